namespace Armory.Platform.Navigation;

/// <summary>
/// The queue of agents waiting for a path on one <see cref="NavGrid"/>, served first come first served, at most
/// <see cref="NavGrid.pathsPerFrame"/> searches a frame, so a crowd that changes its mind at once (the queue at the
/// till fills and every shopper turns to leave) spreads its planning over a few frames instead of stalling one.
/// </summary>
/// <remarks>
/// An agent is queued at most once while its request stands; a request withdrawn (the agent switched off or
/// stopped) leaves its entry behind, skipped when it comes up. The queue keeps its capacity, so a steady frame
/// allocates nothing.
/// </remarks>
internal sealed class NavPlanner
{
    private readonly Queue<NavAgent> _waiting = new();
    private Engine? _engine;
    private long _frame = -1;
    private int _planned;

    public int waiting => _waiting.Count;

    public void Enqueue(NavAgent agent) => _waiting.Enqueue(agent);

    /// <summary>Plans for the agents at the head of the queue while this frame's budget lasts.</summary>
    public void Serve(Engine engine, int pathsPerFrame)
    {
        if (engine != _engine || engine.frameCount != _frame)
        {
            _engine = engine;
            _frame = engine.frameCount;
            _planned = 0;
        }
        while (_planned < pathsPerFrame && _waiting.Count > 0)
        {
            var agent = _waiting.Dequeue();
            if (agent.PlanRequested()) _planned++;
        }
    }
}
