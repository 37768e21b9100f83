using System.Globalization;
using System.Numerics;
using Armory.Game.Checkout;
using Armory.Game.Economy;
using Armory.Game.Interaction;
using Armory.Game.World.Checkout;
using Armory.Platform.Input;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;
using static Armory.Game.World.Hud.InteractionSpot;

namespace Armory.Game.World.Hud;

/// <summary>
/// The register view's controls, at the right so the counter and the till's display stay in sight: the change
/// buttons (banknotes on top, coins below) with reset and confirm for a cash payment, the keypad with the typed
/// amount for a card payment, and the leave button at the bottom right. Each payment panel opens with the till's
/// lines (total, received, change, give) in the till's own green on black, since the panel covers the till. Every key is on the keyboard too: the
/// denominations 1…9 and 0 in reading order, the keypad its digits, "." and Backspace, R resets, Enter confirms,
/// Escape leaves.
/// </summary>
public static class CheckoutHud
{
    public const float ReadoutRowHeight = 46f;
    public const float ReadoutPadding = 8f;
    public const float ReadoutHeight = 2f * ReadoutRowHeight + 2f * ReadoutPadding;

    /// <summary>The longest cash line ("CHANGE: 123.45 $") fits half the readout's width at this size.</summary>
    public const float ReadoutFontSize = 28f;

    /// <summary>Tall enough for the readout over the keys; at the 1080-unit height of a 16:9 window it still ends above the leave button.</summary>
    public static readonly Vector2 PanelSize = new(720f, 620f + ReadoutHeight + KeyGap);
    public static readonly Vector2 PanelOffset = new(-48f, -60f);
    public const float Padding = 28f;
    public const float KeyGap = 14f;
    public const float TitleHeight = 56f;
    public const float KeyFontSize = 28f;
    public const float TypedSize = 64f;

    private static readonly Key[] DenominationKeys = [Key.D1, Key.D2, Key.D3, Key.D4, Key.D5, Key.D6, Key.D7, Key.D8, Key.D9, Key.D0];

    /// <summary>Keypad rows, as on a phone's number pad turned like a till's: 7 8 9 on top.</summary>
    private static readonly string[] KeypadSymbols = ["7", "8", "9", "4", "5", "6", "1", "2", "3", ".", "0", UI_CashRegisterController.DeleteSymbol];

    /// <summary>Adds the register view to the register's panel object; its "Serve" button now enters the view.</summary>
    public static void Build(UI_CashRegisterController controller)
    {
        var root = UiKit.Group(controller.transform, "RegisterView").Filling();
        var group = root.gameObject.AddComponent<PanelGroup>();
        group.SetVisible(false);
        controller.Group = group;
        controller.InteractiveButton.GetComponent<Button>()!.onClick += () => controller.ActiveCashRegister(true);

        var leave = InteractionWidgets.ContextButton(root.transform, "BtnLeaveRegister", "Leave", Key.Escape,
            new InteractionSpot(BottomRight, new Vector2(-InteractionHud.MarginRight, -InteractionHud.MarginBottom)));
        leave.onClick += () => controller.ActiveCashRegister(false);
        controller.btnLeave = leave.gameObject;

        controller.cashPanel = BuildCash(root.transform, controller);
        controller.cardPanel = BuildCard(root.transform, controller, out controller.cardPrice);
        controller.cashPanel.SetActive(false);
        controller.cardPanel.SetActive(false);
    }

    private static Image Card(Transform parent, string name, string title)
    {
        var card = UiKit.Panel(parent, name, HudStyle.PanelDark, HudStyle.Rounded).At(MiddleRight, PanelSize, PanelOffset);
        UiKit.Text(card.transform, "Title", title, 40f, HudStyle.Accent, TextAnchor.MiddleLeft, bold: true)
            .At(TopLeft, new Vector2(PanelSize.X - 2f * Padding, TitleHeight), new Vector2(Padding, Padding / 2f));
        return card;
    }

