using System.Numerics;
using Armory.Game.Interaction;
using Armory.Game.Tutorials;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.World.Hud;

/// <summary>
/// The tutorial's hint cards and pointing hands. A card sits at the top left, clear of the money panel and the box
/// card on the right, and says what to do with the keys and the mouse, with the touch control in brackets once
/// touch is in use; a hand nudges towards the button it points at. Everything starts hidden; the stages show it.
/// </summary>
public static class TutorialHud
{
    public const float CardWidth = 800f;
    public static readonly Vector2 CardMargin = new(30f, 30f);
    public const float TitleSize = 30f;
    public const float BodySize = 36f;
    public const float HandSize = 104f;
    public const float GlyphSize = 80f;
    public const float CaptionSize = 28f;
    public static readonly Vector2 CaptionPadding = new(36f, 14f);

    public const string DownHand = "\u261F";
    public const string RightHand = "\u261E";

    public static readonly Rgba HandColor = Rgba.Hex("#FFC83D");
    public static readonly Rgba HandShadow = new(0f, 0f, 0f, 0.45f);

    /// <summary>Where a card sits: the top left in the walking view, the bottom left at the till (clear of the customer's hands), the terminal's empty left column.</summary>
    public enum Place
    {
        TopLeft,
        BottomLeft,
        TerminalColumn,
    }

    /// <param name="touch">A line for touch controls, shown only once touch is in use.</param>
    public sealed record Hint(string name, string title, string body, Place place = Place.TopLeft, string? touch = null);

    /// <summary>Below the terminal's category tabs, in its left column.</summary>
    public static readonly Vector2 ColumnCardSize = new(300f, 260f);
    public static readonly Vector2 ColumnCardOffset = new(30f, 420f);

    public static readonly Hint Look = new("TouchTutorial", "Look around", "Move the mouse to look around.", touch: "(Touch: drag across the screen.)");
    public static readonly Hint Walk = new("MoveTutorial", "Walk", "Walk with {W} {A} {S} {D} or the arrow keys.", touch: "(Touch: the joystick at the bottom left.)");
    public static readonly Hint TakeBox = new("TakeBoxTutorial", "Take the box", "Walk to the box under the arrow, aim at it and press {E} (Take box).");
    public static readonly Hint OpenBox = new("OpenBoxTutorial", "Open the box", "Press {F} (Open) to open the box in your hands.");
    public static readonly Hint PlaceItems = new("PlaceToShelvTutorial", "Fill the shelf",
        "Aim at the shelf under the arrow and press {Z} (Place item) until the box is empty.");
    public static readonly Hint ThrowBox = new("CanTrashTutorial", "Throw the empty box away", "Aim at the trash can under the arrow and press {Q} (Throw).");
    public static readonly Hint SetPrice = new("SetPriceShelvTutorial", "Price the shelf", "Aim at the shelf you filled and press {P} (Set price).");
    public static readonly Hint ConfirmPrice = new("PriceConfirmTutorial", "Price the shelf",
        "Drag the slider or press {Minus} and {Plus} to choose a price, then press {Enter} (SET PRICE).");
    public static readonly Hint OpenShop = new("OpenCloseTutorial", "Open the shop", "Aim at the OPEN / CLOSED sign by the door and press {F} (Open shop).");
    public static readonly Hint GoToRegister = new("CashregisterTutorial", "Your first customer",
        "Go to the cash register, aim at it and press {E} (Serve).");
    public static readonly Hint Serve = new("ServeTutorial", "Serve the customer",
        "Click each item on the counter to scan it, then click the cash or the card the customer holds out ({E} does both). Cash: click notes and coins (or keys {D1}–{D0}) to give the CHANGE, then {Enter}. Card: type the TOTAL, then {Enter}.",
        Place.BottomLeft);
    public static readonly Hint LeaveRegister = new("LeaveRegisterTutorial", "The shop is closed",
        "No customer comes while the shop is closed. Press {Escape} (Leave), then open the shop at the sign by the door.", Place.BottomLeft);
    public static readonly Hint GoToTerminal = new("PcTutorial", "Order stock", "Go to the computer on the desk under the arrow, aim at it and press {E} (Terminal).");
    public static readonly Hint Buy = new("BuyTutorial", "Order stock", "Add a box to the cart, open the cart and press Buy.", Place.TerminalColumn);

