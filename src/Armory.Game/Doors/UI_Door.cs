using Armory.Platform.Scenes;

namespace Armory.Game.Doors;

/// <summary>
/// The two buttons of the shop's front: the sign's ("Open/Close shop") and the door's ("Door"), each shown while
/// the player looks at its object. For now they only appear and disappear; opening the shop and the doors, and
/// the captions that follow those states, come with the store-opening feature.
/// </summary>
public sealed class UI_Door : Component
{
    public GameObject InteractiveButtonOpenClose = null!;
    public GameObject InteractiveButtonDoorOpenClose = null!;

    /// <summary>The sign's button.</summary>
    public void SetActiveInteractiveButton(bool value) => InteractiveButtonOpenClose.SetActive(value);

    /// <summary>The door's button.</summary>
    public void SetActiveInteractiveButtonDoor(bool value) => InteractiveButtonDoorOpenClose.SetActive(value);
}
