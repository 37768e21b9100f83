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
/// left button are passed on. Keys and mouse buttons come from the window's events in the order they came, so a
/// tap or a click that falls between two frames still counts; the polled keyboard mends any key event the window
/// did not deliver, and without button events the polled mouse stands in for them.
/// </summary>
public sealed class InputFeeder
{
    private const float WheelUnitsPerNotch = 120f;
    private const int TouchIdBase = 1;

    /// <summary>Button events waiting longer than this (a window in the background still gets clicks) are a backlog nobody will see.</summary>
    private const int MaxQueuedButtons = 64;

    private readonly (Key key, Keys[] keys)[] _keyMap = KeyMap.Build();
    private readonly bool[] _keyHeld;
    private readonly Dictionary<Keys, int> _gameKeyOf = new();
    private readonly HashSet<Keys> _rawHeld = new();
    private readonly List<(Keys key, bool down)> _keyEvents = new();
    private readonly List<(bool down, NumVector2 position)> _buttonEvents = new();
    private readonly object _buttonLock = new();
    private readonly List<int> _touchesDown = new();
    private readonly List<int> _touchesSeen = new();
    private readonly Action<int, int> _warp;
    private bool _buttonEventsArrive;
    private bool _polledLeft;
    private bool _leftDown;
    private bool _pointerDown;
    private bool _capturedDown;
    private int _lastWheel;
    private bool _wheelKnown;
    private NumVector2 _lastMouse;
    private bool _mouseKnown;
    private bool _captured;
    private NumVector2 _warpedTo;
    private Rectangle _client;

    /// <param name="warp">Puts the pointer at a point of the window (MonoGame's <see cref="Mouse.SetPosition"/> unless a test listens).</param>
    public InputFeeder(Action<int, int>? warp = null)
    {
        _warp = warp ?? Mouse.SetPosition;
        _keyHeld = new bool[_keyMap.Length];
        for (int i = 0; i < _keyMap.Length; i++)
            foreach (var k in _keyMap[i].keys) _gameKeyOf[k] = i;
    }

    /// <summary>Whether the pointer is captured (hidden and held at the centre) since the last <see cref="Feed"/>.</summary>
    public bool captured => _captured;

    /// <summary>A key went down, as the window reports it (repeats included); applied at the next <see cref="Feed"/>.</summary>
    public void OnKeyDown(Keys key) => _keyEvents.Add((key, true));

    public void OnKeyUp(Keys key) => _keyEvents.Add((key, false));

    /// <summary>
    /// The left button went down or up at a point of the window, as the window reports it; applied at the next
    /// <see cref="Feed"/>. From the first such event on, the polled button no longer counts. May come from the
    /// thread that pumps the window's events.
    /// </summary>
    public void OnLeftButton(bool down, NumVector2 position)
    {
        lock (_buttonLock)
        {
            _buttonEventsArrive = true;
            if (_buttonEvents.Count < MaxQueuedButtons) _buttonEvents.Add((down, position));
        }
    }

    /// <summary>Feeds this frame's devices into <paramref name="input"/>; <paramref name="client"/> is the window's client area on the screen.</summary>
    public void Feed(InputState input, Rectangle client, MouseState mouse, TouchCollection touches, KeyboardState keyboard)
    {
        bool windowChanged = client != _client;
        _client = client;
        bool capture = input.captureMouse;
        if (capture) Capture(input);
        else Free(input);
        FeedButtons(input, mouse, capture);
        if (capture) FeedCaptured(input, mouse, new Point(client.Width / 2, client.Height / 2), windowChanged);
        else FeedMouse(input, mouse);
        FeedWheel(input, mouse);
        FeedTouch(input, touches);
        FeedKeyEvents(input);
        FeedKeys(input, keyboard);
    }

