/*
 * Defines the banknotes and coins as templates that build their shapes under a given parent.
 * CheckoutCounter hands each one to the change pile, together with PileStep as the vertical offset
 * between pieces. Notes share one size and differ by colour, while coins differ by diameter and
 * metal.
 */
using System.Numerics;
using Armory.Game.World.Models;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;

namespace Armory.Game.World.Checkout;

/// <summary>
/// The pieces of the change pile: banknotes for 1, 5, 10, 50 and 100, coins for 0.01, 0.05, 0.10, 0.25 and 0.50.
/// Each lies flat with its underside at its origin, so a pile stacks from the counter top up.
/// </summary>
public static class MoneyModels
{
    /// <summary>
    /// Length along X, thickness along Y, width along Z; the band and seal are sized from it as
    /// well.
    /// </summary>
    public static readonly Vector3 NoteSize = new(0.15f, 0.004f, 0.07f);
    public const float CoinHeight = 0.003f;

    /// <summary>Height step of the pile: a little more than the thickest piece.</summary>
    public const float PileStep = 0.005f;

    private static readonly Rgba Border = new(0.93f, 0.92f, 0.86f);
    /// <summary>
    /// The coin metals must stay above the templates: they are passed by value while the static
    /// fields initialise, so a later declaration would hand over an unset colour.
    /// </summary>
    private static readonly Rgba Copper = new(0.72f, 0.42f, 0.25f);
    private static readonly Rgba Silver = new(0.78f, 0.79f, 0.80f);
    private static readonly Rgba Brass = new(0.84f, 0.70f, 0.33f);

    public static readonly Template Note1 = Note("Note_1", new Rgba(0.50f, 0.66f, 0.45f));
    public static readonly Template Note5 = Note("Note_5", new Rgba(0.56f, 0.52f, 0.74f));
    public static readonly Template Note10 = Note("Note_10", new Rgba(0.80f, 0.58f, 0.36f));
    public static readonly Template Note50 = Note("Note_50", new Rgba(0.42f, 0.60f, 0.78f));
    public static readonly Template Note100 = Note("Note_100", new Rgba(0.30f, 0.55f, 0.48f));
    /// <summary>
    /// Coin fields are numbered in hundredths, so Coin25 is 0.25, while note fields count whole
    /// units. The 0.01 and 0.10 coins share a diameter of 0.018 and are told apart by colour alone.
    /// </summary>
    public static readonly Template Coin1 = Coin("Coin_0.01", 0.018f, Copper);
    public static readonly Template Coin5 = Coin("Coin_0.05", 0.021f, Silver);
    public static readonly Template Coin10 = Coin("Coin_0.10", 0.018f, Silver);
    public static readonly Template Coin25 = Coin("Coin_0.25", 0.024f, Silver);
    public static readonly Template Coin50 = Coin("Coin_0.50", 0.030f, Brass);

    private static Template Note(string name, Rgba color) => new(name, parent =>
    {
        var obj = new GameObject(name, parent);
        var p = new Prim(obj.transform);
        // A box is placed by its centre, so raising it by half its thickness, 0.002, puts the
        // underside at the origin.
        p.Box("Paper", new Vector3(0f, NoteSize.Y / 2f, 0f), NoteSize, color);
        // Centred at 0.0045 and 0.001 thick, the band rests on the paper's top at 0.004 without
        // overlapping it.
        p.Box("Band", new Vector3(0f, NoteSize.Y + 0.0005f, 0f), new Vector3(NoteSize.X * 0.9f, 0.001f, NoteSize.Z * 0.3f), Border);
        p.Post("Seal", new Vector3(NoteSize.X * 0.28f, NoteSize.Y, 0f), NoteSize.Z * 0.45f, 0.0015f, Border, Meshes.Cylinder);
        return obj;
    });

    private static Template Coin(string name, float diameter, Rgba color) => new(name, parent =>
    {
        var obj = new GameObject(name, parent);
        // Unlike a box, a post stands on the point given, so the disc needs no lift.
        new Prim(obj.transform).Post("Disc", Vector3.Zero, diameter, CoinHeight, color, Meshes.Cylinder);
        return obj;
    });
}
