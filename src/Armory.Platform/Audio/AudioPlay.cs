namespace Armory.Platform.Audio;

/// <summary>One start of a clip as the headless backend saw it; <see cref="loudness"/> is what would reach the speakers.</summary>
public readonly record struct AudioPlay(AudioClip clip, AudioSource source, AudioMix mix, float masterVolume)
{
    public float loudness => mix.gain * masterVolume;
}
