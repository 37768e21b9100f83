using System.Diagnostics;
using Armory.Platform;

namespace Armory.Bench;

/// <summary>Ticks an engine frame by frame, timing each tick and counting what it allocates.</summary>
internal static class FrameSampler
{
    /// <param name="beforeTick">Runs before each tick, inside its time and allocation (what the bench adds to the game).</param>
    public static FrameSample Sample(Engine engine, int frames, Action? beforeTick = null)
    {
        var times = new List<double>(frames);
        var bytes = new List<long>(frames);
        int collectionsBefore = Collections();
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            beforeTick?.Invoke();
            engine.Tick(1f / 60f);
            long end = Stopwatch.GetTimestamp();
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            times.Add(Stopwatch.GetElapsedTime(start, end).TotalMilliseconds);
        }
        return new FrameSample(times, bytes, Collections() - collectionsBefore);
    }

    private static int Collections() => GC.CollectionCount(0);
}
