using Armory.Platform.Animation;
using Armory.Platform.Scenes;

namespace Armory.Game.Customers;

/// <summary>Switches a customer's body between its four clips by state name, cross-fading each change.</summary>
public sealed class AIAnimation : Component
{
    /// <summary>A full fade from one clip to the next takes this long.</summary>
    public const float CrossFadeSeconds = 0.25f;

    public AnimationPlayer? _AnimationPlayer;
    public AnimationClip? idle;
    public AnimationClip? take;
    public AnimationClip? walk;
    public AnimationClip? angry;

    /// <summary>The last state asked for, whether or not a clip matched it.</summary>
    public string? lastState;

    /// <summary>The body is as built: its bones and their rest pose are found now, once for all four clips.</summary>
    protected override void Awake()
    {
        Prepare(idle);
        Prepare(take);
        Prepare(walk);
        Prepare(angry);
    }

    private void Prepare(AnimationClip? clip)
    {
        if (clip is not null) _AnimationPlayer?.Prepare(clip);
    }

    /// <summary>Back to the body as built, playing nothing and with no state asked for, for a person's next walk.</summary>
    public void Renew()
    {
        _AnimationPlayer?.Stop();
        lastState = null;
    }

    /// <summary>Plays "idle", "take", "walk" or "angry"; asking again for the state already asked for changes nothing.</summary>
    public void PlayAnimation(string state)
    {
        if (string.Equals(state, lastState, StringComparison.Ordinal)) return;
        var clip = state switch
        {
            "idle" => idle,
            "take" => take,
            "walk" => walk,
            "angry" => angry,
            _ => null,
        };
        if (clip is not null) _AnimationPlayer?.Play(clip, CrossFadeSeconds);
        lastState = state;
    }
}
