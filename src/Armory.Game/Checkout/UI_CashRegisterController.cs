using Armory.Platform.Scenes;

namespace Armory.Game.Checkout;

/// <summary>
/// The cash register's face on the interface. For now only its interact button ("Serve"), shown while the player
/// looks at the register; entering the register view, the change controls and the card keypad come with the
/// checkout, and until then the button is shown but does nothing.
/// </summary>
public sealed class UI_CashRegisterController : Component
{
    public GameObject InteractiveButton = null!;

    public void SetActiveInteractiveButton(bool value) => InteractiveButton.SetActive(value);
}
