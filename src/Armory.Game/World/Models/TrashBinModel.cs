using System.Numerics;
using Armory.Platform.Scenes;
using P = Armory.Game.World.Models.Palette;

namespace Armory.Game.World.Models;

/// <summary>
/// A wheeled bin with its lid thrown back, hollow, so whatever is dropped in sinks out of sight. It never moves:
/// its parts are level geometry.
/// </summary>
public static class TrashBinModel
{
    public static readonly Vector3 Size = new(0.8f, 1.05f, 0.7f);

    /// <summary>Corners of the solid the bin fills up to its rim, in its own frame: what stops a walker and the selection ray.</summary>
    public static readonly Vector3 BodyMin = new(-Size.X / 2 - 0.02f, 0f, -Size.Z / 2 - 0.02f);

    public static readonly Vector3 BodyMax = new(Size.X / 2 + 0.02f, 1.02f, Size.Z / 2 + 0.1f);

    public static readonly Template Template = new("TrashBin", Build);

    private static GameObject Build(Transform? parent)
    {
        var root = new GameObject("TrashBin", parent);
        var p = new Prim(root.transform, isStatic: true);
        float hx = Size.X / 2, hz = Size.Z / 2, h = 0.98f, wall = 0.03f;
        p.Slab("Bottom", new(-hx + 0.02f, 0.06f, -hz + 0.02f), new(hx - 0.02f, 0.1f, hz - 0.02f), P.BinDark);
        p.Slab("WallFront", new(-hx, 0.06f, -hz), new(hx, h, -hz + wall), P.BinGreen);
        p.Slab("WallBack", new(-hx, 0.06f, hz - wall), new(hx, h, hz), P.BinGreen);
        p.Slab("WallLeft", new(-hx, 0.06f, -hz + wall), new(-hx + wall, h, hz - wall), P.BinGreen);
        p.Slab("WallRight", new(hx - wall, 0.06f, -hz + wall), new(hx, h, hz - wall), P.BinGreen);
        p.Slab("Rim", new(-hx - 0.02f, h, -hz - 0.02f), new(hx + 0.02f, h + 0.04f, -hz + 0.03f), P.BinDark);
        p.Slab("RimBack", new(-hx - 0.02f, h, hz - 0.03f), new(hx + 0.02f, h + 0.04f, hz + 0.02f), P.BinDark);
        p.Box("Lid", new(0f, h + 0.33f, hz + 0.06f), new(Size.X + 0.04f, 0.66f, 0.035f), P.BinDark, Rotations.Euler(8f, 0f, 0f));
        p.Rod("Handle", new(-hx + 0.06f, h - 0.06f, hz + 0.05f), new(hx - 0.06f, h - 0.06f, hz + 0.05f), 0.03f, P.BinDark);
        p.Rod("WheelLeft", new(-hx + 0.02f, 0.08f, hz - 0.06f), new(-hx + 0.08f, 0.08f, hz - 0.06f), 0.16f, P.Rubber);
        p.Rod("WheelRight", new(hx - 0.08f, 0.08f, hz - 0.06f), new(hx - 0.02f, 0.08f, hz - 0.06f), 0.16f, P.Rubber);
        p.Slab("FootLeft", new(-hx + 0.04f, 0f, -hz + 0.04f), new(-hx + 0.12f, 0.06f, -hz + 0.12f), P.Rubber);
        p.Slab("FootRight", new(hx - 0.12f, 0f, -hz + 0.04f), new(hx - 0.04f, 0.06f, -hz + 0.12f), P.Rubber);
        p.Box("Sticker", new(0f, 0.7f, -hz - 0.002f), new(0.38f, 0.13f, 0.004f), P.LabelPaper);
        BlockLetters.Write(p.Group("Print", new(0f, 0.7f, -hz - 0.004f), 180f), "TRASH", Vector3.Zero, 0.07f, P.BinGreen, emissive: false, depth: 0.003f);
        return root;
    }
}
