using System.Numerics;
using Armory.Game.App;
using Armory.Game.Interaction;
using Armory.Game.Stock;

namespace Armory.Game.Autoplay;

/// <summary>
/// Where a box the shelves cannot take yet waits: a spot in rows along the back wall, far from the delivery points
/// (a delivery lands on its point whatever lies there, so a box left there ends up under the next one) and clear of
/// every other loose box, so each stays in reach of the selection ray from the room's side.
/// </summary>
public static class StashSpot
{
    /// <summary>Box centres this far apart at least: the big box's length with room for the ray between.</summary>
    public const float Spacing = 1.0f;

    /// <summary>The first row's centre this far from the back wall's face.</summary>
    public const float WallGap = 0.9f;

    public const int Rows = 2;

    /// <summary>
    /// How far from the spot, on the room's side, the player stands to put a box down: a box let go with the view
    /// level falls about 1.6 m ahead of the feet (its carry point before the body, then the throw's push), and the
    /// walk stops up to its reach short of the stand.
    /// </summary>
    public const float StandOff = 1.4f;

    /// <summary>The first spot, the row by the wall first and from the left, with no loose box on it; null when every one is taken.</summary>
    public static Vector3? Free(IReadOnlyList<Box> loose)
    {
        float back = ShopExtent.FloorMinZ + ShopExtent.Wall + WallGap;
        int across = (int)((ShopExtent.FreeAreaMax.X - ShopExtent.FreeAreaMin.X) / Spacing) + 1;
        for (int row = 0; row < Rows; row++)
            for (int i = 0; i < across; i++)
            {
                var spot = new Vector3(ShopExtent.FreeAreaMin.X + i * Spacing, 0f, back + row * Spacing);
                if (Clear(spot, loose)) return spot;
            }
        return null;
    }

    /// <summary>Where to stand to put a box down on <paramref name="spot"/>: in front of it, towards the room.</summary>
    public static Vector3 Stand(Vector3 spot) => spot + new Vector3(0f, 0f, StandOff);

    /// <summary>Where to look while letting go: level, over the spot. Looking down at it would drop the box at the feet.</summary>
    public static Vector3 Aim(Vector3 spot) => spot + new Vector3(0f, PlayerEye.Height, 0f);

    private static bool Clear(Vector3 spot, IReadOnlyList<Box> loose)
    {
        foreach (var box in loose)
            if (Steering.Flat(box.transform.position, spot) < Spacing) return false;
        return true;
    }
}
