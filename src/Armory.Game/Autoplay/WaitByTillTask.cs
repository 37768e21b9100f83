/*
 * Yields once a frame while it walks to a stand by the till, then aims at the till for a fixed
 * time; with no till found it only pauses.
 */
using Armory.Game.App;

namespace Armory.Game.Autoplay;

/// <summary>Nothing to do: stand near the till facing it, ready for the next customer, and look again shortly.</summary>
public sealed class WaitByTillTask : AutoTask
{
    public const string Name = "wait";
    public const float WaitSeconds = 1f;

    public override string name => Name;

    public override float timeoutSeconds => 20f;

    public override IEnumerable<object?> Run(Autoplayer auto)
    {
        if (auto.sight.Tagged(Tags.CashRegister) is { } till)
        {
            var target = AutoSight.Centre(till);
            var stand = ServeTask.StandFor(target);
            while (!auto.steering.WalkTo(stand, 0.6f, auto.dt)) yield return null;
            // The clock starts on arrival, so a long walk takes nothing from the wait.
            for (float t = 0f; t < WaitSeconds; t += auto.dt)
            {
                // One call turns only a frame's share of 270 degrees a second: a half turn needs
                // about 0.67 s.
                auto.steering.Aim(target, auto.dt);
                yield return null;
            }
            yield break;
        }
        foreach (var frame in Pause(auto, WaitSeconds)) yield return frame;
    }
}