    /// <summary>Forgets what was held, after the engine let go of everything (focus lost): whatever is still held on return presses anew.</summary>
    public void Forget()
    {
        lock (_buttonLock) _buttonEvents.Clear();
        _polledLeft = false;
        _leftDown = false;
        _pointerDown = false;
        _capturedDown = false;
        _touchesDown.Clear();
        Array.Clear(_keyHeld);
        _rawHeld.Clear();
        _keyEvents.Clear();
        _wheelKnown = false;
        _mouseKnown = false;
        _captured = false;
    }

    /// <summary>A pointer pressed while free lets go when the mouse is captured: from here the button gives presses.</summary>
    private void Capture(InputState input)
    {
        if (!_pointerDown) return;
        input.PointerUp(InputState.MousePointerId);
        _pointerDown = false;
    }

    /// <summary>A shot held with the captured mouse ends with the capture; the button goes down as a pointer only when pressed anew.</summary>
    private void Free(InputState input)
    {
        _captured = false;
        if (!_capturedDown) return;
        input.CapturedRelease();
        _capturedDown = false;
    }

    /// <summary>
    /// The button's edges in the order they came. A second press after a release in the same frame waits for the
    /// next frame, so that two quick clicks are two clicks.
    /// </summary>
    private void FeedButtons(InputState input, MouseState mouse, bool capture)
    {
        var polled = new NumVector2(mouse.X, mouse.Y);
        bool polledLeft = mouse.LeftButton == ButtonState.Pressed;
        lock (_buttonLock)
        {
            if (!_buttonEventsArrive && polledLeft != _polledLeft) _buttonEvents.Add((polledLeft, polled));
            _polledLeft = polledLeft;
            bool released = false;
            int taken = 0;
            for (; taken < _buttonEvents.Count; taken++)
            {
                var (down, position) = _buttonEvents[taken];
                if (down && released) break;
                if (down) Press(input, position, capture);
                else released |= Release(input, position);
            }
            _buttonEvents.RemoveRange(0, taken);
            // A release the window never reported (the button let go outside it) must not leave the button held.
            if (_leftDown && !polledLeft && _buttonEvents.Count == 0) Release(input, polled);
        }
    }

    private void Press(InputState input, NumVector2 position, bool capture)
    {
        if (_leftDown) return;
        _leftDown = true;
        if (capture)
        {
            input.CapturedPress();
            _capturedDown = true;
        }
        else
        {
            input.PointerDown(InputState.MousePointerId, position);
            _pointerDown = true;
        }
    }

    /// <summary>Lets go of what the button held; whether it held anything.</summary>
    private bool Release(InputState input, NumVector2 position)
    {
        if (!_leftDown) return false;
        _leftDown = false;
        if (_capturedDown)
        {
            input.CapturedRelease();
            _capturedDown = false;
        }
        if (_pointerDown)
        {
            if (input.TryGetPointer(InputState.MousePointerId, out var pointer) && pointer.position != position)
                input.PointerMove(InputState.MousePointerId, position);
            input.PointerUp(InputState.MousePointerId);
            _pointerDown = false;
        }
        return true;
    }

    /// <summary>
    /// The pointer is put back at the centre every frame and its distance from where it was put is the movement.
    /// The first captured frame only centres it, since where it came from is no movement of the player's; so does
    /// a frame in which the window changed size or place, whose new centre is no movement either.
    /// </summary>
    private void FeedCaptured(InputState input, MouseState mouse, Point centre, bool windowChanged)
    {
        var position = new NumVector2(mouse.X, mouse.Y);
        var middle = new NumVector2(centre.X, centre.Y);
        if (_captured && !windowChanged) input.mouseDelta += position - _warpedTo;
        if (position != middle) _warp(centre.X, centre.Y);
        _warpedTo = middle;
        _captured = true;
        input.mousePosition = middle;
        input.mouseRightHeld = mouse.RightButton == ButtonState.Pressed;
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
        // A button held still stays stationary: only real movement is a move.
        if (_pointerDown && input.TryGetPointer(InputState.MousePointerId, out var pointer) && pointer.position != position)
            input.PointerMove(InputState.MousePointerId, position);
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
