using System.Numerics;
using Armory.Game.App;
using Armory.Game.World.Models;
using Armory.Platform.Scenes;
using static Armory.Game.World.Shop.ShopDimensions;
using C = Armory.Game.World.Shop.ShopPalette;

namespace Armory.Game.World.Shop;

/// <summary>
/// The street in front of the shop: pavements, kerbs and the road along X, street lamps, trees and parked cars,
/// and a row of houses on either side that runs on into the fog. Only the near pavement is walked on: it is floor,
/// the houses and what stands on it are solid, and invisible walls along the kerb and at the street's ends keep
/// the player (and what the player throws) on it.
/// </summary>
internal static class Street
{
    /// <summary>Ground and road run this far each way so their ends are lost in the fog.</summary>
    private const float Reach = 100f;

    private const float KerbZ = 3.9f;
    private const float FarKerbZ = RoadFarZ + 0.1f;
    private const float HouseDepth = 10f;
    private const float BoundaryThickness = 0.2f;

    public static void Build(Prim p, ShopLayout layout)
    {
        layout.streetStart = p.Point("StreetStart", StreetStart, Rotations.YawTowards(Vector3.UnitX));
        layout.streetEnd = p.Point("StreetEnd", StreetEnd, Rotations.YawTowards(-Vector3.UnitX));

        p.Slab("Ground", new(-Reach - 20f, -0.4f, -60f), new(Reach + 20f, -0.3f, 80f), C.Ground);
        p.Slab("Pavement", new(-Reach, -0.3f, FrontWallHalf), new(Reach, 0f, KerbZ), C.Pavement);
        p.Slab("Kerb", new(-Reach, -0.3f, KerbZ), new(Reach, 0f, PavementFarZ), C.Kerb);
        p.Slab("Road", new(-Reach, -0.3f, PavementFarZ), new(Reach, RoadLevel, RoadFarZ), C.Asphalt);
        p.Slab("FarKerb", new(-Reach, -0.3f, RoadFarZ), new(Reach, 0f, FarKerbZ), C.Kerb);
        p.Slab("FarPavement", new(-Reach, -0.3f, FarKerbZ), new(Reach, 0f, FarPavementZ), C.Pavement);
        Boundary(p.Group("Colliders", Vector3.Zero));
        for (int i = 0; i <= 24; i++)
        {
            float x = -30f + i * 2.5f;
            p.Slab($"Joint{i}", new(x, 0f, FrontWallHalf), new(x + 0.03f, 0.002f, KerbZ), C.PavementJoint);
        }

        float mid = (PavementFarZ + RoadFarZ) / 2f;
        for (int i = 0; i < 33; i++)
        {
            float x = -Reach + 2f + i * 6f;
            p.Slab($"Dash{i}", new(x, RoadLevel, mid - 0.08f), new(x + 3f, RoadLevel + 0.004f, mid + 0.08f), C.RoadPaint);
        }
        for (int i = 0; i < 7; i++)
        {
            float z = PavementFarZ + 0.4f + i * 1.05f;
            p.Slab($"Crossing{i}", new(10f, RoadLevel, z), new(13f, RoadLevel + 0.004f, z + 0.5f), C.RoadPaint);
        }

        float[] nearLamps = [-30f, -16f, 16f, 30f];
        for (int i = 0; i < nearLamps.Length; i++)
        {
            var lamp = p.Group($"Lamp{i}", new(nearLamps[i], 0f, KerbZ - 0.35f));
            Lamp(lamp);
            Upright(lamp, 0.12f, 5.2f);
        }
        float[] farLamps = [-23f, -9f, 9f, 23f];
        for (int i = 0; i < farLamps.Length; i++) Lamp(p.Group($"FarLamp{i}", new(farLamps[i], 0f, FarKerbZ + 0.35f), 180f));
        float[] nearTrees = [-23.5f, -11f, 11f, 23.5f];
        for (int i = 0; i < nearTrees.Length; i++)
        {
            var tree = p.Group($"Tree{i}", new(nearTrees[i], 0f, KerbZ - 0.7f));
            Tree(tree, i);
            Upright(tree, 0.22f, 2.6f);
        }
        float[] farTrees = [-33f, -19f, -3f, 13f, 27f];
        for (int i = 0; i < farTrees.Length; i++) Tree(p.Group($"FarTree{i}", new(farTrees[i], 0f, FarKerbZ + 0.8f)), i + 1);

        Car(p.Group("CarRed", new(-13f, RoadLevel, PavementFarZ + 1.1f)), C.CarPaints[0]);
        Car(p.Group("CarWhite", new(21f, RoadLevel, PavementFarZ + 1.1f)), C.CarPaints[1]);
        Car(p.Group("CarBlue", new(-26f, RoadLevel, RoadFarZ - 1.1f), 180f), C.CarPaints[2]);
        Car(p.Group("CarTaxi", new(4.5f, RoadLevel, RoadFarZ - 1.1f), 180f), C.CarPaints[3]);

        Bench(p.Group("Bench", new(-5f, 0f, KerbZ - 0.55f), 180f));
        var bin = p.Group("Bin", new(-3.4f, 0f, KerbZ - 0.4f));
        bin.Post("Body", Vector3.Zero, 0.4f, 0.8f, C.LampPost);
        bin.Post("Lid", new(0f, 0.8f, 0f), 0.44f, 0.05f, C.LampPost);
        Upright(bin, 0.44f, 0.85f);
        Hydrant(p.Group("Hydrant", new(9.2f, 0f, KerbZ - 0.35f)));

        Houses(p);
    }

