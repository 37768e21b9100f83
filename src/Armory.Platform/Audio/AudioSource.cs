using Armory.Platform.Scenes;

namespace Armory.Platform.Audio;

/// <summary>
/// Plays one clip at a time. <see cref="isPlaying"/> follows the engine's unscaled time, as a sound device plays on
/// in real time while the game is paused, so it reads the same with or without a device.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public float volume = 1f;

    /// <summary>Which of the player's volumes this source is heard at.</summary>
    public AudioGroup group;

    /// <summary>How fast the clip plays: 1 as it was made, 2 an octave up and half as long.</summary>
    public float pitch = 1f;

    public bool loop;

    /// <summary>Starts the clip when the component starts, for sounds that are part of the place (a street's hum).</summary>
    public bool playOnStart;

    /// <summary>Heard from where its object stands, fading with the distance to the listener (the drawing camera).</summary>
    public bool spatial;

    /// <summary>Within this distance a spatial source is heard at its full volume.</summary>
    public float minDistance = 1.5f;

    /// <summary>From this distance on a spatial source is not heard.</summary>
    public float maxDistance = 25f;

    /// <summary>The engine's unscaled time at the last start; minus infinity when stopped or never played.</summary>
    public double startedAt { get; private set; } = double.NegativeInfinity;

    /// <summary>The clip's length as it plays at <see cref="pitch"/>.</summary>
    public float playLength => clip is null ? 0f : clip.length / Math.Clamp(pitch, MinPitch, MaxPitch);

    /// <summary>The range a backend can play: an octave either way.</summary>
    public const float MinPitch = 0.5f;

    public const float MaxPitch = 2f;

    public bool isPlaying
    {
        get
        {
            if (clip is null || double.IsNegativeInfinity(startedAt) || !isActiveAndEnabled) return false;
            return loop || engine.unscaledTime - startedAt < playLength;
        }
    }

    public void Play()
    {
        if (clip is null) return;
        startedAt = engine.unscaledTime;
        engine.audio.Play(this, engine.cameras.main?.transform);
    }

    public void Stop()
    {
        if (double.IsNegativeInfinity(startedAt)) return;
        startedAt = double.NegativeInfinity;
        engine.audio.Stop(this);
    }

    protected internal override void Start()
    {
        if (playOnStart) Play();
    }

    protected internal override void OnDisable() => Stop();
}
