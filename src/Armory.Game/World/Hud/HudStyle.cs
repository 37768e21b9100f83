/*
 * Holds the colours, sprites and type sizes that the HUD builders read while creating panels; the
 * context widgets also take their button, badge and text colours from here.
 */
using Armory.Platform.Rendering;
using Armory.Platform.Ui;

namespace Armory.Game.World.Hud;

/// <summary>The interface's colours, shapes and type sizes, in one place.</summary>
public static class HudStyle
{
    public static readonly Rgba PanelDark = new(0.08f, 0.09f, 0.11f, 0.86f);
    public static readonly Rgba PanelLight = new(0.93f, 0.91f, 0.86f, 0.95f);
    public static readonly Rgba Accent = Rgba.Hex("#E8A23A");
    public static readonly Rgba AccentDark = Rgba.Hex("#9A5F14");
    public static readonly Rgba Text = new(0.96f, 0.95f, 0.92f);
    public static readonly Rgba TextDim = new(0.70f, 0.70f, 0.68f);
    public static readonly Rgba Money = Rgba.Hex("#7CD992");
    /// <summary>
    /// Fully opaque, so the opening cover hides the scene; it also serves as the dark lettering on
    /// accent buttons and key badges.
    /// </summary>
    public static readonly Rgba Cover = new(0.05f, 0.05f, 0.06f, 1f);
    public static readonly Rgba Warning = Rgba.Hex("#F26B5B");

    /// <summary>
    /// The sprites are created once and shared by the panels that use them.
    /// </summary>
    public static readonly Sprite Rounded = Sprite.Rounded("Rounded", 18f);
    public static readonly Sprite RoundedSmall = Sprite.Rounded("RoundedSmall", 10f);
    public static readonly Sprite Dot = Sprite.Circle("Dot");

    public const float TitleSize = 96f;
    public const float BodySize = 36f;
    public const float SmallSize = 28f;
}
