using System.Numerics;
using Armory.Game.App;
using Armory.Game.Economy;
using Armory.Game.Stock;
using Armory.Game.Supply;
using Armory.Platform.Scenes;

namespace Armory.Game.Interaction;

/// <summary>
/// A box in hand: taking it, moving items between it and a shelf, throwing it or setting it down, and the reason
/// given for a press that needs free hands.
/// </summary>
public sealed partial class Player
{
    public const string putBoxDownFirst = "Put the box down first";

    /// <summary>
    /// A box set down goes in front of the body, a little to the right where it was held, at about waist height
    /// before it is lowered onto what is beneath; it is turned across the view, so a long box lies along the player's
    /// front instead of reaching back into the body.
    /// </summary>
    public static readonly Vector3 SetDownSpot = new(0.15f, 0.9f, 0.75f);
    private static readonly Quaternion SetDownTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

    /// <summary>
    /// With a box in hand the register, the terminal, the price panel and the shelves' own refusals show no button,
    /// so a key or click aimed at them would do nothing; it is answered with the reason instead. Only a press is an
    /// attempt: looking is not.
    /// </summary>
    protected override void Update()
    {
        if (_grabbedType != ObjectType.box || currentBox is not { } box || !isActiveRay) return;
        if (PauseMenu.instance is { isOpen: true }) return;
        var input = engine.input;
        bool click = input.capturedPress && input.captureMouse;
        if (_needsFreeHands is not null && (click || input.WasPressed(ActionKeys.Use)))
        {
            Warnings.instance?.SpawnWarning(putBoxDownFirst, WarningKind.Yellow);
            return;
        }
        if (currentShelv is not { } shelf) return;
        if ((input.WasPressed(ActionKeys.SetPrice) && UI_ShelvPrice.CanPrice(shelf)) || input.WasPressed(ActionKeys.MoveFurniture))
        {
            Warnings.instance?.SpawnWarning(putBoxDownFirst, WarningKind.Yellow);
            return;
        }
        // While Place and Take show, their own buttons answer the keys and the click.
        if (Panels?._BoxController.btnPlace.activeSelf == true) return;
        bool take = input.WasPressed(ActionKeys.TakeItem) || (click && box.itemCount <= 0);
        bool place = input.WasPressed(ActionKeys.PlaceItem) || (click && box.itemCount > 0);
        var reason = take ? ExchangeRefusal.Take(box, shelf) : place ? ExchangeRefusal.Place(box, shelf) : null;
        if (reason is not null) Warnings.instance?.SpawnWarning(reason, WarningKind.Red);
    }

    public void TapToUse(bool isPressed)
    {
        if (!isPressed || currentSelectable is null) return;
        if (Marker(currentSelectable)?._Type != CollectableController.Type.box) return;
        TakeBox();
        SetSelectable(null);
    }

    public void TakeBox()
    {
        if (currentSelectable is not null)
        {
            currentGrabbed = currentSelectable;
            isGrabbed = true;
            currentBox = currentGrabbed.gameObject.GetComponent<Box>();
            // A carried box must not catch the selection ray or the walker.
            SetLayer(currentGrabbed, Layers.Carried);
            currentBox?.TakeBox(pointBox);
            SFX.instance?.PlaySFX(GameSounds.BoxTaken);
            _grabbedType = ObjectType.box;
            DeliveryController.instance?.CheckArrow();
        }
        Panels?._BoxController.SetActiveInteractive(true, currentBox);
    }

    public void TrowBox()
    {
        var box = LetGoOfBox();
        box?.TrowBox(isTrashActive);
    }

    /// <summary>Sets the carried box down in front of the body instead of throwing it: free hands anywhere, gently.</summary>
    public void SetDownBox()
    {
        var box = LetGoOfBox();
        if (box is null) return;
        var body = transform;
        var spot = body.TransformPoint(new Vector3(SetDownSpot.X, SetDownSpot.Y, 0f)) + body.forward * SetDownSpot.Z;
        box.SetDown(spot, body.rotation * SetDownTurn, body.position);
    }

    /// <summary>Empty hands after a box is thrown or set down; the box, now on the world's layer again, is returned to be let go.</summary>
    private Box? LetGoOfBox()
    {
        var box = currentBox;
        isGrabbed = false;
        _grabbedType = ObjectType.empty;
        if (box is not null) SetLayer(box.transform, Layers.Interactable);
        currentBox = null;
        currentGrabbed = null;
        CurrentShelvTransform = null;
        _needsFreeHands = null;
        Panels?._BoxController.SetActiveInteractive(false, null);
        return box;
    }

    public void TakeItemToBox()
    {
        var box = currentGrabbed?.gameObject.GetComponent<Box>();
        var shelf = CurrentShelvTransform?.gameObject.GetComponent<Shelv>();
        if (box is null || shelf is null) return;
        if (!box.isCanPlace(shelf.itemID) || shelf.GetItem() is not { } item) { SFX.instance?.PlaySFX(GameSounds.Warning); return; }
        box.PlaceItem(item);
        SFX.instance?.PlaySFX(GameSounds.ItemTaken);
    }

    public void PlaceItemToShelv()
    {
        var box = currentGrabbed?.gameObject.GetComponent<Box>();
        var shelf = CurrentShelvTransform?.gameObject.GetComponent<Shelv>();
        if (box is null || shelf is null) return;
        if (!shelf.isCanPlace(box.itemID) || box.GetItem() is not { } item) { SFX.instance?.PlaySFX(GameSounds.Warning); return; }
        shelf.PlaceItem(item);
        SFX.instance?.PlaySFX(GameSounds.ItemPlaced);
    }

    internal static void SetLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        for (int i = 0; i < t.childCount; i++) SetLayer(t.GetChild(i), layer);
    }
}