    /// <summary>
    /// The near pavement as floor, its top at y = 0 like the shop's, out to the kerb's edge; the walls along that
    /// edge and across the pavement at the street's ends stand beyond where walkers appear and leave.
    /// </summary>
    private static void Boundary(Prim p)
    {
        p.Solid("Pavement", new(-Reach, -0.3f, FrontWallHalf), new(Reach, 0f, PavementFarZ), Layers.Floor);
        p.Solid("KerbWall", new(-StreetHalfLength, -0.3f, PavementFarZ), new(StreetHalfLength, StreetWallHeight, PavementFarZ + BoundaryThickness), Layers.Default);
        p.Solid("EndWallLeft", new(-StreetHalfLength - BoundaryThickness, -0.3f, 0f), new(-StreetHalfLength, StreetWallHeight, PavementFarZ + BoundaryThickness), Layers.Default);
        p.Solid("EndWallRight", new(StreetHalfLength, -0.3f, 0f), new(StreetHalfLength + BoundaryThickness, StreetWallHeight, PavementFarZ + BoundaryThickness), Layers.Default);
    }

    /// <summary>A square block round something upright standing on the group's origin: a pole, a trunk, a bin.</summary>
    private static void Upright(Prim p, float width, float height) =>
        p.Solid("Collider", new(-width / 2, 0f, -width / 2), new(width / 2, height, width / 2), Layers.Default);

    private static void Houses(Prim p)
    {
        float edge = FloorMaxX + ShopDimensions.Wall;
        float[] heights = [9f, 6.5f, 10.5f, 7f];
        float[] rightHeights = [8f, 11f, 6f, 9f];
        int n = 0;
        for (int i = 0; i < 4; i++)
        {
            float x1 = -edge - i * 7.95f, x0 = x1 - 7.95f;
            SolidHouse(p.Group($"HouseLeft{i}", new((x0 + x1) / 2f, 0f, FrontWallHalf)), x1 - x0, heights[i], n++);
            float r0 = edge + i * 7.95f, r1 = r0 + 7.95f;
            SolidHouse(p.Group($"HouseRight{i}", new((r0 + r1) / 2f, 0f, FrontWallHalf)), r1 - r0, rightHeights[i], n++);
        }
        for (int i = 0; i < 10; i++)
        {
            float x0 = -StreetHalfLength + i * 8f;
            House(p.Group($"HouseOpposite{i}", new(x0 + 4f, 0f, FarPavementZ), 180f), 8f, 7f + (i * 37 % 5), n++);
        }
        for (int i = 0; i < 4; i++)
        {
            float x = StreetHalfLength + 6f + i * 12f;
            FarHouse(p.Group($"FarHouseLeft{i}", new(-x, 0f, FrontWallHalf)), 7f + i % 3 * 2f, n++);
            FarHouse(p.Group($"FarHouseRight{i}", new(x, 0f, FrontWallHalf)), 9f - i % 2 * 2f, n++);
            FarHouse(p.Group($"FarHouseOppositeLeft{i}", new(-x, 0f, FarPavementZ), 180f), 8f + i % 2 * 3f, n++);
            FarHouse(p.Group($"FarHouseOppositeRight{i}", new(x, 0f, FarPavementZ), 180f), 6f + i % 3 * 2f, n++);
        }
    }

