namespace Armory.Platform.Audio;

/// <summary>
/// Mixes tones and noise bursts into one buffer, then scales it to a chosen loudness. Every layer has a short attack
/// and an exponential decay and is ramped out over its last milliseconds, so no layer starts or ends with a click.
/// The noise comes from a generator seeded by the recipe, so a clip is the same at every start.
/// </summary>
public sealed class SoundSynth
{
    public const int SampleRate = 22050;

    /// <summary>Long enough to hide the step where a layer ends, short enough not to blur a click.</summary>
    private const float EdgeSeconds = 0.004f;

    /// <summary>Room for two loud sounds at once before the mix clips.</summary>
    public const float MaxPeakDb = -1f;

    private readonly float[] _buffer;
    private uint _noise;

    /// <summary>The length of the loop when the mix is made for one; the rest of the buffer is its seam.</summary>
    private int _loopSamples;

    public SoundSynth(float seconds, uint seed)
    {
        _buffer = new float[(int)MathF.Round(seconds * SampleRate)];
        _noise = seed == 0 ? 0x9E3779B9u : seed;
    }

    public enum Wave
    {
        Sine,

        /// <summary>Odd harmonics rounded off: the rough, reedy timbre of a buzzer.</summary>
        Buzz,
    }

    /// <summary>A tone gliding from <paramref name="fromHz"/> to <paramref name="toHz"/> (a chirp when they differ).</summary>
    public SoundSynth Tone(float start, float duration, float fromHz, float toHz, float amplitude, float attack, float decay, Wave wave = Wave.Sine)
    {
        double phase = 0;
        var (first, count) = Span(start, duration);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float hz = fromHz + (toHz - fromHz) * (i / (float)Math.Max(1, count - 1));
            phase += 2 * Math.PI * hz / SampleRate;
            float s = (float)Math.Sin(phase);
            if (wave == Wave.Buzz) s = MathF.Tanh(4f * s);
            _buffer[first + i] += amplitude * s * Envelope(t, duration, attack, decay);
        }
        return this;
    }

    /// <summary>
    /// A burst of noise between a high-pass and a two-pole low-pass corner (one pole leaves a hiss that no corner
    /// takes away); the low-pass corner glides from
    /// <paramref name="lowpassHz"/> to <paramref name="lowpassToHz"/> (a swish when it moves).
    /// </summary>
    public SoundSynth Noise(float start, float duration, float amplitude, float attack, float decay, float highpassHz, float lowpassHz, float? lowpassToHz = null)
    {
        float low = 0f, lower = 0f, high = 0f;
        float a1 = Coefficient(highpassHz);
        float to = lowpassToHz ?? lowpassHz;
        var (first, count) = Span(start, duration);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float a2 = Coefficient(lowpassHz + (to - lowpassHz) * (i / (float)Math.Max(1, count - 1)));
            float x = NextNoise();
            high += a1 * (x - high);
            low += a2 * (x - high - low);
            lower += a2 * (low - lower);
            _buffer[first + i] += amplitude * lower * Envelope(t, duration, attack, decay);
        }
        return this;
    }

    /// <summary>
    /// The mix scaled so that it sounds at <paramref name="loudness"/> (decibels as <see cref="Loudness"/> measures
    /// them): the level is in the samples themselves, so every source plays its clip at full volume and what is
    /// measured of a clip is what is heard.
    /// </summary>
    public AudioClip Build(string name, float loudness) => new(name, Levelled(name, _buffer, loudness), SampleRate);

    /// <summary>
    /// A mix for a loop of exactly <paramref name="loopSamples"/>, with <paramref name="seamSeconds"/> more made
    /// after it for <see cref="BuildLoop"/> to fade into the loop's beginning.
    /// </summary>
    public static SoundSynth ForLoop(int loopSamples, float seamSeconds, uint seed) =>
        new((loopSamples + (int)(seamSeconds * SampleRate)) / (float)SampleRate, seed) { _loopSamples = loopSamples };

    /// <summary>The loop at <paramref name="loudness"/>, its seam faded into its start so that its end runs on into it.</summary>
    public AudioClip BuildLoop(string name, float loudness)
    {
        int length = _loopSamples > 0 ? _loopSamples : _buffer.Length;
        int seam = _buffer.Length - length;
        var loop = new float[length];
        Array.Copy(_buffer, loop, length);
        for (int i = 0; i < seam; i++)
        {
            float f = i / (float)seam;
            loop[i] = loop[i] * MathF.Sqrt(f) + _buffer[length + i] * MathF.Sqrt(1f - f);
        }
        return new AudioClip(name, Levelled(name, loop, loudness), SampleRate);
    }

    private static float[] Levelled(string name, float[] samples, float loudness)
    {
        var result = new float[samples.Length];
        float measured = Loudness.Of(samples, SampleRate);
        if (measured <= Loudness.Silence) return result;
        float scale = Loudness.DbToGain(loudness - measured);
        for (int i = 0; i < samples.Length; i++) result[i] = samples[i] * scale;
        float peak = Loudness.PeakOf(result);
        if (peak > MaxPeakDb)
            throw new InvalidOperationException($"{name} would peak at {peak:F1} dBFS at its level of {loudness} dB; give it a lower level or a softer attack.");
        return result;
    }

    private static float Envelope(float t, float duration, float attack, float decay)
    {
        float rise = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        float fall = decay > 0f ? MathF.Exp(-MathF.Max(0f, t - attack) / decay) : 1f;
        float edge = MathF.Min(1f, (duration - t) / EdgeSeconds);
        return rise * fall * MathF.Max(0f, edge);
    }

    /// <summary>The one-pole filter coefficient for a corner frequency.</summary>
    private static float Coefficient(float hz) => 1f - MathF.Exp(-2f * MathF.PI * hz / SampleRate);

    private (int first, int count) Span(float start, float duration)
    {
        int first = Math.Clamp((int)(start * SampleRate), 0, _buffer.Length);
        int count = Math.Clamp((int)(duration * SampleRate), 0, _buffer.Length - first);
        return (first, count);
    }

    /// <summary>White noise in −1…1 from a xorshift generator.</summary>
    private float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (float)uint.MaxValue * 2f - 1f;
    }
}
