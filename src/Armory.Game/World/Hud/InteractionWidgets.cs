using System.Numerics;
using Armory.Game.Interaction;
using Armory.Platform.Input;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.World.Hud;

/// <summary>
/// The parts the context panels are made of: a big labelled button with its keyboard key shown in a badge, the
/// round hold button with its progress ring, and the small title pills. One look for every context action.
/// </summary>
public static class InteractionWidgets
{
    public static readonly Vector2 ButtonSize = new(380f, 104f);
    public const float CaptionSize = 40f;
    public const float MinCaptionSize = 28f;
    public const float CaptionRight = 16f;

    /// <summary>Average advance of the bold face per character, in ems.</summary>
    public const float CaptionCharWidth = 0.62f;
    public const float BadgeSize = 60f;
    public const float BadgeInset = 20f;
    public const float BadgeFontSize = 30f;

    /// <summary>Primary actions (take, use, place) stand out in the accent colour; the rest are dark.</summary>
    public static readonly Rgba PrimaryBack = HudStyle.Accent;
    public static readonly Rgba PrimaryText = HudStyle.Cover;
    public static readonly Rgba SecondaryBack = HudStyle.PanelDark;
    public static readonly Rgba SecondaryText = HudStyle.Text;
    public static readonly Rgba BadgeBack = HudStyle.PanelLight;

    /// <summary>Step buttons sit on a dark panel, so they are a lighter shade of it.</summary>
    public static readonly Rgba SymbolBack = HudStyle.PanelLight.WithAlpha(0.16f);
    public static readonly Rgba BadgeText = HudStyle.Cover;
    public static readonly Rgba RingTrack = HudStyle.TextDim.WithAlpha(0.35f);
    public static readonly Sprite RingSprite = Sprite.Ring("HoldRing", 0.16f);
    public static readonly Sprite CircleSprite = Sprite.Circle("Circle");

    /// <summary>A context button: the caption right of a badge naming its key, which also presses it. Sized as <see cref="ButtonSize"/> unless the spot has a size.</summary>
    public static Button ContextButton(Transform parent, string name, string caption, Key key, InteractionSpot spot, bool primary = false)
    {
        var button = ButtonBase(parent, name, key, spot, primary, out float captionLeft, out float width);
        Caption(button.transform, "Caption", caption, primary, captionLeft, width);
        return button;
    }

    /// <summary>A button whose caption is one of several labels the panel switches (open and close, say).</summary>
    public static Button SwitchedButton(Transform parent, string name, Key key, InteractionSpot spot, bool primary, out Label[] captions, params string[] texts)
    {
        var button = ButtonBase(parent, name, key, spot, primary, out float captionLeft, out float width);
        captions = new Label[texts.Length];
        for (int i = 0; i < texts.Length; i++) captions[i] = Caption(button.transform, "Caption" + texts[i], texts[i], primary, captionLeft, width);
        return button;
    }

    /// <summary>A small square button with a big symbol (+, −) and its key in the corner.</summary>
    public static Button SymbolButton(Transform parent, string name, string symbol, Key key, InteractionSpot spot, float side)
    {
        var (back, button) = Pressable(parent, name, SymbolBack, HudStyle.Rounded, spot.Sized(new Vector2(side, side)));
        button.shortcut = key;
        UiKit.Text(back.transform, "Symbol", symbol, side * 0.62f, SecondaryText, bold: true).Filling();
        var badge = UiKit.Panel(back.transform, "KeyBadge", BadgeBack, HudStyle.RoundedSmall)
            .At(new Vector2(1f, 0f), new Vector2(34f, 34f), new Vector2(-6f, 6f));
        badge.raycastTarget = false;
        KeyText(badge.transform, ActionKeys.Token(key), 22f);
        return button;
    }

