using System.Numerics;
using Armory.Game.Data;
using Armory.Game.Stock;
using Armory.Platform.Scenes;
using P = Armory.Game.World.Models.Palette;

namespace Armory.Game.World.Models;

/// <summary>
/// The cardboard boxes, one per size class, in catalog order (0 small, 1 middle, 2 big). A box is long along Z;
/// its items lie along Z in the slots of its "Slots" child, filled bottom layer first. The two lid flaps
/// "LidLeft" and "LidRight" turn about Z on their hinges at the top of the long walls.
/// </summary>
public static class BoxModels
{
    /// <summary>How far a flap turns up and outwards to open (LidLeft by +this about Z, LidRight by −this).</summary>
    public const float LidOpenDegrees = 115f;

    private const float Wall = 0.01f;
    private const float FlapThickness = 0.008f;
    private const float Headroom = 0.03f;

    private static readonly BoxDesign[] Designs =
    [
        new("Box_Small", ItemSize.small, BoxPacking.ByKind[0], Mark: "S"),
        new("Box_Middle", ItemSize.middle, BoxPacking.ByKind[1], Mark: "M"),
        new("Box_Big", ItemSize.big, BoxPacking.ByKind[2], Mark: "L"),
    ];

    private static readonly Template[] Templates = Designs.Select(d => new Template(d.Name, parent => Build(parent, d))).ToArray();

    /// <summary>The box templates by box kind: position 0 small, 1 middle, 2 big.</summary>
    public static IReadOnlyList<Template> All => Templates;

    private readonly record struct BoxDesign(string Name, ItemSize Size, BoxPacking Packing, string Mark)
    {
        public int Columns => Packing.Columns;
        public int Rows => Packing.Rows;
        public int Layers => Packing.Layers;

        public Vector3 Envelope => ItemEnvelope.For(Size);

        /// <summary>Inside: width across the rows (X), height of the layers (Y), length along the columns (Z).</summary>
        public Vector3 Inner => new(
            Rows * (Envelope.Z + ItemEnvelope.Spacing) + ItemEnvelope.Spacing,
            Layers * (Envelope.Y + ItemEnvelope.Spacing) + Headroom,
            Columns * (Envelope.X + ItemEnvelope.Spacing) + ItemEnvelope.Spacing);

        public Vector3 Outer => Inner + new Vector3(2f * Wall, Wall, 2f * Wall);
    }

    private static GameObject Build(Transform? parent, BoxDesign d)
    {
        var root = new GameObject(d.Name, parent);
        var o = d.Outer;
        var body = new Prim(root.transform).Group("Model", Vector3.Zero);
        body.Slab("Bottom", new Vector3(-o.X / 2, 0f, -o.Z / 2), new Vector3(o.X / 2, Wall, o.Z / 2), P.CardboardInside);
        body.Slab("WallLeft", new Vector3(-o.X / 2, 0f, -o.Z / 2), new Vector3(-o.X / 2 + Wall, o.Y, o.Z / 2), P.Cardboard);
        body.Slab("WallRight", new Vector3(o.X / 2 - Wall, 0f, -o.Z / 2), new Vector3(o.X / 2, o.Y, o.Z / 2), P.Cardboard);
        body.Slab("WallFront", new Vector3(-o.X / 2 + Wall, 0f, -o.Z / 2), new Vector3(o.X / 2 - Wall, o.Y, -o.Z / 2 + Wall), P.CardboardEdge);
        body.Slab("WallBack", new Vector3(-o.X / 2 + Wall, 0f, o.Z / 2 - Wall), new Vector3(o.X / 2 - Wall, o.Y, o.Z / 2), P.CardboardEdge);
        foreach (var side in new[] { -1f, 1f })
        {
            var print = body.Group(side < 0 ? "PrintLeft" : "PrintRight", new Vector3(side * o.X / 2, 0f, 0f), side * 90f);
            print.Box("Label", new Vector3(o.Z * 0.22f, o.Y * 0.55f, 0.0015f), new Vector3(Math.Min(0.2f, o.Z * 0.3f), o.Y * 0.45f, 0.003f), P.LabelPaper);
            BlockLetters.Write(print, d.Mark, new Vector3(-o.Z * 0.2f, o.Y * 0.5f, 0f), o.Y * 0.5f, P.PrintInk, emissive: false, depth: 0.003f);
        }

        Flap(root.transform, "LidLeft", new Vector3(-o.X / 2, o.Y, 0f), +1f, o);
        Flap(root.transform, "LidRight", new Vector3(o.X / 2, o.Y, 0f), -1f, o);

        var slots = new Prim(root.transform).Group("Slots", Vector3.Zero);
        int n = 0;
        var e = d.Envelope;
        var inner = d.Inner;
        for (int layer = 0; layer < d.Layers; layer++)
        for (int row = 0; row < d.Rows; row++)
        for (int column = 0; column < d.Columns; column++)
        {
            float x = -inner.X / 2 + ItemEnvelope.Spacing + e.Z / 2 + row * (e.Z + ItemEnvelope.Spacing);
            float y = Wall + layer * (e.Y + ItemEnvelope.Spacing);
            float z = -inner.Z / 2 + ItemEnvelope.Spacing + e.X / 2 + column * (e.X + ItemEnvelope.Spacing);
            slots.Point($"Slot_{n++}", new Vector3(x, y, z), 90f);
        }
        return root;
    }

    /// <summary>A flap hinged at <paramref name="hinge"/>, reaching to the middle of the box when shut.</summary>
    private static void Flap(Transform root, string name, Vector3 hinge, float towards, Vector3 outer)
    {
        var lid = new Prim(root).Group(name, hinge);
        float half = outer.X / 2;
        lid.Box("Flap", new Vector3(towards * half / 2, FlapThickness / 2, 0f), new Vector3(half, FlapThickness, outer.Z), P.Cardboard);
        lid.Box("Tape", new Vector3(towards * (half - 0.03f), FlapThickness + 0.0005f, 0f), new Vector3(0.06f, 0.001f, outer.Z), P.PackingTape);
    }
}
