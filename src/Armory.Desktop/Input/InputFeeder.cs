using Armory.Platform.Input;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using NumVector2 = System.Numerics.Vector2;

namespace Armory.Desktop.Input;

/// <summary>
/// Turns MonoGame's mouse, touch and keyboard into the engine's input events, once a frame before the engine
/// ticks. The mouse's left button is one pointer; each finger is another, with id 1 + its touch id. While the game
/// asks for the mouse to be captured, the pointer is held at the window's centre and only its movement and its
/// left-button presses are passed on. Keys come from the window's key events, so a tap that falls between two
/// frames still counts; the polled keyboard mends any event the window did not deliver.
/// </summary>
public sealed class InputFeeder
{
    private const float WheelUnitsPerNotch = 120f;
    private const int TouchIdBase = 1;

    private readonly (Key key, Keys[] keys)[] _keyMap = KeyMap.Build();
    private readonly bool[] _keyHeld;
    private readonly Dictionary<Keys, int> _gameKeyOf = new();
    private readonly HashSet<Keys> _rawHeld = new();
    private readonly List<(Keys key, bool down)> _keyEvents = new();
    private readonly List<int> _touchesDown = new();
    private readonly List<int> _touchesSeen = new();
    private bool _mouseDown;
    private int _lastWheel;
    private bool _wheelKnown;
    private NumVector2 _lastMouse;
    private bool _mouseKnown;
    private bool _captured;
    private bool _capturedLeftDown;

    public InputFeeder()
    {
        _keyHeld = new bool[_keyMap.Length];
        for (int i = 0; i < _keyMap.Length; i++)
            foreach (var k in _keyMap[i].keys) _gameKeyOf[k] = i;
    }

    /// <summary>Whether the pointer is captured (hidden and held at the centre) since the last <see cref="Feed"/>.</summary>
    public bool captured => _captured;

    /// <summary>A key went down, as the window reports it (repeats included); applied at the next <see cref="Feed"/>.</summary>
    public void OnKeyDown(Keys key) => _keyEvents.Add((key, true));

    public void OnKeyUp(Keys key) => _keyEvents.Add((key, false));

    /// <summary>Feeds this frame's devices into <paramref name="input"/>; <paramref name="centre"/> is the window's centre in its own pixels.</summary>
    public void Feed(InputState input, Point centre)
    {
        var mouse = Mouse.GetState();
        if (input.captureMouse) FeedCaptured(input, mouse, centre);
        else FeedMouse(input, mouse);
        FeedWheel(input, mouse);
        FeedTouch(input, TouchPanel.GetState());
        FeedKeyEvents(input);
        FeedKeys(input, Keyboard.GetState());
    }

    /// <summary>Forgets what was held, after the engine let go of everything (focus lost): whatever is still held on return presses anew.</summary>
    public void Forget()
    {
        _mouseDown = false;
        _touchesDown.Clear();
        Array.Clear(_keyHeld);
        _rawHeld.Clear();
        _keyEvents.Clear();
        _wheelKnown = false;
        _mouseKnown = false;
        _captured = false;
        _capturedLeftDown = false;
    }

    /// <summary>
    /// The pointer is put back at the centre every frame and its distance from there is the movement; the first
    /// captured frame only centres it, since where it came from is no movement of the player's.
    /// </summary>
    private void FeedCaptured(InputState input, MouseState mouse, Point centre)
    {
        var position = new NumVector2(mouse.X, mouse.Y);
        var middle = new NumVector2(centre.X, centre.Y);
        if (_mouseDown)
        {
            input.PointerUp(InputState.MousePointerId);
            _mouseDown = false;
        }
        if (_captured) input.mouseDelta += position - middle;
        if (position != middle) Mouse.SetPosition(centre.X, centre.Y);
        _captured = true;
        input.mousePosition = middle;
        input.mouseRightHeld = mouse.RightButton == ButtonState.Pressed;

        bool left = mouse.LeftButton == ButtonState.Pressed;
        if (left && !_capturedLeftDown) input.CapturedPress();
        _capturedLeftDown = left;
        _lastMouse = middle;
        _mouseKnown = true;
    }

    private void FeedWheel(InputState input, MouseState mouse)
    {
        if (_wheelKnown) input.scrollDelta += (mouse.ScrollWheelValue - _lastWheel) / WheelUnitsPerNotch;
        _lastWheel = mouse.ScrollWheelValue;
        _wheelKnown = true;
    }

    private void FeedMouse(InputState input, MouseState mouse)
    {
        var position = new NumVector2(mouse.X, mouse.Y);
        input.mousePosition = position;
        input.mouseRightHeld = mouse.RightButton == ButtonState.Pressed;
        if (_mouseKnown) input.mouseDelta += position - _lastMouse;
        _lastMouse = position;
        _mouseKnown = true;
        _captured = false;

        // A button still held from a captured click goes down as a pointer only when pressed anew.
        bool left = mouse.LeftButton == ButtonState.Pressed && !_capturedLeftDown;
        if (mouse.LeftButton == ButtonState.Released) _capturedLeftDown = false;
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

    /// <summary>The window's key events in the order they came: a press and release between frames is both edges.</summary>
    private void FeedKeyEvents(InputState input)
    {
        foreach (var (key, down) in _keyEvents)
        {
            if (!_gameKeyOf.TryGetValue(key, out int i)) continue;
            if (down) _rawHeld.Add(key);
            else _rawHeld.Remove(key);
            Apply(input, i);
        }
        _keyEvents.Clear();
    }

    /// <summary>The polled keyboard, for keys whose event the window never sent (held when the window appeared, say).</summary>
    private void FeedKeys(InputState input, KeyboardState keyboard)
    {
        for (int i = 0; i < _keyMap.Length; i++)
        {
            bool changed = false;
            foreach (var k in _keyMap[i].keys)
            {
                bool down = keyboard.IsKeyDown(k);
                if (down == _rawHeld.Contains(k)) continue;
                if (down) _rawHeld.Add(k);
                else _rawHeld.Remove(k);
                changed = true;
            }
            if (changed) Apply(input, i);
        }
    }

    /// <summary>A game key is held while any of its keyboard keys is.</summary>
    private void Apply(InputState input, int i)
    {
        var (key, keys) = _keyMap[i];
        bool down = false;
        foreach (var k in keys)
            if (_rawHeld.Contains(k)) { down = true; break; }
        if (down == _keyHeld[i]) return;
        _keyHeld[i] = down;
        if (down) input.KeyDown(key);
        else input.KeyUp(key);
    }
}
