using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.Supply;

/// <summary>The tint of a tab button: one colour for the tab whose panel shows, another for the rest.</summary>
public sealed class ButtonColor : Component
{
    public Image _btnImage = null!;
    public Rgba ActiveBtnColor = Rgba.White;
    public Rgba UnactiveButtColor = Rgba.White;

    public void SetActive(bool value) => _btnImage.color = value ? ActiveBtnColor : UnactiveButtColor;
}
