namespace Armory.Desktop.Rendering;

/// <summary>How the measured frames of a run went: their count and rate, frame times in milliseconds, the median frame's draw calls and triangles.</summary>
public readonly record struct FrameSummary(int frames, double framesPerSecond, double medianMs, double p99Ms, double slowestMs, int drawCalls, int triangles);
