using System.Numerics;
using Armory.Game.Stock;
using Armory.Platform.Physics;

namespace Armory.Game.Autoplay;

/// <summary>Where to stand before a shelf and where to look: the middle of the front of its selection volume, from a step in front of its piece.</summary>
public static class ShelfSpot
{
    /// <summary>How far in front of the shelf the player stands: near enough to reach, far enough to see the whole face.</summary>
    public const float StandOff = 1.3f;

    /// <summary>The aim lies this far inside the front face, so the ray meets that face and not a neighbour's.</summary>
    public const float FaceInset = 0.02f;

    public static Vector3 Target(Shelv shelf)
    {
        var facing = shelf.myFurniture.transform.forward;
        if (shelf.gameObject.GetComponent<BoxCollider>() is not { } volume) return shelf.transform.position;
        var front = volume.transform.TransformPoint(volume.center + new Vector3(0f, 0f, volume.size.Z / 2f - FaceInset));
        var back = volume.transform.TransformPoint(volume.center - new Vector3(0f, 0f, volume.size.Z / 2f - FaceInset));
        var centre = volume.transform.TransformPoint(volume.center);
        // The face the piece turns to its customers is the one to stand before.
        return Vector3.Dot(front - centre, facing) >= Vector3.Dot(back - centre, facing) ? front : back;
    }

    public static Vector3 Stand(Shelv shelf)
    {
        var target = Target(shelf);
        var facing = shelf.myFurniture.transform.forward;
        facing = Vector3.Normalize(new Vector3(facing.X, 0f, facing.Z));
        return new Vector3(target.X, 0f, target.Z) + facing * StandOff;
    }
}
