namespace Armory.Desktop.Rendering;

/// <summary>
/// How the measured frames of a run went: their count and rate, frame times in milliseconds, the median frame's draw
/// calls and triangles, the process's CPU time a frame (every thread's, the driver's included) and the bytes the
/// game's thread allocated from one frame to the next (event pump, update and draw alike): their mean, least,
/// median and most, and how many frames allocated at all.
/// </summary>
public readonly record struct FrameSummary(int frames, double framesPerSecond, double medianMs, double p99Ms, double slowestMs, int drawCalls, int triangles,
    double cpuMsPerFrame, double meanBytes, long leastBytes, long medianBytes, long mostBytes, int framesAllocating);
