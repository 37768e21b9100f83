using System.Numerics;

namespace Armory.Platform.Ui;

/// <summary>
/// An on-screen stick: a pointer pressed on it and dragged moves the knob up to <see cref="radius"/> canvas units
/// from the centre; the axes are the knob offset divided by the radius (up is +vertical).
/// </summary>
public sealed class Joystick : UiElement, IPointerHandler
{
    public float radius = 110f;

    /// <summary>The element drawn as the knob; moved with the stick.</summary>
    public UiElement? knob;

    public Vector2 knobOffset { get; private set; }
    public float Horizontal => knobOffset.X / radius;
    public float Vertical => -knobOffset.Y / radius;
    public bool isHeld { get; private set; }

    public Joystick() => raycastTarget = true;

    protected internal override void OnDisable() => Reset();

    void IPointerHandler.OnPointerDown(int pointerId, Vector2 position)
    {
        isHeld = true;
        Follow(position);
    }

    void IPointerHandler.OnPointerDrag(int pointerId, Vector2 position, Vector2 screenDelta) => Follow(position);

    void IPointerHandler.OnPointerUp(int pointerId, Vector2 position, bool inside) => Reset();

    private void Follow(Vector2 position)
    {
        var offset = position - rect.center;
        if (offset.Length() > radius) offset = Vector2.Normalize(offset) * radius;
        knobOffset = offset;
        if (knob is not null) knob.anchoredPosition = offset;
    }

    private void Reset()
    {
        isHeld = false;
        knobOffset = Vector2.Zero;
        if (knob is not null) knob.anchoredPosition = Vector2.Zero;
    }
}
