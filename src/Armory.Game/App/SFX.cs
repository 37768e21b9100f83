using System.Numerics;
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

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    protected override void Start()
    {
        for (int i = 0; i < transform.childCount; i++)
            if (transform.GetChild(i).gameObject.GetComponent<AudioSource>() is { } source) _AudioSources.Add(source);
    }

    /// <summary>Plays the clip as the player's own sound, heard the same wherever the view is.</summary>
    public void PlaySFX(AudioClip clip)
    {
        if (ChooseSource() is not { } source) return;
        source.spatial = false;
        Start(source, clip);
    }

    /// <summary>Plays the clip from a place in the world, fading with its distance from the view.</summary>
    public void PlaySFX(AudioClip clip, Vector3 position)
    {
        if (ChooseSource() is not { } source) return;
        source.spatial = true;
        source.transform.position = position;
        Start(source, clip);
    }

    /// <summary>The first source that is not playing; when all are, the first one, whose sound is cut off.</summary>
    public AudioSource? ChooseSource()
    {
        foreach (var source in _AudioSources)
            if (!source.isPlaying) return source;
        return _AudioSources.Count > 0 ? _AudioSources[0] : null;
    }

    private static void Start(AudioSource source, AudioClip clip)
    {
        source.clip = clip;
        source.Play();
    }
}
