using System.Numerics;
using Armory.Platform.Rendering;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Armory.Platform.Physics;

/// <summary>Ray and overlap queries; each first applies what changed since the last step.</summary>
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private readonly DynamicTree.RayCastFilterPost _rayFromOutside;
    private int _queryMask;
    private bool _queryTriggers;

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
}
