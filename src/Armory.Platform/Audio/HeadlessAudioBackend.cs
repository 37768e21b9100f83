namespace Armory.Platform.Audio;

/// <summary>
/// Plays nothing and remembers what it was asked to play, with the loudness it would have had, so a run without
/// a sound device can tell which sounds the game made.
/// </summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    private readonly List<AudioPlay> _played = new();
    private readonly Dictionary<AudioSource, float> _gains = new();

    public IReadOnlyList<AudioPlay> played => _played;

    public float masterVolume { get; private set; } = 1f;

    public void Play(AudioSource source, AudioMix mix)
    {
        if (source.clip is { } clip) _played.Add(new AudioPlay(clip, source, mix, masterVolume, source.startedAt, source.pitch));
    }

    public void Stop(AudioSource source) { }

    public void SetMasterVolume(float volume) => masterVolume = volume;

    /// <summary>The gain a playing source was last changed to (its group's volume moved), or null.</summary>
    public float? ChangedGain(AudioSource source) => _gains.TryGetValue(source, out float gain) ? gain : null;

    public void SetGain(AudioSource source, float gain) => _gains[source] = gain;

    public void Clear() => _played.Clear();
}
