/*
 * Runs one fixed step and tells components what began or ended in it. Step brings bodies in line
 * with their transforms, lets Jitter simulate, writes the poses back and only then calls
 * components, so callbacks see where things stand after the step. Contacts reach RecordContact
 * while Jitter runs and wait in a list until TellContacts. Trigger overlaps are instead searched
 * for after the step, and an enter or exit is the difference between this step's pairs and the
 * last step's.
 */
using System.Numerics;
using Armory.Platform.Scenes;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Armory.Platform.Physics;

/// <summary>One step: the simulation, then the trigger overlaps and the contacts, told to the components.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Holds colliders, not shapes: FindOverlaps reads the current shape each time, so a rebuild
    /// after a scale change leaves the list usable.
    /// </summary>
    private readonly List<Collider> _triggers = new();
    private readonly List<ContactRecord> _contacts = new();
    private readonly HashSet<ArbiterKey> _contactKeys = new();
    private readonly Action<Arbiter> _onBeginCollide;
    /// <summary>
    /// The set answers whether a pair is there, the list beside it keeps the order in which pairs
    /// were found for the callbacks; both hold the same pairs and must be swapped and cleared
    /// together.
    /// </summary>
    private HashSet<TriggerPair> _overlaps = new();
    private HashSet<TriggerPair> _previousOverlaps = new();
    private List<TriggerPair> _overlapList = new();
    private List<TriggerPair> _previousOverlapList = new();
    private bool _triggersDirty;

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
        // FindShape accepts either id of the key, so it does not matter which body's shape comes
        // first in it.
        var a = FindShape(arbiter.Body1, key);
        var b = FindShape(arbiter.Body2, key);
        if (a is null || b is null) return;
        // The first contact point in use stands for the whole contact.
        uint used = data.UsageMask;
        ref var contact = ref data.Contact0;
        // With slots 2 and 3 in use, for example, contact 2 is taken; slot 3 is the fallback when
        // the first three are empty.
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
        // After the swap these hold the pairs from two steps ago, whose storage is used again.
        _overlaps.Clear();
        _overlapList.Clear();
        for (int t = 0; t < _triggers.Count; t++)
        {
            var trigger = _triggers[t];
            if (trigger.shape is not { } triggerShape) continue;
            var triggerOwner = triggerShape.owner;
            var triggerPosition = triggerOwner.jitter.Position;
            var triggerOrientation = triggerOwner.jitter.Orientation;
            // The tree query only compares bounding boxes; NarrowPhase.Overlap below decides on
            // the real shapes.
            triggerShape.CalculateBoundingBox(triggerOrientation, triggerPosition, out var bounds);
            _candidates.Clear();
            _world.DynamicTree.Query(_candidates, bounds);
            for (int i = 0; i < _candidates.Count; i++)
            {
                if (_candidates[i] is not ColliderShape shape) continue;
                var owner = shape.owner;
                // Shapes of one body never pair up, nor do those of two static bodies; a static
                // trigger still notices a kinematic or dynamic body.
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
        // With pairs A and B last step and B and C now, A exits, C enters and B is silent. Exits
        // come first and use the rigid bodies recorded last step, even if a collider has changed
        // owner since.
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
        // A collider on a child is reported to the child and to its rigid body's object; when both
        // are the same object it is told once.
        if (body is not null && body.gameObject != self.gameObject) TellTrigger(body.gameObject, other, enter);
    }

    private void TellTrigger(GameObject receiver, Collider other, bool enter)
    {
        var components = receiver.components;
        // Counted up front, so a component appended by a callback is not told about this event.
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
            // The stored normal is taken to point from a to b, so a, pushed the other way, gets it
            // negated.
            TellContact(contact.a, contact.b, contact.point, -contact.normal);
            TellContact(contact.b, contact.a, contact.point, contact.normal);
        }
        // Emptied together with the keys: a key left behind would make RecordContact drop the same
        // pair's next contact.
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
            // Caught per component and handed to the engine, so the loop can go on to the next
            // one.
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
}
