using System.Diagnostics;

namespace Armory.Desktop;

/// <summary>
/// Measures real frame time and keeps frames from coming faster than the game's target rate. VSync normally does
/// that already; without it (a virtual display, a driver that ignores it) the game would otherwise spin. Frames are
/// due on a steady timeline: one that came late is followed by one that comes sooner, so the target rate holds on
/// average while the work allows it; a frame more than a whole period behind starts the timeline again rather than
/// rushing the next ones to catch up.
/// </summary>
public sealed class FramePacer
{
    public const float MaxFrameSeconds = 0.1f;

    /// <summary>Slightly under the frame period, so pacing never makes the game miss a VSync slot.</summary>
    private const double Slack = 0.0005;

    private readonly Func<double> _now;
    private readonly Action<double> _wait;
    private double _lastFrame;
    private double _due;
    private bool _started;

    public FramePacer()
    {
        var watch = Stopwatch.StartNew();
        _now = () => watch.Elapsed.TotalSeconds;
        _wait = static left =>
        {
            if (left > 0.002) Thread.Sleep(TimeSpan.FromSeconds(left - 0.001));
            else Thread.Yield();
        };
    }

    /// <summary>A pacer on a given clock; <paramref name="wait"/> is handed the seconds still to wait and may wait less.</summary>
    public FramePacer(Func<double> now, Action<double> wait)
    {
        _now = now;
        _wait = wait;
    }

    /// <summary>Waits out the rest of the frame period, then returns the seconds since the last frame (at most <see cref="MaxFrameSeconds"/>).</summary>
    public float NextFrame(int targetFrameRate)
    {
        if (targetFrameRate > 0 && _started)
        {
            double period = 1.0 / targetFrameRate;
            _due += period;
            if (_now() - _due > period) _due = _now();
            for (double now = _now(); now < _due - Slack; now = _now()) _wait(_due - Slack - now);
        }
        double time = _now();
        float dt = _started ? (float)Math.Clamp(time - _lastFrame, 0.0, MaxFrameSeconds) : 0f;
        if (!_started || targetFrameRate <= 0) _due = time;
        _lastFrame = time;
        _started = true;
        return dt;
    }
}
