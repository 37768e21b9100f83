using Armory.Game.App;
using Armory.Game.Stock;
using Armory.Platform.Physics;
using Armory.Platform.Scenes;

namespace Armory.Game.Interaction;

/// <summary>
/// The selection ray: every physics step what it meets decides what is selected, which outlines glow and which
/// context buttons show, with free hands or with a box over a shelf.
/// </summary>
public sealed partial class Player
{
    /// <summary>
    /// What the ray meets now is the whole truth of the selection: the trash flag and the shelf are taken from this
    /// step's hit alone, so nothing the ray has left (or that has left the world) keeps an outline or a button.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (!isActiveRay)
        {
            isTrashActive = false;
            if (currentSelectable is not null || CurrentShelvTransform is not null) SetSelectable(null);
            return;
        }
        int mask = _grabbedType == ObjectType.furniture ? floorLayer : grabLayer;
        bool hasHit = engine.physics.Raycast(pointRay.position, pointRay.forward, RayLength, mask, out var hit);
        isTrashActive = hasHit && hit.gameObject.CompareTag(Tags.Trash);
        _needsFreeHands = null;
        if (!hasHit || !hit.gameObject.CompareTag(Tags.Shelf)) ReleaseShelf();

        if (!isGrabbed) FreeHands(hasHit, hit);
        else if (_grabbedType == ObjectType.box) CarryingBox(hasHit, hit);
        else if (_grabbedType == ObjectType.furniture) CarryingFurniture(hasHit, hit);
    }

    private void FreeHands(bool hasHit, RaycastHit hit)
    {
        if (!hasHit)
        {
            SetSelectable(null);
            return;
        }
        var t = hit.transform;
        var obj = t.gameObject;
        if (obj.CompareTag(Tags.RangeEntrance) || obj.CompareTag(Tags.Sign) || obj.CompareTag(Tags.Door) || obj.CompareTag(Tags.Box))
        {
            if (t != currentSelectable) SetSelectable(t);
        }
        else if (obj.CompareTag(Tags.Shelf))
        {
            if (t == CurrentShelvTransform) return;
            ReleaseShelf();
            CurrentShelvTransform = t;
            currentShelv = obj.GetComponent<Shelv>();
            if (currentShelv is not null) SetSelectable(currentShelv.myFurniture.transform);
        }
        else if (obj.CompareTag(Tags.Furniture))
        {
            if (t != currentSelectable) SetSelectable(t);
        }
        else if (obj.CompareTag(Tags.CashRegister))
        {
            SetSelectable(t);
            Panels?._CashRegisterController.SetActiveInteractiveButton(true);
        }
        else if (obj.CompareTag(Tags.Terminal))
        {
            SetSelectable(t);
            Panels?._StoreController.SetActiveInteractiveButton(true);
        }
        else
        {
            SetSelectable(null);
        }
    }

    private void CarryingBox(bool hasHit, RaycastHit hit)
    {
        if (!hasHit)
        {
            SetSelectable(null);
            return;
        }
        if (hit.gameObject.CompareTag(Tags.Shelf)) ShelfExchange(hit.transform);
        else TrashCheck(hit);
        var obj = hit.gameObject;
        _needsFreeHands = obj.CompareTag(Tags.CashRegister) || obj.CompareTag(Tags.Terminal) || obj.CompareTag(Tags.RangeEntrance) ? hit.transform : null;
    }

    private void TrashCheck(RaycastHit hit)
    {
        if (isTrashActive)
        {
            TrashBox ??= hit.transform;
            SetSelectable(TrashBox);
            return;
        }
        SetSelectable(null);
    }

    /// <summary>The carried box over a shelf: which items glow, whether Place/Take show, whether the empty shelf lights up.</summary>
    private void ShelfExchange(Transform shelfTransform)
    {
        var box = currentBox;
        if (shelfTransform != CurrentShelvTransform) ReleaseShelf();
        CurrentShelvTransform = shelfTransform;
        currentShelv = shelfTransform.gameObject.GetComponent<Shelv>();
        var shelf = currentShelv;
        if (shelf is null || box is null) return;

        var (outline, colour, buttons, emptyOutline) = ExchangeState(box, shelf);
        if (outline) shelf.SetItemsOutline(true, Colour(colour));
        else shelf.SetItemsOutline(false, Colour(3));
        Panels?._BoxController.ActiveTakePlace(buttons);
        shelf.ActiveOutlineShelv(emptyOutline);
    }

    /// <summary>The exchange table: item outline on and in which colour, Place/Take shown, empty-shelf outline on.</summary>
    public static (bool outline, int colour, bool buttons, bool emptyOutline) ExchangeState(Box box, Shelv shelf)
    {
        if (!box.isOpened) return (false, 3, false, false);
        if (box.itemCount > 0)
        {
            bool fits = shelf.isCanPlace(box.itemID);
            if (shelf.itemCount <= 0) return (false, 3, fits, fits);
            return (true, fits ? 2 : 3, fits, false);
        }
        if (shelf.itemCount <= 0) return (false, 3, false, false);
        bool back = box.isCanPlace(shelf.itemID);
        return (true, back ? 2 : 3, back, false);
    }

    public void SetSelectable(Transform? selectable)
    {
        var panels = Panels;
        if (selectable is null)
        {
            if (currentSelectable is not null)
            {
                Marker(currentSelectable)?.SetActiveOutline(false);
                currentSelectable = null;
            }
            ReleaseShelf();
            panels?.ResetInteractTitle();
            return;
        }

        if (currentSelectable is not null) Marker(currentSelectable)?.SetActiveOutline(false);
        currentSelectable = selectable;
        var marker = Marker(selectable);
        marker?.SetActiveOutline(true);
        if (isGrabbed) return;
        panels?.ResetInteractTitle();
        if (marker is null || panels is null) return;

        if (marker._Type == CollectableController.Type.box)
        {
            panels._BoxController.InteractiveButton.SetActive(true);
            panels._BoxController.SetActiveBoxInfo(true, selectable.gameObject.GetComponent<Box>());
        }
        if (marker._Type == CollectableController.Type.furniture)
        {
            if (selectable.gameObject.CompareTag(Tags.Furniture)) panels._FurnitureController.SetActiveInteractiveButton(true);
            else if (selectable.gameObject.CompareTag(Tags.RangeEntrance)) panels._TirController.SetActiveInteractiveButton(true);
        }
        if (marker._Type == CollectableController.Type.Door) panels._DoorControler.SetActiveInteractiveButtonDoor(true);
        if (marker._Type == CollectableController.Type.StoreOpenClose) panels._DoorControler.SetActiveInteractiveButton(true);

        if (currentShelv is not null)
        {
            if (!UI_ShelvPrice.CanPrice(currentShelv))
            {
                panels._FurnitureController.SetActiveBtnSetPrice(false);
            }
            else
            {
                panels._FurnitureController.SetActiveBtnSetPrice(true);
                currentShelv.SetItemsOutline(true, Colour(2));
                marker.SetActiveOutline(false);
            }
        }
    }

    /// <summary>
    /// Lets go of the hovered shelf: its goods and empty-shelf frame go dark, its buttons go, and when its piece was
    /// selected through it that selection goes too, so whatever the ray meets next is selected afresh.
    /// </summary>
    private void ReleaseShelf()
    {
        if (CurrentShelvTransform is null && currentShelv is null) return;
        if (currentShelv is not null)
        {
            currentShelv.SetItemsOutline(false, Colour(3));
            currentShelv.ActiveOutlineShelv(false);
            if (currentSelectable == currentShelv.myFurniture.transform)
            {
                Marker(currentSelectable)?.SetActiveOutline(false);
                currentSelectable = null;
            }
        }
        currentShelv = null;
        CurrentShelvTransform = null;
        var panels = Panels;
        panels?._BoxController.ActiveTakePlace(false);
        panels?._FurnitureController.SetActiveBtnSetPrice(false);
    }
}
