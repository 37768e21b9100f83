using System.Numerics;
using Armory.Platform.Scenes;

namespace Armory.Platform.Audio;

/// <summary>The master volume and the backend that plays sources.</summary>
public sealed class AudioSystem
{
    private float _masterVolume = 1f;
    private bool _muted;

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

    /// <summary>Plays the source as heard from <paramref name="listener"/>; without a listener everything sounds as if close by.</summary>
    internal void Play(AudioSource source, Transform? listener)
    {
        if (backend is null) return;
        var sourcePosition = source.transform.position;
        var mix = AudioMix.Of(source, sourcePosition, listener?.position ?? sourcePosition, listener?.rotation ?? Quaternion.Identity);
        backend.Play(source, mix);
    }

    internal void Stop(AudioSource source) => backend?.Stop(source);
}
