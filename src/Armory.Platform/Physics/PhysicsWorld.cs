using System.Numerics;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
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
public sealed class PhysicsWorld : IDisposable
{
    private readonly Engine _engine;
    private readonly World _world;
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<Rigidbody> _pendingRigidbodies = new();
    private readonly List<Collider> _pendingColliders = new();
    private readonly List<PhysicsBody> _dirtyBodies = new();
    private readonly List<Collider> _triggers = new();
    private readonly List<Collider> _subtree = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<ContactRecord> _contacts = new();
    private readonly HashSet<ArbiterKey> _contactKeys = new();
    private readonly Action<Arbiter> _onBeginCollide;
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private readonly DynamicTree.RayCastFilterPost _rayFromOutside;
    private HashSet<TriggerPair> _overlaps = new();
    private HashSet<TriggerPair> _previousOverlaps = new();
    private List<TriggerPair> _overlapList = new();
    private List<TriggerPair> _previousOverlapList = new();
    private int _queryMask;
    private bool _queryTriggers;
    private bool _triggersDirty;
    private int _nextColliderId;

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

    // ---- queries ----

    /// <summary>
    /// The nearest collider on <paramref name="layerMask"/> that the ray from <paramref name="origin"/> along
    /// <paramref name="direction"/> (any length) meets within <paramref name="maxDistance"/>. Triggers are skipped
    /// unless <paramref name="includeTriggers"/>; a collider the ray starts inside is not hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool includeTriggers = false)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f)) return false;
        PrepareQuery();
        var unit = direction / length;
        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
        if (!_world.DynamicTree.RayCast(origin.ToJitter(), unit.ToJitter(), maxDistance, _rayFilter, _rayFromOutside,
                out var proxy, out var normal, out var lambda) || proxy is not ColliderShape shape)
            return false;
        hit = new RaycastHit(shape.collider, origin + unit * lambda, Vector3.Normalize(normal.ToNumerics()), lambda);
        return true;
    }

    public bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit, bool includeTriggers = false) =>
        Raycast(ray.origin, ray.direction, maxDistance, layerMask, out hit, includeTriggers);

    /// <summary>
    /// Replaces the contents of <paramref name="results"/> with the colliders on <paramref name="layerMask"/> that
    /// overlap the box (half extents, world rotation); returns their number. Triggers only when asked.
    /// </summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask, List<Collider> results, bool includeTriggers = false)
    {
        results.Clear();
        var h = Vector3.Abs(halfExtents);
        if (!float.IsFinite(h.X + h.Y + h.Z)) return 0;
        PrepareQuery();
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var reach = new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
        var box = SupportPrimitives.CreateBox(h.ToJitter());
        return Collect(box, Quaternion.Normalize(rotation).ToJitter(), center, reach, layerMask, includeTriggers, results);
    }

    /// <summary>Like <see cref="OverlapBox"/>, for a sphere.</summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results, bool includeTriggers = false)
    {
        results.Clear();
        if (!(radius >= 0f) || float.IsInfinity(radius)) return 0;
        PrepareQuery();
        var sphere = SupportPrimitives.CreateSphere(radius);
        return Collect(sphere, JQuaternion.Identity, center, new Vector3(radius), layerMask, includeTriggers, results);
    }

    private int Collect<T>(in T support, in JQuaternion orientation, Vector3 center, Vector3 reach, int layerMask, bool includeTriggers, List<Collider> results)
        where T : struct, ISupportMappable
    {
        var position = center.ToJitter();
        var bounds = new JBoundingBox((center - reach).ToJitter(), (center + reach).ToJitter());
        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, bounds);
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not ColliderShape shape || !Accepts(shape)) continue;
            var body = shape.owner.jitter;
            var bodyOrientation = body.Orientation;
            var bodyPosition = body.Position;
            if (NarrowPhase.Overlap(support, shape, orientation, bodyOrientation, position, bodyPosition))
                results.Add(shape.collider);
        }
        _candidates.Clear();
        return results.Count;
    }

    private bool AcceptsRayProxy(IDynamicTreeProxy proxy) => proxy is ColliderShape shape && Accepts(shape);

    private bool Accepts(ColliderShape shape) =>
        (_queryTriggers || !shape.isTrigger) && LayerMask.Contains(_queryMask, shape.collider.gameObject.layer);

    private void PrepareQuery()
    {
        Flush();
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].SyncPose();
    }

    /// <summary>
    /// Takes in the bodies and colliders switched on, off or changed since the last step now, as a query or the next
    /// step would: an object switched on and off again at once is then left with its body resting in the world, and
    /// switching it on later builds nothing.
    /// </summary>
    public void ApplyChanges() => Flush();

    // ---- the step ----

    internal void Step()
    {
        if (_world.IsDisposed) return;
        Flush();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            body.SyncPose();
            body.FollowTransform(Engine.fixedDeltaTime);
        }
        _world.Step(Engine.fixedDeltaTime, multiThread: false);
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].WritePose();
        FindOverlaps();
        TellTriggerChanges();
        TellContacts();
    }

    private void RecordContact(Arbiter arbiter)
    {
        // Both bodies of a pair raise the event for the same arbiter; the key keeps one record.
        ref var data = ref arbiter.Handle.Data;
        var key = data.Key;
        if (!_contactKeys.Add(key)) return;
        var a = FindShape(arbiter.Body1, key);
        var b = FindShape(arbiter.Body2, key);
        if (a is null || b is null) return;
        // The first contact point in use stands for the whole contact.
        uint used = data.UsageMask;
        ref var contact = ref data.Contact0;
        if ((used & ContactData.MaskContact0) == 0)
        {
            if ((used & ContactData.MaskContact1) != 0) contact = ref data.Contact1;
            else if ((used & ContactData.MaskContact2) != 0) contact = ref data.Contact2;
            else contact = ref data.Contact3;
        }
        var point = (arbiter.Body1.Position + contact.RelativePosition1).ToNumerics();
        _contacts.Add(new ContactRecord(a, b, point, contact.Normal.ToNumerics()));
    }

    private static ColliderShape? FindShape(RigidBody body, ArbiterKey key)
    {
        if (body.Tag is not PhysicsBody owner) return null;
        var shapes = owner.shapes;
        for (int i = 0; i < shapes.Count; i++)
            if (shapes[i].ShapeId == key.Key1 || shapes[i].ShapeId == key.Key2) return shapes[i];
        return null;
    }

    private void FindOverlaps()
    {
        RefreshTriggers();
        (_previousOverlaps, _overlaps) = (_overlaps, _previousOverlaps);
        (_previousOverlapList, _overlapList) = (_overlapList, _previousOverlapList);
        _overlaps.Clear();
        _overlapList.Clear();
        for (int t = 0; t < _triggers.Count; t++)
        {
            var trigger = _triggers[t];
            if (trigger.shape is not { } triggerShape) continue;
            var triggerOwner = triggerShape.owner;
            var triggerPosition = triggerOwner.jitter.Position;
            var triggerOrientation = triggerOwner.jitter.Orientation;
            triggerShape.CalculateBoundingBox(triggerOrientation, triggerPosition, out var bounds);
            _candidates.Clear();
            _world.DynamicTree.Query(_candidates, bounds);
            for (int i = 0; i < _candidates.Count; i++)
            {
                if (_candidates[i] is not ColliderShape shape) continue;
                var owner = shape.owner;
                if (owner == triggerOwner || (owner.isStatic && triggerOwner.isStatic)) continue;
                // Two triggers find each other twice; the one with the lower id keeps the pair.
                if (shape.isTrigger && shape.collider.id < trigger.id) continue;
                var position = owner.jitter.Position;
                var orientation = owner.jitter.Orientation;
                if (!NarrowPhase.Overlap(triggerShape, shape, triggerOrientation, orientation, triggerPosition, position)) continue;
                var pair = new TriggerPair(trigger, triggerOwner.rigidbody, shape.collider, owner.rigidbody);
                if (_overlaps.Add(pair)) _overlapList.Add(pair);
            }
        }
        _candidates.Clear();
    }

    private void RefreshTriggers()
    {
        if (!_triggersDirty) return;
        _triggersDirty = false;
        _triggers.Clear();
        for (int b = 0; b < _bodies.Count; b++)
        {
            var shapes = _bodies[b].shapes;
            for (int i = 0; i < shapes.Count; i++)
                if (shapes[i].isTrigger) _triggers.Add(shapes[i].collider);
        }
    }

    private void TellTriggerChanges()
    {
        for (int i = 0; i < _previousOverlapList.Count; i++)
        {
            var pair = _previousOverlapList[i];
            if (!_overlaps.Contains(pair)) TellTrigger(pair, enter: false);
        }
        for (int i = 0; i < _overlapList.Count; i++)
        {
            var pair = _overlapList[i];
            if (!_previousOverlaps.Contains(pair)) TellTrigger(pair, enter: true);
        }
    }

    private void TellTrigger(in TriggerPair pair, bool enter)
    {
        TellTrigger(pair.trigger, pair.triggerBody, pair.other, enter);
        TellTrigger(pair.other, pair.otherBody, pair.trigger, enter);
    }

    private void TellTrigger(Collider self, Rigidbody? body, Collider other, bool enter)
    {
        TellTrigger(self.gameObject, other, enter);
        if (body is not null && body.gameObject != self.gameObject) TellTrigger(body.gameObject, other, enter);
    }

    private void TellTrigger(GameObject receiver, Collider other, bool enter)
    {
        var components = receiver.components;
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = components[i];
            if (!c.enabledCalled || !c.alive) continue;
            try
            {
                if (enter) c.OnTriggerEnter(other);
                else c.OnTriggerExit(other);
            }
            catch (Exception e)
            {
                _engine.Fail(c, e);
            }
        }
    }

    private void TellContacts()
    {
        for (int i = 0; i < _contacts.Count; i++)
        {
            var contact = _contacts[i];
            TellContact(contact.a, contact.b, contact.point, -contact.normal);
            TellContact(contact.b, contact.a, contact.point, contact.normal);
        }
        _contacts.Clear();
        _contactKeys.Clear();
    }

    private void TellContact(ColliderShape self, ColliderShape other, Vector3 point, Vector3 normal)
    {
        var collision = new Collision(other.collider, other.owner.rigidbody, point, normal);
        TellContact(self.collider.gameObject, collision);
        if (self.owner.rigidbody is { } body && body.gameObject != self.collider.gameObject) TellContact(body.gameObject, collision);
    }

    private void TellContact(GameObject receiver, in Collision collision)
    {
        var components = receiver.components;
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = components[i];
            if (!c.enabledCalled || !c.alive) continue;
            try
            {
                c.OnCollisionEnter(collision);
            }
            catch (Exception e)
            {
                _engine.Fail(c, e);
            }
        }
    }

    // ---- building bodies ----

    internal void ColliderSwitched(Collider collider)
    {
        if (collider.id < 0) collider.id = _nextColliderId++;
        Queue(collider);
    }

    internal void RigidbodySwitched(Rigidbody rigidbody)
    {
        if (!rigidbody.pending)
        {
            rigidbody.pending = true;
            _pendingRigidbodies.Add(rigidbody);
        }
        if (!rigidbody.enabledCalled) return;
        // Colliders below may belong to a static body or an outer rigid body now; they move to this one.
        rigidbody.gameObject.GetComponentsInChildren(_subtree);
        for (int i = 0; i < _subtree.Count; i++) Queue(_subtree[i]);
        _subtree.Clear();
    }

    internal void MarkDirty(PhysicsBody body)
    {
        if (body.dirty || body.removed) return;
        body.dirty = true;
        _dirtyBodies.Add(body);
    }

    private void Queue(Collider collider)
    {
        if (collider.pending) return;
        collider.pending = true;
        _pendingColliders.Add(collider);
    }

    private void Flush()
    {
        if (_pendingRigidbodies.Count == 0 && _pendingColliders.Count == 0 && _dirtyBodies.Count == 0) return;

        for (int i = 0; i < _pendingRigidbodies.Count; i++)
        {
            var rigidbody = _pendingRigidbodies[i];
            rigidbody.pending = false;
            if (rigidbody.enabledCalled) _ = BodyOf(rigidbody);
            else if (rigidbody.body is { } gone)
            {
                for (int c = 0; c < gone.colliders.Count; c++) Queue(gone.colliders[c]);
                if (rigidbody.stage == ComponentStage.Destroyed) RemoveBody(gone);
                else gone.Rest();
            }
        }
        _pendingRigidbodies.Clear();

        for (int i = 0; i < _pendingColliders.Count; i++)
        {
            var collider = _pendingColliders[i];
            collider.pending = false;
            bool live = collider.enabledCalled;
            var owner = live ? FindOwner(collider) : null;
            if (live && collider.body is { } current && current.rigidbody == owner) continue;
            if (collider.body is { } from)
            {
                from.colliders.Remove(collider);
                collider.body = null;
                collider.shape = null;
                MarkDirty(from);
            }
            if (!live) continue;
            PhysicsBody to;
            if (owner is not null)
            {
                to = BodyOf(owner);
            }
            else
            {
                to = new PhysicsBody(_world, collider.transform, null, _onBeginCollide);
                _bodies.Add(to);
            }
            to.colliders.Add(collider);
            collider.body = to;
            MarkDirty(to);
        }
        _pendingColliders.Clear();

        for (int i = 0; i < _dirtyBodies.Count; i++)
        {
            var body = _dirtyBodies[i];
            body.dirty = false;
            if (body.removed) continue;
            if (body.isStatic && body.colliders.Count == 0) RemoveBody(body);
            else body.Rebuild();
        }
        _dirtyBodies.Clear();
        _triggersDirty = true;
    }

    private PhysicsBody BodyOf(Rigidbody rigidbody)
    {
        if (rigidbody.body is { } existing)
        {
            existing.Wake();
            return existing;
        }
        var body = new PhysicsBody(_world, rigidbody.transform, rigidbody, _onBeginCollide);
        rigidbody.body = body;
        _bodies.Add(body);
        MarkDirty(body);
        return body;
    }

    private void RemoveBody(PhysicsBody body)
    {
        if (body.rigidbody is { } rigidbody && rigidbody.body == body) rigidbody.body = null;
        body.Remove(_world);
        _bodies.Remove(body);
    }

    /// <summary>The nearest enabled rigid body on the collider's object or above it.</summary>
    private static Rigidbody? FindOwner(Collider collider)
    {
        for (var t = collider.transform; t is not null; t = t.parent)
        {
            var components = t.gameObject.components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody { enabledCalled: true } rigidbody) return rigidbody;
        }
        return null;
    }

    public void Dispose()
    {
        if (_world.IsDisposed) return;
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].Remove(_world);
        _bodies.Clear();
        _world.Dispose();
    }
}
