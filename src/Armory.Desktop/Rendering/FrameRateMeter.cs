using System.Diagnostics;
using System.Globalization;

namespace Armory.Desktop.Rendering;

/// <summary>
/// Times the frames drawn in a run of known length and tells their rate at the end, over the second half only:
/// the first frames load the shop and restore the save, which says nothing about how the shop plays.
/// </summary>
public sealed class FrameRateMeter
{
    private readonly List<long> _stamps = new();
    private readonly List<int> _drawCalls = new();
    private readonly List<int> _triangles = new();

    /// <param name="drawCalls">The draw calls the frame made, as the graphics device counted them.</param>
    /// <param name="triangles">The triangles those calls handed over, sprites' included.</param>
    public void FrameDrawn(int drawCalls, int triangles)
    {
        _stamps.Add(Stopwatch.GetTimestamp());
        _drawCalls.Add(drawCalls);
        _triangles.Add(triangles);
    }

    /// <summary>The second half of the frames drawn so far; null while there are fewer than two of them.</summary>
    public FrameSummary? Summary()
    {
        int first = _stamps.Count / 2;
        if (_stamps.Count - first < 2) return null;
        var times = new double[_stamps.Count - 1 - first];
        for (int i = 0; i < times.Length; i++) times[i] = Stopwatch.GetElapsedTime(_stamps[first + i], _stamps[first + i + 1]).TotalMilliseconds;
        var calls = _drawCalls.GetRange(first + 1, times.Length).ToArray();
        var triangles = _triangles.GetRange(first + 1, times.Length).ToArray();
        double seconds = Stopwatch.GetElapsedTime(_stamps[first], _stamps[^1]).TotalSeconds;
        Array.Sort(times);
        Array.Sort(calls);
        Array.Sort(triangles);
        return new FrameSummary(times.Length, times.Length / seconds, times[times.Length / 2], Percentile(times, 0.99), times[^1], calls[calls.Length / 2],
            triangles[triangles.Length / 2]);
    }

    public string Report() =>
        Summary() is { } s
            ? string.Create(CultureInfo.InvariantCulture,
                $"Drew {_stamps.Count} frames; the last {s.frames} at {s.framesPerSecond:F1} fps ({1000 / s.framesPerSecond:F1} ms a frame, median {s.medianMs:F2} ms, 99th {s.p99Ms:F2} ms, slowest {s.slowestMs:F1} ms; {s.drawCalls} draw calls, {s.triangles} triangles)")
            : $"Drew {_stamps.Count} frames";

    private static double Percentile(double[] sorted, double fraction) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(fraction * sorted.Length) - 1)];
}
