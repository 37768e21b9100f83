/*
 * Checks that the display, frame rate and sound settings take effect at once and return after a
 * restart. Start builds a GameHost and runs it past the cover time before a test looks at it.
 * Tests change controls on SettingsController.instance and read the results from the engine and
 * the cameras. For a restart, the first host is disposed and another is started on the same
 * folder.
 */
using Armory.Game.App;
using Armory.Game.Interaction;
using Armory.Game.Tests.Support;
using Armory.Platform.Audio;
using Armory.Platform.Rendering;

namespace Armory.Game.Tests.App;

public sealed class DisplaySettingsTests
{
    /// <summary>
    /// Passing the same folder twice gives a restart with stored settings; without a folder the
    /// host gets null as its data directory.
    /// </summary>
    private static GameHost Start(string? dataDir = null)
    {
        var host = new GameHost(dataDir);
        host.RunFor(QualityController.CoverSeconds + 0.1f);
        return host;
    }

    /// <summary>
    /// Looked up again on each read, so after a restart the checks use the new host's camera and
    /// not one from the disposed host.
    /// </summary>
    private static Camera PlayerCamera => InputController.instance!._CameraController!.pitchPivot!.gameObject.GetComponent<Camera>()!;

    [Fact]
    public void FirstStart_KeepsTheAuthoredViewAndFullVolumes_WithLargerPriceTags()
    {
        using var host = Start();
        Assert.Equal(SettingsController.DefaultFieldOfView, PlayerCamera.fieldOfView, 0.6f);
        Assert.Equal(1f, host.engine.uiScale);
        Assert.Equal(SettingsController.DefaultPriceTagSize, host.engine.worldLabelScale, 0.02f);
        foreach (var group in Enum.GetValues<AudioGroup>()) Assert.Equal(1f, host.engine.audio.GroupVolume(group));
        Assert.Equal(SettingsController.DefaultFrameCap, host.engine.targetFrameRate);
        Assert.True(host.engine.vsync);
    }

    /// <summary>
    /// The ranges are linear: field of view runs from 50 to 100, so slider 50 gives 75, and tag
    /// size runs from 0.75 to 2.5, so it gives 1.625. Interface scale would be 1.125 halfway, but
    /// 1.13 is expected within 0.001, so it is rounded to two decimals.
    /// </summary>
    [Theory]
    // slider value → field of view, price-tag size, the three volumes, interface scale
    [InlineData(0f, 50f, 0.75f, 0f, 0.75f)]
    [InlineData(100f, 100f, 2.5f, 1f, 1.5f)]
    [InlineData(50f, 75f, 1.625f, 0.5f, 1.13f)]
    public void DisplaySliders_ApplyAtOnce_AndComeBackAfterARestart(float slider, float fov, float tags, float volume, float uiScale)
    {
        using var folder = new TempFolder();
        using (var host = Start(folder.path))
        {
            var s = SettingsController.instance!;
            foreach (var control in new[] { s._SliderFieldOfView, s._SliderPriceTags, s._SliderEffects, s._SliderAmbience, s._SliderInterface, s._SliderUiScale })
            {
                // Moves the control to a different value first, so the next assignment is a real
                // change even if the slider already stood at the tested value. For 50 the detour
                // is 0, otherwise 50.
                control.value = 50f == slider ? 0f : 50f;
                control.value = slider;
            }
            Check(host);
        }
        using var again = Start(folder.path);
        Check(again);

        void Check(GameHost host)
        {
            Assert.Equal(fov, PlayerCamera.fieldOfView, 0.01f);
            // The interactive camera must share the player camera's field of view, or the two
            // would show objects at different sizes.
            Assert.Equal(fov, CameraController.instance!.CameraInteractive!.gameObject.GetComponent<Camera>()!.fieldOfView, 0.01f);
            Assert.Equal(tags, host.engine.worldLabelScale, 0.01f);
            foreach (var group in Enum.GetValues<AudioGroup>()) Assert.Equal(volume, host.engine.audio.GroupVolume(group), 0.001f);
            Assert.Equal(uiScale, host.engine.uiScale, 0.001f);
        }
    }

    /// <summary>
    /// The toggle works as a stepper: flipping it either way moves to the next cap. Five flips make
    /// a full round that ends on 60, so the sixth gives 120, the value expected after the restart.
    /// </summary>
    [Fact]
    public void TheFrameRateSwitch_GoesThroughTheCaps_AndIsKept()
    {
        using var folder = new TempFolder();
        using (var host = Start(folder.path))
        {
            var s = SettingsController.instance!;
            var seen = new List<int>();
            foreach (var _ in SettingsController.FrameCaps)
            {
                s._ToggleFrameCap.isOn = !s._ToggleFrameCap.isOn;
                seen.Add(host.engine.targetFrameRate);
            }
            Assert.Equal([120, 144, 0, 30, 60], seen);
            s._ToggleFrameCap.isOn = !s._ToggleFrameCap.isOn;
            Assert.Equal("120 fps", s._FrameCapState.text);
            s._ToggleVsync.isOn = false;
            Assert.False(host.engine.vsync);
        }
        using var again = Start(folder.path);
        Assert.Equal(120, again.engine.targetFrameRate);
        Assert.False(again.engine.vsync);
        Assert.Equal(SettingsController.OffText, SettingsController.instance!._VsyncState.text);
    }

    [Fact]
    public void EachVolume_ReachesOnlyItsOwnSounds_AndAPlayingLoopAtOnce()
    {
        var backend = new HeadlessAudioBackend();
        // The recording backend is installed before the game starts, so loops that begin during
        // start-up are captured as well.
        using var host = new GameHost(beforeStart: e => e.audio.backend = backend);
        host.RunFor(QualityController.CoverSeconds + 0.1f);
        var s = SettingsController.instance!;
        var loop = backend.played.First(p => p.source.loop).source;
        Assert.Equal(AudioGroup.Ambience, loop.group);

        s._SliderAmbience.value = 0f;
        // The loop was already playing when the slider moved, so its gain must change in place,
        // without the sound being started again.
        Assert.Equal(0f, backend.ChangedGain(loop));
        s._SliderInterface.value = 20f;
        // Drops the sounds recorded so far, so that each Assert.Single below counts only what the
        // next two calls play.
        backend.Clear();
        SFX.PlayClick();
        SFX.instance!.PlaySFX(GameSounds.PriceSet);
        var click = Assert.Single(backend.played, p => p.clip == GameSounds.UiClick);
        var effect = Assert.Single(backend.played, p => p.clip == GameSounds.PriceSet);
        // Comparing the two gains cancels any factor they share. The interface slider at 20 leaves
        // the click at a fifth of the effect, whose own slider was not touched.
        Assert.Equal(0.2f, click.mix.gain / effect.mix.gain, 0.01f);
    }
}
