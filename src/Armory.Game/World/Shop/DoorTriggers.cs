using System.Numerics;
using Armory.Game.App;
using Armory.Game.Doors;
using Armory.Game.World.Models;
using static Armory.Game.World.Shop.ShopDimensions;

namespace Armory.Game.World.Shop;

/// <summary>
/// The customer volumes at the entrance: the decision spot on the pavement in front of the door, which passers-by
/// on their way along the street walk through, and a volume either side of the doorway that opens the doors for
/// anyone coming in or going out. The outer one stops short of the passers' line, so walking by opens nothing.
/// </summary>
internal static class DoorTriggers
{
    private const float DoorX = EntranceWidth / 2f;
    private const float Height = 2.2f;

    /// <summary>Across the pavement, narrow along the street: each passer-by crosses it once.</summary>
    public static readonly (Vector3 min, Vector3 max) Decision = (new(-0.5f, 0f, 1.3f), new(0.5f, Height, PavementFarZ - 0.1f));

    /// <summary>On the pavement just outside the door, between it and the passers' line.</summary>
    public static readonly (Vector3 min, Vector3 max) Outside = (new(-DoorX, 0f, FrontWallHalf + 0.05f), new(DoorX, Height, 1.0f));

    /// <summary>Inside, reaching past the swing of the leaves, so they are open before a leaving customer gets there.</summary>
    public static readonly (Vector3 min, Vector3 max) Inside = (new(-DoorX, 0f, -2.4f), new(DoorX, Height, -FrontWallHalf - 0.05f));

    public static void Build(Prim p)
    {
        Volume(p, "DecisionTrigger", Decision, isOpenAlways: false);
        Volume(p, "DoorTriggerOutside", Outside, isOpenAlways: true);
        Volume(p, "DoorTriggerInside", Inside, isOpenAlways: true);
    }

    private static void Volume(Prim p, string name, (Vector3 min, Vector3 max) box, bool isOpenAlways)
    {
        var collider = p.Solid(name, box.min, box.max, Layers.Triggers);
        collider.isTrigger = true;
        collider.gameObject.AddComponent<DoorTrigger>().isOpenAlways = isOpenAlways;
    }
}
