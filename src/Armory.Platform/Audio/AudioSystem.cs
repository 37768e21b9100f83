using System.Numerics;
using Armory.Platform.Scenes;

namespace Armory.Platform.Audio;

/// <summary>The master volume and the backend that plays sources.</summary>
public sealed class AudioSystem
{
    private float _masterVolume = 1f;
    private bool _muted;
    private readonly float[] _groupVolumes = [1f, 1f, 1f];

    /// <summary>Looping sources that are playing, with the listener they were started for: a group's volume reaches them at once.</summary>
    private readonly Dictionary<AudioSource, Transform?> _loops = new();

    public IAudioBackend? backend { get; set; }

    /// <summary>The player's volume; what is heard is silence while <see cref="muted"/>.</summary>
    public float masterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(value, 0f, 1f);
            backend?.SetMasterVolume(heardVolume);
        }
    }

    /// <summary>Silences everything without touching the player's volume (the game in the background).</summary>
    public bool muted
    {
        get => _muted;
        set
        {
            _muted = value;
            backend?.SetMasterVolume(heardVolume);
        }
    }

    /// <summary>The volume the backend plays at.</summary>
    public float heardVolume => _muted ? 0f : _masterVolume;

    /// <summary>The player's volume for one kind of sound, 0…1.</summary>
    public float GroupVolume(AudioGroup group) => _groupVolumes[(int)group];

    public void SetGroupVolume(AudioGroup group, float volume)
    {
        _groupVolumes[(int)group] = Math.Clamp(volume, 0f, 1f);
        if (backend is null) return;
        foreach (var (source, listener) in _loops)
            if (source.group == group) backend.SetGain(source, Mix(source, listener).gain);
    }

    private AudioMix Mix(AudioSource source, Transform? listener)
    {
        var sourcePosition = source.transform.position;
        var mix = AudioMix.Of(source, sourcePosition, listener?.position ?? sourcePosition, listener?.rotation ?? Quaternion.Identity);
        return mix with { gain = mix.gain * GroupVolume(source.group) };
    }

    /// <summary>Plays the source as heard from <paramref name="listener"/>; without a listener everything sounds as if close by.</summary>
    internal void Play(AudioSource source, Transform? listener)
    {
        if (backend is null) return;
        if (source.loop) _loops[source] = listener;
        else _loops.Remove(source);
        backend.Play(source, Mix(source, listener));
    }

    internal void Stop(AudioSource source)
    {
        _loops.Remove(source);
        backend?.Stop(source);
    }
}