    private static GameObject BuildCash(Transform parent, UI_CashRegisterController controller)
    {
        var card = Card(parent, "CashControls", "Give change");
        var t = card.transform;
        const int columns = 5;
        float inner = PanelSize.X - 2f * Padding;
        float side = (inner - (columns - 1) * KeyGap) / columns;
        Readout(t, forCard: false);
        float top = ContentTop;
        var values = VisualMoney.Denominations;
        for (int i = 0; i < values.Length; i++)
        {
            float value = values[i];
            int row = i / columns, column = i % columns;
            bool note = i < columns;
            var position = new Vector2(Padding + column * (side + KeyGap), top + row * (side + 50f + KeyGap));
            var button = KeyButton(t, "BtnGive_" + value.ToString(CultureInfo.InvariantCulture),
                MoneyTextConverter.MoneyLabel(value), DenominationKeys[i],
                position, new Vector2(side, side + 50f), note ? HudStyle.Money.WithAlpha(0.28f) : HudStyle.Accent.WithAlpha(0.28f));
            button.onClick += () => controller.GiveCash(value);
        }

        float bottom = PanelSize.Y - Padding - InteractionWidgets.ButtonSize.Y;
        float half = (inner - KeyGap) / 2f;
        InteractionWidgets.ContextButton(t, "BtnCashReset", "Take back", Key.R,
                new InteractionSpot(TopLeft, new Vector2(Padding, bottom), new Vector2(half, InteractionWidgets.ButtonSize.Y)))
            .onClick += controller.ChashReset;
        InteractionWidgets.ContextButton(t, "BtnCashOk", "Confirm", Key.Enter,
                new InteractionSpot(TopLeft, new Vector2(Padding + half + KeyGap, bottom), new Vector2(half, InteractionWidgets.ButtonSize.Y)), primary: true)
            .onClick += controller.CashOk;
        return card.gameObject;
    }

    private static GameObject BuildCard(Transform parent, UI_CashRegisterController controller, out Label typed)
    {
        var card = Card(parent, "CardControls", "Card: type the total");
        var t = card.transform;
        float inner = PanelSize.X - 2f * Padding;
        Readout(t, forCard: true);
        float y = ContentTop;

        var field = UiKit.Panel(t, "TypedField", HudStyle.PanelLight.WithAlpha(0.12f), HudStyle.RoundedSmall)
            .At(TopLeft, new Vector2(inner, 84f), new Vector2(Padding, y));
        field.raycastTarget = false;
        typed = UiKit.Text(field.transform, "CardPrice", "", TypedSize * 0.75f, HudStyle.Money, TextAnchor.MiddleRight, bold: true);
        typed.Stretch(20f, 0f, 20f, 0f);
        typed.wrap = false;
        y += 84f + KeyGap;

        // The keypad on the left, the confirm button tall beside it.
        const int columns = 3;
        float keyWidth = (inner * 0.68f - (columns - 1) * KeyGap) / columns;
        float keyHeight = (PanelSize.Y - y - Padding - 3 * KeyGap) / 4f;
        for (int i = 0; i < KeypadSymbols.Length; i++)
        {
            string symbol = KeypadSymbols[i];
            var (caption, key) = KeypadKey(symbol);
            int row = i / columns, column = i % columns;
            var button = KeyButton(t, "BtnKey_" + (symbol == "." ? "Point" : symbol), caption, key,
                new Vector2(Padding + column * (keyWidth + KeyGap), y + row * (keyHeight + KeyGap)), new Vector2(keyWidth, keyHeight),
                InteractionWidgets.SymbolBack);
            button.onClick += () => controller.TypePrice(symbol);
        }
        float okLeft = Padding + columns * (keyWidth + KeyGap);
        InteractionWidgets.ContextButton(t, "BtnCardOk", "Pay", Key.Enter,
                new InteractionSpot(TopLeft, new Vector2(okLeft, y), new Vector2(PanelSize.X - Padding - okLeft, 4f * keyHeight + 3f * KeyGap)), primary: true)
            .onClick += controller.CardOk;
        return card.gameObject;
    }

