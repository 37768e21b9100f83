using System.Diagnostics;
using Armory.Platform;

namespace Armory.Bench;

/// <summary>Ticks an engine frame by frame, timing each tick and counting what it allocates.</summary>
internal static class FrameSampler
{
    public static (List<double> milliseconds, double bytesPerFrame) Sample(Engine engine, int frames)
    {
        var times = new List<double>(frames);
        long allocated = 0;
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            engine.Tick(1f / 60f);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return (times, allocated / (double)frames);
    }
}
