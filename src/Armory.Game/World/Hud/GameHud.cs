using System.Numerics;
using Armory.Game.App;
using Armory.Game.Data;
using Armory.Game.Doors;
using Armory.Game.Economy;
using Armory.Game.Interaction;
using Armory.Game.Progress;
using Armory.Game.Supply;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.World.Hud;

/// <summary>The game scene's screen interface: the money panel, the context panels and the terminal, the notice panel, the pause menu and the opening cover.</summary>
public static class GameHud
{
    /// <summary>Wide enough for "CLOSED" at the badge's type size, as tall as the money panel beside it.</summary>
    public static readonly Vector2 BadgeSize = new(200f, 84f);
    public const float BadgeGap = 14f;
    public const float BadgeFontSize = 34f;
    public static readonly Rgba BadgeOpen = Rgba.Hex("#2E8B4A").WithAlpha(0.92f);
    public static readonly Rgba BadgeClosed = Rgba.Hex("#B23A2E").WithAlpha(0.92f);

    /// <summary>Builds the HUD and returns its root and the layer for the tutorial's hints (above the panels, beneath the notices and the pause menu).</summary>
    public static (Transform root, Transform tutorialLayer) Build(MoneyTextConverter money, ItemsInfo catalog, ShopLevel level)
    {
        var canvas = UiKit.ScreenCanvas("HUD", sortingOrder: 0);
        var root = canvas.transform;
        var input = InputHud.Build(root);
        canvas.gameObject.AddComponent<UIController>().InputGroup = input;
        // Part of the on-screen input, so it goes away with it while the view is at a fixed pose.
        BuildCrosshair(input.transform);

        var moneyPanel = UiKit.Panel(root, "MoneyPanel", HudStyle.PanelDark, HudStyle.Rounded)
            .At(new Vector2(1f, 0f), new Vector2(340f, 84f), new Vector2(-30f, 30f));
        moneyPanel.raycastTarget = false;
        var moneyLabel = UiKit.Text(moneyPanel.transform, "MoneyText", "0 $", 44f, HudStyle.Money, TextAnchor.MiddleRight, bold: true);
        moneyLabel.Stretch(20f, 0f, 24f, 0f);
        // The balance can run to a trillion: it stays on one line inside the panel, smaller as it grows.
        moneyLabel.wrap = false;
        moneyLabel.shrinkToFit = true;
        money.moneyVisible = moneyPanel.gameObject;
        money.moneyText = moneyLabel;
        BuildOpenClosedBadge(moneyPanel.transform);
        BuildDeliveryStatus(moneyPanel.transform);
        LevelHud.Build(moneyPanel.transform, level);

        var interact = InteractionHud.Build(root);
        StoreHud.Build(interact._StoreController, money, catalog);

        GoalsHud.BuildCard(root);
        var warnings = UiKit.Group(root, "Warnings").Filling();
        warnings.gameObject.AddComponent<Warnings>().itemWarning = WarningTemplate.Template;
        var tutorialLayer = UiKit.Group(root, "TutorialLayer").Filling();

        BuildNotice(root);
        PauseMenuHud.Build(canvas.gameObject.AddComponent<PanelGroup>());
        canvas.gameObject.AddComponent<PointerCapture>();
        BuildCover();
        return (root, tutorialLayer.transform);
    }

    /// <summary>The crosshair's rim and dot, in reference pixels: big enough to find at once over a bright ceiling lamp or a dark wall.</summary>
    public const float CrosshairRim = 26f;
    public const float CrosshairDot = 12f;

    /// <summary>Left of the money panel and a child of it, so it hides with the money in the fixed views.</summary>
    private static void BuildOpenClosedBadge(Transform moneyPanel)
    {
        var back = UiKit.Panel(moneyPanel, "OpenClosedBadge", BadgeClosed, HudStyle.Rounded)
            .At(new Vector2(0f, 0.5f), BadgeSize, new Vector2(-BadgeGap - BadgeSize.X, 0f));
        back.raycastTarget = false;
        var text = UiKit.Text(back.transform, "OpenClosedText", OpenClosedBadge.ClosedText, BadgeFontSize, HudStyle.Text, bold: true).Filling();
        text.wrap = false;
        var badge = back.gameObject.AddComponent<OpenClosedBadge>();
        badge.text = text;
        badge.back = back;
        badge.openColor = BadgeOpen;
        badge.closedColor = BadgeClosed;
    }

    public static readonly Vector2 DeliveryStatusSize = new(600f, 56f);

    /// <summary>
    /// Left of the badge, level with the money, and hidden with it in the fixed views; below them the box card shows
    /// while a box is looked at.
    /// </summary>
    private static void BuildDeliveryStatus(Transform moneyPanel)
    {
        var back = UiKit.Panel(moneyPanel, "DeliveryStatus", HudStyle.PanelDark, HudStyle.Rounded)
            .At(new Vector2(0f, 0.5f), DeliveryStatusSize, new Vector2(-2f * BadgeGap - BadgeSize.X, 0f));
        back.pivot = new Vector2(1f, 0.5f);
        back.raycastTarget = false;
        var text = UiKit.Text(back.transform, "DeliveryStatusText", "", HudStyle.SmallSize, HudStyle.Text, TextAnchor.MiddleRight);
        text.Stretch(20f, 0f, 24f, 0f);
        text.wrap = false;
        var status = moneyPanel.gameObject.AddComponent<DeliveryStatus>();
        status.panel = back.gameObject;
        status.text = text;
        back.gameObject.SetActive(false);
    }

    /// <summary>A light dot with a dark rim at the centre of the view: where the selection ray points.</summary>
    private static void BuildCrosshair(Transform root)
    {
        var rim = UiKit.Panel(root, "Crosshair", HudStyle.PanelDark.WithAlpha(0.75f), HudStyle.Dot)
            .At(new Vector2(0.5f, 0.5f), new Vector2(CrosshairRim, CrosshairRim));
        rim.raycastTarget = false;
        var dot = UiKit.Panel(rim.transform, "Dot", HudStyle.Text, HudStyle.Dot).At(new Vector2(0.5f, 0.5f), new Vector2(CrosshairDot, CrosshairDot));
        dot.raycastTarget = false;
    }

    private static void BuildNotice(Transform root)
    {
        var panel = UiKit.Panel(root, "NoticePanel", HudStyle.PanelDark, HudStyle.Rounded)
            .At(new Vector2(0.5f, 0f), new Vector2(1100f, 120f), new Vector2(0f, 40f));
        panel.raycastTarget = false;
        var group = panel.gameObject.AddComponent<PanelGroup>();
        UiKit.Panel(panel.transform, "Bar", HudStyle.Warning).At(new Vector2(0f, 0.5f), new Vector2(10f, 120f), new Vector2(0f, 0f));
        var text = UiKit.Text(panel.transform, "NoticeText", "", HudStyle.SmallSize, HudStyle.Text);
        text.Stretch(40f, 10f, 30f, 10f);
        var notice = panel.gameObject.AddComponent<ScreenNotice>();
        notice.group = group;
        notice.text = text;
    }

    private static void BuildCover()
    {
        var canvas = UiKit.ScreenCanvas("Cover", sortingOrder: 50);
        var group = canvas.gameObject.AddComponent<PanelGroup>();
        UiKit.Panel(canvas.transform, "CoverImage", HudStyle.Cover).Filling();
        var quality = canvas.gameObject.AddComponent<QualityController>();
        quality._CanvasGroup = group;
    }
}
