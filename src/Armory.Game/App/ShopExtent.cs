using System.Numerics;

namespace Armory.Game.App;

/// <summary>
/// The few measures of the level, in metres (Y up, the street towards +Z), that behaviour relies on: the box a
/// restored object must stand in, the floor kept free for furniture, the back wall. The layout is built to them.
/// </summary>
public static class ShopExtent
{
    /// <summary>The back wall's line.</summary>
    public const float FloorMinZ = -14f;

    public const float Wall = 0.25f;
    public const float BuildingHeight = 7.6f;

    /// <summary>The far side of the street's far pavement.</summary>
    public const float FarPavementZ = 15f;

    public const float StreetHalfLength = 40f;
    public const float RoadLevel = -0.12f;

    /// <summary>Kept clear of level geometry up to head height and more: the furniture stands here.</summary>
    public static readonly Vector3 FreeAreaMin = new(-2f, 0f, -9f);

    public static readonly Vector3 FreeAreaMax = new(3f, 3f, -4f);
}
