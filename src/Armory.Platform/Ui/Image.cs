using Armory.Platform.Rendering;

namespace Armory.Platform.Ui;

/// <summary>A coloured shape or picture filling its rectangle, optionally only partly (<see cref="fillAmount"/>).</summary>
public sealed class Image : UiElement
{
    public Rgba color = Rgba.White;
    public Sprite? sprite;
    public FillMethod fillMethod = FillMethod.None;
    public float fillAmount = 1f;

    /// <summary>Brightness and alpha factor set by a button on the same object (pressed, disabled).</summary>
    public Rgba tint = Rgba.White;

    public Image() => raycastTarget = true;
}
