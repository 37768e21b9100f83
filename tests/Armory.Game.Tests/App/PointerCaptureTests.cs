/*
 * Checks when the mouse pointer is captured for looking around, when it is freed for clicking, and
 * how far the view turns in each mode. Views pairs a way into each fixed view, menu or notice with
 * the way back to walking, and one theory runs them all. The turning tests zero the angles, feed
 * movement in pixels, step the host and compare degrees. Captured movement counts by distance
 * alone, while a dragged look also depends on frame time.
 */
using System.Numerics;
using Armory.Game.App;
using Armory.Game.Checkout;
using Armory.Game.Days;
using Armory.Game.Interaction;
using Armory.Game.Supply;
using Armory.Game.Tests.Journeys;
using Armory.Platform.Input;

namespace Armory.Game.Tests.App;

public sealed class PointerCaptureTests
{
    private static void Tap(PlayerDriver play, Key key)
    {
        // Pressed and let go between two frames, as a quick tap on the keyboard arrives.
        play.host.engine.input.KeyDown(key);
        play.host.engine.input.KeyUp(key);
        play.host.Step();
    }

    /// <summary>
    /// Stands on the floor directly below the register's camera position and looks slightly above
    /// the register's origin, which brings its serve button into reach.
    /// </summary>
    private static void EnterRegister(PlayerDriver play)
    {
        var register = CashRegister.instance!;
        var eye = register.cameraPos.position;
        play.LookAt(register.transform.position + new Vector3(0f, 0.2f, 0f), new Vector3(eye.X, 0f, eye.Z));
        play.host.Click("BtnServe");
        play.host.RunFor(CameraController.FlightSeconds + 0.1f);
    }

    private static void EnterTerminal(PlayerDriver play)
    {
        var pose = play.host.Get<StoreTable>().cameraPos;
        // The terminal's camera pose faces the screen, so a point 0.7 along its forward direction
        // serves as the spot to look at.
        var screen = pose.position + pose.forward * 0.7f;
        // The height is dropped and the rest normalised, so the step back below is a full 1.1
        // along the floor even if the pose is tilted.
        var flat = Vector3.Normalize(new Vector3(pose.forward.X, 0f, pose.forward.Z));
        play.LookAt(screen, new Vector3(screen.X, 0f, screen.Z) - flat * 1.1f);
        play.host.Click("BtnTerminal");
        play.host.RunFor(CameraController.FlightSeconds + 0.1f);
    }

    private static void EnterPricePanel(PlayerDriver play)
    {
        var shelf = play.StockTheTopShelf();
        play.LookAtShelf(shelf);
        play.Press("BtnSetPrice");
        // The panel fades in as well as waiting for the camera, so both times are allowed for.
        play.host.RunFor(CameraController.FlightSeconds + UI_ShelvPrice.FadeSeconds + 0.1f);
    }

    private static void Leave(PlayerDriver play, string button)
    {
        play.host.Click(button);
        play.host.RunFor(CameraController.FlightSeconds + 0.1f);
    }

    /// <summary>Each view the player can be in: how to get there and how to get back to walking.</summary>
    private static readonly Dictionary<string, (Action<PlayerDriver> enter, Action<PlayerDriver> leave)> Views = new()
    {
        ["register"] = (EnterRegister, p => { Tap(p, Key.Escape); p.host.RunFor(CameraController.FlightSeconds + 0.1f); }),
        ["terminal"] = (EnterTerminal, p => Leave(p, "BtnCloseTerminal")),
        ["price panel"] = (EnterPricePanel, p => Leave(p, "BtnPriceConfirm")),
        ["pause menu"] = (p => Tap(p, Key.Escape), p => Tap(p, Key.Escape)),
        ["notice"] = (p => { ScreenNotice.Show("The save could not be written."); p.host.Step(); },
            p => p.host.RunFor(ScreenNotice.ShowSeconds + ScreenNotice.FadeSeconds + 0.1f)),
        ["day report"] = (p => { ShopDay.instance!.EndDay(); p.host.Step(); }, p => p.host.Click(DayReport.ContinueName)),
    };

    /// <summary>
    /// Built from the keys of Views, so a view added there is tested without further changes.
    /// </summary>
    public static TheoryData<string> ViewNames => new(Views.Keys);

    /// <summary>
    /// Checks the capture flag three times: set while walking, cleared inside the view, and set
    /// again after leaving.
    /// </summary>
    [Theory]
    [MemberData(nameof(ViewNames))]
    public void FixedViewsMenusAndNotices_FreeThePointer_AndWalkingCapturesItAgain(string view)
    {
        using var play = new PlayerDriver();
        var input = play.host.engine.input;
        Assert.True(input.captureMouse, "walking captures the pointer");

        Views[view].enter(play);
        Assert.False(input.captureMouse, $"the {view} frees the pointer");

        Views[view].leave(play);
        // Some ways out end with just a click or a key, so one more frame runs before the flag is
        // read.
        play.host.Step();
        Assert.True(input.captureMouse, $"back from the {view}, walking captures the pointer again");
    }

