using System.Numerics;
using Armory.Platform.Scenes;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Armory.Platform.Physics;

/// <summary>
/// One Jitter body and the colliders it is built from: a rigid body's compound, or a single static collider.
/// The transform it follows is the rigid body's object, or the static collider's own object.
/// </summary>
internal sealed class PhysicsBody
{
    /// <summary>A kinematic body asked to cover more than this in one step jumps instead of sweeping through the scene.</summary>
    private const float MaxKinematicStep = 1f;

    private Vector3 _builtScale;
    private JVector _lastPosition;
    private JQuaternion _lastOrientation;
    private int _syncedVersion;
    private bool _jumpToTransform;

    public PhysicsBody(World world, Transform transform, Rigidbody? rigidbody, Action<Arbiter> onBeginCollide)
    {
        this.transform = transform;
        this.rigidbody = rigidbody;
        jitter = world.CreateRigidBody();
        jitter.Tag = this;
        _ = TakePose(); // the world builds the shapes right after creating the body
        if (rigidbody is null)
        {
            jitter.MotionType = MotionType.Static;
            return;
        }
        ApplyMotionType();
        jitter.BeginCollide += onBeginCollide;
        var (linear, angular) = rigidbody.TakeStartVelocity();
        if (rigidbody.isKinematic) return;
        jitter.Velocity = linear.ToJitter();
        jitter.AngularVelocity = angular.ToJitter();
    }

    public RigidBody jitter { get; }
    public Transform transform { get; }
    public Rigidbody? rigidbody { get; }
    public List<Collider> colliders { get; } = new(1);
    public List<ColliderShape> shapes { get; } = new(1);
    public bool dirty { get; set; }
    public bool removed { get; private set; }

    /// <summary>
    /// Its rigid body is switched off: the body stays in the world without shapes and does not move, ready for the
    /// rigid body to come back (a switched-off object taken up again) without building a new one.
    /// </summary>
    public bool dormant { get; private set; }

    public bool isStatic => rigidbody is null;
    public bool isDynamic => rigidbody is { isKinematic: false };
    public bool isAwake => jitter.IsActive;

    public Vector3 velocity
    {
        get => jitter.Velocity.ToNumerics();
        set
        {
            jitter.Velocity = value.ToJitter();
            if (value != Vector3.Zero) jitter.SetActivationState(true);
        }
    }

    public Vector3 angularVelocity
    {
        get => jitter.AngularVelocity.ToNumerics();
        set
        {
            jitter.AngularVelocity = value.ToJitter();
            if (value != Vector3.Zero) jitter.SetActivationState(true);
        }
    }

    public void ApplyImpulse(Vector3 impulse)
    {
        var j = impulse.ToJitter();
        jitter.ApplyImpulse(j, wakeup: true);
    }

    /// <summary>Its rigid body was switched off; its colliders leave it on their own.</summary>
    public void Rest()
    {
        if (dormant) return;
        dormant = true;
        jitter.Velocity = JVector.Zero;
        jitter.AngularVelocity = JVector.Zero;
        jitter.MotionType = MotionType.Static;
    }

    /// <summary>Its rigid body is on again: where its transform stands now, with the settings and start velocity a new body would take.</summary>
    public void Wake()
    {
        if (!dormant || rigidbody is null) return;
        dormant = false;
        _ = TakePose();
        ApplyMotionType();
        var (linear, angular) = rigidbody.TakeStartVelocity();
        if (rigidbody.isKinematic) return;
        jitter.Velocity = linear.ToJitter();
        jitter.AngularVelocity = angular.ToJitter();
    }

    public void ApplyMotionType()
    {
        if (rigidbody is null || dormant) return;
        jitter.MotionType = rigidbody.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        ApplyGravity();
        jitter.Velocity = JVector.Zero;
        jitter.AngularVelocity = JVector.Zero;
        // A body just made kinematic takes its transform's pose as it is; it did not travel there.
        _jumpToTransform = rigidbody.isKinematic;
        jitter.SetActivationState(true);
    }

    public void ApplyGravity()
    {
        if (rigidbody is not null) jitter.AffectedByGravity = rigidbody.useGravity;
    }

    /// <summary>Mass from the rigid body, inertia from the solid shapes (unit density, scaled to the mass).</summary>
    public void ApplyMass()
    {
        if (rigidbody is null) return;
        var inertia = JSymmetricMatrix.Zero;
        float volume = 0f;
        foreach (var shape in shapes)
        {
            if (shape.isTrigger) continue;
            shape.CalculateMassInertia(out var shapeInertia, out _, out var shapeVolume);
            inertia = JSymmetricMatrix.Add(inertia, shapeInertia);
            volume += shapeVolume;
        }
        if (!(volume > 0f))
        {
            inertia = JSymmetricMatrix.Identity;
            volume = 1f;
        }
        float mass = rigidbody.mass;
        jitter.SetMassInertia(JSymmetricMatrix.Multiply(inertia, mass / volume), mass);
    }

