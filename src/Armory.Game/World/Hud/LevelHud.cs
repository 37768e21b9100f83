using System.Numerics;
using Armory.Game.Progress;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.World.Hud;

/// <summary>
/// The shop's level under the money and the day's clock: "Level 3" and a bar filling towards the next level. A
/// child of the money panel, as wide as it, so it hides with the money in the fixed views.
/// </summary>
public static class LevelHud
{
    public static readonly Vector2 PanelSize = new(340f, 60f);
    public const float PanelGap = 8f;
    public const float CaptionWidth = 140f;
    public const float BarHeight = 16f;
    public const float CaptionSize = 34f;

    public static readonly Rgba BarBack = HudStyle.PanelLight.WithAlpha(0.18f);

    public static void Build(Transform moneyPanel, ShopLevel level)
    {
        var back = UiKit.Panel(moneyPanel, "LevelPanel", HudStyle.PanelDark, HudStyle.Rounded);
        // Its top edge hangs below the day's clock, which hangs from the money panel's bottom edge.
        back.Place(new Vector2(0f, 1f), PanelSize, new Vector2(0f, DayHud.ClockGap + DayHud.ClockSize.Y + PanelGap), pivotPoint: Vector2.Zero);
        back.raycastTarget = false;
        var caption = UiKit.Text(back.transform, "LevelText", "", CaptionSize, HudStyle.Accent, TextAnchor.MiddleLeft, bold: true)
            .At(Vector2.Zero, new Vector2(CaptionWidth, PanelSize.Y), new Vector2(18f, 0f));
        caption.wrap = false;
        caption.shrinkToFit = true;
        float barLeft = 18f + CaptionWidth + 8f;
        var bar = UiKit.Panel(back.transform, "LevelBar", BarBack, HudStyle.RoundedSmall)
            .At(new Vector2(0f, 0.5f), new Vector2(PanelSize.X - barLeft - 20f, BarHeight), new Vector2(barLeft, 0f));
        bar.raycastTarget = false;
        var fill = UiKit.Panel(bar.transform, "LevelFill", HudStyle.Accent, HudStyle.RoundedSmall).Filling();
        fill.raycastTarget = false;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        level.levelText = caption;
        level.progressFill = fill;
    }
}
