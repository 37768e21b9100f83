/*
 * Drives the game scene's look area, joystick and keys through the host's input state and checks
 * how the view turns and where the player walks. The nested Game fixture starts the host, switches
 * it to dragging and the on-screen stick, and offers helpers that press, step frames and release.
 * A test changes a pointer or key, steps the host so that the scene takes it up, then reads the
 * result. Walking tests first move the player to far open ground, so that the distance depends on
 * the time walked and the test's own wall.
 */
using System.Numerics;
using Armory.Game.App;
using Armory.Game.Interaction;
using Armory.Game.Tests.Support;
using Armory.Game.World;
using Armory.Platform.Input;
using Armory.Platform.Navigation;
using Armory.Platform.Physics;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.Tests.Interaction;

/// <summary>The on-screen input of the real game scene, driven with pointers and keys as a player drives it.</summary>
public sealed class InputTests
{
    /// <summary>A spot of the window clear of the joystick and of every button (window pixels).</summary>
    private static readonly Vector2 Free = new(760f, 300f);

    /// <summary>Far from the shop: open ground where only the test's own fixtures stand.</summary>
    private static readonly Vector3 Open = new(100f, 0f, 100f);

    private sealed class Game : IDisposable
    {
        /// <summary>
        /// Dragging and on-screen controls are set before one more step, so the scene has taken
        /// them up when the hit test runs. That assertion guards the tests below: if Free did not
        /// land on the look area, their drags would press something else.
        /// </summary>
        public Game()
        {
            host = new GameHost();
            host.RunFor(QualityController.CoverSeconds + 0.1f);
            player = host.Find("Player").transform;
            camera = host.Find("Player/PlayerCamera").transform;
            look = player.gameObject.GetComponent<LookController>()!;
            inputs = InputController.instance!;
            // These cases drag the look area and press the stick, as under touch; the captured mouse has tests of its own.
            inputs.dragLook = true;
            inputs.onScreenControls = true;
            host.Step();
            Assert.Same(inputs._TouchField.GetComponent<TouchField>(), host.engine.ui.HitTest(Free));
        }

        public GameHost host { get; }
        public InputState input => host.engine.input;
        public Transform player { get; }
        public Transform camera { get; }
        public LookController look { get; }
        public InputController inputs { get; }
        public FixedTouchField area => inputs._TouchField;

        /// <summary>Presses at <paramref name="from"/>, moves by <paramref name="by"/> in equal steps, one a frame, and lets go.</summary>
        public void Drag(Vector2 from, Vector2 by, int frames)
        {
            // The press and the release get frames of their own, so the movement lies wholly
            // between them. Positions are worked out from the start and not added up: 120 pixels
            // in 6 frames gives 20 a frame and ends at from + by.
            input.PointerDown(InputState.MousePointerId, from);
            host.Step();
            for (int i = 1; i <= frames; i++)
            {
                input.PointerMove(InputState.MousePointerId, from + by * i / frames);
                host.Step();
            }
            input.PointerUp(InputState.MousePointerId);
            host.Step();
        }

        public void Hold(Key key, float seconds)
        {
            input.KeyDown(key);
            host.RunFor(seconds);
            input.KeyUp(key);
            // Lets the scene see the key go up, so walking has stopped when the caller reads the
            // position.
            host.Step();
        }

        /// <summary>Stands the player on open ground facing −Z.</summary>
        public void StandInTheOpen()
        {
            player.position = Open;
            look.SetAngles(0f, 0f);
        }

        public void Dispose() => host.Dispose();
    }

    [Fact]
    public void Scene_WiresTheOnScreenInputToThePlayer()
    {
        using var game = new Game();
        var group = game.host.Find("HUD/InputGroup");

        Assert.Same(game.look, game.inputs._CameraController);
        Assert.Same(UIController.instance!.InputGroup, game.inputs._canvasGroup);
        Assert.Same(group.GetComponent<PanelGroup>(), game.inputs._canvasGroup);
        // Beneath everything else of the interface: the look area first in the group, the group first on the canvas.
        Assert.Same(group.transform, game.host.Find("HUD").transform.GetChild(0));
        Assert.Same(game.area.transform, group.transform.GetChild(0));
        Assert.Same(game.inputs._Joystick.knob, game.inputs._Joystick.transform.Find("Knob")!.gameObject.GetComponent<Image>());
        Assert.Same(game.look.input, game.player.gameObject.GetComponent<TouchLookInput>());
        Assert.Same(game.area, game.player.gameObject.GetComponent<TouchLookInput>()!._TouchField);
        Assert.Same(game.inputs._Joystick, game.player.gameObject.GetComponent<JoystickMoveInput>()!._Joystick);
        Assert.False(game.host.Find("CameraInteractive").activeSelf);
    }

