using System.Globalization;

namespace Armory.Bench;

internal static class Stats
{
    public static string Summary(IReadOnlyList<double> samples, string unit)
    {
        var sorted = samples.Order().ToArray();
        double median = sorted[sorted.Length / 2];
        return string.Create(CultureInfo.InvariantCulture, $"min {sorted[0]:F3} {unit}, median {median:F3} {unit}, max {sorted[^1]:F3} {unit} ({sorted.Length} runs)");
    }

    /// <summary>The middle sample (the upper of the two middle ones for an even count); NaN when there are none.</summary>
    public static double Median(IEnumerable<double> samples)
    {
        var sorted = samples.Order().ToArray();
        return sorted.Length == 0 ? double.NaN : sorted[sorted.Length / 2];
    }
}
