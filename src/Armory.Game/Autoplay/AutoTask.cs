using System.Numerics;

namespace Armory.Game.Autoplay;

/// <summary>
/// One thing the autoplayer sets out to do: a sequence stepped once a frame (each <c>yield return null</c> is one
/// frame) that ends when the job is done or cannot be done. Every task has a time limit after which the autoplayer
/// gives it up, so nothing in the world can hold it for ever.
/// </summary>
public abstract class AutoTask
{
    /// <summary>The task's name in the log.</summary>
    public abstract string name { get; }

    /// <summary>Seconds the task may run before it is given up.</summary>
    public virtual float timeoutSeconds => 45f;

    /// <summary>Set by a task that found it cannot do its job (what it needs is out of reach); counted as given up.</summary>
    public bool failed { get; protected set; }

    /// <summary>The frames of the task.</summary>
    public abstract IEnumerable<object?> Run(Autoplayer auto);

    /// <summary>Walks to <paramref name="stand"/>, then turns the view onto <paramref name="target"/> until it is on it.</summary>
    /// <remarks>A spot that cannot be reached within <see cref="WalkPatience"/> is given up where the walk got to.</remarks>
    protected static IEnumerable<object?> GoAndFace(Autoplayer auto, Vector3 stand, Vector3 target, float within = 0.3f)
    {
        for (float t = 0f; t < WalkPatience && !auto.steering.WalkTo(stand, within, auto.dt); t += auto.dt) yield return null;
        auto.steering.Stop();
        for (float t = 0f; t < AimPatience && auto.steering.Aim(target, auto.dt) > Steering.AimedDegrees; t += auto.dt) yield return null;
    }

    /// <summary>Seconds a walk to a spot in the shop may take (it crosses the shop in a few), and a turn onto a thing.</summary>
    public const float WalkPatience = 12f;

    public const float AimPatience = 2f;

    /// <summary>Presses the button as soon as it can be pressed.</summary>
    protected static IEnumerable<object?> PressWhenUsable(Autoplayer auto, string button)
    {
        while (!(auto.sight.Usable(button) && auto.Press(button))) yield return null;
    }

    /// <summary>Lets <paramref name="seconds"/> pass.</summary>
    protected static IEnumerable<object?> Pause(Autoplayer auto, float seconds)
    {
        for (float t = 0f; t < seconds; t += auto.dt) yield return null;
    }
}
