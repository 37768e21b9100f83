using System.Globalization;
using Armory.Game.Stock;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.Interaction;

/// <summary>
/// The box's two faces: the take button and info card while a box is looked at, and the action panel (open/close,
/// throw, put down, place one item, take one item) while it is carried. The count titles follow the carried box through
/// its change notifications.
/// </summary>
public sealed class UI_BoxController : Component
{
    public PanelGroup Group = null!;
    public GameObject InteractiveButton = null!;
    public GameObject TextOpen = null!;
    public GameObject TextClose = null!;
    public GameObject btnPlace = null!;
    public GameObject btnTake = null!;
    public GameObject titleBoxEmpty = null!;
    public GameObject titleBoxItemCount = null!;
    public Label itemCountText = null!;
    public Box? _Box;
    public UI_BoxInfo UIBoxInfo = null!;

    protected override void Start() => Init();

    public void Init()
    {
        _Box = null;
        btnPlace.SetActive(false);
        btnTake.SetActive(false);
        TextOpen.SetActive(false);
        TextClose.SetActive(false);
        titleBoxEmpty.SetActive(false);
        titleBoxItemCount.SetActive(false);
        itemCountText.text = "0";
        Group.alpha = 0f;
    }

    public void SetActiveInteractiveButton(bool value)
    {
        InteractiveButton.SetActive(value);
        if (!value) SetActiveBoxInfo(false, null);
    }

    public void SetActiveBoxInfo(bool value, Box? _box)
    {
        UIBoxInfo.gameObject.SetActive(value);
        if (value && _box is not null) _box.SetBoxInfo(UIBoxInfo);
    }

    /// <summary>Opens the action panel for the carried box, or closes it (false) and forgets the box.</summary>
    public void SetActiveInteractive(bool value, Box? _box)
    {
        Group.interactable = value;
        Group.blocksRaycasts = value;
        if (!value)
        {
            Init();
            return;
        }
        Group.alpha = 1f;
        _Box = _box;
        if (_box is null) return;

        // Replacing rather than adding: a box picked up again must not keep notifying an earlier listener.
        _box.OnTakeItem = CheckBoxItems;
        _box.OnRemoveItem = CheckBoxItems;
        engine.log.Write(_box.gameObject.name);

        if (_box.isOpened)
        {
            TextOpen.SetActive(false);
            TextClose.SetActive(true);
            CheckBoxItems();
        }
        else
        {
            TextOpen.SetActive(true);
            TextClose.SetActive(false);
        }
    }

    public void CheckBoxItems()
    {
        if (_Box is null) return;
        if (_Box.itemCount != 0)
        {
            titleBoxEmpty.SetActive(false);
            titleBoxItemCount.SetActive(true);
            itemCountText.text = _Box.itemCount.ToString(CultureInfo.CurrentCulture);
        }
        else
        {
            titleBoxEmpty.SetActive(true);
            titleBoxItemCount.SetActive(false);
            ActiveTakePlace(false);
        }
    }

    /// <summary>Place and Take always appear together, and never for a closed box.</summary>
    public void ActiveTakePlace(bool value)
    {
        if (_Box is null || !_Box.isOpened)
        {
            btnPlace.SetActive(false);
            btnTake.SetActive(false);
        }
        else if (!value && btnPlace.activeSelf)
        {
            btnPlace.SetActive(false);
            btnTake.SetActive(false);
        }
        else if (value && !btnPlace.activeSelf)
        {
            btnPlace.SetActive(true);
            btnTake.SetActive(true);
        }
    }

    public void OpenClose()
    {
        if (_Box is null) return;
        _Box.OpenClose();
        if (_Box.isOpened)
        {
            CheckBoxItems();
            TextOpen.SetActive(false);
            TextClose.SetActive(true);
        }
        else
        {
            TextOpen.SetActive(true);
            TextClose.SetActive(false);
            titleBoxEmpty.SetActive(false);
            titleBoxItemCount.SetActive(false);
        }
    }

    public void Trow() => Player.instance?.TrowBox();

    public void PutDown() => Player.instance?.SetDownBox();

    public void Take() => Player.instance?.TakeItemToBox();

    public void Place() => Player.instance?.PlaceItemToShelv();
}
