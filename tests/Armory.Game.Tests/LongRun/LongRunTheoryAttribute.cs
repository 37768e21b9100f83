namespace Armory.Game.Tests.LongRun;

/// <summary>A table of game-hour runs: skipped unless <c>ARMORY_LONG_RUN=1</c> is set, so the default run stays quick.</summary>
public sealed class LongRunTheoryAttribute : TheoryAttribute
{
    public LongRunTheoryAttribute()
    {
        if (!LongRunSwitch.on) Skip = LongRunSwitch.SkipReason;
    }
}
