namespace Armory.Platform.Audio;

/// <summary>
/// How loud a clip sounds, in decibels below full scale: the samples weighted as the ear hears them (a rumble
/// under 40 Hz barely counts, presence above 1.5 kHz counts a little more), then the loudest short window's
/// mean power. Short windows, because the game's sounds are short: a click is judged by its burst, not by the
/// silence around it, and a sound shorter than the window reads quieter, as a very short sound is heard.
/// A full-scale 1 kHz sine reads about −3 dB.
/// </summary>
public static class Loudness
{
    /// <summary>About as long as the ear takes to judge a short sound's loudness.</summary>
    public const float WindowSeconds = 0.1f;

    /// <summary>What silence reads; a log of zero would be minus infinity.</summary>
    public const float Silence = -120f;

    /// <summary>Cancels the weighting's own gain at 1 kHz, so a tone there reads as its plain power.</summary>
    private const double WeightingOffset = -0.691;

    public static float Of(AudioClip clip) => Of(clip.samples, clip.sampleRate);

    /// <summary>The loudest window of <paramref name="windowSeconds"/> (a clip shorter than it counts as padded with silence).</summary>
    public static float Of(ReadOnlySpan<float> samples, int sampleRate, float windowSeconds = WindowSeconds)
    {
        if (samples.Length == 0) return Silence;
        int window = Math.Max(1, (int)MathF.Round(windowSeconds * sampleRate));
        var weighted = Weighted(samples, sampleRate);
        double sum = 0, loudest = 0;
        for (int i = 0; i < weighted.Length; i++)
        {
            sum += weighted[i] * weighted[i];
            if (i >= window) sum -= weighted[i - window] * weighted[i - window];
            loudest = Math.Max(loudest, sum);
        }
        return Db(loudest / window);
    }

    /// <summary>The loudest sample, in decibels below full scale.</summary>
    public static float PeakOf(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return GainToDb(peak);
    }

    public static float GainToDb(float gain) => gain > 0f ? MathF.Max(Silence, 20f * MathF.Log10(gain)) : Silence;

    public static float DbToGain(float db) => MathF.Pow(10f, db / 20f);

    private static float Db(double power) =>
        power > 0 ? (float)Math.Max(Silence, 10 * Math.Log10(power) + WeightingOffset) : Silence;

    /// <summary>
    /// The ear's weighting as two second-order filters: a gentle shelf of +4 dB from about 1.5 kHz up, and a
    /// high-pass at 38 Hz.
    /// </summary>
    private static double[] Weighted(ReadOnlySpan<float> samples, int sampleRate)
    {
        var shelf = Biquad.HighShelf(sampleRate, 1681.97, 4.0, 0.7072);
        var highPass = Biquad.HighPass(sampleRate, 38.14, 0.5003);
        var result = new double[samples.Length];
        for (int i = 0; i < samples.Length; i++) result[i] = highPass.Next(shelf.Next(samples[i]));
        return result;
    }

    /// <summary>A second-order filter in direct form I, its coefficients from the usual bilinear designs.</summary>
    private struct Biquad
    {
        private double _b0, _b1, _b2, _a1, _a2;
        private double _x1, _x2, _y1, _y2;

        public static Biquad HighShelf(int sampleRate, double hz, double gainDb, double q)
        {
            double a = Math.Pow(10, gainDb / 40);
            double w = 2 * Math.PI * hz / sampleRate;
            double cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q), root = 2 * Math.Sqrt(a) * alpha;
            double a0 = a + 1 - (a - 1) * cos + root;
            return new Biquad
            {
                _b0 = a * (a + 1 + (a - 1) * cos + root) / a0,
                _b1 = -2 * a * (a - 1 + (a + 1) * cos) / a0,
                _b2 = a * (a + 1 + (a - 1) * cos - root) / a0,
                _a1 = 2 * (a - 1 - (a + 1) * cos) / a0,
                _a2 = (a + 1 - (a - 1) * cos - root) / a0,
            };
        }

        public static Biquad HighPass(int sampleRate, double hz, double q)
        {
            double w = 2 * Math.PI * hz / sampleRate;
            double cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q);
            double a0 = 1 + alpha;
            return new Biquad
            {
                _b0 = (1 + cos) / 2 / a0,
                _b1 = -(1 + cos) / a0,
                _b2 = (1 + cos) / 2 / a0,
                _a1 = -2 * cos / a0,
                _a2 = (1 - alpha) / a0,
            };
        }

        public double Next(double x)
        {
            double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
            (_x2, _x1, _y2, _y1) = (_x1, x, _y1, y);
            return y;
        }
    }
}
