/*
 * Gives the engine a clock whose time changes only when a test sets it or calls Advance.
 */
using Armory.Platform.Services;

namespace Armory.Game.Tests.Support;

public sealed class FakeClock : IClock
{
    public FakeClock(DateTime now) => Now = now;

    public FakeClock() : this(new DateTime(2026, 12, 22, 10, 30, 0, DateTimeKind.Local)) { }

    public DateTime Now { get; set; }

    public void Advance(TimeSpan by) => Now += by;
}
