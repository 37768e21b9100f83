using Armory.Platform.Scenes;

namespace Armory.Platform.Audio;

/// <summary>Plays one clip at a time. <see cref="isPlaying"/> follows engine time, so it reads the same with or without a sound device.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public float volume = 1f;
    public bool loop;

    /// <summary>Starts the clip when the component starts, for sounds that are part of the place (a street's hum).</summary>
    public bool playOnStart;

    /// <summary>Heard from where its object stands, fading with the distance to the listener (the drawing camera).</summary>
    public bool spatial;

    /// <summary>Within this distance a spatial source is heard at its full volume.</summary>
    public float minDistance = 1.5f;

    /// <summary>From this distance on a spatial source is not heard.</summary>
    public float maxDistance = 25f;

    internal double startedAt = double.NegativeInfinity;

    public bool isPlaying
    {
        get
        {
            if (clip is null || double.IsNegativeInfinity(startedAt) || !isActiveAndEnabled) return false;
            return loop || engine.time - startedAt < clip.length;
        }
    }

    public void Play()
    {
        if (clip is null) return;
        startedAt = engine.time;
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
