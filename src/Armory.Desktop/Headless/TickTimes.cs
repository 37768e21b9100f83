namespace Armory.Desktop.Headless;

/// <summary>
/// The lengths of the engine's ticks in a run, kept as a histogram of 10 µs buckets so an hours-long run needs
/// no more memory than a short one and records without allocating; the worst is kept exactly.
/// </summary>
public sealed class TickTimes
{
    public const double BucketMs = 0.01;

    /// <summary>Ticks longer than this all fall in the last bucket (the worst is still exact).</summary>
    public const double RangeMs = 250;

    private readonly long[] _buckets = new long[(int)(RangeMs / BucketMs) + 1];

    public long count { get; private set; }
    public double worstMs { get; private set; }

    public void Add(double ms)
    {
        count++;
        if (ms > worstMs) worstMs = ms;
        int bucket = (int)Math.Min(ms / BucketMs, _buckets.Length - 1);
        _buckets[Math.Max(bucket, 0)]++;
    }

    /// <summary>The middle tick's length, to the bucket's centre; 0 with no ticks.</summary>
    public double MedianMs() => PercentileMs(0.5);

    /// <summary>The length that this share of the ticks stays within, to the bucket's centre; 0 with no ticks.</summary>
    public double PercentileMs(double share)
    {
        if (count == 0) return 0;
        long wanted = Math.Max(1, (long)Math.Ceiling(count * share)), seen = 0;
        for (int i = 0; i < _buckets.Length; i++)
        {
            seen += _buckets[i];
            if (seen >= wanted) return Math.Min((i + 0.5) * BucketMs, worstMs);
        }
        return worstMs;
    }
}
