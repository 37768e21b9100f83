/*
 * Checks the game's generated sound clips by measuring their samples, since a test cannot listen
 * to them. The Clips table names each field of GameSounds under test with its length and a range
 * of zero crossings per second, and two theories share it. One checks length, range, loudness and
 * rough pitch, the other that a clip starts and ends quietly or loops smoothly. A last test checks
 * that building the same recipe twice gives the same samples.
 */
using Armory.Game.World.Audio;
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
        { nameof(GameSounds.Footstep), 0.1f, 60f, 1500f },
        { nameof(GameSounds.StreetAmbience), 4f, 20f, 600f },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clip_HasItsLength_StaysInRange_IsHeard_AndHasItsPitch(string name, float seconds, float minCrossings, float maxCrossings)
    {
        var clip = Clip(name);
        Assert.Equal(name, clip.name);
        Assert.Equal(seconds, clip.length, 2);
        Assert.All(clip.samples, s => Assert.InRange(s, -1f, 1f));
        // The root mean square measures the loudness of the whole clip, so a single loud sample in
        // near silence does not pass.
        Assert.True(Rms(clip.samples) > 0.02f, $"{name} is too quiet to hear: rms {Rms(clip.samples)}");
        // A pure tone crosses zero twice per cycle, so the 3300 to 3700 allowed for ScanBeep mean
        // 1650 to 1850 Hz. Dividing by the length makes short and long clips comparable.
        float crossings = Crossings(clip.samples) / clip.length;
        Assert.InRange(crossings, minCrossings, maxCrossings);
    }

    /// <summary>A sound that starts or stops away from zero clicks on the speaker; a loop must meet its own start.</summary>
    [Theory]
    [MemberData(nameof(Clips))]
    public void Clip_BeginsAndEndsWithoutAClick(string name, float seconds, float minCrossings, float maxCrossings)
    {
        // The shared table passes four values; the three not needed here are discarded explicitly.
        _ = (seconds, minCrossings, maxCrossings);
        var s = Clip(name).samples;
        // The limits below are fractions of the clip's own peak, so quiet and loud clips are held
        // to the same standard.
        float peak = s.Max(MathF.Abs);
        if (name == nameof(GameSounds.StreetAmbience))
        {
            // The ambience repeats, so its last sample has to lead into its first; neither needs
            // to be near zero.
            Assert.True(MathF.Abs(s[^1] - s[0]) < 0.05f * peak, $"the loop jumps from {s[^1]} to {s[0]}");
            return;
        }
        Assert.True(MathF.Abs(s[0]) < 0.05f * peak, $"{name} starts at {s[0]}");
        // The end is held to 1 percent of the peak, more tightly than the 5 percent allowed at the
        // start.
        Assert.True(MathF.Abs(s[^1]) < 0.01f * peak, $"{name} ends at {s[^1]}");
    }

    [Fact]
    public void Recipes_AreTheSameAtEveryBuild()
    {
        AudioClip Make() => new SoundSynth(0.2f, 42).Noise(0f, 0.2f, 1f, 0.01f, 0.05f, 100f, 2000f).Tone(0f, 0.2f, 300f, 200f, 0.5f, 0.01f, 0.05f).Build("x", 0.5f);
        // Compares the two builds sample by sample, so the noise part has to repeat exactly as
        // well.
        Assert.Equal(Make().samples, Make().samples);
    }

    /// <summary>
    /// Looks up a public static field by name. A name that matches none gives null and fails here
    /// with an exception.
    /// </summary>
    private static AudioClip Clip(string name) =>
        (AudioClip)typeof(GameSounds).GetField(name)!.GetValue(null)!;

    private static float Rms(float[] s) => MathF.Sqrt(s.Sum(x => x * x) / s.Length);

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
}
