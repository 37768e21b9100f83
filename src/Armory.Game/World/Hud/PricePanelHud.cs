using System.Numerics;
using Armory.Game.Days;
using Armory.Game.Interaction;
using Armory.Platform.Input;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;
using static Armory.Game.World.Hud.InteractionSpot;

namespace Armory.Game.World.Hud;

/// <summary>
/// The shelf price panel, at the centre right so the priced shelf stays in sight on the left: the item with its
/// cost and market price, the price in large figures with the profit beneath, the slider between − and +, the note
/// on where the range ends and how to step by cents, and the confirm button.
/// </summary>
public static class PricePanelHud
{
    public static readonly Vector2 PanelSize = new(640f, ConfirmTop + InteractionWidgets.ButtonSize.Y + Padding);

    /// <summary>Below the day's clock under the money panel, which stays in sight while a price is set.</summary>
    public static readonly Vector2 PanelOffset = new(-60f, 52f);
    public const float Padding = 32f;

    /// <summary>
    /// The confirm button's top, beneath the price band and the item's days; the panel ends a padding below the
    /// button, so the button stays inside it.
    /// </summary>
    public const float ConfirmTop = RuleTop + RuleHeight + 14f;

    /// <summary>The shelf's rules for the stockers, in a row of three buttons between the price band and the confirm button.</summary>
    public const float RuleTop = 638f;
    public const float RuleHeight = 60f;
    public const float RuleGap = 10f;
    public const float IconSide = 136f;
    public const float StepButtonSide = 88f;
    public const float SliderHeight = 36f;
    public const float PriceSize = 72f;
    public const float LineSize = 30f;

