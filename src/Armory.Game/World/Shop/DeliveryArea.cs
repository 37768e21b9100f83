/*
 * Builds the delivery corner in one pass from Build, which walks the DeliveryPoints table and then
 * adds the loading shutter and the pallet. Each point yields a tagged transform, a hidden arrow
 * above it and a taped square on the floor. The transforms and arrows are handed on through two
 * lists in ShopLayout, while the squares, shutter and pallet are plain scenery that nothing here
 * keeps a reference to. Only the pallet gets a collider from this code.
 */
using System.Numerics;
using Armory.Game.App;
using Armory.Game.World.Models;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using static Armory.Game.World.Shop.ShopDimensions;
using C = Armory.Game.World.Shop.ShopPalette;

namespace Armory.Game.World.Shop;

/// <summary>
/// The back right of the shop where orders arrive: marked delivery points with their arrows, the loading
/// shutter in the back wall and a pallet of stock beside it.
/// </summary>
internal static class DeliveryArea
{
    /// <summary>
    /// Half the side of a marked square, measured to the tape's outer edge: 0.7 gives a square 1.4
    /// across, with the tape lying inside it.
    /// </summary>
    private const float MarkHalf = 0.7f;
    private const float MarkLine = 0.06f;

    public static void Build(Prim p, ShopLayout layout)
    {
        // Points and arrows go under non-static parents of their own, apart from the scenery built
        // on p. Both parents sit at p's origin, so a position from DeliveryPoints means the same
        // place in all three.
        var points = new Prim(p.Point("DeliveryPoints", Vector3.Zero), isStatic: false);
        var arrows = new Prim(p.Point("DeliveryArrows", Vector3.Zero), isStatic: false);
        for (int i = 0; i < DeliveryPoints.Length; i++)
        {
            var at = DeliveryPoints[i];
            var point = points.Point($"PointDelivery_{i + 1}", at);
            point.gameObject.tag = Tags.DeliveryPoint;
            // Point and arrow are added in the same pass, so an index into deliveryPoints also
            // finds its arrow in deliveryArrows. Keep the two calls together. The lists are
            // appended to, not cleared.
            layout.deliveryPoints.Add(point);
            layout.deliveryArrows.Add(Arrow(arrows, $"Arrow_{i + 1}", at + new Vector3(0f, DeliveryArrowHeight, 0f)));
            Mark(p, i, at);
        }
        Shutter(p.Group("LoadingShutter", new(5f, 0f, FloorMinZ + 0.02f)));
        Pallet(p.Group("Pallet", new(7.25f, 0f, -12.6f), 90f));
    }

    /// <summary>A green arrow pointing down at the floor, hidden until something stands on its point.</summary>
    private static GameObject Arrow(Prim arrows, string name, Vector3 at)
    {
        var arrow = arrows.Group(name, at);
        // The cone runs from its base at 0.32 down to its tip at the group's origin, so
        // DeliveryArrowHeight is the height of the tip above the point. Swapping the two ends
        // would turn the arrowhead over.
        arrow.Rod("Head", new(0f, 0.32f, 0f), Vector3.Zero, 0.34f, C.Arrow, Meshes.Cone, emissive: true);
        arrow.Rod("Shaft", new(0f, 0.32f, 0f), new(0f, 0.8f, 0f), 0.12f, C.Arrow, emissive: true);
        var obj = arrow.parent.gameObject;
        // Switching off the group's own object hides head and shaft together, and the same object
        // is returned so that one SetActive call can show them again.
        obj.SetActive(false);
        return obj;
    }

    /// <summary>A yellow square taped round the point, with a tick mark per place number.</summary>
    private static void Mark(Prim p, int index, Vector3 at)
    {
        const float y = 0.004f;
        p.Slab($"MarkFront{index}", at + new Vector3(-MarkHalf, 0f, -MarkHalf), at + new Vector3(MarkHalf, y, -MarkHalf + MarkLine), C.SafetyYellow);
        p.Slab($"MarkBack{index}", at + new Vector3(-MarkHalf, 0f, MarkHalf - MarkLine), at + new Vector3(MarkHalf, y, MarkHalf), C.SafetyYellow);
        p.Slab($"MarkLeft{index}", at + new Vector3(-MarkHalf, 0f, -MarkHalf), at + new Vector3(-MarkHalf + MarkLine, y, MarkHalf), C.SafetyYellow);
        p.Slab($"MarkRight{index}", at + new Vector3(MarkHalf - MarkLine, 0f, -MarkHalf), at + new Vector3(MarkHalf, y, MarkHalf), C.SafetyYellow);
        // Index is zero-based and the bound is inclusive, so the first point gets one tick and the
        // third gets three, matching the number in its PointDelivery name.
        for (int k = 0; k <= index; k++)
        {
            // Ticks are 0.06 wide at a pitch of 0.12, so index 2 puts them at x -0.55, -0.43 and
            // -0.31. Ten fit inside the tape; an eleventh would start at 0.65 and run past the
            // square's edge at 0.7.
            float x = -MarkHalf + 0.15f + k * 0.12f;
            p.Slab($"MarkTick{index}_{k}", at + new Vector3(x, 0f, -MarkHalf + 0.1f), at + new Vector3(x + 0.06f, y, -MarkHalf + 0.3f), C.SafetyYellow);
        }
    }

