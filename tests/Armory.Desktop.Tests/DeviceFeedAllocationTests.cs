using Armory.Desktop.Input;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;

namespace Armory.Desktop.Tests;

public sealed class DeviceFeedAllocationTests
{
    private static readonly Rectangle Window = new(0, 0, 1280, 720);

    /// <summary>
    /// The window's devices handed to a real engine every frame: the mouse moving with its button pressed and let go,
    /// keys pressed and released between frames, the first pad's sticks pushed and its buttons pressed (a pad feeder
    /// runs in every window frame). Once each has been used, none of it allocates.
    /// </summary>
    [Fact]
    public void MouseKeysAndPad_FedEveryFrame_AllocateNothing()
    {
        using var world = new TestWorld(seed: 2);
        world.engine.screenSize = new System.Numerics.Vector2(Window.Width, Window.Height);
        var mouseFeeder = new InputFeeder();
        var padFeeder = new PadFeeder();
        var touches = new TouchCollection([]);
        var keyboard = new KeyboardState();
        var pushed = new GamePadState(new GamePadThumbSticks(new Vector2(0.8f, -0.4f), new Vector2(-0.6f, 0.5f)), new GamePadTriggers(0.9f, 0f),
            new GamePadButtons(Buttons.A | Buttons.X | Buttons.RightShoulder | Buttons.DPadDown), new GamePadDPad(ButtonState.Released, ButtonState.Pressed, ButtonState.Released, ButtonState.Released));
        var resting = new GamePadState(new GamePadThumbSticks(Vector2.Zero, Vector2.Zero), new GamePadTriggers(0f, 0f), new GamePadButtons(0), new GamePadDPad());
        var input = world.engine.input;
        int frame = 0;
        void Play(int frames)
        {
            for (int i = 0; i < frames; i++, frame++)
            {
                bool down = frame % 20 < 10;
                if (frame % 10 == 0)
                {
                    if (down) mouseFeeder.OnKeyDown(Keys.W);
                    else mouseFeeder.OnKeyUp(Keys.W);
                    mouseFeeder.OnLeftButton(down, new System.Numerics.Vector2(300 + frame % 200, 200));
                }
                var mouse = new MouseState(300 + frame % 200, 200 + frame % 50, 0, down ? ButtonState.Pressed : ButtonState.Released,
                    ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);
                mouseFeeder.Feed(input, Window, mouse, touches, keyboard);
                padFeeder.Feed(input, down ? pushed : resting);
                world.Frames(1);
            }
        }
        Play(60);

        AllocationWindow.AssertNone(() => Play(120));

        padFeeder.Feed(input, pushed);
        Assert.Equal(new System.Numerics.Vector2(0.8f, -0.4f), input.leftStick);
    }
}