    /// <summary>Replaces every shape with one freshly built from its collider's current settings and scale.</summary>
    public void Rebuild()
    {
        foreach (var shape in shapes) jitter.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        shapes.Clear();

        var bodyPosition = transform.position;
        var toBody = Quaternion.Conjugate(transform.rotation);
        _builtScale = JitterConvert.LossyScale(transform.localToWorldMatrix);
        float friction = 0f, bounciness = 0f;
        foreach (var collider in colliders)
        {
            var ct = collider.transform;
            var world = ct.localToWorldMatrix;
            // The centre apart from where the body stands: through world space it came out a rounding different at
            // every place, and a body switched on again somewhere else had its shapes built anew.
            var offset = Vector3.Transform(Vector3.TransformNormal(collider.center, world) + (ct.position - bodyPosition), toBody);
            var rotation = toBody * ct.rotation;
            var scale = JitterConvert.LossyScale(world);
            var translation = offset.ToJitter();
            var turn = rotation.ToJitterMatrix();
            var shape = collider.builtShape is { } built && built.Fits(this, translation, turn, scale)
                ? built
                : new ColliderShape(collider, this, collider.CreateShape(scale), translation, turn, scale);
            collider.builtShape = shape;
            shapes.Add(shape);
            collider.shape = shape;
            jitter.AddShape(shape, MassInertiaUpdateMode.Preserve);
            if (collider.isTrigger) continue;
            friction = MathF.Max(friction, collider.friction);
            bounciness = MathF.Max(bounciness, collider.bounciness);
        }
        jitter.Friction = friction;
        jitter.Restitution = bounciness;
        ApplyMass();
    }

    /// <summary>Before a step or a query: static bodies and teleported dynamic bodies take their transform's pose.</summary>
    public void SyncPose()
    {
        if (dormant || rigidbody is { isKinematic: true } || transform.version == _syncedVersion) return;
        if (TakePose()) Rebuild();
    }

    /// <summary>Before a step: a kinematic body gets the velocities that reach its transform's pose in <paramref name="dt"/>.</summary>
    public void FollowTransform(float dt)
    {
        if (dormant || rigidbody is not { isKinematic: true }) return;
        if (_jumpToTransform)
        {
            _jumpToTransform = false;
            if (TakePose()) Rebuild();
            return;
        }
        if (transform.version == _syncedVersion)
        {
            if (!jitter.Velocity.Equals(JVector.Zero)) jitter.Velocity = JVector.Zero;
            if (!jitter.AngularVelocity.Equals(JVector.Zero)) jitter.AngularVelocity = JVector.Zero;
            return;
        }

        var targetPosition = transform.position;
        var targetRotation = transform.rotation;
        _syncedVersion = transform.version;
        if (ScaleChanged()) Rebuild();

        var move = targetPosition - jitter.Position.ToNumerics();
        if (move.LengthSquared() > MaxKinematicStep * MaxKinematicStep)
        {
            SetPose(targetPosition, targetRotation);
            jitter.Velocity = JVector.Zero;
            jitter.AngularVelocity = JVector.Zero;
            return;
        }
        jitter.Velocity = (move / dt).ToJitter();
        jitter.AngularVelocity = (TurnBetween(jitter.Orientation.ToNumerics(), targetRotation) / dt).ToJitter();
    }

    /// <summary>After a step: a dynamic body that moved writes its world pose to its transform.</summary>
    public void WritePose()
    {
        if (dormant || !isDynamic) return;
        var p = jitter.Position;
        var q = jitter.Orientation;
        if (p.Equals(_lastPosition) && q.Equals(_lastOrientation)) return;
        _lastPosition = p;
        _lastOrientation = q;
        transform.SetPositionAndRotation(p.ToNumerics(), Quaternion.Normalize(q.ToNumerics()));
        // Setting the pose leaves every ancestor's cache fresh, so any later move above shows in the version.
        _syncedVersion = transform.version;
    }

    public void Remove(World world)
    {
        if (removed) return;
        removed = true;
        foreach (var collider in colliders)
        {
            if (collider.body != this) continue;
            collider.body = null;
            collider.shape = null;
        }
        colliders.Clear();
        shapes.Clear();
        world.Remove(jitter);
        jitter.Tag = null;
    }

    /// <summary>Moves the body to its transform's pose; true when the scale changed too and the shapes need rebuilding.</summary>
    private bool TakePose()
    {
        var position = transform.position;
        var rotation = transform.rotation;
        _syncedVersion = transform.version;
        SetPose(position, rotation);
        return ScaleChanged();
    }

    private void SetPose(Vector3 position, Quaternion rotation)
    {
        _lastPosition = position.ToJitter();
        _lastOrientation = rotation.ToJitter();
        jitter.Position = _lastPosition;
        jitter.Orientation = _lastOrientation;
    }

    private bool ScaleChanged()
    {
        var scale = JitterConvert.LossyScale(transform.localToWorldMatrix);
        return Vector3.DistanceSquared(scale, _builtScale) > 1e-12f;
    }

    /// <summary>The rotation vector (axis × angle, shortest way) that turns <paramref name="from"/> into <paramref name="to"/>.</summary>
    private static Vector3 TurnBetween(Quaternion from, Quaternion to)
    {
        var d = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (d.W < 0f) d = -d;
        var axis = new Vector3(d.X, d.Y, d.Z);
        float sinHalf = axis.Length();
        if (sinHalf < 1e-9f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, d.W);
        return axis * (angle / sinHalf);
    }
}
