using System.Numerics;
using Armory.Game.App;
using Armory.Game.Economy;
using Armory.Game.Furnishings;
using Armory.Game.Stock;
using Armory.Game.Supply;
using Armory.Game.World;
using Armory.Game.World.Audio;
using Armory.Platform;
using Armory.Platform.Physics;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;

namespace Armory.Game.Interaction;

/// <summary>
/// The player's hands. Every physics step a selection ray from <see cref="pointRay"/> decides what is selected
/// and which context buttons show; the player carries at most one box or one furniture piece at a time.
/// </summary>
public sealed class Player : Component
{
    public const float RayLength = 5f;
    public const float GhostDistanceWithoutFloor = 3f;
    public const string cantDelete = "You can't delete it! Furniture count:1";
    public const string cantPlace = "You can't place here!";
    public const string putBoxDownFirst = "Put the box down first";

    /// <summary>Yellow: the way on is one step away. Red: the move itself is refused.</summary>
    private const int CautionWarning = 1, RefusalWarning = 0;

    /// <summary>
    /// A box set down goes in front of the body, a little to the right where it was held, at about waist height
    /// before it is lowered onto what is beneath; it is turned across the view, so a long box lies along the player's
    /// front instead of reaching back into the body.
    /// </summary>
    public static readonly Vector3 SetDownSpot = new(0.15f, 0.9f, 0.75f);
    private static readonly Quaternion SetDownTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

    /// <summary>The search for the floor under a point met by the ray starts this far above the point and ends this far below ground level.</summary>
    private const float FloorSearchLift = 0.01f;
    private const float FloorSearchDepth = 1f;

    private static readonly int OnlyFloor = LayerMask.Of(Layers.Floor);

    public enum ObjectType
    {
        empty = 0,
        box = 1,
        furniture = 2,
    }

    [ThreadStatic] private static Player? _instance;

    public static Player? instance => _instance;

    public ObjectType _grabbedType;

    /// <summary>Carry point of a box; moves with the view.</summary>
    public Transform pointBox = null!;

    /// <summary>Carry point of a shrunken furniture piece; moves with the view.</summary>
    public Transform pointFurniture = null!;

    public int floorLayer = Layers.FloorMask;
    public int grabLayer = Layers.GrabMask;

    /// <summary>Origin of the selection ray, which runs along its forward axis.</summary>
    public Transform pointRay = null!;

    public bool isGrabbed;
    public Transform? currentSelectable;
    public Transform? currentGrabbed;
    public Transform? CurrentShelvTransform;
    public Transform? furnitureBuilder;
    public FurnitureBulder? _furnitureBulder;
    public Shelv? currentShelv;
    public Box? currentBox;

    /// <summary>0 ghost can be placed, 1 cannot, 2 shelf can exchange with the box, 3 cannot (and outlines off).</summary>
    public readonly List<Rgba> SelectableColors = new();

    public bool isActiveRay = true;
    public bool isTrashActive;

    /// <summary>The trash container, remembered the first time the ray meets it.</summary>
    public Transform? TrashBox;

