using System.Numerics;
using Armory.Platform.Scenes;
using Jitter2.Collision.Shapes;

namespace Armory.Platform.Physics;

/// <summary>
/// A solid or trigger volume of a scene object. It belongs to the nearest enabled <see cref="Rigidbody"/> on its
/// object or above it (one compound body); with none, it is a static collider of the level and gets a static body of
/// its own. It is in the physics world while it is enabled and its object active.
/// </summary>
/// <remarks>
/// Size follows the object's world scale (the length of each world axis), read when the body is built and again
/// whenever the body's own transform changes scale; mirroring and shear under rotated, non-uniformly scaled
/// parents are not represented. A collider on a child of a rigid body keeps the offset it had when the body was
/// built: moving such a child later does not move its shape until the collider or the body is switched off and on.
/// Which body a collider belongs to is decided when it or a rigid body is switched on, not when objects are
/// re-parented.
/// </remarks>
public abstract class Collider : Component
{
    /// <summary>Sizes are kept above this, so a collider scaled to nothing stays a valid shape.</summary>
    internal const float MinExtent = 1e-4f;

    private Vector3 _center;
    private bool _isTrigger;
    private float _friction = 0.5f;
    private float _bounciness;

    internal PhysicsBody? body;
    internal ColliderShape? shape;

    /// <summary>The last shape built for this collider, kept while it is out of the world, so coming back costs nothing when nothing changed.</summary>
    internal ColliderShape? builtShape;

    /// <summary>Goes up with every change to what the shape is built from.</summary>
    internal int shapeVersion;
    internal bool pending;
    internal int id = -1;

    private protected Collider() { }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>A trigger reports overlaps (OnTriggerEnter/Exit) and never pushes or is pushed.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Sliding friction, 0 or more. A compound body uses the largest value of its solid colliders.</summary>
    public float friction
    {
        get => _friction;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Friction must be 0 or more.");
            _friction = value;
            ShapeChanged();
        }
    }

    /// <summary>Bounce, 0 (none) to 1. A compound body uses the largest value of its solid colliders.</summary>
    public float bounciness
    {
        get => _bounciness;
        set
        {
            if (!(value >= 0f && value <= 1f)) throw new ArgumentOutOfRangeException(nameof(value), value, "Bounciness must be within 0…1.");
            _bounciness = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider moves with; null for a static collider or one not in the world.</summary>
    public Rigidbody? attachedRigidbody => body?.rigidbody;

    /// <summary>The collider is part of the physics world now (enabled, its object active, and built).</summary>
    public bool isInWorld => shape is not null;

    /// <summary>The Jitter shape at the given world scale, centred on the origin of the collider's own frame.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    protected internal override void OnEnable() => engine.physics.ColliderSwitched(this);

    protected internal override void OnDisable() => engine.physics.ColliderSwitched(this);

    /// <summary>Size, centre or kind changed: the body rebuilds its shapes before the next step or query.</summary>
    private protected void ShapeChanged()
    {
        shapeVersion++;
        if (body is not null) gameObject.engine.physics.MarkDirty(body);
    }

    private protected static float CheckSize(float value, string name)
    {
        if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(name, value, "Sizes must be 0 or more.");
        return value;
    }
}
