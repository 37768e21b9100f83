using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.Doors;

/// <summary>
/// The HUD's word for the shop's state, in view wherever the player looks; the sign in the window says the same
/// from both its sides.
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
