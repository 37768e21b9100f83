using Armory.Game.Tutorials;

namespace Armory.Game.Autoplay;

/// <summary>The first lesson: look around with the mouse, a slow sweep left and right, until the lesson moves on.</summary>
public sealed class LookAroundTask : AutoTask
{
    public const string Name = "look around";

    /// <summary>Degrees a second of the sweep, and how long one way lasts.</summary>
    public const float SweepDegreesPerSecond = 40f;

    public const float SweepSeconds = 0.8f;

    public override string name => Name;

    public override float timeoutSeconds => 15f;

    public override IEnumerable<object?> Run(Autoplayer auto)
    {
        float t = 0f;
        while (Tutorial.instance is { _stage: 1 })
        {
            float way = (int)(t / SweepSeconds) % 2 == 0 ? 1f : -1f;
            auto.steering.TurnBy(way * SweepDegreesPerSecond * auto.dt, 0f, auto.dt);
            t += auto.dt;
            yield return null;
        }
    }
}
