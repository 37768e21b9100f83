/*
 * Runs the settings menu inside a whole game host and checks where each setting ends up: camera,
 * mouse input, audio, screen mode and preferences file. A test starts a host, changes controls
 * either directly or by pointer, then reads the engine and the controllers. The controllers are
 * reached through static instances, so they are looked up after the host that builds them has
 * started. Persistence is checked by running two hosts in turn on one data folder.
 */
using System.Numerics;
using System.Text.Json;
using Armory.Game.App;
using Armory.Game.Interaction;
using Armory.Game.Tests.Support;
using Armory.Platform.Input;
using Armory.Platform.Storage;
using Armory.Platform.Ui;

namespace Armory.Game.Tests.App;

public sealed class SettingsTests
{
    private static GameHost Start(string? dataDir = null)
    {
        // Running a little past the cover's time matters because the cover blocks raycasts until
        // then, and a pointer press on a control beneath it would not arrive.
        var host = new GameHost(dataDir);
        host.RunFor(QualityController.CoverSeconds + 0.1f);
        return host;
    }

    private static void OpenSettings(GameHost host)
    {
        // Down and up both fall before a single step, so the key press has to be noticed even
        // though the key is no longer held when the frame runs.
        host.engine.input.KeyDown(Key.Escape);
        host.engine.input.KeyUp(Key.Escape);
        host.Step();
        host.Click("BtnSettings");
        host.Step();
    }

    /// <summary>Presses and lets go at the control's centre, as a player would.</summary>
    private static void Tap(GameHost host, string name)
    {
        var element = host.Find(name).GetComponent<Toggle>()!;
        // The rectangle is in canvas units and the pointer in screen units, hence the scale
        // factor. Without it the press would miss the control whenever the canvas is scaled.
        var centre = element.rect.center * element.canvas!.scaleFactor;
        host.engine.input.PointerDown(InputState.MousePointerId, centre);
        // Press and release get a frame apiece, so the toggle sees a pointer going down on it and
        // then coming up.
        host.Step();
        host.engine.input.PointerUp(InputState.MousePointerId);
        host.Step();
    }

    /// <summary>
    /// The mapping is linear: 50 of 0–100 is halfway, so onto 3–30 it gives 3 + 0.5 × 27 = 16.5. A
    /// target range may run backwards (10 to 0) and a source range need not start at zero: 15 in
    /// 10–20 is again halfway, which is 0 between -1 and 1.
    /// </summary>
    [Theory]
    // value, from1, to1, from2, to2 → result: the sensitivity slider's range, the volume's, and one beyond both
    [InlineData(0f, 0f, 100f, 3f, 30f, 3f)]
    [InlineData(50f, 0f, 100f, 3f, 30f, 16.5f)]
    [InlineData(100f, 0f, 100f, 3f, 30f, 30f)]
    [InlineData(25f, 0f, 100f, 0f, 1f, 0.25f)]
    [InlineData(5f, 0f, 10f, 10f, 0f, 5f)]
    [InlineData(15f, 10f, 20f, -1f, 1f, 0f)]
    public void Remap_MapsOneRangeOntoAnother(float value, float from1, float to1, float from2, float to2, float expected) =>
        Assert.Equal(expected, SettingsController.Remap(value, from1, to1, from2, to2), 0.0001f);

    /// <summary>
    /// Both sliders run from 0 to 100. A quarter of the way gives a speed of 3 + 0.25 × 27 = 9.75
    /// and a volume of 0.25.
    /// </summary>
    [Theory]
    // slider → look controller's rotation speed; slider → master volume
    [InlineData(0f, 3f, 0f)]
    [InlineData(25f, 9.75f, 0.25f)]
    [InlineData(50f, 16.5f, 0.5f)]
    [InlineData(100f, 30f, 1f)]
    public void Sliders_DriveTheLookSpeedAndTheMasterVolume(float slider, float speed, float volume)
    {
        using var host = Start();
        var settings = SettingsController.instance!;

        // No frame is stepped between setting the sliders and the asserts, so a change must reach
        // the camera and the audio at once, not at the next update.
        settings._SliderSens.value = slider;
        settings._SliderVol.value = slider;

        Assert.Equal(speed, settings.sensivity, 0.0001f);
        Assert.Equal(speed, InputController.instance!._CameraController!.rotationSpeed, 0.0001f);
        Assert.Equal(volume, host.engine.audio.masterVolume, 0.0001f);
    }

    [Fact]
    public void FirstStart_KeepsTheTunedLookSpeedAndFullVolume_AndWritesNothing()
    {
        using var host = Start();
        // Compared without a tolerance: the default has to reach the camera unrounded.
        Assert.Equal(SettingsController.DefaultSensitivity, InputController.instance!._CameraController!.rotationSpeed);
        Assert.Equal(1f, host.engine.audio.masterVolume);
        Assert.False(host.engine.fullscreen);
        Assert.True(InputController.instance.mouseLook);
        // Starting up must not store the default. A key in the preferences therefore means that
        // something set it.
        Assert.False(host.engine.preferences.HasKey(SettingsController.SensitivityKey));
        Assert.True(SettingsController.instance!._ToggleMuteInBackground.isOn, "the game falls silent in the background unless told otherwise");
    }