    /// <summary>
    /// With drag look on, movement without a press must leave the yaw exactly as it was.
    /// </summary>
    [Fact]
    public void DragLook_LeavesThePointerFree_AndTheMouseMovementTurnsNothing()
    {
        using var play = new PlayerDriver();
        var input = play.host.engine.input;
        InputController.instance!.dragLook = true;
        play.host.Step();
        Assert.False(input.captureMouse);

        float yaw = play.look.yaw;
        input.mouseDelta = new Vector2(120f, 0f);
        play.host.Step();
        Assert.Equal(yaw, play.look.yaw);
    }

    /// <summary>
    /// At a sixth of a degree per pixel, 60 pixels turn 10 degrees and 30 pixels turn 5. Upward
    /// movement is negative, and so is the pitch when looking up.
    /// </summary>
    [Fact]
    public void CapturedMouse_TurnsTheViewWithoutAButton_UpLookingUp()
    {
        using var play = new PlayerDriver();
        play.look.SetAngles(0f, 0f);
        var input = play.host.engine.input;

        // 60 pixels right and 30 up in one frame, at the default speed of 10 at 60 frames a second.
        input.mouseDelta = new Vector2(60f, -30f);
        play.host.Step();

        Assert.Equal(10f, play.look.yaw, 0.01f);
        Assert.Equal(-5f, play.look.pitch, 0.01f);
    }

    /// <summary>
    /// The same total movement is split evenly over the frames, including all of it in one short
    /// frame and an uneven 7 frames at 30 a second. The result stays 120 / 6 = 20 and 60 / 6 = 10
    /// degrees, so frame time must not enter the sum.
    /// </summary>
    [Theory]
    // frames a second, frames the movement is spread over
    [InlineData(30, 30)]
    [InlineData(60, 60)]
    [InlineData(144, 144)]
    [InlineData(144, 1)]
    [InlineData(30, 7)]
    public void CapturedMouse_TurnsByDistance_TheSameAngleAtAnyFrameRate(int fps, int frames)
    {
        using var play = new PlayerDriver();
        play.look.SetAngles(0f, 0f);
        var input = play.host.engine.input;

        // 120 pixels right and 60 down in all, at the default speed of 10: 1/6° a pixel, as at 60 frames a second before.
        var total = new Vector2(120f, 60f);
        for (int i = 0; i < frames; i++)
        {
            input.mouseDelta = total / frames;
            play.host.Step(1f / fps);
        }

        Assert.Equal(20f, play.look.yaw, 0.01f);
        Assert.Equal(10f, play.look.pitch, 0.01f);
    }

    /// <summary>
    /// The turn is 60 pixels × 10 × frame time: 600 / 30 = 20 degrees and 600 / 60 = 10 degrees.
    /// </summary>
    [Theory]
    // The finger on the look area keeps turning by pixels × speed × frame time.
    [InlineData(30, 20f)]
    [InlineData(60, 10f)]
    public void DraggedLook_StillTurnsByTheFrameTime(int fps, float yaw)
    {
        using var play = new PlayerDriver();
        InputController.instance!.dragLook = true;
        // One frame lets the switch to drag look take effect before the angles are zeroed and the
        // press begins.
        play.host.Step(1f / fps);
        play.look.SetAngles(0f, 0f);
        var input = play.host.engine.input;
        var from = new Vector2(760f, 300f);
        // The press gets a frame of its own, so the 60 pixels that follow are measured from a
        // pointer already held down.
        input.PointerDown(InputState.MousePointerId, from);
        play.host.Step(1f / fps);

        input.PointerMove(InputState.MousePointerId, from + new Vector2(60f, 0f));
        play.host.Step(1f / fps);
        input.PointerUp(InputState.MousePointerId);
        play.host.Step(1f / fps);

        Assert.Equal(yaw, play.look.yaw, 0.01f);
    }

    /// <summary>
    /// A captured pointer has no position to click with, so the press goes to the main button for
    /// what the player is looking at, here the box.
    /// </summary>
    [Fact]
    public void CapturedClick_PressesTheMainButtonInSight()
    {
        using var play = new PlayerDriver();
        var box = play.FirstBox!;
        play.LookAtBox(box);
        Assert.True(play.Usable("BtnTakeBox"));

        play.host.engine.input.CapturedPress();
        play.host.Step();

        Assert.True(play.player.isGrabbed, "the click did what \"Take box\" does");
        Assert.Same(box, play.player.currentBox);
    }

    /// <summary>
    /// The stick starts invisible and lets clicks through. One touch, with a pointer id of its own,
    /// shows it, turns mouse look off and frees the pointer.
    /// </summary>
    [Fact]
    public void OnScreenStick_ShowsOnlyOnceAFingerTouches()
    {
        using var play = new PlayerDriver();
        var inputs = InputController.instance!;
        var stick = inputs._Joystick;
        Assert.Equal(0f, stick.effectiveState.alpha);
        Assert.False(stick.effectiveState.blocksRaycasts);

        play.host.engine.input.PointerDown(1, new Vector2(900f, 500f));
        play.host.Step();
        play.host.engine.input.PointerUp(1);
        play.host.Step();

        Assert.Equal(1f, stick.effectiveState.alpha);
        Assert.False(inputs.mouseLook, "a finger drags the view");
        Assert.False(play.host.engine.input.captureMouse);
    }
}
