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

    /// <summary>Pressed by a pointer or a key that has not let go yet.</summary>
    public bool isPressed => _pressedBy != NotPressed;

    private const int NotPressed = int.MinValue;
    private const int ClickId = int.MinValue + 1;

    /// <summary>
    /// Who pressed the button (a pointer id, or a key's id). It survives the button being hidden and shown again
    /// within one frame (panels refresh their buttons every physics step), so the release still clicks.
    /// </summary>
    private int _pressedBy = NotPressed;

    public Button() => raycastTarget = true;

    protected internal override void OnEnable() => engine.ui.Register(this);

    protected internal override void OnDisable()
    {
        engine.ui.Unregister(this);
        UpdateTint();
    }

    /// <summary>Clicks the button as a player would (used by tests and shortcuts); does nothing when it cannot be used.</summary>
    public bool Click()
    {
        if (!CanUse()) return false;
        Press(ClickId);
        Release(ClickId, inside: true);
        return true;
    }

    public bool CanUse()
    {
        if (!isActiveAndEnabled || !interactable) return false;
        var state = effectiveState;
        return state.interactable && state.blocksRaycasts && state.alpha > 0.01f;
    }

    internal static int KeyId(Key key) => -1000 - (int)key;

    internal void Press(int by)
    {
        _pressedBy = by;
        UpdateTint();
        onPointerDown?.Invoke();
    }

    internal void Release(int by, bool inside)
    {
        if (_pressedBy != by) return;
        _pressedBy = NotPressed;
        UpdateTint();
        onPointerUp?.Invoke();
        if (inside && interactable && isActiveAndEnabled) onClick?.Invoke();
    }

    void IPointerHandler.OnPointerDown(int pointerId, Vector2 position)
    {
        if (interactable && effectiveState.interactable) Press(pointerId);
    }

    void IPointerHandler.OnPointerDrag(int pointerId, Vector2 position, Vector2 screenDelta) { }

    void IPointerHandler.OnPointerUp(int pointerId, Vector2 position, bool inside) => Release(pointerId, inside);

    private void UpdateTint()
    {
        var image = gameObject.GetComponent<Image>();
        if (image is not null) image.tint = isPressed && isActiveAndEnabled ? new Rgba(0.78f, 0.78f, 0.78f) : Rgba.White;
    }
}
