/*
 * Turns switched or changed components into Jitter bodies and shapes, not at once but when Step, a
 * query or ApplyChanges calls Flush. Notices only queue the component or body, and a pending or
 * dirty flag keeps each one listed once. Flush then takes rigid bodies, colliders and dirty bodies
 * in that order, because each stage can add work to the next. Shapes are built in the last stage,
 * so a body that gains five colliders in one flush is rebuilt once.
 */
using Armory.Platform.Scenes;

namespace Armory.Platform.Physics;

/// <summary>Building, rebuilding and removing bodies as rigid bodies and colliders are switched on or off or changed.</summary>
public sealed partial class PhysicsWorld
{
    private readonly List<Rigidbody> _pendingRigidbodies = new();
    private readonly List<Collider> _pendingColliders = new();
    private readonly List<PhysicsBody> _dirtyBodies = new();
    private readonly List<Collider> _subtree = new();
    private int _nextColliderId;

    internal void ColliderSwitched(Collider collider)
    {
        // An id is handed out the first time a collider is switched and kept after that;
        // FindOverlaps compares ids to decide which of two triggers keeps a pair.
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
                // Queued before RemoveBody, which empties this list. The collider stage below then
                // finds each live one an outer rigid body or gives it a static body.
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
            // Already in the right body, as after an off and on between two flushes, so nothing is
            // rebuilt. A static collider matches too: owner and the body's rigidbody are both
            // null.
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
            // A body marked dirty earlier can have been removed in the first stage, when its rigid
            // body was destroyed.
            if (body.removed) continue;
            // An empty static body goes; a rigid body without colliders keeps its body, and
            // Rebuild still gives it its mass.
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
        // Marked even without colliders, since Rebuild is what sets the mass.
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
        // Starts at the collider's own object, so a rigid body there wins over one on a parent;
        // switched-off ones are passed over.
        for (var t = collider.transform; t is not null; t = t.parent)
        {
            var components = t.gameObject.components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody { enabledCalled: true } rigidbody) return rigidbody;
        }
        return null;
    }
}