    public static UI_ShelvPrice Build(Transform parent)
    {
        var panel = UiKit.Panel(parent, "PricePanel", HudStyle.PanelDark, HudStyle.Rounded)
            .At(MiddleRight, PanelSize, PanelOffset);
        var group = panel.gameObject.AddComponent<PanelGroup>();
        group.SetVisible(false);
        var price = panel.gameObject.AddComponent<UI_ShelvPrice>();
        price.Group = group;
        var t = panel.transform;
        float inner = PanelSize.X - 2f * Padding;

        UiKit.Text(t, "Title", "Set price", 44f, HudStyle.Accent, TextAnchor.MiddleLeft, bold: true)
            .At(TopLeft, new Vector2(inner, 56f), new Vector2(Padding, 24f));

        var iconBack = UiKit.Panel(t, "IconBack", HudStyle.PanelLight.WithAlpha(0.12f), HudStyle.RoundedSmall)
            .At(TopLeft, new Vector2(IconSide, IconSide), new Vector2(Padding, 100f));
        iconBack.raycastTarget = false;
        price.itemIcon = UiKit.Panel(iconBack.transform, "ItemIcon", Rgba.White).Filling(8f);
        price.itemIcon.raycastTarget = false;

        float textLeft = Padding + IconSide + 24f;
        float textWidth = PanelSize.X - textLeft - Padding;
        price.nameText = UiKit.Text(t, "NameText", "", 32f, HudStyle.Text, TextAnchor.MiddleLeft, bold: true)
            .At(TopLeft, new Vector2(textWidth, 56f), new Vector2(textLeft, 100f));
        price.costText = UiKit.Text(t, "CostText", "", LineSize, HudStyle.TextDim, TextAnchor.MiddleLeft)
            .At(TopLeft, new Vector2(textWidth, 40f), new Vector2(textLeft, 156f));
        price.marcetText = UiKit.Text(t, "MarketText", "", LineSize, HudStyle.TextDim, TextAnchor.MiddleLeft)
            .At(TopLeft, new Vector2(textWidth, 40f), new Vector2(textLeft, 196f));

        var rule = UiKit.Panel(t, "Rule", HudStyle.TextDim.WithAlpha(0.3f)).At(TopLeft, new Vector2(inner, 2f), new Vector2(Padding, 252f));
        rule.raycastTarget = false;

        price.priceText = UiKit.Text(t, "PriceText", "", PriceSize, HudStyle.Money, bold: true)
            .At(TopLeft, new Vector2(inner, 90f), new Vector2(Padding, 264f));
        price.profitText = UiKit.Text(t, "ProfitText", "", 34f, HudStyle.Text)
            .At(TopLeft, new Vector2(inner, 44f), new Vector2(Padding, 354f));

        const float stepTop = 420f;
        InteractionWidgets.SymbolButton(t, "BtnPriceMinus", "−", Key.Minus, new InteractionSpot(TopLeft, new Vector2(Padding, stepTop)), StepButtonSide)
            .onClick += () => price.PlusMinusPrice(false);
        InteractionWidgets.SymbolButton(t, "BtnPricePlus", "+", Key.Plus,
                new InteractionSpot(TopLeft, new Vector2(PanelSize.X - Padding - StepButtonSide, stepTop)), StepButtonSide)
            .onClick += () => price.PlusMinusPrice(true);

        float sliderLeft = Padding + StepButtonSide + 36f;
        var slider = UiKit.Add<Slider>(t, "PriceSlider")
            .At(TopLeft, new Vector2(PanelSize.X - 2f * sliderLeft, SliderHeight), new Vector2(sliderLeft, stepTop + (StepButtonSide - SliderHeight) / 2f));
        slider.minValue = 0f;
        slider.maxValue = 1f;
        slider.fillColor = HudStyle.Accent;
        slider.onValueChanged += _ => price.ChangeSlider();
        price.priceSlider = slider;

        price.rangeText = UiKit.Text(t, "RangeText", "", HudStyle.SmallSize, HudStyle.TextDim)
            .At(TopLeft, new Vector2(inner, 40f), new Vector2(Padding, stepTop + StepButtonSide + 12f));

        var bandLine = panel.gameObject.AddComponent<PriceBandLine>();
        bandLine.panel = price;
        bandLine.band = UiKit.Text(t, "PriceBandText", "", 26f, HudStyle.Text)
            .At(TopLeft, new Vector2(inner, 36f), new Vector2(Padding, stepTop + StepButtonSide + 50f));
        bandLine.band.shrinkToFit = true;
        bandLine.band.wrap = false;
        bandLine.outcome = UiKit.Text(t, "PriceOutcomeText", "", 24f, HudStyle.TextDim)
            .At(TopLeft, new Vector2(inner, 32f), new Vector2(Padding, stepTop + StepButtonSide + 88f));
        bandLine.calmColor = HudStyle.Money;
        bandLine.warnColor = HudStyle.Accent;
        bandLine.angryColor = HudStyle.Warning;

        float ruleWidth = (inner - 2f * RuleGap) / 3f;
        var ruleSize = new Vector2(ruleWidth, RuleHeight);
        price.keepText = RuleButton(t, "BtnKeepStocked", UI_ShelvPrice.KeepCaption(false), Key.K, 0, ruleSize, price.ToggleKeepStocked);
        price.levelText = RuleButton(t, "BtnRefillLevel", UI_ShelvPrice.LevelCaption(75), Key.L, 1, ruleSize, price.StepRefillLevel);
        price.reorderText = RuleButton(t, "BtnReorder", UI_ShelvPrice.ReorderCaption(false), Key.O, 2, ruleSize, price.ToggleReorder);

        InteractionWidgets.ContextButton(t, "BtnPriceConfirm", "SET PRICE", Key.Enter,
                new InteractionSpot(TopLeft, new Vector2(Padding, ConfirmTop), new Vector2(inner, InteractionWidgets.ButtonSize.Y)), primary: true)
            .onClick += price.SetPrice;
        return price;
    }

    /// <summary>One of the rule buttons, the <paramref name="index"/>th from the left; its caption is returned for the panel to change.</summary>
    private static Label RuleButton(Transform t, string name, string caption, Key key, int index, Vector2 size, Action press)
    {
        var button = InteractionWidgets.ContextButton(t, name, caption, key,
            new InteractionSpot(TopLeft, new Vector2(Padding + index * (size.X + RuleGap), RuleTop), size));
        button.onClick += press;
        var label = button.transform.FindChild("Caption")!.gameObject.GetComponent<Label>()!;
        label.shrinkToFit = true;
        return label;
    }
}
