using System.Numerics;
using Armory.Platform.Input;
using Armory.Platform.Rendering;

namespace Armory.Platform.Ui;

/// <summary>
/// A pressable element. A click is a release over the button after a press on it. A <see cref="shortcut"/> key
/// presses and releases it like a pointer while the button can be seen and used.
/// </summary>
public sealed class Button : UiElement, IPointerHandler
{
    public bool interactable = true;
    public Key shortcut = Key.None;

    public event Action? onClick;
    public event Action? onPointerDown;
    public event Action? onPointerUp;

    public bool isPressed { get; private set; }

    public Button() => raycastTarget = true;

    protected internal override void OnEnable() => engine.ui.Register(this);

    protected internal override void OnDisable()
    {
        engine.ui.Unregister(this);
        if (isPressed) Release(inside: false);
    }

    /// <summary>Clicks the button as a player would (used by tests and shortcuts); does nothing when it cannot be used.</summary>
    public bool Click()
    {
        if (!CanUse()) return false;
        Press();
        Release(inside: true);
        return true;
    }

    public bool CanUse()
    {
        if (!isActiveAndEnabled || !interactable) return false;
        var state = effectiveState;
        return state.interactable && state.blocksRaycasts && state.alpha > 0.01f;
    }

    internal void Press()
    {
        isPressed = true;
        UpdateTint();
        onPointerDown?.Invoke();
    }

    internal void Release(bool inside)
    {
        isPressed = false;
        UpdateTint();
        onPointerUp?.Invoke();
        if (inside && interactable) onClick?.Invoke();
    }

    void IPointerHandler.OnPointerDown(int pointerId, Vector2 position)
    {
        if (interactable && effectiveState.interactable) Press();
    }

    void IPointerHandler.OnPointerDrag(int pointerId, Vector2 position, Vector2 screenDelta) { }

    void IPointerHandler.OnPointerUp(int pointerId, Vector2 position, bool inside)
    {
        if (isPressed) Release(inside);
    }

    private void UpdateTint()
    {
        var image = gameObject.GetComponent<Image>();
        if (image is not null) image.tint = isPressed ? new Rgba(0.78f, 0.78f, 0.78f) : Rgba.White;
    }
}
