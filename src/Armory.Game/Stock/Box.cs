using System.Globalization;
using System.Numerics;
using Armory.Game.App;
using Armory.Game.Data;
using Armory.Game.Economy;
using Armory.Game.Interaction;
using Armory.Platform.Animation;
using Armory.Platform.Physics;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using Armory.Platform.Timing;

namespace Armory.Game.Stock;

/// <summary>
/// A cardboard box of items of one kind: a physics body that is carried, opened, emptied onto shelves, refilled,
/// dropped and finally thrown into the trash. Every change of contents and every drop reaches the save.
/// </summary>
public sealed class Box : Component
{
    public const float MoveSeconds = 0.5f;
    public const float LidSeconds = 0.5f;
    public const float DropImpulse = 5f;
    public const float SettleSeconds = 1f;
    public const float TrashScale = 0.01f;
    public const float TrashScaleSeconds = 0.4f;
    public const float DestroyDelay = 0.6f;
    public const string boxNotEmpty = "Box not empty!";

    /// <summary>Tries on the way from the carry point back to the player when the box is let go inside something.</summary>
    private const int ReleaseSteps = 12;

    /// <summary>What a box let go must not start inside: the level, its fittings, pieces and other boxes.</summary>
    private static readonly int ReleaseBlockers = LayerMask.Of(Layers.Default, Layers.Floor, Layers.Interactable);

    /// <summary>Touching is not being inside: the release test keeps this far within the box's faces.</summary>
    private const float ReleaseSkin = 0.01f;

    /// <summary>How far below the held box a set-down looks for something to stand on, and how high above it the box is let go.</summary>
    private const float SetDownReach = 3f;
    private const float SetDownGap = 0.005f;

    /// <summary>
    /// Pushed through the floor or a wall by something that gives no way (a walker's body moving into it), a box
    /// falls out of the shop; this far under the floor it is put back a little above where it last lay, so it is
    /// never lost with its goods, nor left holding a delivery point from under the world.
    /// </summary>
    public const float LostBelow = -2f;

    /// <summary>Where it last lay counts only from about floor level; a box still falling is not at rest.</summary>
    private const float RestAbove = -0.5f;

    private const float ReturnLift = 0.5f;

    private static readonly Wait Settle = Wait.Seconds(SettleSeconds);
    private static readonly Wait LidTime = Wait.Seconds(LidSeconds);

    public int id;
    public string uID = "";
    public int itemID = -1;
    public ItemType _ItemType;
    public ItemSize _ItemSize;
    public int itemCount;
    public int maxItems = 9;
    public string boxSize = "";
    public bool isOpened;
    public Transform? ItemsConteinerSmallMiddle;
    public readonly List<Transform> PosItems = new();
    public GameObject? currentItem;
    public Rigidbody? _rigidbody;
    public Action? OnRemoveItem;
    public Action? OnTakeItem;
    public AnimationPlayer _AnimationPlayer = null!;
    public AnimationClip openClip = null!;
    public AnimationClip closeClip = null!;
    public AnimationClip openStateClip = null!;
    public AnimationClip closeStateClip = null!;
    public readonly List<Collider> offColliders = new();

    private bool isAnimOpenClose;

    /// <summary>Let go and not yet down: its first contact with anything but the player is the landing that is heard.</summary>
    private bool _inFlight;
    private readonly List<Collider> _releaseHits = new();
    private readonly List<MeshRenderer> _itemParts = new();

    private Vector3 _restPosition;
    private Quaternion _restRotation = Quaternion.Identity;
    private bool _rested;

    protected override void Start()
    {
        _rigidbody = gameObject.GetComponent<Rigidbody>();
        _AnimationPlayer.ClipEnded += OnLidClipEnded;
        NoteRest();
    }

    protected override void FixedUpdate()
    {
        if (!_rested || transform.position.Y >= LostBelow || _rigidbody is not { isKinematic: false } body) return;
        transform.SetPositionAndRotation(_restPosition + new Vector3(0f, ReturnLift, 0f), _restRotation);
        body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
        engine.log.Write("Box " + uID + ": fell out of the shop and is back where it last lay");
    }

    private void NoteRest()
    {
        if (transform.position.Y < RestAbove) return;
        _restPosition = transform.position;
        _restRotation = transform.rotation;
        _rested = true;
    }

