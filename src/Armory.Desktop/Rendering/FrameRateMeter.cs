using System.Diagnostics;
using System.Globalization;

namespace Armory.Desktop.Rendering;

/// <summary>
/// Times the frames drawn in a run of known length and tells their rate at the end, over the second half only:
/// the first frames load the shop and restore the save, which says nothing about how the shop plays. Beside the
/// times it keeps what the game's thread allocated by each frame's end and the process's CPU time over the half.
/// </summary>
public sealed class FrameRateMeter
{
    private readonly List<long> _stamps;
    private readonly List<long> _allocated;
    private readonly List<int> _drawCalls;
    private readonly List<int> _triangles;
    private readonly int _expected;
    private TimeSpan _cpuAtHalf;

    /// <param name="expectedFrames">The run's length: room is made for it up front, so that keeping the figures allocates nothing in the frames measured, and the CPU time is read from its half on.</param>
    public FrameRateMeter(int expectedFrames)
    {
        _expected = expectedFrames;
        _stamps = new List<long>(expectedFrames);
        _allocated = new List<long>(expectedFrames);
        _drawCalls = new List<int>(expectedFrames);
        _triangles = new List<int>(expectedFrames);
    }

    /// <param name="drawCalls">The draw calls the frame made, as the graphics device counted them.</param>
    /// <param name="triangles">The triangles those calls handed over, sprites' included.</param>
    public void FrameDrawn(int drawCalls, int triangles)
    {
        // Read before this frame's allocation stamp: the frames measured start after it.
        if (_stamps.Count == _expected / 2) _cpuAtHalf = Environment.CpuUsage.TotalTime;
        _stamps.Add(Stopwatch.GetTimestamp());
        _allocated.Add(GC.GetAllocatedBytesForCurrentThread());
        _drawCalls.Add(drawCalls);
        _triangles.Add(triangles);
    }

    /// <summary>The second half of the frames drawn so far; null while there are fewer than two of them.</summary>
    public FrameSummary? Summary()
    {
        int first = _stamps.Count / 2;
        if (_stamps.Count - first < 2) return null;
        var cpu = Environment.CpuUsage.TotalTime;
        var times = new double[_stamps.Count - 1 - first];
        var bytes = new long[times.Length];
        long allocatedAll = 0;
        int allocating = 0;
        for (int i = 0; i < times.Length; i++)
        {
            times[i] = Stopwatch.GetElapsedTime(_stamps[first + i], _stamps[first + i + 1]).TotalMilliseconds;
            bytes[i] = _allocated[first + i + 1] - _allocated[first + i];
            allocatedAll += bytes[i];
            if (bytes[i] > 0) allocating++;
        }
        // The CPU time is only known from the half on when the run had the length it was made for.
        double cpuMs = first == _expected / 2 && _stamps.Count == _expected ? (cpu - _cpuAtHalf).TotalMilliseconds / times.Length : double.NaN;
        var calls = _drawCalls.GetRange(first + 1, times.Length).ToArray();
        var triangles = _triangles.GetRange(first + 1, times.Length).ToArray();
        double seconds = Stopwatch.GetElapsedTime(_stamps[first], _stamps[^1]).TotalSeconds;
        Array.Sort(times);
        Array.Sort(calls);
        Array.Sort(triangles);
        Array.Sort(bytes);
        return new FrameSummary(times.Length, times.Length / seconds, times[times.Length / 2], Percentile(times, 0.99), times[^1], calls[calls.Length / 2],
            triangles[triangles.Length / 2], cpuMs, (double)allocatedAll / times.Length, bytes[0], bytes[bytes.Length / 2], bytes[^1], allocating);
    }

    public string Report() =>
        Summary() is { } s
            ? string.Create(CultureInfo.InvariantCulture,
                $"Drew {_stamps.Count} frames; the last {s.frames} at {s.framesPerSecond:F1} fps ({1000 / s.framesPerSecond:F1} ms a frame, median {s.medianMs:F2} ms, 99th {s.p99Ms:F2} ms, slowest {s.slowestMs:F1} ms; {s.drawCalls} draw calls, {s.triangles} triangles; CPU {s.cpuMsPerFrame:F2} ms a frame; allocated {s.meanBytes:F0} B a frame, at most {s.mostBytes} B, in {s.framesAllocating} frames; least {s.leastBytes} B, median {s.medianBytes} B)")
            : $"Drew {_stamps.Count} frames";

    private static double Percentile(double[] sorted, double fraction) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(fraction * sorted.Length) - 1)];
}