    /// <summary>A house beside the shop, on the pavement the player walks: one block out to the face of its door.</summary>
    private static void SolidHouse(Prim h, float width, float height, int n)
    {
        House(h, width, height, n);
        h.Solid("Collider", new(-width / 2, -0.3f, -HouseDepth), new(width / 2, height, 0.07f), Layers.Default);
    }

    /// <summary>A house whose front is the group's z = 0 plane facing +Z: a shop below, windows above, a cornice.</summary>
    private static void House(Prim h, float width, float height, int n)
    {
        float hw = width / 2;
        var wall = C.HouseWalls[n % C.HouseWalls.Length];
        h.Slab("Block", new(-hw, -0.3f, -HouseDepth), new(hw, height, 0f), wall);
        h.Slab("Shopfront", new(-hw + 0.5f, 0.3f, 0f), new(hw - 0.5f, 2.8f, 0.04f), C.UpperGlass);
        h.Slab("Door", new(-0.6f, 0f, 0f), new(0.6f, 2.6f, 0.07f), C.Frame);
        h.Slab("SignBand", new(-hw + 0.3f, 2.95f, 0f), new(hw - 0.3f, 3.5f, 0.15f), C.HouseSigns[n % C.HouseSigns.Length]);
        h.Slab("Cornice", new(-hw, height - 0.3f, 0f), new(hw, height, 0.25f), C.HouseTrim);
        int columns = Math.Max(1, (int)(width / 2.6f));
        float pitch = width / columns;
        int floor = 0;
        for (float y = 4.3f; y + 1.5f < height - 0.5f; y += 2.8f, floor++)
        for (int c = 0; c < columns; c++)
        {
            float x = -hw + pitch * (c + 0.5f);
            h.Slab($"Window{floor}_{c}", new(x - 0.55f, y, 0f), new(x + 0.55f, y + 1.4f, 0.03f), C.UpperGlass);
            h.Slab($"Sill{floor}_{c}", new(x - 0.65f, y - 0.08f, 0f), new(x + 0.65f, y, 0.1f), C.HouseTrim);
        }
    }

    /// <summary>A plain block with a lit band, for houses far enough off to be half lost in the fog.</summary>
    private static void FarHouse(Prim h, float height, int n)
    {
        h.Slab("Block", new(-6f, -0.3f, -HouseDepth), new(6f, height, 0f), C.HouseWalls[n % C.HouseWalls.Length]);
        h.Slab("Band", new(-5.5f, 0.3f, 0f), new(5.5f, 2.8f, 0.04f), C.UpperGlass);
    }

    /// <summary>A street lamp whose arm reaches towards +Z of its group.</summary>
    private static void Lamp(Prim l)
    {
        l.Post("Pole", Vector3.Zero, 0.12f, 5.2f, C.LampPost);
        l.Slab("Arm", new(-0.04f, 5.1f, 0f), new(0.04f, 5.18f, 1.1f), C.LampPost);
        l.Slab("Head", new(-0.16f, 4.98f, 0.9f), new(0.16f, 5.12f, 1.35f), C.LampPost);
        l.Glow("Light", new(0f, 4.97f, 1.12f), new(0.26f, 0.02f, 0.38f), C.StreetLight);
    }

