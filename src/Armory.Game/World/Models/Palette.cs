/*
 * Holds the shared colours that model code passes to its primitives, with channels written as
 * fractions from 0 to 1. A colour may serve several pieces, so changing one alters every model
 * that uses it. Furniture is built from these values directly, with no textures involved.
 */
using Armory.Platform.Rendering;

namespace Armory.Game.World.Models;

/// <summary>The materials of the weapons, boxes and furniture, as flat colours.</summary>
public static class Palette
{
    public static readonly Rgba Gunmetal = new(0.19f, 0.20f, 0.22f);
    public static readonly Rgba Blued = new(0.13f, 0.15f, 0.20f);
    /// <summary>
    /// Also colours the glass counter's plinth, so it is not limited to weapons.
    /// </summary>
    public static readonly Rgba Polymer = new(0.09f, 0.09f, 0.10f);
    public static readonly Rgba Parkerized = new(0.26f, 0.27f, 0.26f);
    public static readonly Rgba Steel = new(0.50f, 0.52f, 0.55f);
    public static readonly Rgba Stainless = new(0.72f, 0.73f, 0.75f);
    public static readonly Rgba Chrome = new(0.82f, 0.83f, 0.85f);
    public static readonly Rgba Bore = new(0.02f, 0.02f, 0.02f);
    public static readonly Rgba Brass = new(0.78f, 0.62f, 0.28f);
    public static readonly Rgba Walnut = new(0.40f, 0.22f, 0.11f);
    public static readonly Rgba Beech = new(0.62f, 0.42f, 0.24f);
    public static readonly Rgba Bakelite = new(0.45f, 0.16f, 0.08f);
    public static readonly Rgba Ash = new(0.80f, 0.64f, 0.42f);
    public static readonly Rgba Olive = new(0.32f, 0.35f, 0.21f);
    public static readonly Rgba DarkOlive = new(0.22f, 0.25f, 0.15f);
    public static readonly Rgba Rubber = new(0.12f, 0.12f, 0.12f);
    public static readonly Rgba Blade = new(0.78f, 0.80f, 0.83f);
    public static readonly Rgba Edge = new(0.92f, 0.93f, 0.95f);
    public static readonly Rgba Glass = new(0.30f, 0.45f, 0.55f);
    public static readonly Rgba SightDot = new(0.95f, 0.45f, 0.10f);

    public static readonly Rgba Cardboard = new(0.74f, 0.56f, 0.36f);
    /// <summary>
    /// Darker than Cardboard in each channel, with CardboardEdge lying between the two.
    /// </summary>
    public static readonly Rgba CardboardInside = new(0.62f, 0.46f, 0.29f);
    public static readonly Rgba CardboardEdge = new(0.66f, 0.49f, 0.31f);
    public static readonly Rgba PackingTape = new(0.86f, 0.74f, 0.50f);
    public static readonly Rgba PrintInk = new(0.16f, 0.14f, 0.12f);
    public static readonly Rgba LabelPaper = new(0.95f, 0.94f, 0.90f);

    /// <summary>
    /// Shared by the glass counter, the gun rack and the display table; a new shade here changes
    /// all three.
    /// </summary>
    public static readonly Rgba CaseWood = new(0.30f, 0.18f, 0.11f);
    public static readonly Rgba CaseWoodLight = new(0.46f, 0.29f, 0.17f);
    public static readonly Rgba Felt = new(0.12f, 0.24f, 0.16f);
    public static readonly Rgba FeltRed = new(0.42f, 0.09f, 0.10f);
    public static readonly Rgba Aluminium = new(0.68f, 0.70f, 0.72f);
    /// <summary>
    /// The one colour here with a fourth component: 0.22 keeps the counter's panes mostly
    /// see-through, so the goods behind them stay visible.
    /// </summary>
    public static readonly Rgba DisplayGlass = new(0.75f, 0.88f, 0.95f, 0.22f);
    /// <summary>
    /// The counter's light strip uses it through Glow, which draws it at full brightness.
    /// </summary>
    public static readonly Rgba LedWarm = new(1.00f, 0.93f, 0.78f);
    public static readonly Rgba RackGreen = new(0.17f, 0.23f, 0.19f);
    /// <summary>
    /// Slightly lighter than RackGreen, so the slats stand out from the back panel behind them.
    /// </summary>
    public static readonly Rgba RackSlat = new(0.22f, 0.29f, 0.24f);
    public static readonly Rgba ShelfMetal = new(0.24f, 0.25f, 0.27f);
    public static readonly Rgba ShelfBack = new(0.33f, 0.35f, 0.37f);
    public static readonly Rgba ShelfBoard = new(0.58f, 0.45f, 0.31f);
    public static readonly Rgba PriceRail = new(0.93f, 0.72f, 0.18f);
    public static readonly Rgba PriceTag = new(0.97f, 0.97f, 0.95f);
    public static readonly Rgba BinGreen = new(0.18f, 0.34f, 0.24f);
    public static readonly Rgba BinDark = new(0.11f, 0.20f, 0.14f);
}
