using System.Numerics;
using Armory.Platform.Navigation;
using Armory.Platform.Scenes;

namespace Armory.Game.Interaction;

/// <summary>
/// Feeds the look controller: the look area's per-frame movement, or without touch the mouse's own movement, each
/// axis flipped when asked. Pixels per frame, not scaled by the frame time.
/// </summary>
/// <remarks>
/// Under touch a drag upwards pitches the view down and a drag to the right turns it right. Without touch the mouse
/// turns the view as it moves (no button needed), up looking up. The mouse's movement is taken from its position
/// frame to frame, since the input state keeps a position rather than movement axes.
/// </remarks>
public sealed class TouchLookInput : Component, IAxisInput
{
    public FixedTouchField? _TouchField;
    public bool useTouch = true;
    public bool isInvertX;
    public bool isInvertY;

    private Vector2 _lastMouse;
    private Vector2 _mouseMove;

    protected override void Start()
    {
        if (_TouchField is null && InputController.instance is { } inputs) _TouchField = inputs._TouchField;
        _lastMouse = engine.input.mousePosition;
    }

    protected override void Update()
    {
        var mouse = engine.input.mousePosition;
        _mouseMove = mouse - _lastMouse;
        _lastMouse = mouse;
    }

    public Vector2 ReadAxes()
    {
        // The mouse's upward axis runs against the window's pixel rows; negating it again leaves the rows as they are.
        var look = useTouch ? _TouchField?.TouchDist ?? Vector2.Zero : _mouseMove;
        if (isInvertX) look.X = -look.X;
        if (isInvertY) look.Y = -look.Y;
        return look;
    }
}
