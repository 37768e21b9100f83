/*
 * Carries one iterator together with its wake-up state, which SequenceRunner fills in after each
 * step and checks before the next.
 */
using Armory.Platform.Scenes;

namespace Armory.Platform.Timing;

/// <summary>A running timed sequence; returned by <see cref="Component.StartSequence"/> as its handle.</summary>
public sealed class Sequence
{
    internal Sequence(Component owner, IEnumerator<Wait?> routine)
    {
        this.owner = owner;
        this.routine = routine;
    }

    internal Component owner { get; }
    internal IEnumerator<Wait?> routine { get; }
    internal Wait? waiting;
    internal double resumeAt;
    internal long yieldFrame;

    public bool isRunning { get; internal set; } = true;

    /// <summary>
    /// Only clears the flag; the runner drops the sequence in its next step.
    /// </summary>
    public void Stop() => isRunning = false;
}
