/*
 * Plays a source into a headless backend, which records each play with its mix, and checks the
 * gain and pan worked out from where source and listener stand. Rig makes the listener from a
 * camera at the origin and a source with fixed distances and volume, and runs one frame before a
 * test plays anything. The loop test builds its own source, as it needs playOnStart set before the
 * first frame.
 */
using System.Numerics;
using Armory.Platform.Audio;
using Armory.Platform.Scenes;

namespace Armory.Platform.Tests.Audio;

public sealed class AudioMixTests
{
    /// <summary>
    /// Silent samples will do, as the tests read the recorded mix and never the sound.
    /// </summary>
    private static readonly AudioClip Long = new("long", new float[22050]);

    /// <summary>The listener stands at the origin looking along −Z, so +X is its right.</summary>
    [Theory]
    [InlineData("close by, ahead", 0f, 0f, -1f, 1f, 0f)]
    [InlineData("at the full-volume edge", 0f, 0f, -2f, 1f, 0f)]
    [InlineData("twice that, ahead", 0f, 0f, -4f, 0.4444f, 0f)]
    [InlineData("to the right", 6f, 0f, 0f, 0.2593f, AudioMix.PanWidth)]
    [InlineData("to the left", -6f, 0f, 0f, 0.2593f, -AudioMix.PanWidth)]
    [InlineData("behind, heard ahead of neither ear", 0f, 0f, 4f, 0.4444f, 0f)]
    [InlineData("at the far edge", 0f, 0f, -20f, 0f, 0f)]
    [InlineData("beyond it", 30f, 0f, 0f, 0f, AudioMix.PanWidth)]
    public void SpatialSource_FadesWithDistance_AndPansToItsSide(string where, float x, float y, float z, float gain, float pan)
    {
        using var t = new TestWorld();
        var (source, backend) = Rig(t, spatial: true, at: new Vector3(x, y, z));
        source.Play();
        var mix = Assert.Single(backend.played).mix;
        // The expected gains fit min / d × (max − d) / (max − min), with 2 and 20 from Rig. At 4
        // that is 2/4 × 16/18 = 0.4444, at 6 it is 2/6 × 14/18 = 0.2593. The source's volume of
        // 0.8 then scales them.
        Assert.True(Math.Abs(gain * source.volume - mix.gain) < 1e-3f, $"{where}: gain {mix.gain}");
        Assert.True(Math.Abs(pan - mix.pan) < 1e-3f, $"{where}: pan {mix.pan}");
    }

    [Fact]
    public void FlatSource_IsHeardAtItsVolume_WhereverItStands_AndTheMasterVolumeScalesWhatIsHeard()
    {
        using var t = new TestWorld();
        // At 40 the source is twice as far as maxDistance, where a spatial one would be silent.
        var (source, backend) = Rig(t, spatial: false, at: new Vector3(40f, 0f, 0f));
        t.engine.audio.masterVolume = 0.25f;
        source.Play();
        var play = Assert.Single(backend.played);
        Assert.Equal(new AudioMix(source.volume, 0f), play.mix);
        // The master volume stays out of the mix and enters only the loudness: 0.25 × 0.8 = 0.2.
        Assert.Equal(0.25f * source.volume, play.loudness, 4);
    }

    [Fact]
    public void TurningTheListener_MovesTheSoundToTheOtherSide()
    {
        using var t = new TestWorld();
        var (source, backend) = Rig(t, spatial: true, at: new Vector3(3f, 0f, 0f));
        source.Play();
        // Half a turn about Y puts +X on the listener's left. The first play keeps its recorded
        // mix, so both can be compared afterwards.
        t.engine.cameras.main!.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        source.Play();
        Assert.True(backend.played[0].mix.pan > 0f && backend.played[1].mix.pan < 0f);
        // Turning leaves the distance at 3, so only the pan may change.
        Assert.Equal(backend.played[0].mix.gain, backend.played[1].mix.gain, 4);
    }

    [Fact]
    public void PlayOnStart_StartsTheLoopWithItsFirstFrame_AndItPlaysOnUntilStopped()
    {
        using var t = new TestWorld();
        var backend = new HeadlessAudioBackend();
        t.engine.audio.backend = backend;
        var source = new GameObject("Hum").AddComponent<AudioSource>();
        source.clip = Long;
        source.loop = true;
        source.playOnStart = true;
        t.Frames(1);
        Assert.Same(source, Assert.Single(backend.played).source);
        // Three seconds at 60 frames a second.
        t.Frames(180);
        Assert.True(source.isPlaying, "a loop outlasts its clip");
        source.Stop();
        Assert.False(source.isPlaying);
    }

    private static (AudioSource source, HeadlessAudioBackend backend) Rig(TestWorld t, bool spatial, Vector3 at)
    {
        var backend = new HeadlessAudioBackend();
        // Set before the source exists, so that no play can go to another backend.
        t.engine.audio.backend = backend;
        new GameObject("Listener").AddComponent<Rendering.Camera>();
        var source = new GameObject("Source").AddComponent<AudioSource>();
        source.transform.position = at;
        source.clip = Long;
        source.volume = 0.8f;
        source.spatial = spatial;
        source.minDistance = 2f;
        source.maxDistance = 20f;
        t.Frames(1);
        return (source, backend);
    }
}
