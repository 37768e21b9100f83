using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Armory.Platform.Physics;

/// <summary>
/// The Jitter shape of one collider, placed in its body's frame. It remembers its collider, so ray, overlap and
/// contact results lead straight back to scene objects, and whether it is a trigger, so the broad phase can keep
/// triggers out of collision response without a lookup.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, PhysicsBody owner, RigidBodyShape shape, in JVector translation, in JMatrix rotation)
        : base(shape, translation, rotation)
    {
        this.collider = collider;
        this.owner = owner;
        isTrigger = collider.isTrigger;
    }

    public Collider collider { get; }
    public PhysicsBody owner { get; }
    public bool isTrigger { get; }
}