    [Fact]
    public void LookArea_ReportsHowFarThePressedPointerMovedSinceThePreviousFrame()
    {
        using var game = new Game();
        var input = game.input;
        game.host.Step();
        Assert.Equal((false, Vector2.Zero), (game.area.Pressed, game.area.TouchDist));

        input.PointerDown(InputState.MousePointerId, Free);
        game.host.Step();
        Assert.True(game.area.Pressed);
        Assert.Equal(InputState.MousePointerId, game.area.PointerId);
        Assert.Equal(Vector2.Zero, game.area.TouchDist);

        // Window rows run down, the look area's up: 20 pixels up the window is +20.
        input.PointerMove(InputState.MousePointerId, Free + new Vector2(30f, -20f));
        game.host.Step();
        Assert.Equal(new Vector2(30f, 20f), game.area.TouchDist);

        game.host.Step();
        Assert.Equal(Vector2.Zero, game.area.TouchDist);

        // The pointer goes back from 30 to 20 pixels right of the press point, so the report is
        // −10: distance is measured from the previous frame and not from the press.
        input.PointerMove(InputState.MousePointerId, Free + new Vector2(20f, -20f));
        game.host.Step();
        Assert.Equal(new Vector2(-10f, 0f), game.area.TouchDist);

        input.PointerUp(InputState.MousePointerId);
        game.host.Step();
        Assert.Equal((false, Vector2.Zero), (game.area.Pressed, game.area.TouchDist));
    }

    /// <summary>
    /// The press and a 12 pixel move fall in the same frame. The next frame reports 40 − 12 = 28,
    /// so the position kept from the first frame is where the pointer ended it, not where it was
    /// pressed.
    /// </summary>
    [Fact]
    public void LookArea_CountsTheMovementOfTheFrameThatPressed()
    {
        using var game = new Game();
        var input = game.input;
        input.PointerDown(InputState.MousePointerId, Free);
        input.PointerMove(InputState.MousePointerId, Free + new Vector2(12f, 0f));
        game.host.Step();
        input.PointerMove(InputState.MousePointerId, Free + new Vector2(40f, 0f));
        game.host.Step();

        Assert.Equal(new Vector2(28f, 0f), game.area.TouchDist);
    }

    /// <summary>
    /// The first case drags 120 pixels at speed 10: 120 × 10 / 60 = 20° of yaw. Pitch stops at 80°
    /// either way, where 3000 pixels would give 500°. The drag is spread over 6 frames, whose
    /// shares add up to the same turn.
    /// </summary>
    [Theory]
    // drag in window pixels, rotation speed → pitch and yaw (pixels × speed / 60 at 60 frames a second)
    [InlineData(120f, 0f, 10f, 0f, 20f)]
    [InlineData(-120f, 0f, 10f, 0f, -20f)]
    [InlineData(0f, -60f, 10f, 10f, 0f)]
    [InlineData(0f, 60f, 10f, -10f, 0f)]
    [InlineData(60f, -30f, 30f, 15f, 30f)]
    [InlineData(0f, -3000f, 10f, 80f, 0f)]
    [InlineData(0f, 3000f, 10f, -80f, 0f)]
    public void DraggingTheLookArea_TurnsTheView(float dx, float dy, float speed, float pitch, float yaw)
    {
        using var game = new Game();
        game.look.SetAngles(0f, 0f);
        game.inputs._CameraController!.rotationSpeed = speed;

        game.Drag(Free, new Vector2(dx, dy), frames: 6);

        Assert.Equal(pitch, game.look.pitch, 0.01f);
        Assert.Equal(yaw, game.look.yaw, 0.01f);
        var forward = game.camera.forward;
        // Rounding to four places turns tiny float leftovers into 0, so a case with no yaw
        // compares 0 with 0 and not with a stray sign.
        Assert.Equal(MathF.Sign(yaw), MathF.Sign(MathF.Round(forward.X, 4)));
        // A drag up the screen looks down.
        Assert.Equal(-MathF.Sign(pitch), MathF.Sign(MathF.Round(forward.Y, 4)));
    }

