using System.Numerics;
using Armory.Platform.Scenes;

namespace Armory.Platform.Physics;

/// <summary>A contact that began in the last step, as seen by one of the two objects: the other one's side.</summary>
public readonly struct Collision
{
    internal Collision(Collider collider, Rigidbody? rigidbody, Vector3 point, Vector3 normal)
    {
        this.collider = collider;
        this.rigidbody = rigidbody;
        this.point = point;
        this.normal = normal;
    }

    /// <summary>The other object's collider.</summary>
    public Collider collider { get; }

    /// <summary>The other object's rigid body; null when it is static.</summary>
    public Rigidbody? rigidbody { get; }

    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;

    /// <summary>A point of the contact in world space.</summary>
    public Vector3 point { get; }

    /// <summary>Unit contact normal pointing from the other collider towards the receiver (the way the receiver is pushed).</summary>
    public Vector3 normal { get; }
}
