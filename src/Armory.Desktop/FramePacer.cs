using System.Diagnostics;

namespace Armory.Desktop;

/// <summary>
/// Measures real frame time and keeps frames from coming faster than the game's target rate. VSync normally does
/// that already; without it (a virtual display, a driver that ignores it) the game would otherwise spin.
/// </summary>
public sealed class FramePacer
{
    public const float MaxFrameSeconds = 0.1f;

    /// <summary>Slightly under the frame period, so pacing never makes the game miss a VSync slot.</summary>
    private const double Slack = 0.0005;

    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private double _lastFrame;
    private bool _started;

    /// <summary>Waits out the rest of the frame period, then returns the seconds since the last frame (at most <see cref="MaxFrameSeconds"/>).</summary>
    public float NextFrame(int targetFrameRate)
    {
        if (targetFrameRate > 0 && _started)
        {
            double due = _lastFrame + 1.0 / targetFrameRate - Slack;
            for (double now = Now(); now < due; now = Now())
            {
                double left = due - now;
                if (left > 0.002) Thread.Sleep(TimeSpan.FromSeconds(left - 0.001));
                else Thread.Yield();
            }
        }
        double time = Now();
        float dt = _started ? (float)Math.Clamp(time - _lastFrame, 0.0, MaxFrameSeconds) : 0f;
        _lastFrame = time;
        _started = true;
        return dt;
    }

    private double Now() => _watch.Elapsed.TotalSeconds;
}
