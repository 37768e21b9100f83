using System.Numerics;
using Armory.Platform;
using Armory.Platform.Input;

namespace Armory.Game.Autoplay;

/// <summary>
/// The autoplayer's hands on the engine's input, written before each tick as a host writes its devices. A tapped key
/// or a clicked pointer goes down for one frame and up the next; after each such action a short pause lets the
/// interface answer before the next one, as a quick player's fingers would.
/// </summary>
public sealed class AutoInput
{
    /// <summary>Seconds between one tap or click and the next: enough for a panel to open or a label to change.</summary>
    public const float ActionGapSeconds = 0.06f;

    private readonly Engine _engine;
    private readonly List<Key> _held = new();
    private Key _tapped = Key.None;
    private bool _pointerDown;
    private float _gap;

    public AutoInput(Engine engine) => _engine = engine;

    private InputState input => _engine.input;

    /// <summary>A tap or click is still under way, or its pause has not passed: the next one waits.</summary>
    public bool busy => _tapped != Key.None || _pointerDown || _gap > 0f;

    /// <summary>Lets go of last frame's tap and click; runs first in every frame.</summary>
    public void BeginFrame(float dt)
    {
        if (_gap > 0f) _gap -= dt;
        if (_tapped != Key.None)
        {
            input.KeyUp(_tapped);
            _tapped = Key.None;
            _gap = ActionGapSeconds;
        }
        if (_pointerDown)
        {
            input.PointerUp(InputState.MousePointerId);
            _pointerDown = false;
            _gap = ActionGapSeconds;
        }
    }

    /// <summary>Presses a game key for one frame, through whichever keyboard key gives it; false while the previous action is under way.</summary>
    public bool Tap(Key key)
    {
        if (busy || key == Key.None) return false;
        // A walking key held at the same time would count as this key's own release.
        Hold(key, false);
        _tapped = input.bindings.KeyboardKey(key);
        input.KeyDown(_tapped);
        return true;
    }

    /// <summary>Presses the left button at a window point for one frame; only while the pointer is free.</summary>
    public bool Click(Vector2 screenPoint)
    {
        if (busy || input.captureMouse) return false;
        input.mousePosition = screenPoint;
        input.PointerDown(InputState.MousePointerId, screenPoint);
        _pointerDown = true;
        return true;
    }

    /// <summary>Turns the wheel over a window point (scrolls the list under it).</summary>
    public void Scroll(Vector2 screenPoint, float notches)
    {
        input.mousePosition = screenPoint;
        input.scrollDelta += notches;
    }

    /// <summary>Holds or lets go of a game key (the walking keys), through whichever keyboard key gives it.</summary>
    public void Hold(Key gameKey, bool down)
    {
        var key = input.bindings.KeyboardKey(gameKey);
        if (down == _held.Contains(key)) return;
        if (down)
        {
            _held.Add(key);
            input.KeyDown(key);
        }
        else
        {
            _held.Remove(key);
            input.KeyUp(key);
        }
    }

    public void ReleaseWalking()
    {
        for (int i = _held.Count - 1; i >= 0; i--)
        {
            input.KeyUp(_held[i]);
            _held.RemoveAt(i);
        }
    }

    /// <summary>Mouse movement of this frame in window pixels.</summary>
    public void Move(Vector2 delta) => input.mouseDelta += delta;

    /// <summary>Lets go of everything the autoplayer holds.</summary>
    public void ReleaseAll()
    {
        ReleaseWalking();
        if (_tapped != Key.None) input.KeyUp(_tapped);
        _tapped = Key.None;
        if (_pointerDown) input.PointerUp(InputState.MousePointerId);
        _pointerDown = false;
        _gap = ActionGapSeconds;
    }
}
