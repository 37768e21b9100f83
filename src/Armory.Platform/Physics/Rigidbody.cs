using System.Numerics;
using Armory.Platform.Scenes;

namespace Armory.Platform.Physics;

/// <summary>
/// Makes its object a moving body built from the enabled colliders on the object and on children that have no
/// rigid body of their own. The body turns about the object's origin, so keep the colliders centred on it.
/// </summary>
/// <remarks>
/// Dynamic (the default): the simulation moves it and writes the world pose to the transform after every step;
/// game code that sets the transform (or moves a parent) teleports it there before the next step and wakes it.
/// A dynamic body under a moving parent is therefore dragged along in jumps; such bodies are best kept at the root.
/// Kinematic: the transform leads. Before every step the body is given the velocity that brings it to the
/// transform's pose, so a tweened kinematic body pushes and carries dynamic bodies; forces, impulses and
/// <see cref="velocity"/> writes do not move it. Switching the flag clears both velocities.
/// </remarks>
public sealed class Rigidbody : Component
{
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _mass = 1f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    internal PhysicsBody? body;
    internal bool pending;

    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            _velocity = Vector3.Zero;
            _angularVelocity = Vector3.Zero;
            body?.ApplyMotionType();
        }
    }

    public bool useGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            body?.ApplyGravity();
        }
    }

    /// <summary>Mass in kilograms; the inertia follows the shape of the solid colliders.</summary>
    public float mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive.");
            _mass = value;
            body?.ApplyMass();
        }
    }

    /// <summary>World-space velocity (units per second). Writes are ignored by a kinematic body.</summary>
    public Vector3 velocity
    {
        get => live?.velocity ?? _velocity;
        set
        {
            if (_isKinematic) return;
            if (live is { } b) b.velocity = value;
            else _velocity = value;
        }
    }

    /// <summary>World-space angular velocity (radians per second about each axis).</summary>
    public Vector3 angularVelocity
    {
        get => live?.angularVelocity ?? _angularVelocity;
        set
        {
            if (_isKinematic) return;
            if (live is { } b) b.angularVelocity = value;
            else _angularVelocity = value;
        }
    }

    /// <summary>The body rests and is skipped by the simulation until something touches or wakes it.</summary>
    public bool isSleeping => live is { isAwake: false };

    /// <summary>
    /// An instantaneous change of momentum through the body's origin: the velocity changes by
    /// <paramref name="impulse"/> / <see cref="mass"/>. Wakes the body; a kinematic body ignores it.
    /// </summary>
    public void ApplyImpulse(Vector3 impulse)
    {
        if (_isKinematic) return;
        if (live is { } b) b.ApplyImpulse(impulse);
        else _velocity += impulse / _mass;
    }

    /// <summary>Hands over the velocities set before the body existed, once, when it is created.</summary>
    internal (Vector3 linear, Vector3 angular) TakeStartVelocity()
    {
        var v = (_velocity, _angularVelocity);
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
        return v;
    }

    protected internal override void OnEnable() => engine.physics.RigidbodySwitched(this);

    protected internal override void OnDisable() => engine.physics.RigidbodySwitched(this);

    /// <summary>A switched-off rigid body keeps its resting body for when it comes back; destroyed, that body goes.</summary>
    protected internal override void OnDestroy() => engine.physics.RigidbodySwitched(this);

    /// <summary>The body in the world while this is on; a resting body is none, as far as velocities and sleep go.</summary>
    private PhysicsBody? live => body is { dormant: false } b ? b : null;
}