    private static void Tree(Prim t, int n)
    {
        float grow = 1f + (n % 3) * 0.12f;
        t.Slab("Grate", new(-0.6f, 0f, -0.6f), new(0.6f, 0.006f, 0.6f), C.LampPost);
        t.Post("Trunk", Vector3.Zero, 0.22f, 2.6f * grow, C.Trunk);
        t.Ball("Crown", new(0f, 3.3f * grow, 0f), new Vector3(2.3f, 2.0f, 2.3f) * grow, C.Leaves);
        t.Ball("CrownTop", new(0.3f, 4.2f * grow, -0.2f), new Vector3(1.6f, 1.4f, 1.6f) * grow, C.LeavesLight);
    }

    /// <summary>A parked car, bonnet towards +X of its group.</summary>
    private static void Car(Prim c, Armory.Platform.Rendering.Rgba paint)
    {
        c.Slab("Body", new(-2.1f, 0.25f, -0.88f), new(2.1f, 0.85f, 0.88f), paint);
        c.Slab("Cabin", new(-1.15f, 0.85f, -0.8f), new(0.85f, 1.35f, 0.8f), C.CarGlass);
        c.Slab("Roof", new(-1.1f, 1.35f, -0.78f), new(0.8f, 1.42f, 0.78f), paint);
        c.Slab("BumperFront", new(2.1f, 0.22f, -0.86f), new(2.18f, 0.42f, 0.86f), C.Tyre);
        c.Slab("BumperBack", new(-2.18f, 0.22f, -0.86f), new(-2.1f, 0.42f, 0.86f), C.Tyre);
        foreach (var x in new[] { -1.35f, 1.35f })
        foreach (var z in new[] { -1f, 1f })
            c.Rod($"Wheel{(x < 0 ? 'B' : 'F')}{(z < 0 ? 'L' : 'R')}", new(x, 0.32f, z * 0.72f), new(x, 0.32f, z * 0.92f), 0.64f, C.Tyre);
        foreach (var z in new[] { -0.6f, 0.6f })
        {
            c.Glow($"HeadLight{(z < 0 ? 'L' : 'R')}", new(2.11f, 0.66f, z), new(0.02f, 0.12f, 0.3f), C.HeadLight);
            c.Glow($"TailLight{(z < 0 ? 'L' : 'R')}", new(-2.11f, 0.7f, z), new(0.02f, 0.12f, 0.26f), C.TailLight);
        }
    }

    private static void Bench(Prim b)
    {
        b.Slab("Seat", new(-0.9f, 0.42f, -0.22f), new(0.9f, 0.47f, 0.22f), C.DeskWood);
        b.Slab("Back", new(-0.9f, 0.55f, 0.18f), new(0.9f, 0.85f, 0.23f), C.DeskWood);
        b.Slab("LegLeft", new(-0.8f, 0f, -0.2f), new(-0.72f, 0.85f, 0.23f), C.LampPost);
        b.Slab("LegRight", new(0.72f, 0f, -0.2f), new(0.8f, 0.85f, 0.23f), C.LampPost);
        b.Solid("Collider", new(-0.9f, 0f, -0.22f), new(0.9f, 0.85f, 0.23f), Layers.Default);
    }

    private static void Hydrant(Prim h)
    {
        h.Post("Body", Vector3.Zero, 0.22f, 0.6f, C.HydrantRed);
        h.Ball("Cap", new(0f, 0.62f, 0f), new(0.22f, 0.16f, 0.22f), C.HydrantRed);
        h.Rod("NozzleLeft", new(0f, 0.42f, 0f), new(-0.18f, 0.42f, 0f), 0.08f, C.HydrantRed);
        h.Rod("NozzleRight", new(0f, 0.42f, 0f), new(0.18f, 0.42f, 0f), 0.08f, C.HydrantRed);
        h.Solid("Collider", new(-0.22f, 0f, -0.11f), new(0.22f, 0.7f, 0.11f), Layers.Default);
    }
}
