using Armory.Desktop.Input;
using Armory.Platform;
using Armory.Platform.Input;
using Armory.Platform.Ui;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using NumVector2 = System.Numerics.Vector2;

namespace Armory.Desktop.Tests;

/// <summary>The window's mouse as the feeder hands it to a real engine: button events between frames, the polled state, the captured pointer.</summary>
public sealed class InputFeederTests
{
    private static readonly Rectangle Window = new(40, 30, 1920, 1080);
    private static readonly NumVector2 OnButton = new(200f, 150f);

    private sealed class Rig : IDisposable
    {
        private readonly TestWorld _world = new(seed: 1);

        public Rig()
        {
            engine.screenSize = new NumVector2(Window.Width, Window.Height);
            var canvas = new Platform.Scenes.GameObject("Canvas").AddComponent<Canvas>();
            button = new Platform.Scenes.GameObject("Button", canvas.transform).AddComponent<Button>();
            button.Place(NumVector2.Zero, new NumVector2(200f, 100f), new NumVector2(100f, 100f));
            button.onClick += () => clicks++;
            feeder = new InputFeeder((x, y) => { warps.Add(new Point(x, y)); pointer = new NumVector2(x, y); });
            Frame();
            Assert.Same(button, engine.ui.HitTest(OnButton));
        }

        public Engine engine => _world.engine;
        public InputState input => engine.input;
        public InputFeeder feeder { get; }
        public Button button { get; }
        public int clicks;
        public List<Point> warps { get; } = new();

        /// <summary>Where the polled mouse stands, and whether its left button is down.</summary>
        public NumVector2 pointer;
        public bool polledLeft;

        /// <summary>
        /// Plays the window's button events and frames (d = down, u = up, . = one frame; the poll sees the button as
        /// the events last left it); the frames in which a captured press was seen.
        /// </summary>
        public int Play(string script)
        {
            int presses = 0;
            foreach (char step in script)
            {
                switch (step)
                {
                    case 'd': feeder.OnLeftButton(true, pointer); polledLeft = true; break;
                    case 'u': feeder.OnLeftButton(false, pointer); polledLeft = false; break;
                    default:
                        if (Frame()) presses++;
                        break;
                }
            }
            return presses;
        }

        /// <summary>One frame: the devices fed, then the engine ticked; whether the frame saw a captured press.</summary>
        public bool Frame(Rectangle? client = null)
        {
            var mouse = new MouseState((int)pointer.X, (int)pointer.Y, 0, polledLeft ? ButtonState.Pressed : ButtonState.Released,
                ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);
            feeder.Feed(input, client ?? Window, mouse, new TouchCollection([]), new KeyboardState());
            bool pressed = input.capturedPress;
            _world.Frames(1);
            return pressed;
        }

        /// <summary>One frame on what the devices were last fed.</summary>
        public void Tick() => _world.Frames(1);

        public void Dispose() => _world.Dispose();
    }

    [Theory]
    // the window's button events and frames in order: d = down, u = up, . = one frame → clicks of the button
    [InlineData("du.", 1)]
    [InlineData("d..u.", 1)]
    [InlineData("dudu..", 2)]
    [InlineData("du.du.", 2)]
    [InlineData("d.ud.u.", 2)]
    public void ButtonEventsBetweenFrames_ClickInOrder(string script, int clicks)
    {
        using var rig = new Rig();
        rig.pointer = OnButton;

        rig.Play(script);
        rig.Frame();

        Assert.Equal(clicks, rig.clicks);
        Assert.False(rig.button.isPressed);
    }

    [Fact]
    public void HeldButton_StaysPressed_UntilItsRelease()
    {
        using var rig = new Rig();
        rig.pointer = OnButton;
        rig.polledLeft = true;
        rig.feeder.OnLeftButton(true, OnButton);
        for (int i = 0; i < 3; i++) rig.Frame();
        Assert.True(rig.button.isPressed);
        Assert.Equal(0, rig.clicks);

        rig.polledLeft = false;
        rig.feeder.OnLeftButton(false, OnButton);
        rig.Frame();
        Assert.Equal(1, rig.clicks);
    }

    [Fact]
    public void WithoutButtonEvents_ThePolledButtonClicks()
    {
        using var rig = new Rig();
        rig.pointer = OnButton;
        rig.polledLeft = true;
        rig.Frame();
        Assert.True(rig.button.isPressed);
        rig.polledLeft = false;
        rig.Frame();
        Assert.Equal(1, rig.clicks);
    }

    [Fact]
    public void AReleaseTheWindowNeverSent_LetsGoOnThePoll()
    {
        using var rig = new Rig();
        rig.pointer = OnButton;
        rig.polledLeft = true;
        rig.feeder.OnLeftButton(true, OnButton);
        rig.Frame();
        rig.polledLeft = false;
        rig.Frame();
        Assert.False(rig.button.isPressed);
        Assert.Equal(1, rig.clicks);
    }

    [Theory]
    // events and frames while captured → frames that saw a press, whether the button is held at the end
    [InlineData("du.", 1, false)]
    [InlineData("d...", 1, true)]
    [InlineData("dudu..", 2, false)]
    [InlineData("d..u.", 1, false)]
    public void CapturedButton_GivesPressesAndAHold(string script, int pressedFrames, bool heldAtEnd)
    {
        using var rig = new Rig();
        rig.input.captureMouse = true;
        rig.Frame();

        int presses = rig.Play(script);

        Assert.Equal((pressedFrames, heldAtEnd), (presses, rig.input.capturedHeld));
        Assert.Equal(0, rig.clicks);
    }

    [Fact]
    public void CapturedMouse_MovesByItsDistanceFromTheCentre_AndAResizeIsNoMovement()
    {
        using var rig = new Rig();
        rig.input.captureMouse = true;
        rig.pointer = new NumVector2(700f, 200f);
        rig.Frame();
        // The first captured frame only centres the pointer.
        Assert.Equal(new Point(960, 540), rig.warps[^1]);

        rig.pointer += new NumVector2(30f, -10f);
        rig.feeder.Feed(rig.input, Window, Polled(rig.pointer), new TouchCollection([]), new KeyboardState());
        var seen = rig.input.mouseDelta;
        rig.Tick();
        Assert.Equal(new NumVector2(30f, -10f), seen);

        // Grown to 2560 × 1440 with the pointer where it was put: its new centre is no movement.
        var grown = Window with { Width = 2560, Height = 1440 };
        rig.feeder.Feed(rig.input, grown, Polled(rig.pointer), new TouchCollection([]), new KeyboardState());
        seen = rig.input.mouseDelta;
        rig.Tick();
        Assert.Equal(NumVector2.Zero, seen);
        Assert.Equal(new Point(1280, 720), rig.warps[^1]);

        // Moved as well as resized (the pointer now off by the shift): still no movement; afterwards from the new centre.
        var moved = grown with { X = 400 };
        rig.pointer -= new NumVector2(360f, 0f);
        rig.feeder.Feed(rig.input, moved, Polled(rig.pointer), new TouchCollection([]), new KeyboardState());
        seen = rig.input.mouseDelta;
        rig.Tick();
        Assert.Equal(NumVector2.Zero, seen);

        rig.pointer += new NumVector2(5f, 5f);
        rig.feeder.Feed(rig.input, moved, Polled(rig.pointer), new TouchCollection([]), new KeyboardState());
        Assert.Equal(new NumVector2(5f, 5f), rig.input.mouseDelta);
    }

    private static MouseState Polled(NumVector2 at) =>
        new((int)at.X, (int)at.Y, 0, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);
}
