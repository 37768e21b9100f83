namespace Armory.Platform.Audio;

/// <summary>What actually makes the sound; the desktop host plays through its audio device, a headless run plays nothing.</summary>
public interface IAudioBackend
{
    void Play(AudioSource source);
    void Stop(AudioSource source);
    void SetMasterVolume(float volume);
}
