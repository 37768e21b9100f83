namespace Armory.Platform.Navigation;

/// <summary>Noticing an agent that comes no nearer its goal, and letting it pass through the others for a while.</summary>
public sealed partial class NavAgent
{
    /// <summary>Coming no nearer than <see cref="ProgressStep"/> for this long counts as stuck: longer than any giving way that works.</summary>
    public const float StuckSeconds = 1.5f;

    /// <summary>Nearer the goal by this much is progress; less is shuffling in place.</summary>
    public const float ProgressStep = 0.2f;

    /// <summary>How long a stuck agent walks through the others: enough to cross a doorway or a queue at walking pace.</summary>
    public const float PassSeconds = 2f;

    private float _bestRemaining;
    private float _stalled;
    private float _passing;

    /// <summary>Walking through the others for a while after being stuck among them.</summary>
    public bool isPassing => _passing > 0f;

    /// <summary>
    /// Counts the time it has come no nearer its goal. Stuck, it passes through the others; stuck again while
    /// passing, the path itself is the trouble (pushed off it round a corner), so it asks for a new one.
    /// </summary>
    private void WatchProgress(float dt)
    {
        if (_passing > 0f)
        {
            _passing -= dt;
            // It does not turn solid again inside someone: that would throw the two apart in one frame.
            if (_passing <= 0f && Overlapping()) _passing = dt;
        }
        if (remainingDistance < _bestRemaining - ProgressStep)
        {
            _bestRemaining = remainingDistance;
            _stalled = 0f;
            return;
        }
        _stalled += dt;
        if (_stalled < StuckSeconds) return;
        _stalled = 0f;
        _bestRemaining = remainingDistance;
        if (_passing > 0f) Request();
        _passing = PassSeconds;
    }

    private bool Overlapping()
    {
        var here = transform.position;
        var agents = active;
        for (int i = 0; i < agents.Count; i++)
        {
            var other = agents[i];
            if (other == this || other.engine != engine || other.isPassing) continue;
            float reach = radius + other.radius;
            if (Flat(other.transform.position - here).LengthSquared() < reach * reach) return true;
        }
        return false;
    }
}
