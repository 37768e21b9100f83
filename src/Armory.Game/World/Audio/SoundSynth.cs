using Armory.Platform.Audio;

namespace Armory.Game.World.Audio;

/// <summary>
/// Mixes tones and noise bursts into one buffer, then scales it to a chosen peak. Every layer has a short attack
/// and an exponential decay and is ramped out over its last milliseconds, so no layer starts or ends with a click.
/// The noise comes from a generator seeded by the recipe, so a clip is the same at every start.
/// </summary>
public sealed class SoundSynth
{
    public const int SampleRate = 22050;

    /// <summary>Long enough to hide the step where a layer ends, short enough not to blur a click.</summary>
    private const float EdgeSeconds = 0.004f;

    private readonly float[] _buffer;
    private uint _noise;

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

    /// <summary>The mix scaled so its loudest sample is <paramref name="peak"/>.</summary>
    public AudioClip Build(string name, float peak) => new(name, Normalised(_buffer, peak), SampleRate);

    /// <summary>
    /// A loop of the mix without its last <paramref name="seamSeconds"/>, which are faded into the beginning
    /// instead, so the end runs on into the start without a seam.
    /// </summary>
    public AudioClip BuildLoop(string name, float peak, float seamSeconds)
    {
        int seam = (int)(seamSeconds * SampleRate);
        int length = _buffer.Length - seam;
        var loop = new float[length];
        Array.Copy(_buffer, loop, length);
        for (int i = 0; i < seam; i++)
        {
            float f = i / (float)seam;
            loop[i] = loop[i] * MathF.Sqrt(f) + _buffer[length + i] * MathF.Sqrt(1f - f);
        }
        return new AudioClip(name, Normalised(loop, peak), SampleRate);
    }

    private static float[] Normalised(float[] samples, float peak)
    {
        float max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        var result = new float[samples.Length];
        if (max <= 0f) return result;
        float scale = peak / max;
        for (int i = 0; i < samples.Length; i++) result[i] = samples[i] * scale;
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
