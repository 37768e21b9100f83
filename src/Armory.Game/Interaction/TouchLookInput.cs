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

    /// <summary>The pad's own speed (a share of <see cref="PadLookPixelsPerSecond"/>) and up-down flip, set by the settings.</summary>
    public float padLookScale = 1f;
    public bool isPadInvertY;

    /// <summary>The mouse's movement of this frame, kept past the end of the frame like the look area's.</summary>
    private Vector2 _mouseMove;

    protected override void Start()
    {
        if (_TouchField is null && InputController.instance is { } inputs) _TouchField = inputs._TouchField;
    }

    public bool readsDistance => !useTouch;

    /// <summary>The pad's right stick pushed all the way turns the view as the mouse moved this many pixels a second would.</summary>
    public const float PadLookPixelsPerSecond = 900f;

    /// <summary>
    /// The captured mouse's movement, and the pad's right stick as the movement it stands for over this frame: squared,
    /// so a slight tilt aims finely; up looks up, as the mouse moved up does.
    /// </summary>
    protected override void Update()
    {
        var input = engine.input;
        if (!input.captureMouse)
        {
            _mouseMove = Vector2.Zero;
            return;
        }
        var stick = input.rightStick;
        if (isPadInvertY) stick.Y = -stick.Y;
        var turn = new Vector2(stick.X * MathF.Abs(stick.X), -stick.Y * MathF.Abs(stick.Y)) * (PadLookPixelsPerSecond * padLookScale * engine.unscaledDeltaTime);
        _mouseMove = input.mouseDelta + turn;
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
