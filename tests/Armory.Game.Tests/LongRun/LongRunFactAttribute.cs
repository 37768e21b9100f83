namespace Armory.Game.Tests.LongRun;

/// <summary>A test of game hours: skipped unless <c>ARMORY_LONG_RUN=1</c> is set, so the default run stays quick.</summary>
public sealed class LongRunFactAttribute : FactAttribute
{
    public LongRunFactAttribute()
    {
        if (!LongRunSwitch.on) Skip = LongRunSwitch.SkipReason;
    }
}