    /// <summary>
    /// Shows the lid state at once and fills the first slots; writes nothing. The count becomes what the slots show,
    /// so everything counted can be taken out (a caller with more items than that keeps the rest); a count of none
    /// or below is an empty box. A kind the catalog does not know keeps its count with nothing shown: the box then
    /// hands out and takes nothing, and its record is written back as it was.
    /// </summary>
    public void Init(int _itemID, int _itemCount)
    {
        _AnimationPlayer.Play(isOpened ? openStateClip : closeStateClip, 0f);
        itemID = _itemID;
        itemCount = _itemCount;
        if (_itemID == -1 || _itemCount <= 0)
        {
            itemID = -1;
            itemCount = 0;
            return;
        }
        var row = ItemsInfo.instance?.GetItem(_itemID);
        if (row is null) return;
        itemCount = 0;
        while (itemCount < _itemCount && itemCount < maxItems && FindEmptyPos() is { } slot)
        {
            row.itemTemplate.Instantiate(slot).transform.localPosition = Vector3.Zero;
            itemCount++;
        }
        if (itemCount == 0) itemID = -1;
    }

    public Transform? FindEmptyPos() => SlotRules.FirstFree(PosItems);

    /// <summary>Fills the box card: the kind's icon, name and count, or "empty" and "0" for an empty box.</summary>
    public void SetBoxInfo(UI_BoxInfo boxInfo)
    {
        var row = itemCount > 0 ? ItemsInfo.instance?.GetItem(itemID) : null;
        if (row is null) boxInfo.SetBoxInfo(null, "empty", "0", boxSize);
        else boxInfo.SetBoxInfo(row.itemIcon, row.itemName, itemCount.ToString(CultureInfo.CurrentCulture), boxSize);
    }

    public bool isCanPlace(int _itemID) => SlotRules.CanTake(_itemID, itemID, itemCount, maxItems, _ItemType, _ItemSize);

    /// <summary>Hands out the item in the last occupied slot (still in its slot) for the caller to move.</summary>
    public Item? GetItem()
    {
        if (itemCount == 0) return null;
        var item = SlotRules.LastItem(PosItems);
        if (item is null) return null;
        itemCount--;
        OnRemoveItem?.Invoke();
        CheckState();
        return item;
    }

    public void PlaceItem(Item _item)
    {
        var slot = FindEmptyPos();
        if (slot is not null) _item.MoveToPos(slot, true);
        _item.SetActiveOutline(false, Rgba.Black);
        if (itemCount == 0) itemID = _item.ID;
        itemCount++;
        OnTakeItem?.Invoke();
        CheckState();
    }

    public void CheckState()
    {
        if (itemCount == 0)
        {
            itemID = -1;
            itemCount = 0;
        }
        JsonSaveLoad.instance?.SaveBox(this);
    }

    /// <summary>The player picks the box up: it stops being simulated and flies to the carry point.</summary>
    public void TakeBox(Transform parent)
    {
        if (_rigidbody is not null) _rigidbody.isKinematic = true;
        transform.SetParent(parent, worldPositionStays: true);
        Tweens.LocalMove(transform, Vector3.Zero, MoveSeconds);
        Tweens.LocalRotate(transform, Quaternion.Identity, MoveSeconds);
    }

    /// <summary>Lets the box go: into the trash when aimed at it and empty, otherwise dropped in front of the player.</summary>
    public void TrowBox(bool isDelete)
    {
        if (isDelete && itemCount == 0)
        {
            ThrowIntoTrash(Player.instance?.TrashBox);
            return;
        }
        Drop();
        SFX.instance?.PlaySFX(GameSounds.BoxThrown);
        _inFlight = true;
        if (isDelete) Warnings.instance?.SpawnWarning(boxNotEmpty, WarningKind.Yellow);
        if (isDelete) SFX.instance?.PlaySFX(GameSounds.Warning);
        StartSequence(SaveTrow());
    }

    /// <summary>An empty box into the bin <paramref name="bin"/>: it shrinks into it, leaves the save and is gone.</summary>
    public void ThrowIntoTrash(Transform? bin)
    {
        foreach (var c in offColliders) c.enabled = false;
        transform.SetParent(bin, worldPositionStays: true);
        Tweens.LocalMove(transform, Vector3.Zero, MoveSeconds);
        Tweens.Scale(transform, new Vector3(TrashScale), TrashScaleSeconds);
        JsonSaveLoad.instance?.RemoveBox(uID);
        GameObject.Destroy(gameObject, DestroyDelay);
        SFX.instance?.PlaySFX(GameSounds.Trash);
    }

    /// <summary>
    /// Sets the box down gently: level, at <paramref name="spot"/> or the nearest free place between it and the
    /// player, lowered onto whatever is beneath it, and let go without a push.
    /// </summary>
    public void SetDown(Vector3 spot, Quaternion rotation, Vector3 playerFeet)
    {
        transform.SetParent(null, worldPositionStays: true);
        transform.SetPositionAndRotation(spot, rotation);
        MoveClear(playerFeet);
        LowerOntoSurface();
        if (_rigidbody is not null)
        {
            _rigidbody.isKinematic = false;
            _rigidbody.velocity = Vector3.Zero;
        }
        _inFlight = true;
        StartSequence(SaveTrow());
    }

