using System.Numerics;
using Armory.Platform.Scenes;

namespace Armory.Platform.Navigation;

/// <summary>
/// Walks its object over a <see cref="NavGrid"/> to <see cref="destination"/>, turning to face where it goes and
/// keeping out of the way of other agents and of <see cref="NavObstacle"/>s with a radius.
/// </summary>
/// <remarks>
/// It moves in Update with the frame time, so it glides at any display rate. Setting the destination asks the
/// grid's planner for a path: <see cref="pathPending"/> holds until the search has run, which is in the same frame's
/// Update unless the grid's <see cref="NavGrid.pathsPerFrame"/> are spent, and meanwhile the agent keeps walking any
/// path it had (or stands). When the grid is baked again where the way ahead runs (a piece set down across it) the
/// path is asked for anew to the same destination. On arrival (within <see cref="stoppingDistance"/> of the path's
/// end) the path is dropped: <see cref="hasPath"/> turns false and <see cref="remainingDistance"/> is 0.
/// A destination with no path to it leaves the agent standing with <see cref="pathFailed"/>; it asks again every
/// <see cref="RetrySeconds"/> and at once whenever the grid is baked again, until a way opens or it is given
/// another destination. Its height is always the grid's floor.
/// Avoidance: a neighbour ahead within reach bends the walk to the side (to the right when dead ahead, so two
/// agents meeting head on pass each other), and any overlap left is pushed apart, by halves between two walking
/// agents and wholly by the walker against one that stands; a push that would leave the open floor is not made.
/// Where that cannot resolve (a doorway full of people going both ways, a corner, a goal someone stands on) an
/// agent that has come no nearer its goal for <see cref="StuckSeconds"/> passes through the others for a while
/// (<see cref="isPassing"/>), as crowds in games do, and asks for a fresh path if it is still stuck while passing.
/// A steady frame allocates nothing: the path list is reused.
/// </remarks>
public sealed partial class NavAgent : Component
{
    [ThreadStatic] private static List<NavAgent>? _active;

    private const int PathCapacity = 32;

    /// <summary>Room for the corners of any path through a shop, so that the agent's first walk allocates nothing either.</summary>
    private readonly List<Vector3> _path = new(PathCapacity);
    private int _corner;
    private int _pathVersion;
    private NavGrid? _plannedOn;
    private Vector3 _destination;
    private bool _wantsPath;
    private bool _requested;
    private double _retryAt;

    /// <summary>Metres per second.</summary>
    public float speed = 1.5f;

    /// <summary>Half the width other agents keep from it; the grid's own inflation keeps it off walls.</summary>
    public float radius = 0.3f;

    /// <summary>How near the end of the path counts as arrived.</summary>
    public float stoppingDistance = 0.1f;

    /// <summary>Degrees a second it turns towards its direction of travel.</summary>
    public float angularSpeed = 540f;

    /// <summary>While true it stands, keeping its path.</summary>
    public bool isStopped;

    /// <summary>The grid it walks on; null means <see cref="NavGrid.current"/>.</summary>
    public NavGrid? grid;

    internal static List<NavAgent> active => _active ??= new List<NavAgent>();

    /// <summary>Where it is going; setting it asks for a path from where it will stand when the search runs.</summary>
    public Vector3 destination
    {
        get => _destination;
        set
        {
            _destination = value;
            _wantsPath = true;
            pathFailed = false;
            Request();
        }
    }

    public bool hasPath { get; private set; }

    /// <summary>A search for the current destination is waiting its turn.</summary>
    public bool pathPending => _requested;

    /// <summary>The latest search for the current destination found no way; it is tried again by itself.</summary>
    public bool pathFailed { get; private set; }

    /// <summary>Along the path from where it stands to the path's end; 0 with no path.</summary>
    public float remainingDistance { get; private set; }

    /// <summary>Its velocity in the last frame it moved (zero while standing).</summary>
    public Vector3 velocity { get; private set; }

    /// <summary>The corners of the current path, from where it was planned to its end.</summary>
    public IReadOnlyList<Vector3> path => _path;

