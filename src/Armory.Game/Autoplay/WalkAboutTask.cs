using Armory.Game.Tutorials;
using Armory.Platform.Input;

namespace Armory.Game.Autoplay;

/// <summary>The second lesson: walk with the keys, a few steps forward and back, until the lesson moves on.</summary>
public sealed class WalkAboutTask : AutoTask
{
    public const string Name = "walk about";
    public const float LegSeconds = 0.6f;

    public override string name => Name;

    public override float timeoutSeconds => 15f;

    public override IEnumerable<object?> Run(Autoplayer auto)
    {
        float t = 0f;
        while (Tutorial.instance is { _stage: 2 })
        {
            bool forward = (int)(t / LegSeconds) % 2 == 0;
            auto.input.Hold(Key.W, forward);
            auto.input.Hold(Key.S, !forward);
            t += auto.dt;
            yield return null;
        }
        auto.input.ReleaseWalking();
    }
}
