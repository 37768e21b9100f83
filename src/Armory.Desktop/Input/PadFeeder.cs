using Armory.Platform.Input;
using Microsoft.Xna.Framework.Input;
using NumVector2 = System.Numerics.Vector2;

namespace Armory.Desktop.Input;

/// <summary>
/// Passes the first gamepad on to the game's input: its sticks (y up) and its buttons as presses and releases. A pad
/// unplugged lets go of whatever it held.
/// </summary>
public sealed class PadFeeder
{
    /// <summary>A trigger pulled this far counts as pressed.</summary>
    public const float TriggerPressed = 0.5f;

    /// <summary>A stick pushed this far marks the pad as the device in use (a resting stick drifts below it).</summary>
    public const float StickInUse = 0.3f;

    private static readonly PadButton[] Buttons = Enum.GetValues<PadButton>();
    private readonly bool[] _held = new bool[Buttons.Length];

    public void Feed(InputState input, GamePadState pad)
    {
        if (!pad.IsConnected)
        {
            Forget(input);
            return;
        }
        var left = pad.ThumbSticks.Left;
        var right = pad.ThumbSticks.Right;
        input.leftStick = new NumVector2(left.X, left.Y);
        input.rightStick = new NumVector2(right.X, right.Y);
        if (left.Length() > StickInUse || right.Length() > StickInUse) input.padInUse = true;
        for (int i = 0; i < Buttons.Length; i++)
        {
            bool down = IsDown(pad, Buttons[i]);
            if (down == _held[i]) continue;
            _held[i] = down;
            if (down) input.PadDown(Buttons[i]);
            else input.PadUp(Buttons[i]);
        }
    }

    /// <summary>Lets go of the pad (unplugged, or the window in the background).</summary>
    public void Forget(InputState input)
    {
        input.leftStick = NumVector2.Zero;
        input.rightStick = NumVector2.Zero;
        for (int i = 0; i < Buttons.Length; i++)
        {
            if (!_held[i]) continue;
            _held[i] = false;
            input.PadUp(Buttons[i]);
        }
    }

    private static bool IsDown(GamePadState pad, PadButton button) => button switch
    {
        PadButton.A => pad.Buttons.A == ButtonState.Pressed,
        PadButton.B => pad.Buttons.B == ButtonState.Pressed,
        PadButton.X => pad.Buttons.X == ButtonState.Pressed,
        PadButton.Y => pad.Buttons.Y == ButtonState.Pressed,
        PadButton.LeftShoulder => pad.Buttons.LeftShoulder == ButtonState.Pressed,
        PadButton.RightShoulder => pad.Buttons.RightShoulder == ButtonState.Pressed,
        PadButton.LeftTrigger => pad.Triggers.Left >= TriggerPressed,
        PadButton.RightTrigger => pad.Triggers.Right >= TriggerPressed,
        PadButton.Back => pad.Buttons.Back == ButtonState.Pressed,
        PadButton.Start => pad.Buttons.Start == ButtonState.Pressed,
        PadButton.LeftStick => pad.Buttons.LeftStick == ButtonState.Pressed,
        PadButton.RightStick => pad.Buttons.RightStick == ButtonState.Pressed,
        PadButton.DPadUp => pad.DPad.Up == ButtonState.Pressed,
        PadButton.DPadDown => pad.DPad.Down == ButtonState.Pressed,
        PadButton.DPadLeft => pad.DPad.Left == ButtonState.Pressed,
        PadButton.DPadRight => pad.DPad.Right == ButtonState.Pressed,
        _ => false,
    };
}