    /// <summary>
    /// The round hold-to-move button: a dark disc, a faint track and the accent ring that fills clockwise while it
    /// is held. <paramref name="fill"/> is the ring the panel drives.
    /// </summary>
    public static Button HoldButton(Transform parent, string name, string caption, Key key, InteractionSpot spot, float diameter, out Image fill)
    {
        var (disc, button) = Pressable(parent, name, SecondaryBack, CircleSprite, spot.Sized(new Vector2(diameter, diameter)));
        button.shortcut = key;

        var track = UiKit.Panel(disc.transform, "RingTrack", RingTrack, RingSprite).Filling(10f);
        track.raycastTarget = false;
        fill = UiKit.Panel(disc.transform, "RingFill", HudStyle.Accent, RingSprite).Filling(10f);
        fill.raycastTarget = false;
        fill.fillMethod = FillMethod.Radial360;
        fill.fillAmount = 0f;

        UiKit.Text(disc.transform, "Caption", caption, CaptionSize, SecondaryText, bold: true)
            .At(new Vector2(0.5f, 0.5f), new Vector2(diameter - 40f, 50f), new Vector2(0f, -18f));
        var badge = UiKit.Panel(disc.transform, "KeyBadge", BadgeBack, HudStyle.RoundedSmall)
            .At(new Vector2(0.5f, 0.5f), new Vector2(116f, 40f), new Vector2(0f, 32f));
        badge.raycastTarget = false;
        KeyText(badge.transform, "hold " + ActionKeys.Token(key), 24f);
        return button;
    }

    /// <summary>A rounded pill for panel titles; it takes no pointer hits.</summary>
    public static Image Pill(Transform parent, string name, InteractionSpot spot, Vector2 size)
    {
        var pill = UiKit.Panel(parent, name, HudStyle.PanelDark, HudStyle.Rounded);
        spot.Sized(size).Apply(pill);
        pill.raycastTarget = false;
        return pill;
    }

    /// <summary>The text of a key badge: it names the keyboard key bound now and shrinks when a long name would not fit.</summary>
    public static Label KeyText(Transform badge, string template, float size)
    {
        var label = UiKit.Text(badge, "Key", "", size, BadgeText, bold: true).Filling();
        label.wrap = false;
        label.shrinkToFit = true;
        BoundKeyText.On(label, template);
        return label;
    }

    /// <summary>The picture and the button of one pressable share an object, so both get the same rectangle.</summary>
    private static (Image back, Button button) Pressable(Transform parent, string name, Rgba color, Sprite sprite, InteractionSpot spot)
    {
        var back = UiKit.Panel(parent, name, color, sprite);
        var button = back.gameObject.AddComponent<Button>();
        spot.Apply(back);
        spot.Apply(button);
        return (back, button);
    }

    private static Button ButtonBase(Transform parent, string name, Key key, InteractionSpot spot, bool primary, out float captionLeft, out float width)
    {
        if (spot.size == default) spot = spot.Sized(ButtonSize);
        var (back, button) = Pressable(parent, name, primary ? PrimaryBack : SecondaryBack, HudStyle.Rounded, spot);
        button.shortcut = key;
        if (primary) back.gameObject.AddComponent<PrimaryAction>();
        string keyName = ActionKeys.KeyName(key);
        float badgeWidth = MathF.Max(BadgeSize, 24f + keyName.Length * 18f);
        var badge = UiKit.Panel(back.transform, "KeyBadge", BadgeBack, HudStyle.RoundedSmall);
        badge.Place(new Vector2(0f, 0.5f), new Vector2(badgeWidth, BadgeSize), new Vector2(BadgeInset, 0f), new Vector2(0f, 0.5f));
        badge.raycastTarget = false;
        KeyText(badge.transform, ActionKeys.Token(key), BadgeFontSize);
        captionLeft = BadgeInset + badgeWidth + 8f;
        width = spot.size.X;
        return button;
    }

    private static Label Caption(Transform parent, string name, string text, bool primary, float left, float width)
    {
        // Long captions ("Shooting range") shrink to stay on one line beside the badge.
        float room = width - left - CaptionRight;
        float size = Math.Clamp(room / (text.Length * CaptionCharWidth), MinCaptionSize, CaptionSize);
        var label = UiKit.Text(parent, name, text, size, primary ? PrimaryText : SecondaryText, TextAnchor.MiddleCenter, bold: true);
        label.Stretch(left, 0f, CaptionRight, 0f);
        label.wrap = false;
        return label;
    }
}
