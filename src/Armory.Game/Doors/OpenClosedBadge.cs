using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.Doors;

/// <summary>
/// The HUD's word for the shop's state. The sign in the window is made to be read from the street, so from inside
/// it shows the opposite word; this badge says what the shop is, from wherever the player stands.
/// </summary>
public sealed class OpenClosedBadge : Component
{
    public const string OpenText = "OPEN";
    public const string ClosedText = "CLOSED";

    public Label text = null!;
    public Image back = null!;
    public Rgba openColor;
    public Rgba closedColor;

    private bool? _shown;

    protected override void Update()
    {
        bool opened = OpenCloseStore.instance is { isOpened: true };
        if (_shown == opened) return;
        _shown = opened;
        text.text = opened ? OpenText : ClosedText;
        back.color = opened ? openColor : closedColor;
    }
}