    /// <summary>What the ray met last step with a box in hand that needs free hands (the register, the terminal, the range).</summary>
    private Transform? _needsFreeHands;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        SingleInstance.Release(ref _instance, this);
    }

    private static InteractController? Panels => UIController.instance?._InteractController;

    private Rgba Colour(int index) => index < SelectableColors.Count ? SelectableColors[index] : Rgba.White;

    public void SetActiveRay(bool value) => isActiveRay = value;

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
        isTrashActive = hasHit && hit.gameObject.CompareTag("Trash");
        _needsFreeHands = null;
        if (!hasHit || !hit.gameObject.CompareTag("Shelv")) ReleaseShelf();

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
        if (obj.CompareTag("TIR") || obj.CompareTag("OpenClose") || obj.CompareTag("Door") || obj.CompareTag("Box"))
        {
            if (t != currentSelectable) SetSelectable(t);
        }
        else if (obj.CompareTag("Shelv"))
        {
            if (t == CurrentShelvTransform) return;
            ReleaseShelf();
            CurrentShelvTransform = t;
            currentShelv = obj.GetComponent<Shelv>();
            if (currentShelv is not null) SetSelectable(currentShelv.myFurniture.transform);
        }
        else if (obj.CompareTag("Furniture"))
        {
            if (t != currentSelectable) SetSelectable(t);
        }
        else if (obj.CompareTag("CashRegister"))
        {
            SetSelectable(t);
            Panels?._CashRegisterController.SetActiveInteractiveButton(true);
        }
        else if (obj.CompareTag("Store"))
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
        if (hit.gameObject.CompareTag("Shelv")) ShelfExchange(hit.transform);
        else TrashCheck(hit);
        var obj = hit.gameObject;
        _needsFreeHands = obj.CompareTag("CashRegister") || obj.CompareTag("Store") || obj.CompareTag("TIR") ? hit.transform : null;
    }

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
            Warnings.instance?.SpawnWarning(putBoxDownFirst, CautionWarning);
            return;
        }
        if (currentShelv is not { } shelf) return;
        if ((input.WasPressed(ActionKeys.SetPrice) && UI_ShelvPrice.CanPrice(shelf)) || input.WasPressed(ActionKeys.MoveFurniture))
        {
            Warnings.instance?.SpawnWarning(putBoxDownFirst, CautionWarning);
            return;
        }
        // While Place and Take show, their own buttons answer the keys and the click.
        if (Panels?._BoxController.btnPlace.activeSelf == true) return;
        bool take = input.WasPressed(ActionKeys.TakeItem) || (click && box.itemCount <= 0);
        bool place = input.WasPressed(ActionKeys.PlaceItem) || (click && box.itemCount > 0);
        var reason = take ? ExchangeRefusal.Take(box, shelf) : place ? ExchangeRefusal.Place(box, shelf) : null;
        if (reason is not null) Warnings.instance?.SpawnWarning(reason, RefusalWarning);
    }

    private void CarryingFurniture(bool hasHit, RaycastHit hit)
    {
        if (hasHit)
        {
            TrashCheck(hit);
            if (furnitureBuilder is not null) furnitureBuilder.position = FloorUnder(hit);
            return;
        }
        if (furnitureBuilder is not null) furnitureBuilder.position = pointRay.position + pointRay.forward * GhostDistanceWithoutFloor;
        SetSelectable(null);
    }

    /// <summary>
    /// A piece stands on the floor. The ray that carries the ghost also meets what stands on the floor (it must
    /// find the trash), so a ghost pointed at a box, a desk or another piece goes to the floor beneath that point,
    /// where its footprint test finds what it would stand in, instead of standing on top of it.
    /// </summary>
    private Vector3 FloorUnder(RaycastHit hit)
    {
        if (hit.gameObject.layer == Layers.Floor) return hit.point;
        var above = hit.point + new Vector3(0f, FloorSearchLift, 0f);
        return engine.physics.Raycast(above, -Vector3.UnitY, hit.point.Y + FloorSearchDepth, OnlyFloor, out var floor) ? floor.point : hit.point;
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
            if (selectable.gameObject.CompareTag("Furniture")) panels._FurnitureController.SetActiveInteractiveButton(true);
            else if (selectable.gameObject.CompareTag("TIR")) panels._TirController.SetActiveInteractiveButton(true);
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

    public void TakeFurniture()
    {
        if (currentSelectable is not null && currentSelectable.gameObject.GetComponent<Furniture>() is { } piece)
        {
            currentGrabbed = currentSelectable;
            isGrabbed = true;
            furnitureBuilder = piece.builderMesh?.transform;
            _furnitureBulder = piece._furnitureBulder;
            furnitureBuilder?.SetParent(null, worldPositionStays: true);
            piece.TakeFurniture(pointFurniture);
            _grabbedType = ObjectType.furniture;
            Marker(currentSelectable)?.SetActiveOutline(false);
            DeliveryController.instance?.CheckArrow();
        }
        Panels?._FurnitureController.SetActiveInteractiveButton(false);
    }

    public void RotateFurniture()
    {
        if (_furnitureBulder is not null) _furnitureBulder.Rotate();
        else engine.log.Write("NO ROTATE");
    }

    public void PlaceFurniture()
    {
        var piece = currentGrabbed?.gameObject.GetComponent<Furniture>();
        if (isTrashActive)
        {
            if (AllFurniture.instance is { _Furnitures.Count: > 1 })
            {
                if (_furnitureBulder is null) return;
                piece?.DeleteFurniture();
                LetGoOfPiece();
            }
            else
            {
                Warnings.instance?.SpawnWarning(cantDelete, 1);
            }
            return;
        }
        if (_furnitureBulder is { isCanPlace: true })
        {
            piece?.PlaceFurniture();
            LetGoOfPiece();
            engine.log.Write("PLACE");
            return;
        }
        Warnings.instance?.SpawnWarning(cantPlace, 0);
    }

    /// <summary>Empty hands after a piece is placed or thrown away: nothing of it, its ghost included, stays held.</summary>
    private void LetGoOfPiece()
    {
        isGrabbed = false;
        _grabbedType = ObjectType.empty;
        currentGrabbed = null;
        furnitureBuilder = null;
        _furnitureBulder = null;
        Panels?._FurnitureController.SetActiveInteractive(false);
    }

    private static CollectableController? Marker(Transform t) => t.gameObject.GetComponent<CollectableController>();

    private static void SetLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        for (int i = 0; i < t.childCount; i++) SetLayer(t.GetChild(i), layer);
    }
}
