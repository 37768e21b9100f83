using System.Numerics;
using Armory.Platform.Navigation;
using Armory.Platform.Scenes;

namespace Armory.Game.Interaction;

/// <summary>
/// Feeds the look controller: the look area's per-frame movement, or without touch the captured mouse's own
/// movement, each axis flipped when asked. Pixels, not scaled by the frame time here: the look controller weighs a
/// drag by the frame time and a mouse's movement as the distance it is.
/// </summary>
/// <remarks>
/// Under touch a drag upwards pitches the view down and a drag to the right turns it right. Without touch the mouse
/// turns the view as it moves (no button needed, the host captures it), up looking up; a free pointer (a notice
/// over the view) turns nothing.
/// </remarks>
public sealed class TouchLookInput : Component, ILookInput
{
    public FixedTouchField? _TouchField;
    public bool useTouch = true;
    public bool isInvertX;
    public bool isInvertY;

    /// <summary>The mouse's movement of this frame, kept past the end of the frame like the look area's.</summary>
    private Vector2 _mouseMove;

    protected override void Start()
    {
        if (_TouchField is null && InputController.instance is { } inputs) _TouchField = inputs._TouchField;
    }

    public bool readsDistance => !useTouch;

    protected override void Update() => _mouseMove = engine.input.captureMouse ? engine.input.mouseDelta : Vector2.Zero;

    public Vector2 ReadAxes()
    {
        // The mouse's upward axis runs against the window's pixel rows; negating it again leaves the rows as they are.
        var look = useTouch ? _TouchField?.TouchDist ?? Vector2.Zero : _mouseMove;
        if (isInvertX) look.X = -look.X;
        if (isInvertY) look.Y = -look.Y;
        return look;
    }
}
