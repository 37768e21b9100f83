using Armory.Platform.Scenes;

namespace Armory.Platform.Audio;

/// <summary>Plays one clip at a time. <see cref="isPlaying"/> follows engine time, so it reads the same with or without a sound device.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public float volume = 1f;
    public bool loop;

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
        engine.audio.Play(this);
    }

    public void Stop()
    {
        if (double.IsNegativeInfinity(startedAt)) return;
        startedAt = double.NegativeInfinity;
        engine.audio.Stop(this);
    }

    protected internal override void OnDisable() => Stop();
}
