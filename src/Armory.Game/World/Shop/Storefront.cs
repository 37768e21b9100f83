using System.Numerics;
using Armory.Game.App;
using Armory.Game.Doors;
using Armory.Game.Interaction;
using Armory.Game.World.Models;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using static Armory.Game.World.Shop.ShopDimensions;
using C = Armory.Game.World.Shop.ShopPalette;

namespace Armory.Game.World.Shop;

/// <summary>
/// The front wall on z = 0: brick piers, two shop windows, the double glass door, the hanging open/closed sign
/// inside the left window, and above it the facade with the lit name board "ARMORY". The door leaves and the sign
/// are picked by the selection ray.
/// </summary>
internal static class Storefront
{
    private const float Out = FrontWallHalf;
    private const float DoorX = EntranceWidth / 2f;
    private const float LeafGap = 0.01f;
    private const float LeafBottom = 0.02f;

    public static void Build(Prim p, ShopLayout layout)
    {
        Wall(p);
        Windows(p);
        Facade(p);
        Colliders(p.Group("Colliders", Vector3.Zero));
        Doors(p, layout);
        DoorTriggers.Build(p.Group("DoorTriggers", Vector3.Zero));
        p.Slab("SignRail", new(SignPosition.X - 0.45f, WindowTop, SignPosition.Z - 0.03f), new(SignPosition.X + 0.45f, WindowTop + 0.05f, -Out), C.SignFrame);
        layout.sign = Sign(p, layout);
    }

    private static void Wall(Prim p)
    {
        float edge = FloorMaxX + ShopDimensions.Wall;
        foreach (var side in new[] { -1f, 1f })
        {
            string s = side < 0 ? "Left" : "Right";
            p.Slab($"Pier{s}", new(side * edge, 0f, -Out), new(side * WindowOuterX, CeilingHeight, Out), C.Brick);
            p.Slab($"Sill{s}", new(side * WindowOuterX, 0f, -Out), new(side * WindowInnerX, WindowSill, Out), C.Brick);
            p.Slab($"Head{s}", new(side * WindowOuterX, WindowTop, -Out), new(side * WindowInnerX, CeilingHeight, Out), C.Brick);
            p.Slab($"DoorPier{s}", new(side * WindowInnerX, 0f, -Out), new(side * DoorX, CeilingHeight, Out), C.Brick);
            p.Slab($"SkirtingFront{s}", new(side * FloorMaxX, 0f, -Out - 0.02f), new(side * DoorX, 0.12f, -Out), C.Skirting);
            p.Slab($"BaseCourse{s}", new(side * edge, 0f, Out), new(side * DoorX, WindowSill, Out + 0.05f), C.Plinth);
            p.Slab($"Pilaster{s}", new(side * edge, 0f, Out), new(side * (edge - 0.35f), 7.25f, Out + 0.1f), C.Stone);
            p.Slab($"DoorTrim{s}", new(side * (DoorX + 0.08f), 0f, -Out - 0.01f), new(side * DoorX, EntranceHeight + 0.08f, Out + 0.03f), C.Frame);
            p.Box($"Lantern{s}", new(side * (DoorX + 0.42f), 2.35f, Out + 0.12f), new(0.16f, 0.28f, 0.16f), C.Frame);
            p.Glow($"LanternLight{s}", new(side * (DoorX + 0.42f), 2.33f, Out + 0.12f), new(0.12f, 0.2f, 0.17f), C.StreetLight);
        }
        p.Slab("Lintel", new(-DoorX, EntranceHeight, -Out), new(DoorX, CeilingHeight, Out), C.Brick);
        p.Slab("DoorTrimTop", new(-DoorX - 0.08f, EntranceHeight, -Out - 0.01f), new(DoorX + 0.08f, EntranceHeight + 0.08f, Out + 0.03f), C.Frame);
        p.Slab("Threshold", new(-DoorX, -0.1f, -Out), new(DoorX, 0.01f, Out), C.DeviceDark);
    }