    /// <summary>Down from where it is held to the first thing under the middle of its bottom, a hair above it.</summary>
    private void LowerOntoSurface()
    {
        if (gameObject.GetComponent<BoxCollider>() is not { } shape) return;
        var centre = transform.TransformPoint(shape.center);
        float halfHeight = shape.size.Y * 0.5f * transform.localScale.Y;
        // From just under its bottom, so the ray cannot start inside the box itself.
        var below = centre - new Vector3(0f, halfHeight + ReleaseSkin, 0f);
        if (!engine.physics.Raycast(below, -Vector3.UnitY, SetDownReach, ReleaseBlockers, out var hit)) return;
        float drop = hit.distance + ReleaseSkin - SetDownGap;
        if (drop > 0f) transform.position -= new Vector3(0f, drop, 0f);
    }

    public void OpenClose()
    {
        if (isAnimOpenClose) return;
        isOpened = !isOpened;
        StartSequence(OpenClose(isOpened));
        SFX.instance?.PlaySFX(GameSounds.BoxLid);
    }

    private IEnumerator<Wait?> OpenClose(bool isOpen)
    {
        isAnimOpenClose = true;
        if (isOpen) ShowItems(true);
        _AnimationPlayer.Play(isOpen ? openClip : closeClip);
        yield return LidTime;
        isAnimOpenClose = false;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // Let go in front of the body, a box can brush the player on its way down; that is not where it lands.
        if (!_inFlight || (Player.instance is { } player && collision.transform.IsChildOf(player.transform))) return;
        _inFlight = false;
        SFX.instance?.PlaySFX(GameSounds.BoxLanded, transform.position);
    }

    private void OnLidClipEnded(AnimationClip clip) => ShowItems(isOpened);

    /// <summary>
    /// Nobody sees into a shut box, and its items are most of what a shop full of boxes costs to draw; they are
    /// drawn only while the lid is open or opening. Items go in and out only through an open lid.
    /// </summary>
    private void ShowItems(bool show)
    {
        foreach (var slot in PosItems)
            if (slot.childCount > 0) slot.gameObject.GetComponentsInChildren(_itemParts);
        foreach (var part in _itemParts) part.enabled = show;
        _itemParts.Clear();
    }

    private void Drop()
    {
        transform.SetParent(null, worldPositionStays: true);
        if (Player.instance is { } player) MoveClear(player.transform.position);
        if (_rigidbody is null) return;
        _rigidbody.isKinematic = false;
        var aim = Player.instance?.pointRay.forward ?? transform.forward;
        _rigidbody.ApplyImpulse(aim * DropImpulse);
    }

    /// <summary>
    /// The carry point moves with the view, so a player standing against a wall, a counter or a piece holds the
    /// box inside it; simulated there, the box would be pushed out on the far side, out of the shop or under the
    /// floor. So it first comes back towards the player's body, at its own height, to the first spot where it is
    /// inside nothing.
    /// </summary>
    private void MoveClear(Vector3 playerFeet)
    {
        if (gameObject.GetComponent<BoxCollider>() is not { } shape) return;
        var from = transform.position;
        var to = new Vector3(playerFeet.X, from.Y, playerFeet.Z);
        var rotation = transform.rotation;
        var half = Vector3.Max(Vector3.Zero, shape.size * 0.5f * transform.localScale - new Vector3(ReleaseSkin));
        for (int i = 0; i <= ReleaseSteps; i++)
        {
            var at = Vector3.Lerp(from, to, i / (float)ReleaseSteps);
            var centre = at + Vector3.Transform(shape.center * transform.localScale, rotation);
            if (!IsInsideSomething(centre, half, rotation))
            {
                if (i > 0) transform.position = at;
                return;
            }
        }
        // No room in front of the body: the box goes into the player's own column, on the room's side of what it was held in.
        transform.position = to;
    }

    private bool IsInsideSomething(Vector3 centre, Vector3 half, Quaternion rotation)
    {
        engine.physics.OverlapBox(centre, half, rotation, ReleaseBlockers, _releaseHits);
        foreach (var hit in _releaseHits)
            if (!hit.transform.IsChildOf(transform)) return true;
        return false;
    }

    private IEnumerator<Wait?> SaveTrow()
    {
        yield return Settle;
        NoteRest();
        JsonSaveLoad.instance?.SaveBox(this);
    }
}
