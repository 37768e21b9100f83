using Armory.Game.App;
using Armory.Platform.Audio;

namespace Armory.Game.Tests.Audio;

public sealed class GameSoundsTests
{
    /// <summary>
    /// Each clip with its intended length and how often its wave crosses zero per second: a rough pitch, enough
    /// to tell a high beep from a low buzz or a rumble, and to catch a clip made at the wrong rate.
    /// </summary>
    public static TheoryData<string, float, float, float> Clips => new()
    {
        { nameof(GameSounds.ItemPlaced), 0.14f, 100f, 1500f },
        { nameof(GameSounds.ItemTaken), 0.07f, 1500f, 9000f },
        { nameof(GameSounds.BoxTaken), 0.2f, 200f, 4500f },
        { nameof(GameSounds.BoxLid), 0.3f, 200f, 2500f },
        { nameof(GameSounds.BoxThrown), 0.3f, 300f, 4000f },
        { nameof(GameSounds.BoxLanded), 0.28f, 60f, 1200f },
        { nameof(GameSounds.Trash), 0.55f, 600f, 6000f },
        { nameof(GameSounds.FurnitureLifted), 0.4f, 100f, 1500f },
        { nameof(GameSounds.FurniturePlaced), 0.35f, 60f, 1200f },
        { nameof(GameSounds.ScanBeep), 0.12f, 3300f, 3700f },
        { nameof(GameSounds.CashDrawer), 0.7f, 1500f, 7000f },
        { nameof(GameSounds.Coins), 0.45f, 4000f, 14000f },
        { nameof(GameSounds.CardBeep), 0.26f, 1800f, 3200f },
        { nameof(GameSounds.DoorChime), 1f, 1800f, 4000f },
        { nameof(GameSounds.Sign), 0.12f, 600f, 5000f },
        { nameof(GameSounds.Delivery), 0.75f, 1000f, 1700f },
        { nameof(GameSounds.Warning), 0.28f, 200f, 240f },
        { nameof(GameSounds.UiClick), 0.04f, 2000f, 6000f },
        { nameof(GameSounds.PriceSet), 0.16f, 1000f, 3500f },
        { nameof(GameSounds.Purchase), 0.5f, 1500f, 2800f },
        { nameof(GameSounds.LevelUp), 1.1f, 1500f, 3200f },
        { nameof(GameSounds.ChangeGiven), 0.3f, 800f, 3000f },
        { nameof(GameSounds.CustomerAtTill), 0.9f, 3800f, 4600f },
        { nameof(GameSounds.GoalReached), 1.1f, 1800f, 4000f },
        { nameof(GameSounds.DryFire), 0.06f, 3000f, 9000f },
        { nameof(GameSounds.GunShot), 0.32f, 3000f, 9000f },
        { nameof(GameSounds.HeavyShot), 0.55f, 2000f, 5500f },
        { nameof(GameSounds.MeleeSwing), 0.25f, 3000f, 9000f },
        { nameof(GameSounds.GrenadeLaunch), 0.35f, 100f, 400f },
        { nameof(GameSounds.Reload), 0.7f, 1000f, 4000f },
        { nameof(GameSounds.Explosion), 1.6f, 500f, 2000f },
        { nameof(GameSounds.TargetHit), 0.2f, 500f, 1200f },
        { "Footstep0", 0.1f, 200f, 1500f },
        { "Footstep1", 0.1f, 200f, 1500f },
        { "Footstep2", 0.1f, 200f, 1500f },
        { "Footstep3", 0.1f, 200f, 1500f },
        { "StreetRumble", 17f, 100f, 600f },
        { "StreetTraffic", 13f, 100f, 800f },
        { "StreetMurmur", 11f, 600f, 2000f },
        { "StreetHiss", 7f, 4000f, 10000f },
    };