    /// <summary>
    /// The front wall either side of the doorway as one box from the jamb to the corner, windows included (the glass
    /// stops the player as the brick does), out to the base course; and the wall over the doorway. The doorway
    /// itself is left to the leaves.
    /// </summary>
    private static void Colliders(Prim p)
    {
        float edge = FloorMaxX + ShopDimensions.Wall;
        const float baseCourse = 0.05f;
        p.Solid("FrontLeft", new(-edge, 0f, -Out), new(-DoorX, BuildingHeight, Out + baseCourse), Layers.Default);
        p.Solid("FrontRight", new(DoorX, 0f, -Out), new(edge, BuildingHeight, Out + baseCourse), Layers.Default);
        p.Solid("OverDoor", new(-DoorX, EntranceHeight, -Out), new(DoorX, BuildingHeight, Out), Layers.Default);
    }

    private static void Windows(Prim p)
    {
        const float bar = 0.06f;
        foreach (var side in new[] { -1f, 1f })
        {
            string s = side < 0 ? "Left" : "Right";
            float inner = side * WindowInnerX, outer = side * WindowOuterX, mid = side * (WindowInnerX + WindowOuterX) / 2f;
            float x0 = Math.Min(inner, outer), x1 = Math.Max(inner, outer);
            p.Slab($"Glass{s}", new(x0, WindowSill, -0.01f), new(x1, WindowTop, 0.01f), C.WindowGlass);
            p.Slab($"FrameBottom{s}", new(x0, WindowSill, -0.04f), new(x1, WindowSill + bar, 0.06f), C.Frame);
            p.Slab($"FrameTop{s}", new(x0, WindowTop - bar, -0.04f), new(x1, WindowTop, 0.06f), C.Frame);
            p.Slab($"FrameInner{s}", new(Math.Min(inner, inner - side * bar), WindowSill, -0.04f), new(Math.Max(inner, inner - side * bar), WindowTop, 0.06f), C.Frame);
            p.Slab($"FrameOuter{s}", new(Math.Min(outer, outer + side * bar), WindowSill, -0.04f), new(Math.Max(outer, outer + side * bar), WindowTop, 0.06f), C.Frame);
            p.Slab($"Mullion{s}", new(mid - bar / 2, WindowSill, -0.03f), new(mid + bar / 2, WindowTop, 0.05f), C.Frame);
            p.Slab($"StoneSill{s}", new(x0 - 0.1f, WindowSill - 0.06f, Out), new(x1 + 0.1f, WindowSill, Out + 0.14f), C.Stone);
            BlockLetters.Write(p, side < 0 ? "GUNS" : "AMMO", new((inner + mid) / 2f, 0.85f, 0.012f), 0.24f, C.WindowPrint, emissive: false, depth: 0.004f);
            Awning(p.Group($"Awning{s}", new(mid, 0f, Out)), x1 - x0 + 0.2f);
        }
    }