    [Fact]
    public void Settings_AreKeptAndComeBackAtTheNextStart()
    {
        using var folder = new TempFolder();
        // The inner block disposes the first host before the file is read and the second host
        // starts, so what comes back later has come through the folder.
        using (var host = Start(folder.path))
        {
            OpenSettings(host);
            var settings = SettingsController.instance!;
            settings._SliderSens.value = 80f;
            settings._SliderVol.value = 30f;
            // Look mode, fullscreen and background mute are tapped away from the state a first
            // start gives them, so a second start that ignored the file would fail below.
            Tap(host, "ToggleInvertLook");
            Tap(host, "ToggleLookMode");
            Tap(host, "ToggleFullscreen");
            Tap(host, "ToggleOnScreenControls");
            Assert.Equal(SettingsController.OnText, settings._MuteInBackgroundState.text);
            Tap(host, "ToggleMuteInBackground");
            Assert.Equal(SettingsController.DragText, settings._LookModeState.text);
        }

        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder.path, Preferences.FileName)));
        var stored = json.RootElement;
        // The file holds the slider's position as a whole number, not the speed or the volume
        // fraction worked out from it.
        Assert.Equal(80, stored.GetProperty(SettingsController.SensitivityKey).GetInt32());
        Assert.Equal(30, stored.GetProperty(SettingsController.VolumeKey).GetInt32());

        using var again = Start(folder.path);
        var inputs = InputController.instance!;
        // The stored 80 is mapped again on loading: 3 + 0.8 × 27 = 24.6.
        Assert.Equal(24.6f, inputs._CameraController!.rotationSpeed, 0.0001f);
        Assert.Equal(80f, SettingsController.instance!._SliderSens.value);
        Assert.Equal(0.3f, again.engine.audio.masterVolume, 0.0001f);
        Assert.True(inputs.lookInput!.isInvertY);
        Assert.True(inputs.dragLook);
        Assert.False(again.engine.input.captureMouse, "drag look leaves the pointer free");
        Assert.True(again.engine.fullscreen);
        Assert.Equal(1f, inputs._Joystick.effectiveState.alpha);
        Assert.Equal(SettingsController.OnText, SettingsController.instance._FullscreenState.text);
        Assert.False(SettingsController.instance._ToggleMuteInBackground.isOn);
        Assert.Equal(SettingsController.OffText, SettingsController.instance._MuteInBackgroundState.text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Background_HoldsTheShopInThePauseMenu_AndSilencesItUnlessTurnedOff(bool mute)
    {
        using var host = Start();
        var settings = SettingsController.instance!;
        settings._SliderVol.value = 60f;
        // The muted case leaves the toggle alone and so also relies on its being on by default.
        if (!mute) settings._ToggleMuteInBackground.isOn = false;
        var menu = PauseMenu.instance!;

        host.engine.ApplicationPause(true);
        host.Step();
        Assert.True(menu.isOpen, "the pause menu is up behind another window");
        Assert.Equal(0f, host.engine.timeScale);
        // With the slider at 60, the muted case expects (true, 0) and the other (false, 0.6).
        Assert.Equal((mute, mute ? 0f : 0.6f), (host.engine.audio.muted, host.engine.audio.heardVolume));
        // Muting leaves the chosen volume untouched, which is how the sound can return at 0.6 once
        // the window is back in front.
        Assert.Equal(0.6f, host.engine.audio.masterVolume, 0.0001f);

        host.engine.ApplicationPause(false);
        host.Step();
        Assert.True(menu.isOpen, "back in front, the game waits for the player to resume");
        Assert.Equal(0.6f, host.engine.audio.heardVolume, 0.0001f);
        host.Click("BtnResume");
        host.Step();
        Assert.Equal(1f, host.engine.timeScale);
    }

    [Fact]
    public void InvertedLook_TurnsTheMouseTheOtherWayUpOnly()
    {
        using var host = Start();
        var look = InputController.instance!._CameraController!;
        // Starting from zero lets the final angles be read as the turn made by the one mouse
        // movement.
        look.SetAngles(0f, 0f);
        OpenSettings(host);
        Tap(host, "ToggleInvertLook");
        host.Click("BtnResume");
        host.Step();

        // The movement is set after the menu has closed, so the step that follows is the one that
        // turns it into a look.
        host.engine.input.mouseDelta = new Vector2(60f, -30f);
        host.Step();

        // At the first-start speed, 60 units across give 10 degrees of yaw and -30 give 5 of
        // pitch, a sixth of a degree per unit on both axes. Inverting may change the sign of the
        // pitch but not the yaw or either size. Rounding absorbs float error.
        Assert.Equal((5f, 10f), (MathF.Round(look.pitch, 3), MathF.Round(look.yaw, 3)));
    }
}