    /// <summary>
    /// The loudness plan: every clip at its class's level, as measured of the samples themselves (the pool plays
    /// them at full volume). The range is loudest; a struck target is close under a shot; the shop's signals,
    /// handling, the till and the interface step down from there; the street's layers lie under everything.
    /// </summary>
    public static TheoryData<string, float> Plan => new()
    {
        { nameof(GameSounds.Explosion), Blast },
        { nameof(GameSounds.GunShot), Weapon },
        { nameof(GameSounds.HeavyShot), Weapon },
        { nameof(GameSounds.GrenadeLaunch), Weapon },
        { nameof(GameSounds.TargetHit), Hit },
        { nameof(GameSounds.DoorChime), Signal },
        { nameof(GameSounds.Delivery), Signal },
        { nameof(GameSounds.LevelUp), Signal },
        { nameof(GameSounds.GoalReached), Signal },
        { nameof(GameSounds.CustomerAtTill), Signal - 2f },
        { nameof(GameSounds.Warning), Signal - 2f },
        { nameof(GameSounds.ItemPlaced), Handling },
        { nameof(GameSounds.ItemTaken), Handling },
        { nameof(GameSounds.BoxTaken), Handling },
        { nameof(GameSounds.BoxLid), Handling },
        { nameof(GameSounds.BoxThrown), Handling },
        { nameof(GameSounds.BoxLanded), Handling },
        { nameof(GameSounds.Trash), Handling },
        { nameof(GameSounds.FurnitureLifted), Handling },
        { nameof(GameSounds.FurniturePlaced), Handling },
        { nameof(GameSounds.Sign), Handling },
        { nameof(GameSounds.MeleeSwing), Handling },
        { nameof(GameSounds.Reload), Handling },
        { nameof(GameSounds.DryFire), Handling },
        { nameof(GameSounds.ScanBeep), Till },
        { nameof(GameSounds.CardBeep), Till },
        { nameof(GameSounds.CashDrawer), Till },
        { nameof(GameSounds.Coins), Till },
        { nameof(GameSounds.PriceSet), Cue },
        { nameof(GameSounds.Purchase), Cue },
        { nameof(GameSounds.ChangeGiven), Cue },
        { nameof(GameSounds.UiClick), Cue - 2f },
        { "Footstep0", Step },
        { "Footstep1", Step },
        { "Footstep2", Step },
        { "Footstep3", Step },
        { "StreetRumble", Bed - 4.3f },
        { "StreetTraffic", Bed - 4.3f },
        { "StreetMurmur", Bed - 8f },
        { "StreetHiss", Bed - 12f },
    };

    /// <summary>Every clip of the game, found on <see cref="GameSounds"/> itself, so a new one cannot be left out.</summary>
    public static TheoryData<string> Every => new(AllClips().Select(c => c.name));

    private const float Blast = -12f;
    private const float Weapon = -14f;
    private const float Hit = -15f;
    private const float Signal = -20f;
    private const float Handling = -24f;
    private const float Till = -27f;
    private const float Cue = -29f;
    private const float Step = -30f;
    private const float Bed = -36f;

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clip_HasItsLength_IsHeard_AndHasItsPitch(string name, float seconds, float minCrossings, float maxCrossings)
    {
        var clip = Clip(name);
        Assert.Equal(name, clip.name);
        Assert.Equal(seconds, clip.length, 2);
        float crossings = Crossings(clip.samples) / clip.length;
        Assert.InRange(crossings, minCrossings, maxCrossings);
    }

    /// <summary>A clip sounds at its class's level, and peaks with room left for another loud one at the same moment.</summary>
    [Theory]
    [MemberData(nameof(Plan))]
    public void Clip_SoundsAtItsLevelOfThePlan_WithHeadroom(string name, float level)
    {
        var clip = Clip(name);
        float measured = Loudness.Of(clip);
        Assert.True(MathF.Abs(measured - level) <= 0.5f, $"{name} sounds at {measured:F1} dB, its class at {level} dB");
        Assert.True(Loudness.PeakOf(clip.samples) <= -1f, $"{name} peaks at {Loudness.PeakOf(clip.samples):F1} dBFS");
    }

    [Fact]
    public void EveryClipOfTheGame_HasItsLengthAndPitch_AndIsInThePlan()
    {
        var measured = Clips.Select(row => (string)row[0]).ToHashSet();
        var planned = Plan.Select(row => (string)row[0]).ToHashSet();
        Assert.Equal([], AllClips().Select(c => c.name).Except(measured));
        Assert.Equal([], AllClips().Select(c => c.name).Except(planned));
    }

    /// <summary>
    /// A sound that goes beyond full scale clips; one that starts or stops away from zero clicks on the speaker; a
    /// loop must run on into its own start.
    /// </summary>
    [Theory]
    [MemberData(nameof(Every))]
    public void Clip_StaysInRange_AndBeginsAndEndsWithoutAClick(string name)
    {
        var s = Clip(name).samples;
        Assert.All(s, sample => Assert.InRange(sample, -1f, 1f));
        float peak = s.Max(MathF.Abs);
        if (GameSounds.StreetLayers.Any(c => c.name == name))
        {
            // Across the seam the wave moves no more than it does from one sample to the next inside the loop.
            float steepest = 0f;
            for (int i = 1; i < s.Length; i++) steepest = MathF.Max(steepest, MathF.Abs(s[i] - s[i - 1]));
            Assert.True(MathF.Abs(s[^1] - s[0]) <= steepest, $"the loop jumps from {s[^1]} to {s[0]}");
            return;
        }
        Assert.True(MathF.Abs(s[0]) < 0.05f * peak, $"{name} starts at {s[0]}");
        Assert.True(MathF.Abs(s[^1]) < 0.01f * peak, $"{name} ends at {s[^1]}");
    }

