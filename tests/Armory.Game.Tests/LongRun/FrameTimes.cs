/*
 * Add sorts each frame time into a fixed histogram beside running totals, and Percentile reads
 * that histogram from the fastest bucket up.
 */
namespace Armory.Game.Tests.LongRun;

/// <summary>Real milliseconds per frame in 0.01 ms buckets, so hours of frames keep a median without keeping every frame.</summary>
public sealed class FrameTimes
{
    private const double BucketMs = 0.01;
    private const int Buckets = 100_000;

    private readonly int[] _counts = new int[Buckets];

    public long frames { get; private set; }
    public double worstMs { get; private set; }
    public double totalMs { get; private set; }

    public void Add(double ms)
    {
        frames++;
        totalMs += ms;
        if (ms > worstMs) worstMs = ms;
        // Frames of 1000 ms or more share the last bucket; worstMs still keeps their true length.
        _counts[Math.Min(Buckets - 1, (int)(ms / BucketMs))]++;
    }

    public double Percentile(double share)
    {
        if (frames == 0) return 0;
        // With 4 frames and a share of 0.5 the rank is 2, so the second-fastest frame's bucket
        // answers with its midpoint.
        long rank = (long)Math.Ceiling(frames * share);
        long seen = 0;
        for (int i = 0; i < Buckets; i++)
        {
            seen += _counts[i];
            if (seen >= rank) return (i + 0.5) * BucketMs;
        }
        return worstMs;
    }
}
