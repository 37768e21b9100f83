using Armory.Platform.Audio;

namespace Armory.Platform.Tests.Audio;

public sealed class LoudnessTests
{
    private const int Rate = 22050;

    /// <summary>
    /// Tones of known power: a full-scale sine is 3 dB under full scale, half its amplitude 6 dB less; one shorter
    /// than the window counts its share of the window; the weighting lifts presence and all but drops a sub-bass hum.
    /// </summary>
    [Theory]
    [InlineData("a full-scale 1 kHz tone", 1000f, 1f, 1f, -3.0f, 0.4f)]
    [InlineData("half as loud in amplitude", 1000f, 0.5f, 1f, -9.0f, 0.4f)]
    [InlineData("a fifth of the window long", 1000f, 1f, 0.02f, -10.0f, 0.5f)]
    [InlineData("presence, lifted by the weighting", 4000f, 1f, 1f, 0.3f, 0.5f)]
    [InlineData("a 20 Hz hum, mostly taken away", 20f, 1f, 1f, -17f, 1.5f)]
    public void Tone_ReadsItsWeightedPower(string what, float hz, float amplitude, float seconds, float expected, float tolerance)
    {
        var tone = Tone(hz, amplitude, seconds);
        float measured = Loudness.Of(tone, Rate);
        Assert.True(MathF.Abs(measured - expected) <= tolerance, $"{what}: {measured:F2} dB, expected {expected} ± {tolerance}");
    }

    [Fact]
    public void TheLoudestWindowCounts_NotTheSilenceAroundIt()
    {
        var padded = new float[Rate * 3];
        Tone(1000f, 0.5f, 0.3f).CopyTo(padded, Rate);
        Assert.Equal(Loudness.Of(Tone(1000f, 0.5f, 0.3f), Rate), Loudness.Of(padded, Rate), 1);
    }

    [Fact]
    public void Silence_ReadsTheFloor_AndPeakAndGainsRoundTrip()
    {
        Assert.Equal(Loudness.Silence, Loudness.Of(new float[Rate], Rate));
        Assert.Equal(Loudness.Silence, Loudness.Of([], Rate));
        Assert.Equal(-6.02f, Loudness.PeakOf([0.1f, -0.5f, 0.3f]), 2);
        Assert.Equal(0.5f, Loudness.DbToGain(Loudness.GainToDb(0.5f)), 5);
    }

    private static float[] Tone(float hz, float amplitude, float seconds)
    {
        var samples = new float[(int)(seconds * Rate)];
        for (int i = 0; i < samples.Length; i++) samples[i] = amplitude * MathF.Sin(2f * MathF.PI * hz * i / Rate);
        return samples;
    }
}
