using System.Numerics;

namespace Armory.Platform.Navigation;

/// <summary>Asking the grid's planner for a path, and asking again when it failed or the grid was baked across the way ahead.</summary>
public sealed partial class NavAgent
{
    /// <summary>Between searches for a destination that could not be reached; a bake asks again at once.</summary>
    public const float RetrySeconds = 1f;

    [ThreadStatic] private static List<Vector3>? _probe;

    /// <summary>
    /// Searches at once, outside the frame's budget, how far the walk from where it stands to
    /// <paramref name="to"/> is; false when there is no way. For rare decisions such as choosing a way out.
    /// </summary>
    public bool PathLengthTo(Vector3 to, out float length)
    {
        length = 0f;
        var g = Grid();
        var probe = _probe ??= new List<Vector3>();
        bool found = g is not null && g.FindPath(transform.position, to, probe);
        for (int i = 0; found && i + 1 < probe.Count; i++) length += Flat(probe[i + 1] - probe[i]).Length();
        probe.Clear();
        return found;
    }

    /// <summary>The planner's turn for this agent has come: searches now; false when the request was withdrawn.</summary>
    internal bool PlanRequested()
    {
        if (!_requested || !alive) return false;
        _requested = false;
        Plan();
        return true;
    }

    private void Request()
    {
        if (_requested) return;
        var g = Grid();
        if (g is null) return;
        _requested = true;
        g.planner.Enqueue(this);
    }

    private void Plan()
    {
        var g = Grid();
        _corner = 1;
        if (g is null || !g.FindPath(transform.position, _destination, _path) || _path.Count < 2)
        {
            DropPath();
            pathFailed = _wantsPath;
            _retryAt = engine.time + RetrySeconds;
            if (g is not null)
            {
                _plannedOn = g;
                _pathVersion = g.version;
            }
            return;
        }
        _plannedOn = g;
        _pathVersion = g.version;
        hasPath = true;
        pathFailed = false;
        remainingDistance = Remaining(transform.position);
        _bestRemaining = remainingDistance;
        _stalled = 0f;
    }

    /// <summary>
    /// After a bake: asks for a new path when the way ahead crosses what was baked, or when bakes were missed (the agent was
    /// switched off); a way that stays clear is kept, so a piece set down across the shop stops only the agents
    /// whose way it touches.
    /// </summary>
    private void Replan(NavGrid g)
    {
        bool replan = g != _plannedOn || g.version != _pathVersion + 1 || WayAheadMeets(transform.position, g.lastBakedMin, g.lastBakedMax);
        _plannedOn = g;
        _pathVersion = g.version;
        // The old path is walked until the new one comes.
        if (replan) Request();
    }

    private bool WayAheadMeets(Vector3 position, Vector2 min, Vector2 max)
    {
        var from = position;
        for (int i = _corner; i < _path.Count; i++)
        {
            var to = _path[i];
            if (MathF.Max(from.X, to.X) >= min.X && MathF.Min(from.X, to.X) <= max.X &&
                MathF.Max(from.Z, to.Z) >= min.Y && MathF.Min(from.Z, to.Z) <= max.Y) return true;
            from = to;
        }
        return false;
    }
}
