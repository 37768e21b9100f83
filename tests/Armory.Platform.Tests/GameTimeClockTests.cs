/*
 * Checks a clock that starts at a given moment and then advances with an engine's frames. The
 * tests hand it to a TestWorld, link it with Follow, run frames and compare Now with the start;
 * without Follow it stands still.
 */
using Armory.Platform.Services;

namespace Armory.Platform.Tests;

public sealed class GameTimeClockTests
{
    private static readonly DateTime Start = new(2026, 3, 4, 21, 30, 0, DateTimeKind.Local);

    [Fact]
    public void Clock_ReadsTheStart_UntilItFollowsAnEngine()
    {
        var clock = new GameTimeClock(Start);
        using var t = new TestWorld(clock: clock);
        t.Frames(60);
        Assert.Equal(Start, clock.Now);
    }

    [Fact]
    public void Clock_AdvancesWithTheFramesGiven_NotWithTheMachine()
    {
        var clock = new GameTimeClock(Start);
        using var t = new TestWorld(clock: clock);
        clock.Follow(t.engine);
        Assert.Equal(Start, t.engine.clock.Now);

        // 5400 frames of 1/60 s make 90 s, however quickly the test itself runs.
        t.Frames(60 * 90);
        Assert.Equal(90d, (clock.Now - Start).TotalSeconds, 3);
    }

    [Fact]
    public void Clock_RunsOnWhileTheGameIsPaused()
    {
        var clock = new GameTimeClock(Start);
        using var t = new TestWorld(clock: clock);
        clock.Follow(t.engine);
        t.engine.timeScale = 0f;
        t.Frames(120);
        Assert.Equal(0d, t.engine.time);
        // The 120 paused frames still count 2 s here, so the clock goes by unscaled time.
        Assert.Equal(2d, (clock.Now - Start).TotalSeconds, 3);
    }

    [Fact]
    public void Clock_NeverGoesBackwards()
    {
        var clock = new GameTimeClock(Start);
        using var first = new TestWorld(clock: clock);
        clock.Follow(first.engine);
        first.Frames(600);
        var late = clock.Now;

        using var second = new TestWorld(clock: clock);
        // The second engine begins at its own time zero, so the clock has to carry on from the 10
        // s gained with the first.
        clock.Follow(second.engine);
        Assert.Equal(late, clock.Now);

        var previous = clock.Now;
        for (int i = 0; i < 700; i++)
        {
            second.Frames(1);
            var now = clock.Now;
            Assert.True(now >= previous);
            previous = now;
        }
        Assert.True(previous > late);
    }
}
