using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Armory.Platform.Physics;

/// <summary>
/// An upright capsule around <see cref="Collider.center"/>: <see cref="height"/> is the full length along the local Y
/// axis, caps included (a height under two radii makes a sphere). The radius scales with the larger of the X and Z
/// scales, the height with the Y scale.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float radius
    {
        get => _radius;
        set { _radius = CheckSize(value, nameof(value)); ShapeChanged(); }
    }

    public float height
    {
        get => _height;
        set { _height = CheckSize(value, nameof(value)); ShapeChanged(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        float r = MathF.Max(_radius * MathF.Max(scale.X, scale.Z), MinExtent);
        float straight = MathF.Max(_height * scale.Y - 2f * r, 0f);
        return new CapsuleShape(r, straight);
    }
}
