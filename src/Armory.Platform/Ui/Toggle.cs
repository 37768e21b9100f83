/*
 * Holds a boolean that flips on the pointer's release, not its press, so moving off the element
 * before letting go cancels the click.
 */
using System.Numerics;

namespace Armory.Platform.Ui;

/// <summary>An on/off switch flipped by a click.</summary>
public sealed class Toggle : UiElement, IPointerHandler
{
    private bool _isOn;

    public bool interactable = true;
    public event Action<bool>? onValueChanged;

    public Toggle() => raycastTarget = true;

    public bool isOn
    {
        get => _isOn;
        set
        {
            // Only a real change raises the event, which fires after the field is set, so
            // listeners read the new state.
            if (_isOn == value) return;
            _isOn = value;
            onValueChanged?.Invoke(value);
        }
    }

    void IPointerHandler.OnPointerDown(int pointerId, Vector2 position) { }
    void IPointerHandler.OnPointerDrag(int pointerId, Vector2 position, Vector2 screenDelta) { }

    void IPointerHandler.OnPointerUp(int pointerId, Vector2 position, bool inside)
    {
        if (inside && interactable && effectiveState.interactable) isOn = !isOn;
    }
}
