using Armory.Platform.Scenes;

namespace Armory.Game.Doors;

/// <summary>
/// The two buttons of the shop's front, each shown while the player looks at its object: the sign's opens or
/// closes the shop, the door's opens or shuts the leaves. Each caption says what a press will do.
/// </summary>
/// <remarks>
/// The panel keeps its own copies of the two states and refreshes them only when a button is shown, so a door
/// opened by a customer while the door button is up takes one press to catch up (it asks to open, which
/// changes nothing and switches the caption to closing).
/// </remarks>
public sealed class UI_Door : Component
{
    public GameObject InteractiveButtonOpenClose = null!;
    public GameObject InteractiveButtonDoorOpenClose = null!;
    public GameObject textOpen = null!;
    public GameObject textClose = null!;
    public GameObject textDoorOpen = null!;
    public GameObject textDoorClose = null!;
    public bool isStoreOpen;
    public bool isDoorOpen;

    public void Init()
    {
        var store = OpenCloseStore.instance;
        isDoorOpen = store?.isDoorOpened ?? false;
        isStoreOpen = store?.isOpened ?? false;
        ShowDoorCaptions();
        ShowSignCaptions();
    }

    /// <summary>The sign's button.</summary>
    public void SetActiveInteractiveButton(bool value)
    {
        InteractiveButtonOpenClose.SetActive(value);
        Init();
    }

    /// <summary>The door's button.</summary>
    public void SetActiveInteractiveButtonDoor(bool value)
    {
        InteractiveButtonDoorOpenClose.SetActive(value);
        Init();
    }

    public void InteractOpenStore()
    {
        isStoreOpen = !isStoreOpen;
        ShowSignCaptions();
        OpenCloseStore.instance?.SetOpenClose(isStoreOpen);
    }

    public void InteractDoor()
    {
        isDoorOpen = !isDoorOpen;
        ShowDoorCaptions();
        OpenCloseStore.instance?.OpenCloseDoor(isDoorOpen);
    }

    private void ShowSignCaptions()
    {
        textOpen.SetActive(!isStoreOpen);
        textClose.SetActive(isStoreOpen);
    }

    private void ShowDoorCaptions()
    {
        textDoorOpen.SetActive(!isDoorOpen);
        textDoorClose.SetActive(isDoorOpen);
    }
}
