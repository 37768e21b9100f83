using System.Numerics;
using Armory.Game.App;

namespace Armory.Game.Data;

/// <summary>
/// What a saved pose must be before an object is built on it. A rotation without length (a record missing its
/// rotation holds the zero one) or with an infinite part collapses the object's shapes and stops the physics at
/// every start; a position far outside the level leaves the object where the player can never reach it.
/// </summary>
public static class SavedPose
{
    /// <summary>Within this of unit length a rotation is kept exactly as saved, so an ordinary save reads back unchanged.</summary>
    private const float UnitTolerance = 1e-3f;

    /// <summary>
    /// Shorter than this a saved rotation holds no direction worth keeping: written rotations have unit length, so
    /// one this short is damage, and its direction would be rounding noise.
    /// </summary>
    private const float MinLength = 1e-6f;

    /// <summary>How far outside the shop and the street a saved object may stand: past this it fell out or was edited out.</summary>
    private const float Reach = 2f;

    private static readonly Vector3 WorldMin = new(
        -ShopExtent.StreetHalfLength - Reach, ShopExtent.RoadLevel - Reach, ShopExtent.FloorMinZ - Reach);

    private static readonly Vector3 WorldMax = new(
        ShopExtent.StreetHalfLength + Reach, ShopExtent.BuildingHeight + Reach, ShopExtent.FarPavementZ + Reach);

    /// <summary>
    /// The saved rotation as a unit one: the identity when it has no length or a part that is not finite, the same
    /// turn at unit length when it is merely not normalised (even with huge parts). False when it needed mending.
    /// </summary>
    public static bool TryKeepRotation(Quaternion saved, out Quaternion rotation)
    {
        float largest = MathF.Max(MathF.Max(MathF.Abs(saved.X), MathF.Abs(saved.Y)), MathF.Max(MathF.Abs(saved.Z), MathF.Abs(saved.W)));
        if (!float.IsFinite(largest) || largest == 0f)
        {
            rotation = Quaternion.Identity;
            return false;
        }
        // Scaled to a largest part of 1 first, the length can neither overflow nor vanish.
        var scaled = new Quaternion(saved.X / largest, saved.Y / largest, saved.Z / largest, saved.W / largest);
        float length = scaled.Length() * largest;
        if (length < MinLength)
        {
            rotation = Quaternion.Identity;
            return false;
        }
        if (MathF.Abs(length - 1f) <= UnitTolerance)
        {
            rotation = saved;
            return true;
        }
        rotation = Quaternion.Normalize(scaled);
        return false;
    }

    /// <summary>Whether a saved position is inside the shop, the street or just around them.</summary>
    public static bool IsInWorld(Vector3 position) =>
        float.IsFinite(position.X) && float.IsFinite(position.Y) && float.IsFinite(position.Z)
        && Vector3.Clamp(position, WorldMin, WorldMax) == position;
}
