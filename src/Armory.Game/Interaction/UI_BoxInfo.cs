using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.Interaction;

/// <summary>The card that tells what a looked-at box holds before the player picks it up.</summary>
public sealed class UI_BoxInfo : Component
{
    public Image ItemIcon = null!;
    public Label ItemNameText = null!;
    public Label ItemCountText = null!;
    public Label BoxSizeText = null!;

    /// <summary>An empty box has no icon: the picture is hidden rather than showing the last kind's.</summary>
    public void SetBoxInfo(Sprite? itemIcon, string itemName, string itemCount, string boxSize)
    {
        if (itemIcon is not null)
        {
            ItemIcon.sprite = itemIcon;
            ItemIcon.gameObject.SetActive(true);
        }
        else
        {
            ItemIcon.gameObject.SetActive(false);
        }
        ItemNameText.text = itemName;
        ItemCountText.text = itemCount;
        BoxSizeText.text = boxSize;
    }
}
