namespace Armory.Platform.Services;

/// <summary>
/// A wall clock that runs with the frames the engine is given rather than with the machine's time: a start instant
/// plus the engine's <see cref="Engine.unscaledTime"/>. A run stepped faster than real time (headless, as fast as the
/// machine allows) then sees deliveries arrive and timed rewards come due after as many frames as a player would,
/// and a paused game's clock runs on as a player's wall clock does.
/// </summary>
/// <remarks>
/// The engine takes its clock when it is made, so the clock is made first and told which engine to follow after;
/// until then it reads the start instant.
/// </remarks>
public sealed class GameTimeClock : IClock
{
    private readonly DateTime _start;
    private Engine? _engine;
    private DateTime _last;

    /// <param name="start">The instant the run begins at, taken once by the host.</param>
    public GameTimeClock(DateTime start)
    {
        _start = start;
        _last = start;
    }

    /// <summary>From now on the clock reads <c>start + engine.unscaledTime</c>.</summary>
    public void Follow(Engine engine) => _engine = engine;

    /// <summary>Never earlier than a time it has already told, even when told to follow another engine.</summary>
    public DateTime Now
    {
        get
        {
            var now = _engine is null ? _start : _start + TimeSpan.FromSeconds(_engine.unscaledTime);
            if (now > _last) _last = now;
            return _last;
        }
    }
}
