using System.Numerics;

namespace Armory.Platform.Ui;

/// <summary>An invisible area that reports the pointer pressed on it: down, up, and where it is.</summary>
public sealed class TouchField : UiElement, IPointerHandler
{
    public bool isPressed { get; private set; }
    public int pointerId { get; private set; } = -1;

    /// <summary>Where the pointer is, in canvas units.</summary>
    public Vector2 pointerPosition { get; private set; }

    public event Action? onPointerDown;
    public event Action? onPointerUp;

    public TouchField() => raycastTarget = true;

    protected internal override void OnDisable()
    {
        isPressed = false;
        pointerId = -1;
    }

    void IPointerHandler.OnPointerDown(int id, Vector2 position)
    {
        isPressed = true;
        pointerId = id;
        pointerPosition = position;
        onPointerDown?.Invoke();
    }

    void IPointerHandler.OnPointerDrag(int id, Vector2 position, Vector2 screenDelta) => pointerPosition = position;

    void IPointerHandler.OnPointerUp(int id, Vector2 position, bool inside)
    {
        isPressed = false;
        pointerId = -1;
        onPointerUp?.Invoke();
    }
}
