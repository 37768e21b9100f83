using Armory.Platform.Services;

namespace Armory.TestKit;

/// <summary>A clock that stands still unless the test moves it (or sets it to move a little on each read).</summary>
public sealed class FakeClock : IClock
{
    private DateTime _now;

    public FakeClock(DateTime now) => _now = now;

    public FakeClock() : this(new DateTime(2026, 12, 22, 10, 30, 0, DateTimeKind.Local)) { }

    /// <summary>How far the clock moves on each read, as a real one does between two reads; none by default.</summary>
    public TimeSpan stepPerRead { get; set; }

    public DateTime Now
    {
        get
        {
            var now = _now;
            _now += stepPerRead;
            return now;
        }
        set => _now = value;
    }

    public void Advance(TimeSpan by) => _now += by;
}