    /// <summary>A card for <paramref name="hint"/> under <paramref name="layer"/>, hidden.</summary>
    public static GameObject Card(Transform layer, Hint hint)
    {
        var size = hint.place == Place.TerminalColumn ? ColumnCardSize : new Vector2(CardWidth, HeightFor(hint.body, CardWidth));
        var card = UiKit.Panel(layer, hint.name, HudStyle.PanelDark, HudStyle.Rounded);
        switch (hint.place)
        {
            case Place.BottomLeft:
                card.At(new Vector2(0f, 1f), size, new Vector2(CardMargin.X, -CardMargin.Y));
                break;
            case Place.TerminalColumn:
                card.At(Vector2.Zero, size, ColumnCardOffset);
                break;
            default:
                card.At(Vector2.Zero, size, CardMargin);
                break;
        }
        card.raycastTarget = false;
        var bar = UiKit.Panel(card.transform, "Bar", HudStyle.Accent);
        bar.Stretch(0f, 0f, size.X - 10f, 0f);
        bar.raycastTarget = false;
        var title = UiKit.Text(card.transform, "Title", hint.title.ToUpperInvariant(), TitleSize, HudStyle.Accent, TextAnchor.UpperLeft, bold: true);
        title.Stretch(40f, 16f, 30f, size.Y - 16f - TitleSize * 1.3f);
        var body = UiKit.Text(card.transform, "Text", "", BodySize, HudStyle.Text, TextAnchor.UpperLeft);
        body.Stretch(40f, 22f + TitleSize * 1.3f, 30f, 12f);
        var bodyText = BoundKeyText.On(body, hint.body);
        if (hint.touch is not null)
        {
            var lines = card.gameObject.AddComponent<TutorialHintCard>();
            lines.card = card;
            lines.body = bodyText;
            lines.text = hint.body;
            lines.touchText = hint.touch;
            lines.height = size.Y;
            lines.touchHeight = HeightFor(hint.body + "\n" + hint.touch, CardWidth);
        }
        card.gameObject.SetActive(false);
        return card.gameObject;
    }

    /// <summary>Average advance of a character of the body text, as a share of its size: enough to guess the lines a text wraps to.</summary>
    private const float CharacterWidthShare = 0.55f;

    /// <summary>A card just tall enough for its title and the lines <paramref name="body"/> wraps to in a card <paramref name="width"/> wide.</summary>
    public static float HeightFor(string body, float width)
    {
        int perLine = Math.Max(1, (int)((width - 70f) / (BodySize * CharacterWidthShare)));
        int lines = 0;
        foreach (var paragraph in body.Split('\n')) lines += Math.Max(1, (paragraph.Length + perLine - 1) / perLine);
        return 16f + TitleSize * 1.3f + 22f + lines * BodySize * 1.05f + 16f;
    }

    public const float PointerSize = 96f;
    public const float PointerGlyphSize = 64f;

    /// <summary>The on-screen pointer towards a world arrow the screen does not show: a disc with an arrow, hidden until needed.</summary>
    public static TutorialPointer Pointer(Transform layer)
    {
        var (element, figure, glyph) = Disc(layer, "TutorialPointer", PointerSize, "Arrow", "\u2193", PointerGlyphSize);
        var pointer = element.gameObject.AddComponent<TutorialPointer>();
        pointer.element = element;
        pointer.figure = figure.gameObject;
        pointer.glyph = glyph;
        figure.gameObject.SetActive(false);
        return pointer;
    }

    /// <summary>The hands' and the pointer's figure: a yellow disc with a shadow and a dark glyph, centred on its element.</summary>
    private static (UiElement element, UiElement figure, Label glyph) Disc(Transform layer, string name, float size, string glyphName, string glyphText, float glyphSize)
    {
        var element = UiKit.Group(layer, name);
        element.Place(Vector2.Zero, new Vector2(size, size), Vector2.Zero, new Vector2(0.5f, 0.5f));
        var figure = UiKit.Group(element.transform, "Figure").Filling();
        var shadow = UiKit.Panel(figure.transform, "Shadow", HandShadow, HudStyle.Dot).Filling();
        shadow.anchoredPosition = new Vector2(3f, 4f);
        shadow.raycastTarget = false;
        var disc = UiKit.Panel(figure.transform, "Disc", HandColor, HudStyle.Dot).Filling();
        disc.raycastTarget = false;
        var glyph = UiKit.Text(disc.transform, glyphName, glyphText, glyphSize, HudStyle.PanelDark.WithAlpha(1f), bold: true).Filling();
        glyph.wrap = false;
        return (element, figure, glyph);
    }

    /// <summary>
    /// A hand pointing at <paramref name="target"/>, from above when <paramref name="fromLeft"/> is false and from
    /// the left otherwise, with an optional caption to its left. Hidden until a stage shows it.
    /// </summary>
    public static GameObject Hand(Transform layer, string name, UiElement? target, string? caption, bool fromLeft = false)
    {
        var (element, figure, hand) = Disc(layer, name, HandSize, "Hand", fromLeft ? RightHand : DownHand, GlyphSize);

        if (caption is not null)
        {
            // Beside the hand rather than above it, so it never covers the row of buttons over the one pointed at.
            float width = caption.Length * CaptionSize * 0.56f + CaptionPadding.X;
            var pill = UiKit.Panel(figure.transform, "Caption", HudStyle.PanelDark, HudStyle.Rounded);
            pill.Place(new Vector2(0f, 0.5f), new Vector2(width, CaptionSize + CaptionPadding.Y * 2f), new Vector2(-10f, 0f), new Vector2(1f, 0.5f));
            pill.raycastTarget = false;
            var text = UiKit.Text(pill.transform, "Text", caption, CaptionSize, HandColor, bold: true).Filling();
            text.wrap = false;
        }

        var pointer = element.gameObject.AddComponent<TutorialHand>();
        pointer.target = target;
        pointer.element = element;
        pointer.figure = figure.gameObject;
        pointer.direction = fromLeft ? new Vector2(1f, 0f) : new Vector2(0f, 1f);
        element.gameObject.SetActive(false);
        return element.gameObject;
    }
}
