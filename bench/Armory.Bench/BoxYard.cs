using System.Numerics;
using Armory.Game.App;
using Armory.Game.Data;
using Armory.Game.World.Shop;
using Armory.Platform;

namespace Armory.Bench;

/// <summary>
/// A starting save with many boxes lying about: on a grid over the shop floor and the pavement (the road is not solid), in
/// cells the level's own colliders leave free, stacked in layers once the ground is covered. Half of them hold
/// items of a kind that fits. The same count always gives the same save.
/// </summary>
internal static class BoxYard
{
    /// <summary>Wide enough for the big box turned any way, so neighbours start apart and nothing is pushed at the start.</summary>
    private const float Cell = 1.1f;

    /// <summary>Above the tallest box: a layer starts clear of the one below and drops onto it.</summary>
    private const float LayerHeight = 0.75f;

    /// <summary>How far above the ground a cell is tested for level geometry (the floor itself is not in the way).</summary>
    private const float ProbeLift = 0.05f;

    private static readonly Vector3 ProbeHalf = new(Cell / 2f, 0.3f, Cell / 2f);
    private static readonly int ProbeBlockers = Armory.Platform.Physics.LayerMask.Of(Layers.Default, Layers.Interactable);

    /// <summary>Item kinds by box kind (small, middle, big), and how many a box of that kind holds.</summary>
    private static readonly (int[] items, int count)[] Contents =
    [
        ([0, 1, 2, 3, 4, 5, 6, 7], 8),
        ([8, 10, 11, 14, 15], 4),
        ([9, 12, 13, 16, 17, 18, 19], 2),
    ];

    public static string Save(int boxes, Store start, IReadOnlyList<Vector3> cells)
    {
        var world = start._ObjectsInWorld ??= new ObjectsInWorld();
        world._Boxes.Clear();
        for (int i = 0; i < boxes; i++)
        {
            int kind = i % 3;
            var (items, count) = Contents[kind];
            bool full = i % 2 == 0;
            var ground = cells[i % cells.Count];
            world._Boxes.Add(new Boxes
            {
                id = kind,
                uId = $"yard{i:D11}",
                itemID = full ? items[i / 3 % items.Length] : -1,
                itemCount = full ? count : 0,
                position = ground + new Vector3(0f, i / cells.Count * LayerHeight, 0f),
                rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.7f),
                parentName = ObjectsInWorld.NoParent,
            });
        }
        return SaveJson.Write(start);
    }

    /// <summary>The free cells of the level in <paramref name="engine"/>, which has the game scene loaded and no boxes yet.</summary>
    public static List<Vector3> FreeCells(Engine engine)
    {
        var cells = new List<Vector3>();
        var hits = new List<Armory.Platform.Physics.Collider>();
        void Area(float minX, float maxX, float minZ, float maxZ)
        {
            for (float x = minX + Cell / 2f; x + Cell / 2f <= maxX; x += Cell)
                for (float z = minZ + Cell / 2f; z + Cell / 2f <= maxZ; z += Cell)
                {
                    var at = new Vector3(x, 0f, z);
                    var centre = at + new Vector3(0f, ProbeLift + ProbeHalf.Y, 0f);
                    if (engine.physics.OverlapBox(centre, ProbeHalf, Quaternion.Identity, ProbeBlockers, hits, includeTriggers: false) == 0)
                        cells.Add(at);
                }
        }
        const float Margin = ShopDimensions.Wall;
        Area(ShopDimensions.FloorMinX + Margin, ShopDimensions.FloorMaxX - Margin, ShopDimensions.FloorMinZ + Margin, ShopDimensions.FloorMaxZ - Margin);
        Area(-ShopDimensions.StreetHalfLength + 1f, ShopDimensions.StreetHalfLength - 1f, ShopDimensions.FloorMaxZ + Margin, ShopDimensions.PavementFarZ);
        return cells;
    }
}
