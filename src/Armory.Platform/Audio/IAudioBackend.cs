namespace Armory.Platform.Audio;

/// <summary>What actually makes the sound; the desktop host plays through its audio device, a headless run plays nothing.</summary>
public interface IAudioBackend
{
    /// <summary>Starts the source's clip from the beginning at <paramref name="mix"/>, cutting off what the source played before.</summary>
    void Play(AudioSource source, AudioMix mix);

    void Stop(AudioSource source);

    void SetMasterVolume(float volume);

    /// <summary>Changes how loud a playing source is (its group's volume moved); nothing when it is not playing.</summary>
    void SetGain(AudioSource source, float gain);
}