    public static TheoryData<bool, bool, bool, Vector2> LookSources => new()
    {
        // useTouch, invert x, invert y → the look input for a move of 30 px right and 20 px up the window
        { true, false, false, new Vector2(30f, 20f) },
        { true, true, false, new Vector2(-30f, 20f) },
        { true, false, true, new Vector2(30f, -20f) },
        { false, false, false, new Vector2(30f, -20f) },
        { false, false, true, new Vector2(30f, 20f) },
    };

    /// <summary>
    /// The same movement is fed to the pointer and to the mouse, and the sign of y tells which was
    /// read: the look area turns it to +20, the mouse delta keeps −20. An invert flag then flips
    /// its own axis.
    /// </summary>
    [Theory]
    [MemberData(nameof(LookSources))]
    public void LookInput_TakesTheLookAreaOrTheMouse(bool useTouch, bool invertX, bool invertY, Vector2 expected)
    {
        using var game = new Game();
        var source = game.player.gameObject.GetComponent<TouchLookInput>()!;
        game.inputs.dragLook = useTouch;
        source.isInvertX = invertX;
        source.isInvertY = invertY;
        var input = game.input;
        input.mousePosition = Free;
        input.PointerDown(InputState.MousePointerId, Free);
        game.host.Step();

        var to = Free + new Vector2(30f, -20f);
        input.mousePosition = to;
        input.mouseDelta = to - Free;
        input.PointerMove(InputState.MousePointerId, to);
        game.host.Step();

        Assert.Equal(expected, source.ReadAxes());
    }

    [Fact]
    public void Joystick_WalksAndKeepsItsPointerFromTheLookArea()
    {
        using var game = new Game();
        game.StandInTheOpen();
        var stick = game.inputs._Joystick;
        // The stick's rect is in canvas units and pointers are in window pixels, so centre and
        // radius are multiplied by the canvas scale.
        float scale = stick.canvas!.scaleFactor;
        var centre = stick.rect.center * scale;

        game.input.PointerDown(InputState.MousePointerId, centre);
        game.host.Step();
        // Taking the radius away from y pushes the stick fully up the window, which is forward;
        // one second of that covers 3.5 m towards −Z.
        game.input.PointerMove(InputState.MousePointerId, centre - new Vector2(0f, stick.radius * scale));
        game.host.RunFor(1f);
        game.input.PointerUp(InputState.MousePointerId);
        game.host.Step();

        Assert.Equal(Open.Z - 3.5f, game.player.position.Z, 0.1f);
        Assert.Equal(Open.X, game.player.position.X, 0.01f);
        // The pointer moved a whole radius, yet the view has not turned: a press that began on the
        // stick does not reach the look area. Letting go brings the stick back to 0.
        Assert.Equal((0f, 0f), (game.look.pitch, game.look.yaw));
        Assert.Equal(0f, stick.Vertical);
    }

    /// <summary>
    /// Half a second at 3.5 m/s gives 1.75 m. At yaw 90 the view faces +X, so W adds to X; at −90
    /// it faces −X.
    /// </summary>
    [Theory]
    // view yaw, key → where half a second of walking takes the player
    [InlineData(0f, Key.W, 0f, -1.75f)]
    [InlineData(0f, Key.S, 0f, 1.75f)]
    [InlineData(0f, Key.D, 1.75f, 0f)]
    [InlineData(0f, Key.A, -1.75f, 0f)]
    [InlineData(90f, Key.W, 1.75f, 0f)]
    [InlineData(-90f, Key.Up, -1.75f, 0f)]
    [InlineData(180f, Key.W, 0f, 1.75f)]
    public void Keys_WalkAlongTheView(float yaw, Key key, float dx, float dz)
    {
        using var game = new Game();
        game.StandInTheOpen();
        // The view is pitched 25° down, so a walk along the raw view direction would come out
        // short and lower the eye; both are checked.
        game.look.SetAngles(25f, yaw);
        float eye = game.camera.position.Y;

        game.Hold(key, 0.5f);

        Assert.Equal(Open.X + dx, game.player.position.X, 0.05f);
        Assert.Equal(Open.Z + dz, game.player.position.Z, 0.05f);
        Assert.Equal(eye, game.camera.position.Y, 0.0001f);
    }

