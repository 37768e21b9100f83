using Armory.Platform.Input;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using NumVector2 = System.Numerics.Vector2;

namespace Armory.Desktop.Input;

/// <summary>
/// Turns MonoGame's polled mouse, touch and keyboard states into the engine's input events, once a frame before
/// the engine ticks. The mouse's left button is one pointer; each finger is another, with id 1 + its touch id.
/// </summary>
public sealed class InputFeeder
{
    private const float WheelUnitsPerNotch = 120f;
    private const int TouchIdBase = 1;

    private readonly (Key key, Keys[] keys)[] _keyMap = KeyMap.Build();
    private readonly bool[] _keyHeld;
    private readonly List<int> _touchesDown = new();
    private readonly List<int> _touchesSeen = new();
    private bool _mouseDown;
    private int _lastWheel;
    private bool _wheelKnown;

    public InputFeeder() => _keyHeld = new bool[_keyMap.Length];

    /// <summary>Feeds this frame's devices into <paramref name="input"/>.</summary>
    public void Feed(InputState input)
    {
        FeedMouse(input, Mouse.GetState());
        FeedTouch(input, TouchPanel.GetState());
        FeedKeys(input, Keyboard.GetState());
    }

    /// <summary>Forgets what was held, after the engine let go of everything (focus lost): whatever is still held on return presses anew.</summary>
    public void Forget()
    {
        _mouseDown = false;
        _touchesDown.Clear();
        Array.Clear(_keyHeld);
        _wheelKnown = false;
    }

    private void FeedMouse(InputState input, MouseState mouse)
    {
        var position = new NumVector2(mouse.X, mouse.Y);
        input.mousePosition = position;
        input.mouseRightHeld = mouse.RightButton == ButtonState.Pressed;

        if (_wheelKnown) input.scrollDelta += (mouse.ScrollWheelValue - _lastWheel) / WheelUnitsPerNotch;
        _lastWheel = mouse.ScrollWheelValue;
        _wheelKnown = true;

        bool left = mouse.LeftButton == ButtonState.Pressed;
        if (left && !_mouseDown)
        {
            input.PointerDown(InputState.MousePointerId, position);
            _mouseDown = true;
        }
        else if (_mouseDown)
        {
            // A button held still stays stationary: only real movement is a move.
            if (input.TryGetPointer(InputState.MousePointerId, out var pointer) && pointer.position != position)
                input.PointerMove(InputState.MousePointerId, position);
            if (!left)
            {
                input.PointerUp(InputState.MousePointerId);
                _mouseDown = false;
            }
        }
    }

    private void FeedTouch(InputState input, TouchCollection touches)
    {
        _touchesSeen.Clear();
        foreach (var touch in touches)
        {
            int id = TouchIdBase + touch.Id;
            var position = new NumVector2(touch.Position.X, touch.Position.Y);
            bool known = _touchesDown.Contains(id);
            switch (touch.State)
            {
                case TouchLocationState.Pressed:
                case TouchLocationState.Moved:
                    if (!known)
                    {
                        input.PointerDown(id, position);
                        _touchesDown.Add(id);
                    }
                    else if (input.TryGetPointer(id, out var pointer) && pointer.position != position)
                    {
                        input.PointerMove(id, position);
                    }
                    _touchesSeen.Add(id);
                    break;
                case TouchLocationState.Released:
                    if (known)
                    {
                        if (input.TryGetPointer(id, out var last) && last.position != position) input.PointerMove(id, position);
                        input.PointerUp(id);
                        _touchesDown.Remove(id);
                    }
                    break;
            }
        }
        // A finger whose release was never reported (the touch device went away) must not stay pressed.
        for (int i = _touchesDown.Count - 1; i >= 0; i--)
        {
            int id = _touchesDown[i];
            if (_touchesSeen.Contains(id)) continue;
            input.PointerUp(id);
            _touchesDown.RemoveAt(i);
        }
    }

    private void FeedKeys(InputState input, KeyboardState keyboard)
    {
        for (int i = 0; i < _keyMap.Length; i++)
        {
            var (key, keys) = _keyMap[i];
            bool down = false;
            foreach (var k in keys)
                if (keyboard.IsKeyDown(k)) { down = true; break; }
            if (down == _keyHeld[i]) continue;
            _keyHeld[i] = down;
            if (down) input.KeyDown(key);
            else input.KeyUp(key);
        }
    }
}
