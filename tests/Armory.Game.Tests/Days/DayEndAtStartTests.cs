using Armory.Game.App;
using Armory.Game.Days;
using Armory.Game.Tests.Support;

namespace Armory.Game.Tests.Days;

/// <summary>A game quit in the last moments of a day: the day ends as the shop opens again, with the game held.</summary>
public sealed class DayEndAtStartTests
{
    [Fact]
    public void DayEndingAsTheShopLoads_ShowsItsReport_NotAStuckLoadingScreen()
    {
        using var folder = new TempFolder();
        var lastMoment = new DayRecord { day = 4, visits = 3 };
        File.WriteAllText(Path.Combine(folder.path, DayFile.FileName), DayFile.Write(lastMoment, ShopDay.DaySeconds - 0.2, []));
        using var host = new GameHost(folder.path, fromStartScene: true);
        host.RunUntil(() => DayReport.instance is { isShown: true }, what: "the report of the day that ended");
        Assert.Equal(0f, host.engine.timeScale);

        // The loading overlay and the scene's cover fade on real time: with the game held they would otherwise
        // cover the report for good.
        host.RunFor(QualityController.CoverSeconds + QualityController.FadeSeconds + 0.2f);
        Assert.Equal(0f, LoadCanvas.instance!.loadLevelPanel.alpha);
        Assert.Equal(0f, host.Get<QualityController>()._CanvasGroup.alpha);
        Assert.Equal(4, DayReport.instance!.shown!.day);

        host.Click(DayReport.ContinueName);
        host.RunFor(0.5f);
        Assert.Equal(5, ShopDay.instance!.today.day);
        Assert.True(ShopDay.instance.seconds > 0.3, "time runs again after Continue");
    }
}
