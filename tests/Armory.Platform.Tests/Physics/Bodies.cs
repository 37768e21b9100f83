/*
 * Builds the colliders and bodies that the physics and navigation tests put in their scenes, with
 * Block making a collider without a rigidbody and both Floor and Box built on top of it.
 */
using System.Numerics;
using Armory.Platform.Physics;
using Armory.Platform.Scenes;

namespace Armory.Platform.Tests.Physics;

/// <summary>Small builders for physics scenes: static blocks, dynamic and kinematic boxes.</summary>
internal static class Bodies
{
    public static BoxCollider Block(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false, Transform? parent = null)
    {
        var obj = new GameObject(name, parent) { layer = layer };
        obj.transform.position = position;
        var collider = obj.AddComponent<BoxCollider>();
        collider.size = size;
        collider.isTrigger = trigger;
        return collider;
    }

    /// <summary>A 20 × 1 × 20 floor whose top is at y = 0.</summary>
    public static BoxCollider Floor() => Block("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));

    /// <summary>
    /// Adds a Rigidbody to a Block on the default layer 0. Position is the box's centre, so one 0.5
    /// m high rests on the floor at y = 0.25.
    /// </summary>
    public static Rigidbody Box(string name, Vector3 position, Vector3 size, bool kinematic = false, bool gravity = true, float mass = 1f)
    {
        var collider = Block(name, position, size);
        var body = collider.gameObject.AddComponent<Rigidbody>();
        body.isKinematic = kinematic;
        body.useGravity = gravity;
        body.mass = mass;
        return body;
    }
}
