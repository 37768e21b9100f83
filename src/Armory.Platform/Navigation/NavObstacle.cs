using System.Numerics;
using Armory.Platform.Physics;
using Armory.Platform.Scenes;

namespace Armory.Platform.Navigation;

/// <summary>
/// Something agents keep clear of. With <see cref="carve"/>, the floor under its colliders is baked again in the
/// current <see cref="NavGrid"/> when it appears, when it comes to rest after moving, and when it goes; with a
/// <see cref="radius"/>, agents steer around it as around each other (a person who is not an agent, such as the player).
/// </summary>
/// <remarks>
/// It checks its pose in LateUpdate: while it moves (carried, tweened) nothing is baked; the first frame it stands
/// still, the place it left and the place it took are marked together.
/// </remarks>
public sealed class NavObstacle : Component
{
    [ThreadStatic] private static List<NavObstacle>? _active;

    private readonly List<Collider> _colliders = new();
    private Matrix4x4 _pose;
    private bool _moving;
    private bool _hasBounds;
    private Vector3 _min, _max;

    /// <summary>Its colliders block the floor where they come to rest.</summary>
    public bool carve = true;

    /// <summary>Half the width agents keep from its position; 0 leaves steering to the grid.</summary>
    public float radius;

    internal static List<NavObstacle> active => _active ??= new List<NavObstacle>();

    protected internal override void OnEnable()
    {
        active.Add(this);
        _pose = transform.localToWorldMatrix;
        _moving = false;
        if (carve) Settle();
    }

    protected internal override void OnDisable()
    {
        active.Remove(this);
        if (carve && _hasBounds) NavGrid.current?.MarkDirty(_min, _max);
        _hasBounds = false;
    }

    protected internal override void LateUpdate()
    {
        if (!carve) return;
        var pose = transform.localToWorldMatrix;
        if (pose != _pose)
        {
            _pose = pose;
            _moving = true;
        }
        else if (_moving)
        {
            _moving = false;
            Settle();
        }
    }

    private void Settle()
    {
        if (NavGrid.current is not { } grid) return;
        if (_hasBounds) grid.MarkDirty(_min, _max);
        _hasBounds = Bounds(out _min, out _max);
        if (_hasBounds) grid.MarkDirty(_min, _max);
    }

    /// <summary>The world box around the solid colliders of its subtree.</summary>
    private bool Bounds(out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.PositiveInfinity);
        max = new Vector3(float.NegativeInfinity);
        gameObject.GetComponentsInChildren(_colliders);
        bool any = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (collider.isTrigger) continue;
            var extent = collider switch
            {
                BoxCollider box => box.size * 0.5f,
                SphereCollider sphere => new Vector3(sphere.radius),
                CapsuleCollider capsule => new Vector3(capsule.radius, capsule.height * 0.5f, capsule.radius),
                _ => Vector3.Zero,
            };
            var m = collider.transform.localToWorldMatrix;
            for (int corner = 0; corner < 8; corner++)
            {
                var local = collider.center + new Vector3(
                    (corner & 1) == 0 ? -extent.X : extent.X,
                    (corner & 2) == 0 ? -extent.Y : extent.Y,
                    (corner & 4) == 0 ? -extent.Z : extent.Z);
                var world = Vector3.Transform(local, m);
                min = Vector3.Min(min, world);
                max = Vector3.Max(max, world);
            }
            any = true;
        }
        _colliders.Clear();
        return any;
    }
}
