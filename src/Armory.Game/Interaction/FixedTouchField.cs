using System.Numerics;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.Interaction;

/// <summary>
/// The look area: how far the finger that pressed it moved since the previous frame, in screen pixels counted
/// from the bottom-left corner (so a drag upwards is positive). It listens to the <see cref="TouchField"/> on its
/// object; on the desktop the mouse's left button is such a finger wherever no other control lies above the area.
/// </summary>
public sealed class FixedTouchField : Component
{
    public Vector2 TouchDist;
    public Vector2 PointerOld;
    public int PointerId;
    public bool Pressed;

    private TouchField _area = null!;

    protected override void Awake()
    {
        _area = GetComponent<TouchField>() ?? gameObject.AddComponent<TouchField>();
        _area.onPointerDown += OnPointerDown;
        _area.onPointerUp += OnPointerUp;
    }

    protected override void OnDestroy()
    {
        _area.onPointerDown -= OnPointerDown;
        _area.onPointerUp -= OnPointerUp;
    }

    protected override void OnDisable()
    {
        Pressed = false;
        TouchDist = Vector2.Zero;
    }

    protected override void Update()
    {
        // Hidden input takes no touches: a finger already down lets go of the view at once.
        if (Pressed && !_area.effectiveState.interactable) Pressed = false;
        if (!Pressed)
        {
            TouchDist = Vector2.Zero;
            return;
        }
        var input = engine.input;
        var pointers = input.pointers;
        var position = PointerId >= 0 && PointerId < pointers.Count ? pointers[PointerId].position : input.mousePosition;
        var p = ToScreen(position);
        TouchDist = p - PointerOld;
        PointerOld = p;
    }

    private void OnPointerDown()
    {
        Pressed = true;
        PointerId = _area.pointerId;
        var input = engine.input;
        PointerOld = ToScreen(input.TryGetPointer(PointerId, out var pointer) ? pointer.position : input.mousePosition);
    }

    private void OnPointerUp() => Pressed = false;

    /// <summary>Window pixels (y down) to screen pixels from the bottom-left (y up).</summary>
    private Vector2 ToScreen(Vector2 window) => new(window.X, engine.screenSize.Y - window.Y);
}
