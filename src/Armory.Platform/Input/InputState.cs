using System.Numerics;

namespace Armory.Platform.Input;

/// <summary>
/// What the player is pressing this frame. The host (or a test) writes it before <see cref="Engine.Tick"/>;
/// the engine clears the per-frame parts (began/ended, deltas, key edges) at the end of the frame.
/// </summary>
public sealed class InputState
{
    /// <summary>The pointer id the desktop host uses for the mouse's left button.</summary>
    public const int MousePointerId = 0;

    private readonly List<Pointer> _pointers = new();
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _pressedThisFrame = new();
    private readonly HashSet<Key> _releasedThisFrame = new();

    /// <summary>The game key each held keyboard key gave when it went down, so its release lets go of that one even after a rebinding.</summary>
    private readonly Dictionary<Key, Key> _heldKeyboardKeys = new();

    /// <summary>Which keyboard key gives which game key; <see cref="KeyDown"/> and <see cref="KeyUp"/> take keyboard keys.</summary>
    public readonly KeyBindings bindings = new();

    /// <summary>The keyboard key (not the game key) pressed first this frame, for a settings page that asks for a key; None without one.</summary>
    public Key keyboardKeyPressed { get; private set; }

    private bool _mouseRightHeld;

    /// <summary>Which game key each gamepad button gives.</summary>
    public readonly PadBindings padBindings = new();

    private readonly HashSet<PadButton> _padHeld = new();
    private readonly HashSet<PadButton> _padPressed = new();

    /// <summary>A is held from a press that went to the focused button, so its release lets go of no game key.</summary>
    private bool _padFocusPress;

    /// <summary>The gamepad's sticks, each axis −1…1, y up; the host writes them (with a dead zone) every frame.</summary>
    public Vector2 leftStick { get; set; }
    public Vector2 rightStick { get; set; }

    /// <summary>
    /// The gamepad was used last (rather than the keyboard or the mouse): key labels then name the pad's buttons.
    /// Set by pad input, cleared by a key or a mouse movement or press.
    /// </summary>
    public bool padInUse { get; set; }

    /// <summary>Set by the interface while a button has the pad's focus: A then presses it instead of giving its game key.</summary>
    public bool padConfirmsFocus { get; set; }

    /// <summary>A went down this frame while a button had the focus.</summary>
    public bool padConfirmed { get; private set; }

    /// <summary>The pad button pressed first this frame, for a settings page that asks for a button; null without one.</summary>
    public PadButton? padButtonPressed { get; private set; }

    public bool PadHeld(PadButton button) => _padHeld.Contains(button);
    public bool PadPressed(PadButton button) => _padPressed.Contains(button);

    /// <summary>A gamepad button went down: it holds the game key it is bound to (a d-pad button only moves the focus).</summary>
    public void PadDown(PadButton button)
    {
        if (!_padHeld.Add(button)) return;
        _padPressed.Add(button);
        padButtonPressed ??= button;
        padInUse = true;
        if (button == PadButton.A && padConfirmsFocus)
        {
            padConfirmed = true;
            _padFocusPress = true;
            return;
        }
        var key = padBindings.GameKey(button);
        if (key != Key.None && _held.Add(key)) _pressedThisFrame.Add(key);
    }

    public void PadUp(PadButton button)
    {
        if (!_padHeld.Remove(button)) return;
        if (button == PadButton.A && _padFocusPress)
        {
            _padFocusPress = false;
            return;
        }
        var key = padBindings.GameKey(button);
        if (key != Key.None && !_heldKeyboardKeys.ContainsValue(key) && !PadHoldsKey(key) && _held.Remove(key)) _releasedThisFrame.Add(key);
    }

    private bool PadHoldsKey(Key key)
    {
        foreach (var b in _padHeld)
            if (padBindings.GameKey(b) == key) return true;
        return false;
    }

    /// <summary>The right mouse button went down this frame.</summary>
    public bool rightClick { get; private set; }

    public IReadOnlyList<Pointer> pointers => _pointers;
    public Vector2 mousePosition { get; set; }
    public bool mouseRightHeld
    {
        get => _mouseRightHeld;
        set
        {
            if (value && !_mouseRightHeld) rightClick = true;
            _mouseRightHeld = value;
        }
    }
    public float scrollDelta { get; set; }

    /// <summary>How far the mouse moved this frame in window pixels (y down), whether or not a button is held; the host adds to it.</summary>
    public Vector2 mouseDelta
    {
        get => _mouseDelta;
        set
        {
            if (value != Vector2.Zero) padInUse = false;
            _mouseDelta = value;
        }
    }

    private Vector2 _mouseDelta;

