using Armory.Game.Progress;
using Armory.Game.Tutorials;

namespace Armory.Game.Tests.Autoplay;

/// <summary>The short form of the pacing measured with the autoplayer: the first level comes soon after the lessons, not at once.</summary>
public sealed class AutoplayLevelTests
{
    /// <summary>The window for the second level, in game minutes after the tutorial ends.</summary>
    public const float EarliestMinutes = 5f;
    public const float LatestMinutes = 15f;

    [Fact]
    public void Autoplay_ReachesTheSecondLevel_WithinItsGameMinutesAfterTheTutorial()
    {
        using var play = new AutoplayHost(tutorial: true);
        var host = play.host;
        host.RunUntil(() => Tutorial.instance is not null, what: "the tutorial starts");
        host.RunUntil(() => Tutorial.instance is null, timeoutSeconds: 180f, what: "the tutorial is finished and gone");
        double tutorialDone = host.engine.unscaledTime;
        Assert.Equal(LevelCurve.FirstLevel, ShopLevel.instance!.level);

        host.RunUntil(() => ShopLevel.instance.level > LevelCurve.FirstLevel, timeoutSeconds: LatestMinutes * 60f, what: "the second level");

        var (level, at) = Assert.Single(ShopLevel.instance.reached);
        Assert.Equal(2, level);
        Assert.InRange((at - tutorialDone) / 60d, EarliestMinutes, LatestMinutes);
        Assert.Empty(play.GaveUp());
        // The autoplayer ordered only what the terminal sold it: every order on its way is open (a gift box waits no time and may hold any handgun).
        var catalog = Armory.Game.Data.ItemsInfo.instance!;
        Assert.All(Armory.Game.Supply.DeliveryController.instance!._DeliverInfos.Where(d => d.secondsWait > 0f),
            d => Assert.True(catalog.GetItem(d.itemID)!.levelNeed <= level));
    }
}
