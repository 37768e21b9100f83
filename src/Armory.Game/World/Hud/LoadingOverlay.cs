/*
 * Builds the loading overlay in code and hands back the LoadCanvas component that owns its moving
 * parts. Build creates the canvas, lays out cover, texts and bar around the screen's middle, and
 * only then adds LoadCanvas and gives it the group, the bar and the percentage label. Nothing
 * shows after Build, because the group starts at alpha 0.
 */
using System.Numerics;
using Armory.Game.App;
using Armory.Platform.Ui;

namespace Armory.Game.World.Hud;

/// <summary>The full-screen loading overlay: the game's name, a progress bar and the percentage.</summary>
public static class LoadingOverlay
{
    public static LoadCanvas Build()
    {
        // Order 100 lies above the pause menu's canvas, which uses 20.
        var canvas = UiKit.ScreenCanvas("LoadCanvas", sortingOrder: 100);
        var root = canvas.transform;
        var panel = canvas.gameObject.AddComponent<PanelGroup>();
        // Invisible and deaf to the pointer until shown, so the full-screen cover cannot swallow
        // presses meant for what lies beneath.
        panel.alpha = 0f;
        panel.interactable = false;
        panel.blocksRaycasts = false;

        UiKit.Panel(root, "Background", HudStyle.Cover).Filling();
        var stripe = UiKit.Panel(root, "Stripe", HudStyle.AccentDark).At(new Vector2(0.5f, 0.5f), new Vector2(4000f, 6f), new Vector2(0f, -40f));
        stripe.raycastTarget = false;
        UiKit.Text(root, "Title", "ARMORY", HudStyle.TitleSize * 1.4f, HudStyle.Accent, bold: true)
            .At(new Vector2(0.5f, 0.5f), new Vector2(1400f, 180f), new Vector2(0f, -150f));
        UiKit.Text(root, "Subtitle", "Gun shop", HudStyle.BodySize, HudStyle.TextDim)
            .At(new Vector2(0.5f, 0.5f), new Vector2(1000f, 60f), new Vector2(0f, -10f));

        var bar = UiKit.Add<Slider>(root, "FillLoading").At(new Vector2(0.5f, 0.5f), new Vector2(900f, 26f), new Vector2(0f, 160f));
        // The bar only displays progress, so dragging, handle and raycasts are off.
        bar.interactable = false;
        bar.showHandle = false;
        bar.raycastTarget = false;
        bar.fillColor = HudStyle.Accent;
        var percent = UiKit.Text(root, "PercentText", "0 %", HudStyle.BodySize, HudStyle.Text)
            .At(new Vector2(0.5f, 0.5f), new Vector2(400f, 60f), new Vector2(0f, 220f));
        UiKit.Text(root, "Loading", "Loading…", HudStyle.SmallSize, HudStyle.TextDim)
            .At(new Vector2(0.5f, 0.5f), new Vector2(600f, 50f), new Vector2(0f, 110f));

        var load = canvas.gameObject.AddComponent<LoadCanvas>();
        load.loadLevelPanel = panel;
        load.fillLoading = bar;
        load.percentText = percent;
        return load;
    }
}