    /// <summary>
    /// Moves it to <paramref name="position"/> (on the floor) at once and drops its path. How it fared where it was
    /// (stuck, passing through the others) stays behind: it did not walk here.
    /// </summary>
    public void Warp(Vector3 position)
    {
        var floor = Grid()?.floorHeight ?? position.Y;
        transform.position = new Vector3(position.X, floor, position.Z);
        ResetPath();
        _stalled = 0f;
        _passing = 0f;
        _bestRemaining = 0f;
    }

    /// <summary>Drops the path and the destination: it stands until given a new one.</summary>
    public void ResetPath()
    {
        DropPath();
        _wantsPath = false;
        _requested = false;
        pathFailed = false;
    }

    protected internal override void OnEnable()
    {
        active.Add(this);
        // A search withdrawn while it was switched off is asked for again.
        if (_wantsPath && !hasPath) _retryAt = 0d;
    }

    protected internal override void OnDisable()
    {
        active.Remove(this);
        _requested = false;
        velocity = Vector3.Zero;
    }

    private void DropPath()
    {
        _path.Clear();
        hasPath = false;
        remainingDistance = 0f;
        velocity = Vector3.Zero;
    }

    protected internal override void Update()
    {
        var g = Grid();
        if (g is null) return;
        g.Refresh();
        if (hasPath && (g != _plannedOn || g.version != _pathVersion)) Replan(g);
        else if (_wantsPath && !hasPath && !_requested && (engine.time >= _retryAt || g != _plannedOn || g.version != _pathVersion)) Request();
        g.planner.Serve(engine, Math.Max(1, g.pathsPerFrame));

        var position = transform.position;
        position.Y = g.floorHeight;
        float dt = engine.deltaTime;
        if (!hasPath || isStopped || !(dt > 0f))
        {
            velocity = Vector3.Zero;
            transform.position = position;
            return;
        }

        while (_corner < _path.Count - 1 && Flat(_path[_corner] - position).LengthSquared() < 1e-4f) _corner++;
        remainingDistance = Remaining(position);
        var toCorner = Flat(_path[_corner] - position);
        float cornerDistance = toCorner.Length();
        if (remainingDistance <= stoppingDistance || cornerDistance < 1e-5f)
        {
            transform.position = position;
            DropPath();
            // Arrived where it was going, unless a new destination is already waiting for its path.
            if (!_requested) _wantsPath = false;
            return;
        }
        WatchProgress(dt);

        var heading = toCorner / cornerDistance;
        float step = MathF.Min(speed * dt, cornerDistance);
        var next = position + heading * step;
        if (!isPassing)
        {
            next = position + Steer(position, heading) * step;
            if (!g.IsWalkable(next) && g.IsWalkable(position)) next = position + heading * step;
            next = Separate(g, next);
        }
        next.Y = g.floorHeight;

        velocity = (next - position) / dt;
        transform.position = next;
        Face(velocity, dt);
        // A corner reached exactly, or passed while being pushed aside, gives way to the next.
        if (_corner < _path.Count - 1 && Vector3.Dot(Flat(_path[_corner] - next), heading) <= 1e-3f) _corner++;
        remainingDistance = Remaining(next);
    }

    private NavGrid? Grid() => grid ?? NavGrid.current;

    private float Remaining(Vector3 position)
    {
        if (_path.Count == 0) return 0f;
        float total = Flat(_path[_corner] - position).Length();
        for (int i = _corner; i < _path.Count - 1; i++) total += Flat(_path[i + 1] - _path[i]).Length();
        return total;
    }

    private void Face(Vector3 direction, float dt)
    {
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-6f) return;
        // Forward is −Z: the yaw that looks along the direction.
        float target = MathF.Atan2(-direction.X, -direction.Z);
        var goal = Quaternion.CreateFromAxisAngle(Vector3.UnitY, target);
        var current = transform.rotation;
        float angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(current, goal)), 0f, 1f));
        float maxTurn = angularSpeed * (MathF.PI / 180f) * dt;
        transform.rotation = angle <= maxTurn || angle < 1e-4f ? goal : Quaternion.Slerp(current, goal, maxTurn / angle);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