    [Theory]
    [InlineData(Layers.Default, true)]
    [InlineData(Layers.Interactable, true)]
    [InlineData(Layers.Customers, true)]
    [InlineData(Layers.Carried, false)]
    [InlineData(Layers.Items, false)]
    [InlineData(Layers.Floor, false)]
    public void Walking_StopsAtWhatBlocksIt(int layer, bool blocks)
    {
        using var game = new Game();
        game.StandInTheOpen();
        var wall = new GameObject("TestWall") { layer = layer };
        wall.transform.position = Open + new Vector3(0f, 1.2f, -1.5f);
        wall.AddComponent<BoxCollider>().size = new Vector3(6f, 2.4f, 0.25f);

        game.Hold(Key.W, 1f);

        // The wall is centred 1.5 m ahead and is 0.25 m thick, so its near face is 1.375 m away,
        // and a blocked player halts a body radius before that. A layer that does not block lets
        // the full second's 3.5 m through, well past the wall.
        float stop = Open.Z - 1.5f + 0.125f + PlayerRig.BodyRadius;
        Assert.Equal(blocks ? stop : Open.Z - 3.5f, game.player.position.Z, 0.02f);
    }

    [Fact]
    public void InputController_SetActiveIgnoresPointersAtOnceAndFades()
    {
        using var game = new Game();
        var group = game.inputs._canvasGroup;
        var input = game.input;
        input.PointerDown(InputState.MousePointerId, Free);
        game.host.Step();

        // No step lies between the call and the check, so interactable and blocksRaycasts change
        // at once while alpha takes its time. The pointer pressed beforehand loses its hold by the
        // next frame, and its movement is not reported.
        game.inputs.SetActive(false);
        Assert.Equal((false, false), (group.interactable, group.blocksRaycasts));
        input.PointerMove(InputState.MousePointerId, Free + new Vector2(50f, 0f));
        game.host.Step();
        Assert.Equal((false, Vector2.Zero), (game.area.Pressed, game.area.TouchDist));
        input.PointerUp(InputState.MousePointerId);
        game.host.Step();

        input.PointerDown(InputState.MousePointerId, Free);
        game.host.Step();
        Assert.False(game.area.Pressed);
        Assert.Null(game.host.engine.ui.HitTest(Free));
        // Three frames have been stepped since SetActive(false), so they are taken off to reach
        // the middle of the fade.
        game.host.RunFor(InputController.FadeSeconds / 2f - 3 * GameHost.FrameSeconds);
        Assert.InRange(group.alpha, 0.05f, 0.95f);
        game.host.RunFor(InputController.FadeSeconds / 2f);
        Assert.Equal(0f, group.alpha);
        input.PointerUp(InputState.MousePointerId);
        game.host.Step();

        game.inputs.SetActive(true);
        input.PointerDown(InputState.MousePointerId, Free);
        game.host.Step();
        Assert.True(game.area.Pressed);
        game.host.RunFor(InputController.FadeSeconds);
        Assert.Equal(1f, group.alpha);
    }

    [Fact]
    public void HiddenInput_StopsTheKeysWalking()
    {
        using var game = new Game();
        game.StandInTheOpen();
        var group = UIController.instance!.InputGroup!;

        // Unlike InputController.SetActive, SetActiveInput sets alpha at once as well. The keys
        // stop with it, although they are not pointer input, and the player must stay exactly at
        // Open.
        UIController.instance.SetActiveInput(false);
        Assert.Equal((0f, false, false), (group.alpha, group.interactable, group.blocksRaycasts));
        game.Hold(Key.W, 0.5f);
        Assert.Equal(Open, game.player.position);

        UIController.instance.SetActiveInput(true);
        Assert.Equal((1f, true, true), (group.alpha, group.interactable, group.blocksRaycasts));
        game.Hold(Key.W, 0.5f);
        Assert.Equal(Open.Z - 1.75f, game.player.position.Z, 0.05f);
    }
}
