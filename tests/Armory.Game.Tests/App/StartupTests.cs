/*
 * Covers the two ways into the game: through the start scene, where a loading overlay follows the
 * scene load and outlives the scene change, and straight into the game scene, where a plain cover
 * hides the first moments. Timing is checked by running the host up to and just past the fade
 * constants. The overlay is a single static instance, and a second one has to give way to the
 * first.
 */
using Armory.Game.App;
using Armory.Game.Interaction;
using Armory.Game.Tests.Support;
using Armory.Game.World.Hud;
using Armory.Platform.Ui;

namespace Armory.Game.Tests.App;

public sealed class StartupTests
{
    /// <summary>
    /// The bar is full at a progress of 0.9, so the fraction is progress / 0.9 held within 0 and 1:
    /// 0.3 gives a third and "33 %", while 0.95 stays at "100 %" and -0.2 at "0 %".
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "0 %")]
    [InlineData(0.45f, 0.5f, "50 %")]
    [InlineData(0.9f, 1f, "100 %")]
    [InlineData(0.95f, 1f, "100 %")]
    [InlineData(-0.2f, 0f, "0 %")]
    [InlineData(0.3f, 0.33333334f, "33 %")]
    public void LoaderProgress_MapsOntoBarAndPercent(float progress, float bar, string text)
    {
        Assert.Equal(bar, LoadCanvas.ProgressFraction(progress), 5);
        Assert.Equal(text, LoadCanvas.PercentText(progress));
    }

    [Fact]
    public void FromTheStartScene_OverlayShowsProgress_ThenClosesOverTheShop()
    {
        using var host = new GameHost(fromStartScene: true);
        var overlay = LoadCanvas.instance!;
        var barValues = new List<float>();

        host.Step();
        Assert.True(overlay.loadLevelPanel.blocksRaycasts);
        Assert.Equal("0 %", overlay.percentText.text);
        host.RunFor(LoadCanvas.FadeSeconds);
        Assert.Equal(1f, overlay.loadLevelPanel.alpha);

        host.RunUntil(() =>
        {
            // The condition doubles as a probe, recording the bar at each check until the scene
            // changes.
            barValues.Add(overlay.fillLoading.value);
            return host.engine.activeScene.name == SceneNames.Game;
        }, what: "the game scene replaces the start scene");

        Assert.Contains(barValues, v => v > 0f && v < 1f);
        // Comparing the values with their sorted copy proves that the bar never moves backwards;
        // repeated values are allowed.
        Assert.Equal(barValues.Order(), barValues);
        Assert.Same(overlay, LoadCanvas.instance);
        Assert.Null(host.engine.activeScene.Find("Splash"));

        host.Step();
        Assert.NotNull(UIController.instance);
        // Input is let through as soon as the fade begins, before the overlay has become
        // transparent.
        Assert.False(overlay.loadLevelPanel.blocksRaycasts);
        host.RunFor(LoadCanvas.FadeSeconds);
        Assert.Equal(0f, overlay.loadLevelPanel.alpha);
    }

    [Fact]
    public void GameSceneOpenedDirectly_HasNoOverlay_AndTheCoverFadesAfterTwoSeconds()
    {
        using var host = new GameHost();
        host.Step();
        Assert.Null(LoadCanvas.instance);
        var cover = host.Find("Cover").GetComponent<PanelGroup>()!;

        // Stops just short of the cover's end, with room for the frame already stepped; the next
        // 0.1 s crosses it.
        host.RunFor(QualityController.CoverSeconds - 0.05f);
        Assert.Equal((1f, true), (cover.alpha, cover.blocksRaycasts));
        host.RunFor(0.1f);
        Assert.False(cover.blocksRaycasts);
        host.RunFor(QualityController.FadeSeconds);
        Assert.Equal(0f, cover.alpha);
    }

    [Fact]
    public void SecondOverlay_RemovesItself()
    {
        using var host = new GameHost(fromStartScene: true);
        var first = LoadCanvas.instance;
        var second = LoadingOverlay.Build();
        // The second overlay gets a frame in which to remove itself before the scene is searched.
        host.Step();

        Assert.Same(first, LoadCanvas.instance);
        Assert.True(second.gameObject.isDestroyed);
        var all = new List<LoadCanvas>();
        host.engine.FindComponents(all);
        Assert.Single(all);
    }
}