    /// <summary>A striped canvas awning sloping out over the pavement, with a valance along its front.</summary>
    private static void Awning(Prim p, float width)
    {
        const int stripes = 7;
        const float rise = 0.5f, reach = 1.15f;
        float length = MathF.Sqrt(rise * rise + reach * reach);
        var slope = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Atan2(rise, reach));
        float w = width / stripes;
        for (int i = 0; i < stripes; i++)
        {
            float x = -width / 2 + w * (i + 0.5f);
            p.Box($"Stripe{i}", new(x, 3.3f - rise / 2, reach / 2), new(w, 0.03f, length), i % 2 == 0 ? C.AwningA : C.AwningB, slope);
        }
        p.Box("Valance", new(0f, 3.3f - rise - 0.1f, reach), new(width, 0.22f, 0.02f), C.AwningA);
    }

    private static void Facade(Prim p)
    {
        float edge = FloorMaxX + ShopDimensions.Wall;
        p.Slab("Facade", new(-edge, CeilingHeight, -Out), new(edge, BuildingHeight, Out), C.Brick);
        p.Slab("StringCourse", new(-edge, CeilingHeight, Out), new(edge, CeilingHeight + 0.15f, Out + 0.1f), C.Stone);
        p.Slab("Cornice", new(-edge - 0.1f, 7.25f, -Out), new(edge + 0.1f, 7.45f, Out + 0.25f), C.Stone);
        p.Slab("Parapet", new(-edge, 7.45f, -Out), new(edge, 7.95f, Out), C.Brick);

        p.Slab("NameBoard", new(-3.2f, 3.85f, Out), new(3.2f, 4.75f, Out + 0.12f), C.NameBoard);
        p.Slab("NameBoardTop", new(-3.25f, 4.75f, Out), new(3.25f, 4.8f, Out + 0.15f), C.Stone);
        p.Slab("NameBoardBottom", new(-3.25f, 3.8f, Out), new(3.25f, 3.85f, Out + 0.15f), C.Stone);
        BlockLetters.Write(p, "ARMORY", new(0f, 4.3f, Out + 0.12f), 0.6f, C.NameLetters, emissive: true, depth: 0.03f);
        foreach (var side in new[] { -1f, 1f })
        {
            string s = side < 0 ? "Left" : "Right";
            var c = new Vector3(side * 2.55f, 4.3f, Out + 0.12f);
            p.Rod($"ScopeRing{s}", c, c + new Vector3(0f, 0f, 0.02f), 0.52f, C.NameLetters, emissive: true);
            p.Rod($"ScopeGlass{s}", c, c + new Vector3(0f, 0f, 0.025f), 0.42f, C.NameBoard);
            p.Glow($"ScopeCrossH{s}", c + new Vector3(0f, 0f, 0.03f), new(0.44f, 0.035f, 0.01f), C.NameLetters);
            p.Glow($"ScopeCrossV{s}", c + new Vector3(0f, 0f, 0.03f), new(0.035f, 0.44f, 0.01f), C.NameLetters);
        }

        for (int i = 0; i < 5; i++)
        {
            float x = -6f + i * 3f;
            p.Slab($"UpperFrame{i}", new(x - 0.65f, 5.05f, Out), new(x + 0.65f, 6.85f, Out + 0.04f), C.Stone);
            p.Slab($"UpperGlass{i}", new(x - 0.55f, 5.15f, Out + 0.04f), new(x + 0.55f, 6.75f, Out + 0.05f), C.UpperGlass);
            p.Slab($"UpperMullion{i}", new(x - 0.025f, 5.15f, Out + 0.05f), new(x + 0.025f, 6.75f, Out + 0.07f), C.Stone);
            p.Slab($"UpperSill{i}", new(x - 0.72f, 4.97f, Out), new(x + 0.72f, 5.05f, Out + 0.12f), C.Stone);
        }
    }

    /// <summary>Two glass leaves, each a group pivoting on its hinge, with markers for their open and shut turns.</summary>
    private static void Doors(Prim level, ShopLayout layout)
    {
        var entrance = new Prim(level.Point("Entrance", Vector3.Zero), isStatic: false);
        layout.entrance = entrance.Point("EntrancePoint", Entrance);
        layout.doorLeftClosed = entrance.Point("DoorLeft_Closed", new(-DoorX, 0f, 0f));
        layout.doorLeftOpen = entrance.Point("DoorLeft_Open", new(-DoorX, 0f, 0f), DoorOpenDegrees);
        layout.doorRightClosed = entrance.Point("DoorRight_Closed", new(DoorX, 0f, 0f));
        layout.doorRightOpen = entrance.Point("DoorRight_Open", new(DoorX, 0f, 0f), -DoorOpenDegrees);
        layout.doorLeftLeaf = Leaf(entrance.Group("DoorLeft", new(-DoorX, 0f, 0f)), +1f);
        layout.doorRightLeaf = Leaf(entrance.Group("DoorRight", new(DoorX, 0f, 0f)), -1f);
        Hinge(layout.doorLeftLeaf, layout.doorLeftOpen, layout.doorLeftClosed);
        Hinge(layout.doorRightLeaf, layout.doorRightOpen, layout.doorRightClosed);
    }

    private static void Hinge(Transform leaf, Transform open, Transform closed)
    {
        var door = leaf.gameObject.AddComponent<Door>();
        door.OpenPoint = open;
        door.ClosePoint = closed;
    }

    /// <summary>
    /// One leaf reaching from its hinge towards <paramref name="towards"/> (±X) to the middle of the doorway. Its
    /// collider reaches the middle, so shut leaves close the doorway without a gap, and turns with the leaf.
    /// </summary>
    private static Transform Leaf(Prim leaf, float towards)
    {
        float width = DoorX - LeafGap;
        float height = EntranceHeight - 0.04f;
        ShopSelectables.Make(leaf.parent.gameObject, Tags.Door, CollectableController.Type.Door,
            new(Math.Min(0f, towards * DoorX), LeafBottom, -0.03f), new(Math.Max(0f, towards * DoorX), height, 0.03f));
        void Part(string name, float x0, float x1, float y0, float y1, float halfDepth, Rgba color)
        {
            float a = towards * x0, b = towards * x1;
            leaf.Slab(name, new(Math.Min(a, b), y0, -halfDepth), new(Math.Max(a, b), y1, halfDepth), color);
        }
        Part("StileHinge", 0f, 0.07f, LeafBottom, height, 0.03f, C.Frame);
        Part("StileLock", width - 0.07f, width, LeafBottom, height, 0.03f, C.Frame);
        Part("RailTop", 0.07f, width - 0.07f, height - 0.1f, height, 0.03f, C.Frame);
        Part("KickPlate", 0.07f, width - 0.07f, LeafBottom, 0.25f, 0.03f, C.Frame);
        Part("Glass", 0.07f, width - 0.07f, 0.25f, height - 0.1f, 0.008f, C.DoorGlass);
        float hx = towards * (width - 0.16f);
        leaf.Rod("HandleOutside", new(hx, 0.85f, 0.07f), new(hx, 1.45f, 0.07f), 0.03f, C.DoorHandle);
        leaf.Rod("HandleInside", new(hx, 0.85f, -0.07f), new(hx, 1.45f, -0.07f), 0.03f, C.DoorHandle);
        return leaf.parent;
    }

    /// <summary>
    /// The two-faced sign hanging in the left window. Each face carries both words, "OPEN" in green and "CLOSED" in
    /// red, and shows the one that is true (<see cref="ShopLayout.signOpenWords"/>), so the
    /// street and the counter read the same. Like a real shop's sign it flips half a turn between the two; it
    /// stands at <see cref="SignOpenYaw"/> while the shop is closed, and is built closed.
    /// </summary>
    private static Transform Sign(Prim level, ShopLayout layout)
    {
        var sign = new Prim(level.Point("OpenCloseSign", SignPosition, SignOpenYaw), isStatic: false);
        ShopSelectables.Make(sign.parent.gameObject, Tags.Sign, CollectableController.Type.StoreOpenClose,
            new(-0.43f, -0.19f, -0.02f), new(0.43f, 0.19f, 0.02f));
        sign.Box("Frame", Vector3.Zero, new(0.86f, 0.38f, 0.03f), C.SignFrame);
        sign.Box("Board", Vector3.Zero, new(0.82f, 0.34f, 0.036f), C.SignBoard);
        SignFace(sign.Group("FaceFront", new(0f, 0f, 0.018f)), layout);
        SignFace(sign.Group("FaceBack", new(0f, 0f, -0.018f), 180f), layout);
        float cord = WindowTop - SignPosition.Y;
        sign.Rod("CordLeft", new(-0.32f, 0.19f, 0f), new(-0.32f, cord, 0f), 0.008f, C.SignFrame);
        sign.Rod("CordRight", new(0.32f, 0.19f, 0f), new(0.32f, cord, 0f), 0.008f, C.SignFrame);
        return sign.parent;
    }

    /// <summary>One face of the sign with both its words, showing "CLOSED" as the sign is built.</summary>
    private static void SignFace(Prim face, ShopLayout layout)
    {
        var open = face.Group("WordOpen", Vector3.Zero);
        BlockLetters.Write(open, "OPEN", Vector3.Zero, 0.16f, C.SignOpen, emissive: true, depth: 0.006f);
        var closed = face.Group("WordClosed", Vector3.Zero);
        BlockLetters.Write(closed, "CLOSED", Vector3.Zero, 0.11f, C.SignClosed, emissive: true, depth: 0.006f);
        open.parent.gameObject.SetActive(false);
        layout.signOpenWords.Add(open.parent.gameObject);
        layout.signClosedWords.Add(closed.parent.gameObject);
    }
}