    /// <summary>The steps are different recordings, not one sample under several names.</summary>
    [Fact]
    public void TheSteps_AreDifferentSounds()
    {
        var steps = GameSounds.Steps;
        Assert.True(steps.Count >= 3);
        for (int a = 0; a < steps.Count; a++)
            for (int b = a + 1; b < steps.Count; b++)
                Assert.True(Correlation(steps[a].samples, steps[b].samples) < 0.9f, $"{steps[a].name} and {steps[b].name} are near copies");
    }

    /// <summary>
    /// The street as it plays, its layers started together and each looping: over two minutes, a second's
    /// loudness never swells or sags more than a decibel or two; the layers only come round to the same moment
    /// together after longer than anyone plays, and none is so much of the bed that its own return would show.
    /// </summary>
    [Fact]
    public void TheStreet_IsAnEvenBed_ThatNeverRepeats()
    {
        var layers = GameSounds.StreetLayers;
        int rate = layers[0].sampleRate;
        var mix = new float[rate * 120];
        foreach (var layer in layers)
            for (int i = 0; i < mix.Length; i++) mix[i] += layer.samples[i % layer.samples.Length];

        var seconds = Enumerable.Range(0, 120).Select(s => Loudness.Of(mix.AsSpan(s * rate, rate), rate, 1f)).ToList();
        Assert.True(seconds.Max() - seconds.Min() < 1.5f, $"the bed swells from {seconds.Min():F1} to {seconds.Max():F1} dB");
        Assert.InRange(seconds.Average(), Bed - 4f, Bed - 1f);

        long period = 1;
        foreach (var layer in layers) period = Lcm(period, layer.samples.Length);
        Assert.True(period / (double)rate > 24 * 3600, $"the street repeats after {period / (double)rate:F0} s");
        Assert.All(layers, layer => Assert.True(layer.length >= 7f, $"{layer.name} loops every {layer.length} s"));
        double whole = mix.Sum(s => (double)s * s);
        foreach (var layer in layers)
        {
            double own = Enumerable.Range(0, mix.Length).Sum(i => (double)layer.samples[i % layer.samples.Length] * layer.samples[i % layer.samples.Length]);
            Assert.True(own / whole < 0.45, $"{layer.name} is {own / whole:P0} of the bed");
        }
    }

    [Fact]
    public void Recipes_AreTheSameAtEveryBuild()
    {
        AudioClip Make() => new SoundSynth(0.2f, 42).Noise(0f, 0.2f, 1f, 0.01f, 0.05f, 100f, 2000f).Tone(0f, 0.2f, 300f, 200f, 0.5f, 0.01f, 0.05f).Build("x", -20f);
        Assert.Equal(Make().samples, Make().samples);
    }

    private static IEnumerable<AudioClip> AllClips()
    {
        foreach (var field in typeof(GameSounds).GetFields())
        {
            switch (field.GetValue(null))
            {
                case AudioClip clip:
                    yield return clip;
                    break;
                case IReadOnlyList<AudioClip> list:
                    foreach (var clip in list) yield return clip;
                    break;
            }
        }
    }

    private static AudioClip Clip(string name) => AllClips().Single(c => c.name == name);

    private static int Crossings(float[] s)
    {
        int n = 0;
        // Counts changes between negative and not negative, with zero on the positive side: 0.5,
        // 0, 0.5 has no crossing and 0.5, -0.5, 0 has two. It starts at 1 because each sample is
        // compared with the one before.
        for (int i = 1; i < s.Length; i++)
            if (s[i - 1] < 0f != s[i] < 0f) n++;
        return n;
    }

    private static float Correlation(float[] a, float[] b)
    {
        int n = Math.Min(a.Length, b.Length);
        double ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < n; i++) (ab, aa, bb) = (ab + a[i] * b[i], aa + a[i] * a[i], bb + b[i] * b[i]);
        return (float)(Math.Abs(ab) / Math.Sqrt(aa * bb));
    }

    private static long Lcm(long a, long b) => a / Gcd(a, b) * b;

    private static long Gcd(long a, long b) => b == 0 ? a : Gcd(b, a % b);
}
