using Armory.Game.Checkout;
using Armory.Game.Doors;
using Armory.Game.ShootingRange;
using Armory.Game.Stock;
using Armory.Game.Supply;
using Armory.Platform.Scenes;

namespace Armory.Game.Interaction;

/// <summary>
/// Holds one panel per kind of interaction, so the player controller reaches every context button through
/// <see cref="UIController.instance"/> alone.
/// </summary>
public sealed class InteractController : Component
{
    public UI_BoxController _BoxController = null!;
    public UI_FurnitureController _FurnitureController = null!;
    public UI_CashRegisterController _CashRegisterController = null!;
    public UI_StoreController _StoreController = null!;
    public UI_Door _DoorControler = null!;
    public UI_TIRController _TirController = null!;

    /// <summary>Hides every interact button; the selection shows again only the one that belongs to it.</summary>
    public void ResetInteractTitle()
    {
        _BoxController.SetActiveInteractiveButton(false);
        _FurnitureController.SetActiveInteractiveButton(false);
        _FurnitureController.SetActiveBtnSetPrice(false);
        _CashRegisterController.SetActiveInteractiveButton(false);
        _StoreController.SetActiveInteractiveButton(false);
        _DoorControler.SetActiveInteractiveButton(false);
        _DoorControler.SetActiveInteractiveButtonDoor(false);
        _TirController.SetActiveInteractiveButton(false);
    }

    public void TapToUse(bool isPressed) => Player.instance?.TapToUse(isPressed);

    public void ActiveBoxController(bool value, Box? _box) => _BoxController.SetActiveInteractive(value, _box);

    public void ActiveBoxTakePlace(bool value) => _BoxController.ActiveTakePlace(value);
}