    /// <summary>A closed roller shutter on the back wall, with its box, guides and a sign over it.</summary>
    private static void Shutter(Prim s)
    {
        const float half = 1.8f, height = 3.0f;
        s.Slab("Curtain", new(-half, 0f, 0f), new(half, height, 0.05f), C.Shutter);
        // Nine grooves split the curtain into ten slats of 0.3, from 0.3 up to 2.7. Numbers 0 and
        // 10 are left out because they would fall on the floor and on the box. Each groove starts
        // at the curtain's front face, z 0.05.
        for (int i = 1; i < 10; i++)
            s.Slab($"Groove{i}", new(-half, i * height / 10f, 0.05f), new(half, i * height / 10f + 0.02f, 0.055f), C.ShutterGroove);
        s.Slab("Box", new(-half - 0.1f, height, 0f), new(half + 0.1f, height + 0.3f, 0.3f), C.LampHousing);
        s.Slab("GuideLeft", new(-half - 0.1f, 0f, 0f), new(-half, height, 0.1f), C.LampHousing);
        s.Slab("GuideRight", new(half, 0f, 0f), new(half + 0.1f, height, 0.1f), C.LampHousing);
        s.Slab("BumperLeft", new(-half - 0.3f, 0f, 0f), new(-half - 0.12f, 0.9f, 0.12f), C.SafetyYellow);
        s.Slab("BumperRight", new(half + 0.12f, 0f, 0f), new(half + 0.3f, 0.9f, 0.12f), C.SafetyYellow);
        // The board fills the space from just above the box, at 3.32, to just under the ceiling,
        // so its height follows CeilingHeight. The lettering below takes the midpoint of the same
        // two edges; change them in both places.
        s.Slab("SignBoard", new(-1.1f, height + 0.32f, 0f), new(1.1f, CeilingHeight - 0.02f, 0.04f), C.SafetyBlack);
        BlockLetters.Write(s, "DELIVERY", new(0f, (height + 0.32f + CeilingHeight - 0.02f) / 2f, 0.04f), 0.16f, C.SafetyYellow, emissive: false, depth: 0.01f);
        s.Post("Extinguisher", new(-half - 0.55f, 0.3f, 0.1f), 0.15f, 0.45f, C.ExtinguisherRed);
        s.Post("ExtinguisherTop", new(-half - 0.55f, 0.75f, 0.1f), 0.06f, 0.08f, C.SafetyBlack);
        s.Slab("ExtinguisherBracket", new(-half - 0.62f, 0.45f, 0f), new(-half - 0.48f, 0.55f, 0.04f), C.SafetyBlack);
    }

    /// <summary>A pallet with a few boxes on it, waiting to be unpacked; solid as one block up to the top crate.</summary>
    private static void Pallet(Prim s)
    {
        s.Slab("Deck", new(-0.6f, 0.1f, -0.5f), new(0.6f, 0.14f, 0.5f), C.Pallet);
        s.Slab("RunnerLeft", new(-0.6f, 0f, -0.5f), new(-0.5f, 0.1f, 0.5f), C.Pallet);
        s.Slab("RunnerRight", new(0.5f, 0f, -0.5f), new(0.6f, 0.1f, 0.5f), C.Pallet);
        s.Slab("Crate0", new(-0.55f, 0.14f, -0.45f), new(0.05f, 0.54f, 0.05f), Palette.Cardboard);
        s.Slab("Crate1", new(0.05f, 0.14f, -0.4f), new(0.55f, 0.49f, 0.45f), Palette.CardboardEdge);
        // Stands wholly on Crate0, whose top is at 0.54, and ends at 0.84, the height that the
        // collider below repeats by hand.
        s.Slab("Crate2", new(-0.45f, 0.54f, -0.35f), new(0.0f, 0.84f, 0.0f), Palette.CardboardEdge);
        s.Slab("Tape", new(-0.55f, 0.54f, -0.2f), new(0.05f, 0.545f, -0.15f), Palette.PackingTape);
        s.Solid("Collider", new(-0.6f, 0f, -0.5f), new(0.6f, 0.84f, 0.5f), Layers.Default);
    }
}
