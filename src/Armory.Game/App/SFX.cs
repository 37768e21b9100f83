using System.Numerics;
using Armory.Platform;
using Armory.Platform.Audio;
using Armory.Platform.Scenes;

namespace Armory.Game.App;

/// <summary>
/// The pool of sources that plays the game's short sounds, so that sounds in quick succession overlap instead of
/// cutting each other off. Its sources are the ones on its children when it starts.
/// </summary>
public sealed class SFX : Component
{
    [ThreadStatic] private static SFX? _instance;

    public static SFX? instance => _instance;

    public readonly List<AudioSource> _AudioSources = new();

    /// <summary>Within this a sound from a place is heard at its full volume; the sources' own default.</summary>
    public const float DefaultFullWithin = 1.5f;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy() => SingleInstance.Release(ref _instance, this);

    protected override void Start()
    {
        for (int i = 0; i < transform.childCount; i++)
            if (transform.GetChild(i).gameObject.GetComponent<AudioSource>() is { } source) _AudioSources.Add(source);
    }

    /// <summary>Plays the clip as the player's own sound, heard the same wherever the view is.</summary>
    public void PlaySFX(AudioClip clip) => PlaySFX(clip, 1f, 1f);

    /// <summary>
    /// The player's own sound at a <paramref name="volume"/> and <paramref name="pitch"/> of its own, for a sound
    /// that repeats (a step) and would grate if every repeat were the same.
    /// </summary>
    public void PlaySFX(AudioClip clip, float volume, float pitch) => PlayFlat(clip, volume, pitch, AudioGroup.Effects);

    private void PlayFlat(AudioClip clip, float volume, float pitch, AudioGroup group)
    {
        if (ChooseSource(clip) is not { } source) return;
        source.spatial = false;
        source.group = group;
        Start(source, clip, volume, pitch);
    }

    /// <summary>Plays the clip from a place in the world, fading with its distance from the view.</summary>
    public void PlaySFX(AudioClip clip, Vector3 position) => PlaySFX(clip, position, DefaultFullWithin);

    /// <summary>
    /// From a place, heard at full volume within <paramref name="fullWithin"/> metres: for a sound that answers
    /// the player from afar (a struck target down the lane), which must not fade like the shop's bustle.
    /// </summary>
    public void PlaySFX(AudioClip clip, Vector3 position, float fullWithin)
    {
        if (ChooseSource(clip) is not { } source) return;
        source.spatial = true;
        source.group = AudioGroup.Effects;
        source.minDistance = fullWithin;
        source.transform.position = position;
        Start(source, clip, 1f, 1f);
    }

    /// <summary>A press on a panel or a menu, for the buttons' click.</summary>
    public static void PlayClick() => instance?.PlayFlat(GameSounds.UiClick, 1f, 1f, AudioGroup.Interface);

    /// <summary>The first source that is not playing; when all are, the first one, whose sound is cut off.</summary>
    public AudioSource? ChooseSource()
    {
        foreach (var source in _AudioSources)
            if (!source.isPlaying) return source;
        return _AudioSources.Count > 0 ? _AudioSources[0] : null;
    }

    /// <summary>
    /// As <see cref="ChooseSource()"/>, but none when the clip already started on this frame: two starts at one
    /// instant are one sound 6 dB louder, not two (a refusal both warned about and cued).
    /// </summary>
    private AudioSource? ChooseSource(AudioClip clip)
    {
        foreach (var source in _AudioSources)
            if (source.clip == clip && source.startedAt == engine.unscaledTime && source.isPlaying) return null;
        return ChooseSource();
    }

    private static void Start(AudioSource source, AudioClip clip, float volume, float pitch)
    {
        source.clip = clip;
        source.volume = volume;
        source.pitch = pitch;
        source.Play();
    }
}
