using Armory.Game.Data;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.ShootingRange;

/// <summary>One button of the range's weapon choice, named after its catalog item.</summary>
public sealed class TIRWeaponSelectable : Component
{
    public const int NoWeapon = -1;

    public Label nameText = null!;
    public int id = NoWeapon;

    protected override void Start()
    {
        if (id != NoWeapon && ItemsInfo.instance?.GetItem(id) is { } item) nameText.text = item.itemName;
    }

    public void SelectWeapon() => UI_TIRController.instance?.SelectWeapon(id);
}
