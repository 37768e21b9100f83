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
    public ColliderShape(Collider collider, PhysicsBody owner, RigidBodyShape shape, in JVector translation, in JMatrix rotation, System.Numerics.Vector3 scale)
        : base(shape, translation, rotation)
    {
        this.collider = collider;
        this.owner = owner;
        isTrigger = collider.isTrigger;
        builtVersion = collider.shapeVersion;
        builtTranslation = translation;
        builtRotation = rotation;
        builtScale = scale;
    }

    /// <summary>What it was built from: its collider's settings at that version, its place in the body, the collider's scale.</summary>
    public int builtVersion { get; }

    public JVector builtTranslation { get; }
    public JMatrix builtRotation { get; }
    public System.Numerics.Vector3 builtScale { get; }

    /// <summary>Would be built exactly so again: the same body, settings, place and scale.</summary>
    public bool Fits(PhysicsBody body, in JVector translation, in JMatrix rotation, System.Numerics.Vector3 scale) =>
        owner == body && builtVersion == collider.shapeVersion && builtTranslation.Equals(translation)
        && builtRotation.Equals(rotation) && builtScale == scale;

    public Collider collider { get; }
    public PhysicsBody owner { get; }
    public bool isTrigger { get; }
}
