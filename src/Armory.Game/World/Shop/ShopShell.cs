using System.Numerics;
using Armory.Game.App;
using Armory.Game.World.Models;
using static Armory.Game.World.Shop.ShopDimensions;
using C = Armory.Game.World.Shop.ShopPalette;

namespace Armory.Game.World.Shop;

/// <summary>The shop's floor, side and back walls with their panelling, the ceiling and its lamps, and their colliders.</summary>
internal static class ShopShell
{
    private const float PlankWidth = 0.5f;
    private const float WainscotTop = 1.1f;
    private const float SkirtingTop = 0.12f;
    private const float Overlay = 0.02f;

    public static void Build(Prim p)
    {
        var planks = new[] { C.PlankA, C.PlankB, C.PlankC, C.PlankB };
        int count = (int)MathF.Round((FloorMaxX - FloorMinX) / PlankWidth);
        for (int i = 0; i < count; i++)
        {
            float x = FloorMinX + i * PlankWidth;
            p.Slab($"Plank{i}", new(x, -0.1f, FloorMinZ), new(x + PlankWidth, 0f, FloorMaxZ), planks[i % planks.Length]);
        }

        p.Slab("WallLeft", new(FloorMinX - Wall, -0.1f, FloorMinZ - Wall), new(FloorMinX, BuildingHeight, FrontWallHalf), C.Brick);
        p.Slab("WallRight", new(FloorMaxX, -0.1f, FloorMinZ - Wall), new(FloorMaxX + Wall, BuildingHeight, FrontWallHalf), C.Brick);
        p.Slab("WallBack", new(FloorMinX, -0.1f, FloorMinZ - Wall), new(FloorMaxX, BuildingHeight, FloorMinZ), C.Brick);
        p.Slab("Ceiling", new(FloorMinX, CeilingHeight, FloorMinZ), new(FloorMaxX, CeilingHeight + 0.15f, FloorMaxZ - FrontWallHalf), C.Ceiling);
        p.Slab("Roof", new(FloorMinX - Wall, BuildingHeight, FloorMinZ - Wall), new(FloorMaxX + Wall, BuildingHeight + 0.15f, -FrontWallHalf), C.Roof);

        // Panelling on the inner faces: each wall runs along one axis at a fixed coordinate, facing into the room.
        Panelling(p, "Left", new(FloorMinX, 0f, FloorMinZ), new(FloorMinX + Overlay, 0f, -FrontWallHalf), Vector3.UnitX);
        Panelling(p, "Right", new(FloorMaxX - Overlay, 0f, FloorMinZ), new(FloorMaxX, 0f, -FrontWallHalf), -Vector3.UnitX);
        Panelling(p, "Back", new(FloorMinX, 0f, FloorMinZ), new(FloorMaxX, 0f, FloorMinZ + Overlay), Vector3.UnitZ);

        for (int col = 0; col < 3; col++)
        for (int row = 0; row < 4; row++)
        {
            var at = new Vector3(-5f + col * 5f, CeilingHeight, -2.5f - row * 3.4f);
            p.Box($"LampHousing{col}{row}", at - new Vector3(0f, 0.03f, 0f), new(1.3f, 0.06f, 0.4f), C.LampHousing);
            p.Glow($"Lamp{col}{row}", at - new Vector3(0f, 0.065f, 0f), new(1.2f, 0.01f, 0.3f), C.LampLight);
        }

        Colliders(p.Group("Colliders", Vector3.Zero));
    }

    /// <summary>
    /// One box per slab: the floor, whose top is the planks' top at y = 0, reaching under the doorway to the
    /// pavement; the walls at their full height; and the ceiling, so a box thrown upwards comes back down.
    /// </summary>
    private static void Colliders(Prim p)
    {
        p.Solid("Floor", new(FloorMinX, -0.1f, FloorMinZ), new(FloorMaxX, 0f, FrontWallHalf), Layers.Floor);
        p.Solid("WallLeft", new(FloorMinX - Wall, -0.1f, FloorMinZ - Wall), new(FloorMinX, BuildingHeight, FrontWallHalf), Layers.Default);
        p.Solid("WallRight", new(FloorMaxX, -0.1f, FloorMinZ - Wall), new(FloorMaxX + Wall, BuildingHeight, FrontWallHalf), Layers.Default);
        p.Solid("WallBack", new(FloorMinX, -0.1f, FloorMinZ - Wall), new(FloorMaxX, BuildingHeight, FloorMinZ), Layers.Default);
        p.Solid("Ceiling", new(FloorMinX, CeilingHeight, FloorMinZ), new(FloorMaxX, CeilingHeight + 0.15f, -FrontWallHalf), Layers.Default);
    }

    /// <summary>
    /// Painted upper wall and dark wainscot over the thin slab from min to max (Y ignored); the chair rail and the
    /// skirting stand a little further towards <paramref name="inward"/>.
    /// </summary>
    private static void Panelling(Prim p, string wall, Vector3 min, Vector3 max, Vector3 inward)
    {
        p.Slab($"Paint{wall}", new(min.X, WainscotTop, min.Z), new(max.X, CeilingHeight, max.Z), C.WallPaint);
        p.Slab($"Wainscot{wall}", new(min.X, SkirtingTop, min.Z), new(max.X, WainscotTop, max.Z), C.Wainscot);
        var railA = min + inward * Overlay;
        var railB = max + inward * Overlay;
        p.Slab($"Rail{wall}", new(Math.Min(min.X, railA.X), WainscotTop - 0.04f, Math.Min(min.Z, railA.Z)),
            new(Math.Max(max.X, railB.X), WainscotTop + 0.02f, Math.Max(max.Z, railB.Z)), C.ChairRail);
        p.Slab($"Skirting{wall}", new(Math.Min(min.X, railA.X), 0f, Math.Min(min.Z, railA.Z)),
            new(Math.Max(max.X, railB.X), SkirtingTop, Math.Max(max.Z, railB.Z)), C.Skirting);
    }
}
