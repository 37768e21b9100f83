using Armory.Platform.Scenes;

namespace Armory.Game.Supply;

/// <summary>
/// The purchasing terminal's face on the interface. For now only its interact button ("Terminal"), shown while the
/// player looks at the terminal table; the terminal panel with its catalogue, cart and bank comes with the
/// purchasing feature, and until then the button is shown but does nothing.
/// </summary>
public sealed class UI_StoreController : Component
{
    public GameObject InteractiveButton = null!;

    public void SetActiveInteractiveButton(bool value)
    {
        if (InteractiveButton.activeSelf != value) InteractiveButton.SetActive(value);
    }
}
