using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Armory.Platform.Physics;

/// <summary>
/// The engine's physics world (Jitter2 underneath): bodies built from <see cref="Rigidbody"/> and
/// <see cref="Collider"/> components, one step per fixed step, ray and overlap queries, and contact callbacks.
/// </summary>
/// <remarks>
/// A step, run after FixedUpdate:
/// <list type="number">
/// <item>colliders and rigid bodies switched on or off, and colliders whose settings changed, are (re)built;</item>
/// <item>static bodies whose transform changed and dynamic bodies that game code moved jump to their transform's
/// pose (a moved dynamic body wakes); kinematic bodies get the velocity that brings them to their transform;</item>
/// <item>the simulation advances <see cref="Engine.fixedDeltaTime"/>, single-threaded;</item>
/// <item>dynamic bodies that moved write their world pose to their transforms;</item>
/// <item>every trigger is tested against what overlaps it now, and the result compared with the last step;</item>
/// <item>callbacks: OnTriggerExit, then OnTriggerEnter, then OnCollisionEnter, each in a fixed order.</item>
/// </list>
/// Triggers are found by testing shapes, not by the solver's contacts, so an overlap stays reported while the
/// bodies in it sleep. A trigger pair counts when at least one side has a rigid body (static against static never
/// does). Both sides are told: the components of each collider's object and, when different, of the object of the
/// rigid body it belongs to. A collider that leaves the world (switched off, its object deactivated or destroyed)
/// ends its overlaps: after the next step its partners get OnTriggerExit with it. Only enabled components of
/// live objects are told; an exception in a callback is logged and the rest still run.
/// Queries first apply pending switches and jumps, so they see objects placed by game code this frame; a kinematic
/// body is seen where the last step left it.
/// </remarks>
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly Engine _engine;
    private readonly World _world;
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();

    internal PhysicsWorld(Engine engine)
    {
        _engine = engine;
        _world = new World
        {
            Gravity = new JVector(0f, -9.81f, 0f),
            BroadPhaseFilter = new TriggerFilter(),
        };
        _onBeginCollide = RecordContact;
        _rayFilter = AcceptsRayProxy;
        // Jitter reports a ray that starts inside a shape as a hit at distance 0 with no normal; like the
        // selection ray expects, a collider the ray starts in is not hit.
        _rayFromOutside = static result => !result.Normal.Equals(JVector.Zero);
    }

    public Vector3 gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToJitter();
    }

    public void Dispose()
    {
        if (_world.IsDisposed) return;
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].Remove(_world);
        _bodies.Clear();
        _world.Dispose();
    }
}
