namespace Armory.Platform.Audio;

/// <summary>The master volume and the backend that plays sources.</summary>
public sealed class AudioSystem
{
    private float _masterVolume = 1f;

    public IAudioBackend? backend { get; set; }

    public float masterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(value, 0f, 1f);
            backend?.SetMasterVolume(_masterVolume);
        }
    }

    internal void Play(AudioSource source) => backend?.Play(source);
    internal void Stop(AudioSource source) => backend?.Stop(source);
}
