/*
 * Drives iterator routines: Start runs one to its first yield, Step resumes those whose wait is
 * over, and Advance stores the next wait. Finished sequences stay in the list, and in count, until
 * the end of the next Step.
 */
using Armory.Platform.Scenes;

namespace Armory.Platform.Timing;

/// <summary>
/// Resumes timed sequences once per frame. A sequence pauses while its object is inactive and ends when its
/// component is destroyed. Sequences started during the stage already ran their first step and wait for the next frame.
/// </summary>
public sealed class SequenceRunner
{
    /// <summary>
    /// Absorbs rounding in summed frame times, which could otherwise hold a wait for one frame
    /// more.
    /// </summary>
    private const double TimeEpsilon = 1e-6;
    private readonly Engine _engine;
    private readonly List<Sequence> _running = new();

    internal SequenceRunner(Engine engine) => _engine = engine;

    public int count => _running.Count;

    internal Sequence Start(Component owner, IEnumerator<Wait?> routine)
    {
        var sequence = new Sequence(owner, routine);
        _running.Add(sequence);
        Advance(sequence);
        return sequence;
    }

    internal void StopAll(Component owner)
    {
        foreach (var s in _running)
            if (s.owner == owner) s.Stop();
    }

    internal void Step()
    {
        // Taken before the loop because a resumed routine may call Start, which appends to the
        // list; entries leave only after the loop, so indexes stay valid.
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            var s = _running[i];
            if (!s.isRunning) continue;
            if (s.owner.stage == ComponentStage.Destroyed) { s.isRunning = false; continue; }
            // Only resuming is held back: resumeAt is an absolute time, so a timed wait can run
            // out while the object is inactive.
            if (!s.owner.gameObject.activeInHierarchy) continue;
            if (IsReady(s)) Advance(s);
        }
        _running.RemoveAll(static s => !s.isRunning);
    }

    private bool IsReady(Sequence s)
    {
        // Keeps even a zero-second wait or a condition that already holds from resuming in the
        // frame of its yield.
        if (s.yieldFrame >= _engine.frameCount) return false;
        if (s.waiting is not { } wait) return true;
        return wait.kind switch
        {
            WaitKind.Seconds => _engine.time + TimeEpsilon >= s.resumeAt,
            WaitKind.RealSeconds => _engine.unscaledTime + TimeEpsilon >= s.resumeAt,
            WaitKind.Until => wait.condition!(),
            WaitKind.While => !wait.condition!(),
            _ => true,
        };
    }

    private void Advance(Sequence s)
    {
        if (!s.routine.MoveNext())
        {
            s.isRunning = false;
            return;
        }
        s.waiting = s.routine.Current;
        s.yieldFrame = _engine.frameCount;
        if (s.waiting is { kind: WaitKind.Seconds } w) s.resumeAt = _engine.time + w.seconds;
        else if (s.waiting is { kind: WaitKind.RealSeconds } r) s.resumeAt = _engine.unscaledTime + r.seconds;
    }
}
