using Armory.Game.Days;
using Armory.Game.Tests.Support;

namespace Armory.Game.Tests.Days;

/// <summary>The HUD's clock: one line that follows the game's time through the day and into the next.</summary>
public sealed class ClockTests
{
    [Fact]
    public void Clock_ReadsAsOneLine_ThroughTheDay_AndIntoTheNext()
    {
        using var culture = new CultureScope("en-US");
        using var host = new GameHost();
        host.RunFor(0.5f);
        var day = ShopDay.instance!;
        var clock = day.clockText!;
        Assert.Equal("Day 1 · 08:00", clock.text);
        // One game minute a second: six hours and twenty minutes later.
        host.RunFor(380f);
        Assert.Equal("Day 1 · 14:20", clock.text);
        day.EndDay();
        host.Click(DayReport.ContinueName);
        host.Step();
        Assert.Equal("Day 2 · 08:00", clock.text);
    }
}
