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

    public void FrameDrawn() => _stamps.Add(Stopwatch.GetTimestamp());

    public string Report()
    {
        int first = _stamps.Count / 2;
        if (_stamps.Count - first < 2) return $"Drew {_stamps.Count} frames";
        double seconds = Stopwatch.GetElapsedTime(_stamps[first], _stamps[^1]).TotalSeconds;
        double slowest = 0;
        for (int i = first + 1; i < _stamps.Count; i++)
            slowest = Math.Max(slowest, Stopwatch.GetElapsedTime(_stamps[i - 1], _stamps[i]).TotalMilliseconds);
        int frames = _stamps.Count - 1 - first;
        return string.Create(CultureInfo.InvariantCulture,
            $"Drew {_stamps.Count} frames; the last {frames} at {frames / seconds:F1} fps ({1000 * seconds / frames:F1} ms a frame, slowest {slowest:F1} ms)");
    }
}
