using System.Numerics;
using Armory.Platform.Rendering;

namespace Armory.Platform.Ui;

/// <summary>A horizontal bar between <see cref="minValue"/> and <see cref="maxValue"/>, dragged with a pointer when interactable.</summary>
public sealed class Slider : UiElement, IPointerHandler
{
    private float _value;

    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    public bool interactable = true;
    public bool showHandle = true;
    public Rgba backgroundColor = new(0.15f, 0.15f, 0.18f, 0.9f);
    public Rgba fillColor = new(0.95f, 0.65f, 0.15f);
    public Rgba handleColor = Rgba.White;

    /// <summary>How far one wheel notch moves the value; 0 moves it a twentieth of the range.</summary>
    public float wheelStep;

    /// <summary>A twentieth of the range a notch: twenty turns cross it, a fine enough step for a price or a volume.</summary>
    public const float DefaultWheelSteps = 20f;

    public event Action<float>? onValueChanged;

    public Slider() => raycastTarget = true;

    public float value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0…1.</summary>
    public float normalizedValue => maxValue > minValue ? (_value - minValue) / (maxValue - minValue) : 0f;

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    private void Set(float v, bool notify)
    {
        // Math.Clamp throws when minValue is greater than maxValue.
        v = Math.Clamp(v, minValue, maxValue);
        if (wholeNumbers) v = MathF.Round(v);
        // An unchanged value raises no event, so a listener may write the same value back without
        // looping.
        if (v == _value) return;
        _value = v;
        if (notify) onValueChanged?.Invoke(v);
    }

    void IPointerHandler.OnPointerDown(int pointerId, Vector2 position) => DragTo(position);
    void IPointerHandler.OnPointerDrag(int pointerId, Vector2 position, Vector2 screenDelta) => DragTo(position);
    void IPointerHandler.OnPointerUp(int pointerId, Vector2 position, bool inside) { }

    /// <summary>Wheel notches, positive away from the user: the value goes up.</summary>
    public void Wheel(float notches)
    {
        if (!interactable || !effectiveState.interactable) return;
        value += notches * (wheelStep > 0f ? wheelStep : (maxValue - minValue) / DefaultWheelSteps);
    }

    /// <summary>How far in from each end of the bar <paramref name="r"/> the handle's centre stops (the drawing uses it too).</summary>
    public static float EndZone(in UiRect r) => MathF.Min(r.height / 2f, r.width / 4f);

    private void DragTo(Vector2 position)
    {
        if (!interactable || !effectiveState.interactable) return;
        var r = rect;
        // The handle is a disc as tall as the bar, centred on the value: a press anywhere on it at an end is that end,
        // so the ends can be reached without hitting the bar's last pixel.
        float end = EndZone(r);
        float span = r.width - 2f * end;
        float t = span > 0 ? Math.Clamp((position.X - r.x - end) / span, 0f, 1f) : 0f;
        value = minValue + t * (maxValue - minValue);
    }
}