    /// <summary>
    /// Set by the game: the host hides the pointer, keeps it in the window and reports only its movement
    /// (<see cref="mouseDelta"/>); the left button then gives <see cref="capturedPress"/> instead of a pointer.
    /// </summary>
    public bool captureMouse { get; set; }

    /// <summary>The left button went down this frame while the mouse was captured (also when it went up again).</summary>
    public bool capturedPress { get; private set; }

    /// <summary>The left button, pressed while the mouse was captured, is still down (a held shot).</summary>
    public bool capturedHeld { get; private set; }

    public void CapturedPress()
    {
        capturedPress = true;
        capturedHeld = true;
    }

    public void CapturedRelease() => capturedHeld = false;

    public void PointerDown(int id, Vector2 position)
    {
        padInUse = false;
        int i = IndexOf(id);
        var p = new Pointer { id = id, position = position, phase = PointerPhase.Began, began = true };
        if (i >= 0) _pointers[i] = p; else _pointers.Add(p);
    }

    public void PointerMove(int id, Vector2 position)
    {
        int i = IndexOf(id);
        if (i < 0) return;
        var p = _pointers[i];
        p.delta += position - p.position;
        p.position = position;
        if (p.phase != PointerPhase.Began) p.phase = PointerPhase.Moved;
        _pointers[i] = p;
    }

    public void PointerUp(int id)
    {
        int i = IndexOf(id);
        if (i < 0) return;
        var p = _pointers[i];
        p.phase = PointerPhase.Ended;
        _pointers[i] = p;
    }

    public bool TryGetPointer(int id, out Pointer pointer)
    {
        int i = IndexOf(id);
        pointer = i >= 0 ? _pointers[i] : default;
        return i >= 0;
    }

    /// <summary>A keyboard key went down: the game key it is bound to is held from now.</summary>
    public void KeyDown(Key keyboardKey)
    {
        if (_heldKeyboardKeys.ContainsKey(keyboardKey)) return;
        var key = bindings.GameKey(keyboardKey);
        if (key == Key.None) return;
        _heldKeyboardKeys[keyboardKey] = key;
        if (keyboardKeyPressed == Key.None) keyboardKeyPressed = keyboardKey;
        padInUse = false;
        if (_held.Add(key)) _pressedThisFrame.Add(key);
    }

    public void KeyUp(Key keyboardKey)
    {
        if (!_heldKeyboardKeys.Remove(keyboardKey, out var key)) return;
        if (!PadHoldsKey(key) && _held.Remove(key)) _releasedThisFrame.Add(key);
    }

    public bool IsHeld(Key key) => _held.Contains(key);
    public bool WasPressed(Key key) => _pressedThisFrame.Contains(key);
    public bool WasReleased(Key key) => _releasedThisFrame.Contains(key);

    /// <summary>"Horizontal": D/Right +1, A/Left −1. "Vertical": W/Up +1, S/Down −1. The pad's left stick adds to them, up to ±1.</summary>
    public float GetAxis(string axis) => axis switch
    {
        "Horizontal" => Math.Clamp(Axis(Key.D, Key.Right) - Axis(Key.A, Key.Left) + leftStick.X, -1f, 1f),
        "Vertical" => Math.Clamp(Axis(Key.W, Key.Up) - Axis(Key.S, Key.Down) + leftStick.Y, -1f, 1f),
        _ => 0f,
    };

    /// <summary>Lets go of everything, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        foreach (var k in _held) _releasedThisFrame.Add(k);
        _held.Clear();
        _heldKeyboardKeys.Clear();
        _padHeld.Clear();
        _padFocusPress = false;
        capturedHeld = false;
        for (int i = 0; i < _pointers.Count; i++)
        {
            var p = _pointers[i];
            p.phase = PointerPhase.Ended;
            _pointers[i] = p;
        }
    }

    internal void EndFrame()
    {
        _pressedThisFrame.Clear();
        _releasedThisFrame.Clear();
        scrollDelta = 0f;
        keyboardKeyPressed = Key.None;
        _padPressed.Clear();
        padButtonPressed = null;
        padConfirmed = false;
        rightClick = false;
        _mouseDelta = Vector2.Zero;
        capturedPress = false;
        for (int i = _pointers.Count - 1; i >= 0; i--)
        {
            var p = _pointers[i];
            if (p.phase == PointerPhase.Ended) { _pointers.RemoveAt(i); continue; }
            p.phase = PointerPhase.Stationary;
            p.began = false;
            p.delta = Vector2.Zero;
            _pointers[i] = p;
        }
    }

    private float Axis(Key a, Key b) => _held.Contains(a) || _held.Contains(b) ? 1f : 0f;

    private int IndexOf(int id)
    {
        for (int i = 0; i < _pointers.Count; i++)
            if (_pointers[i].id == id) return i;
        return -1;
    }
}