    /// <summary>Below the title: where the keys and the typed field begin.</summary>
    private const float ContentTop = Padding / 2f + TitleHeight + KeyGap + ReadoutHeight + KeyGap;

    /// <summary>The till's lines in two columns (total and received, change and give), or the card total across.</summary>
    private static void Readout(Transform panel, bool forCard)
    {
        float inner = PanelSize.X - 2f * Padding;
        var glass = UiKit.Panel(panel, "Readout", RegisterScreen.Glass, HudStyle.RoundedSmall)
            .At(TopLeft, new Vector2(inner, ReadoutHeight), new Vector2(Padding, Padding / 2f + TitleHeight + KeyGap));
        glass.raycastTarget = false;
        var readout = glass.gameObject.AddComponent<RegisterReadout>();
        readout.card = forCard;
        float across = inner - 2f * ReadoutPadding;
        if (forCard)
        {
            readout.total = ReadoutLine(glass.transform, "ReadoutTotal", 0, 0, across, 2f, ReadoutFontSize * 1.5f);
            return;
        }
        float half = across / 2f;
        readout.total = ReadoutLine(glass.transform, "ReadoutTotal", 0, 0, half, 1f, ReadoutFontSize);
        readout.received = ReadoutLine(glass.transform, "ReadoutReceived", 1, 0, half, 1f, ReadoutFontSize);
        readout.change = ReadoutLine(glass.transform, "ReadoutChange", 0, 1, half, 1f, ReadoutFontSize);
        readout.give = ReadoutLine(glass.transform, "ReadoutGive", 1, 1, half, 1f, ReadoutFontSize);
    }

    /// <summary>A line in its column of <paramref name="columnWidth"/>, inset by the padding on both sides.</summary>
    private static Label ReadoutLine(Transform glass, string name, int column, int row, float columnWidth, float rows, float size)
    {
        var label = UiKit.Text(glass, name, "", size, RegisterScreen.Digits, TextAnchor.MiddleLeft, bold: true)
            .At(TopLeft, new Vector2(columnWidth - 2f * ReadoutPadding, rows * ReadoutRowHeight),
                new Vector2(2f * ReadoutPadding + column * columnWidth, ReadoutPadding + row * ReadoutRowHeight));
        label.wrap = false;
        return label;
    }

    private static (string caption, Key key) KeypadKey(string symbol) => symbol switch
    {
        "." => (".", Key.Period),
        UI_CashRegisterController.DeleteSymbol => ("DEL", Key.Backspace),
        _ => (symbol, Key.D0 + (symbol[0] - '0')),
    };

    /// <summary>A key of the change buttons or the keypad: its caption in the middle, its keyboard key in a small badge at the top left.</summary>
    private static Button KeyButton(Transform parent, string name, string caption, Key key, Vector2 position, Vector2 size, Rgba back)
    {
        var image = UiKit.Panel(parent, name, back, HudStyle.Rounded).At(TopLeft, size, position);
        var button = image.gameObject.AddComponent<Button>();
        button.onClick += App.SFX.PlayClick;
        button.Place(TopLeft, size, position);
        button.shortcut = key;
        var label = UiKit.Text(image.transform, "Caption", caption, KeyFontSize, HudStyle.Text, bold: true);
        label.Stretch(6f, 24f, 6f, 0f);
        label.wrap = false;
        // "100.00 $" is the widest caption; it stays inside its key.
        label.shrinkToFit = true;
        float badgeWidth = MathF.Max(32f, 14f + ActionKeys.KeyName(key).Length * 14f);
        var badge = UiKit.Panel(image.transform, "KeyBadge", InteractionWidgets.BadgeBack, HudStyle.RoundedSmall)
            .At(TopLeft, new Vector2(badgeWidth, 30f), new Vector2(6f, 6f));
        badge.raycastTarget = false;
        InteractionWidgets.KeyText(badge.transform, ActionKeys.Token(key), 20f);
        return button;
    }
}
