namespace Armory.Platform.Audio;

/// <summary>
/// One start of a clip as the headless backend saw it, at the engine's unscaled <see cref="time"/> and at <see cref="pitch"/>;
/// <see cref="loudness"/> is the gain that would reach the speakers.
/// </summary>
public readonly record struct AudioPlay(AudioClip clip, AudioSource source, AudioMix mix, float masterVolume, double time, float pitch)
{
    public float loudness => mix.gain * masterVolume;
}
