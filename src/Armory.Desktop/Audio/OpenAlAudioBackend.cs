using Armory.Platform.Audio;
using Armory.Platform.Services;
using Microsoft.Xna.Framework.Audio;

namespace Armory.Desktop.Audio;

/// <summary>
/// Plays the engine's sources through MonoGame (OpenAL): each clip becomes a 16-bit sound once, each source plays
/// through its own instance, at the loudness and side the engine worked out from where the source and the listener
/// stand. A sound that fails to play is logged and skipped; sound never stops the game.
/// </summary>
public sealed class OpenAlAudioBackend : IAudioBackend, IDisposable
{
    private const int MaxLoggedFailures = 20;

    private readonly Log _log;
    private readonly Dictionary<AudioClip, SoundEffect> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Playing> _playing = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Instances let go of, by clip, for the next source that plays it: the footsteps' pool of sources takes a
    /// different step's clip at every stride, and a new instance each time would be garbage at every step.
    /// </summary>
    private readonly Dictionary<AudioClip, Stack<SoundEffectInstance>> _spare = new(ReferenceEqualityComparer.Instance);
    private int _failures;

    private OpenAlAudioBackend(Log log) => _log = log;

    /// <summary>
    /// A backend when the machine has a sound device, else null (the game runs silent). Only the first
    /// initialisation of MonoGame's audio tells whether there is a device, so this is asked once.
    /// </summary>
    public static OpenAlAudioBackend? TryCreate(Log log)
    {
        try
        {
            SoundEffect.Initialize();
            return new OpenAlAudioBackend(log);
        }
        catch (Exception e)
        {
            log.Write($"Audio: no sound device, playing silently ({e.GetType().Name}: {e.Message})");
            return null;
        }
    }

    public void Play(AudioSource source, AudioMix mix)
    {
        var clip = source.clip;
        if (clip is null || clip.samples.Length == 0) return;
        try
        {
            if (_playing.TryGetValue(source, out var playing) && !ReferenceEquals(playing.clip, clip))
            {
                Release(source, playing);
                playing = default;
            }
            var instance = playing.instance;
            if (instance is null)
            {
                instance = _spare.TryGetValue(clip, out var spare) && spare.TryPop(out var kept) ? kept : Sound(clip).CreateInstance();
                _playing[source] = new Playing(clip, instance);
            }
            instance.Stop();
            instance.IsLooped = source.loop;
            instance.Volume = Math.Clamp(mix.gain, 0f, 1f);
            instance.Pan = Math.Clamp(mix.pan, -1f, 1f);
            // MonoGame counts pitch in octaves.
            instance.Pitch = MathF.Log2(Math.Clamp(source.pitch, AudioSource.MinPitch, AudioSource.MaxPitch));
            instance.Play();
        }
        catch (Exception e)
        {
            Fail($"cannot play {clip.name}", e);
        }
    }

    public void Stop(AudioSource source)
    {
        if (!_playing.TryGetValue(source, out var playing)) return;
        try
        {
            Release(source, playing);
        }
        catch (Exception e)
        {
            Fail($"cannot stop {playing.clip.name}", e);
        }
    }

    public void SetGain(AudioSource source, float gain)
    {
        if (!_playing.TryGetValue(source, out var playing) || playing.instance is null) return;
        try
        {
            playing.instance.Volume = Math.Clamp(gain, 0f, 1f);
        }
        catch (Exception e)
        {
            Fail($"cannot change the volume of {playing.clip.name}", e);
        }
    }

    public void SetMasterVolume(float volume)
    {
        try
        {
            SoundEffect.MasterVolume = Math.Clamp(volume, 0f, 1f);
        }
        catch (Exception e)
        {
            Fail("cannot set the volume", e);
        }
    }

    public void Dispose()
    {
        foreach (var playing in _playing.Values) playing.instance?.Dispose();
        _playing.Clear();
        foreach (var spare in _spare.Values)
            while (spare.TryPop(out var instance)) instance.Dispose();
        _spare.Clear();
        foreach (var sound in _sounds.Values) sound.Dispose();
        _sounds.Clear();
    }

    /// <summary>The clip as a 16-bit mono sound, converted on first use.</summary>
    private SoundEffect Sound(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        var samples = clip.samples;
        var bytes = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++)
        {
            short s = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            bytes[2 * i] = (byte)s;
            bytes[2 * i + 1] = (byte)(s >> 8);
        }
        sound = new SoundEffect(bytes, clip.sampleRate, AudioChannels.Mono) { Name = clip.name };
        _sounds.Add(clip, sound);
        return sound;
    }

    private void Release(AudioSource source, Playing playing)
    {
        _playing.Remove(source);
        if (playing.instance is not { } instance) return;
        instance.Stop();
        if (!_spare.TryGetValue(playing.clip, out var spare)) _spare.Add(playing.clip, spare = new Stack<SoundEffectInstance>());
        spare.Push(instance);
    }

    private void Fail(string what, Exception e)
    {
        _failures++;
        if (_failures <= MaxLoggedFailures) _log.Write($"Audio: {what}: {e.GetType().Name}: {e.Message}");
        if (_failures == MaxLoggedFailures) _log.Write("Audio: further failures are not logged");
    }

    private readonly record struct Playing(AudioClip clip, SoundEffectInstance? instance);
}
