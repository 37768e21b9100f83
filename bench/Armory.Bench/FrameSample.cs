using System.Globalization;

namespace Armory.Bench;

/// <summary>What a run of sampled frames cost: each frame's time, its allocation and the collections it saw.</summary>
internal sealed class FrameSample(List<double> milliseconds, List<long> bytes, int collections)
{
    public List<double> milliseconds { get; } = milliseconds;
    public List<long> bytes { get; } = bytes;

    /// <summary>Garbage collections (of any generation) during the frames: each one is a likely worst frame.</summary>
    public int collections { get; } = collections;

    public double bytesPerFrame => bytes.Count == 0 ? 0 : bytes.Sum() / (double)bytes.Count;

    public void Deconstruct(out List<double> times, out double perFrame)
    {
        times = milliseconds;
        perFrame = bytesPerFrame;
    }

    /// <summary>Median, tail and worst frame time; allocation per frame, how many frames allocated at all and the largest.</summary>
    public string Summary()
    {
        var sorted = milliseconds.Order().ToArray();
        int allocating = bytes.Count(b => b > 0);
        return string.Create(CultureInfo.InvariantCulture,
            $"median {sorted[sorted.Length / 2]:F3} ms, 99th {Percentile(sorted, 0.99):F3} ms, 99.9th {Percentile(sorted, 0.999):F3} ms, worst {sorted[^1]:F3} ms; " +
            $"{bytesPerFrame:F1} B per frame ({allocating} of {bytes.Count} frames allocated, the most {bytes.Max()} B), {collections} collections");
    }

    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
}
