using System.Numerics;
using Armory.Platform.Scenes;

namespace Armory.Platform.Physics;

/// <summary>Where a ray met a collider. Only meaningful when the cast returned true.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
    }

    public Collider collider { get; }

    /// <summary>The rigid body the collider moves with; null for a static collider.</summary>
    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>The collider's own transform (a child of a compound body, not the body's root).</summary>
    public Transform transform => collider.transform;

    public GameObject gameObject => collider.gameObject;

    public Vector3 point { get; }

    /// <summary>Unit surface normal at <see cref="point"/>, facing the ray's origin.</summary>
    public Vector3 normal { get; }

    /// <summary>Distance from the ray's origin to <see cref="point"/>.</summary>
    public float distance { get; }
}
