using System.Numerics;
using System.Text;
using Armory.Game.App;
using Armory.Game.Data;
using Armory.Game.Economy;
using Armory.Game.Furnishings;
using Armory.Game.Stock;
using Armory.Platform;
using Armory.Platform.Scenes;

namespace Armory.Game.Supply;

/// <summary>
/// The pending deliveries and the delivery points they arrive at. Each delivery waits its time from the moment it
/// was ordered (wall-clock time, so a closed game counts) and then arrives as a full box or a furniture piece on the
/// first free point; it stays pending, in memory and in the save, until a point is free.
/// </summary>
public sealed class DeliveryController : Component
{
    public const string glyphs = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";
    public const int UidLength = 15;

    /// <summary>Seconds between checks; one delivery arrives per check, so a batch arrives one by one.</summary>
    public const float CheckSeconds = 1f;

    public const string OrderArrived = "YOUR ORDER HAS ARRIVED";
    public const string WaitingForPoint = "Delivery waiting: clear a drop point";

    /// <summary>Box kinds by position in the catalog, matching the item sizes they carry.</summary>
    public const int SmallBoxKind = 0, MiddleBoxKind = 1, BigBoxKind = 2;

    [ThreadStatic] private static DeliveryController? _instance;

    public static DeliveryController? instance => _instance;

    /// <summary>Pending deliveries in the order they were added; the save holds the same ones, matched by uID.</summary>
    public readonly List<DeliverInfo> _DeliverInfos = new();

    /// <summary>The delivery points in priority order; each is tagged "PointDelivery" and named uniquely.</summary>
    public readonly List<Transform> _pointsDelivery = new();

    /// <summary>One arrow marker per delivery point, same order; shown while something stands on the point.</summary>
    public readonly List<GameObject> _DeliverArrow = new();

    /// <summary>Seconds since the last check.</summary>
    public float timer;

    /// <summary>A due delivery found every point taken at the last check; the player has been told once.</summary>
    public bool isWaitingForPoint { get; private set; }

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        SingleInstance.Release(ref _instance, this);
    }

    /// <summary>A new order: pending from <paramref name="time"/> for <paramref name="timeSec"/> seconds, and recorded in the save.</summary>
    public void AddDeliverInfo(ItemType type, int id, float timeSec, DateTime time)
    {
        var info = new DeliverInfo { uID = GetNewUID(), itemType = type, itemID = id, secondsWait = timeSec, startTime = time };
        _DeliverInfos.Add(info);
        JsonSaveLoad.instance?.AddDelivery(info.uID, type, id, timeSec, time);
    }

    /// <summary>A delivery restored from the save, which already holds its record: kept in memory only.</summary>
    public void AddDeliverInfo(string uid, ItemType type, int id, float timeSec, DateTime time) =>
        _DeliverInfos.Add(new DeliverInfo { uID = uid, itemType = type, itemID = id, secondsWait = timeSec, startTime = time });

    protected override void Update()
    {
        if (_DeliverInfos.Count == 0)
        {
            isWaitingForPoint = false;
            return;
        }
        if (timer < CheckSeconds)
        {
            timer += engine.deltaTime;
            return;
        }
        timer = 0f;
        var now = engine.clock.Now;
        for (int i = 0; i < _DeliverInfos.Count; i++)
        {
            var info = _DeliverInfos[i];
            if ((now - info.startTime).TotalSeconds < info.secondsWait) continue;
            // The first due delivery blocks those behind it until a point frees, so orders arrive in order.
            if (FreePoint() is null)
            {
                WaitForPoint();
                return;
            }
            isWaitingForPoint = false;
            SpawnDelivery(info);
            CheckArrow();
            return;
        }
        isWaitingForPoint = false;
    }

    /// <summary>Said once for each time the points fill up, not at every check while they stay full.</summary>
    private void WaitForPoint()
    {
        if (isWaitingForPoint) return;
        isWaitingForPoint = true;
        Warnings.instance?.SpawnWarning(WaitingForPoint, WarningKind.Yellow);
    }

    /// <summary>Seconds until the next pending delivery is due (0 when one is due now), or −1 when none is pending.</summary>
    public double SecondsToNext(DateTime now)
    {
        double next = -1;
        foreach (var info in _DeliverInfos)
        {
            double left = Math.Max(0, info.secondsWait - (now - info.startTime).TotalSeconds);
            if (next < 0 || left < next) next = left;
        }
        return next;
    }

    /// <summary>Puts an object on the delivery point of that name, keeping its world pose; nothing when no point has it.</summary>
    public void SetParent(GameObject go, string parentName)
    {
        foreach (var point in _pointsDelivery)
        {
            if (point.gameObject.name != parentName) continue;
            go.transform.SetParent(point, worldPositionStays: true);
            CheckArrow();
            return;
        }
    }

    /// <summary>Shows the arrow of every delivery point that has something on it.</summary>
    public void CheckArrow()
    {
        for (int i = 0; i < _pointsDelivery.Count && i < _DeliverArrow.Count; i++)
        {
            bool occupied = _pointsDelivery[i].childCount > 0;
            if (_DeliverArrow[i].activeSelf != occupied) _DeliverArrow[i].SetActive(occupied);
        }
    }

    /// <summary>A new 15-character identifier drawn from <see cref="glyphs"/> with the shared random source.</summary>
    public string GetNewUID()
    {
        var sb = new StringBuilder(UidLength);
        for (int i = 0; i < UidLength; i++) sb.Append(glyphs[engine.random.Range(0, glyphs.Length)]);
        return sb.ToString();
    }

    /// <summary>
    /// The box kind an item of this size arrives in. The very big items have no box of their own; they come in the
    /// big box, because placing nothing would lose what the player paid for.
    /// </summary>
    public static int BoxKind(ItemSize size) => size switch
    {
        ItemSize.small => SmallBoxKind,
        ItemSize.middle => MiddleBoxKind,
        _ => BigBoxKind,
    };

    private void SpawnDelivery(DeliverInfo info)
    {
        var point = FreePoint();
        if (point is null) return;
        var catalog = ItemsInfo.instance;
        bool placed = info.itemType == ItemType.Furniture ? SpawnFurniture(catalog, info.itemID, point) : SpawnBox(catalog, info.itemID, point);
        _DeliverInfos.Remove(info);
        if (!placed)
        {
            // Nothing to build it from: dropped for this run so it blocks no other order, and left in the save so a
            // version that knows the kind delivers it.
            engine.log.Write($"Delivery {info.uID}: the catalog cannot build {info.itemType} kind {info.itemID}; left in the save, not delivered");
            return;
        }
        Warnings.instance?.SpawnWarning(OrderArrived, WarningKind.Green);
        SFX.instance?.PlaySFX(GameSounds.Delivery, point.position);
        // Only now that what it brought has its own record can the delivery's record go.
        JsonSaveLoad.instance?.RemoveDelivery(info.uID);
    }

    private Transform? FreePoint()
    {
        foreach (var point in _pointsDelivery)
            if (point.childCount == 0) return point;
        return null;
    }

    private bool SpawnFurniture(ItemsInfo? catalog, int kind, Transform point)
    {
        if (catalog is null || kind < 0 || kind >= catalog._Furnitures.Count) return false;
        var obj = Build(catalog._Furnitures[kind].furnitureTemplate, point);
        if (obj.GetComponent<Furniture>() is not { } piece)
        {
            GameObject.Destroy(obj);
            return false;
        }
        piece.uID = GetNewUID();
        JsonSaveLoad.instance?.AddFurniture(piece);
        return true;
    }

    private bool SpawnBox(ItemsInfo? catalog, int itemID, Transform point)
    {
        if (catalog?.GetItem(itemID) is not { } row) return false;
        int kind = BoxKind(row.size);
        if (kind >= catalog._Boxes.Count) return false;
        var obj = Build(catalog._Boxes[kind].boxTemplate, point);
        if (obj.GetComponent<Box>() is not { } box)
        {
            GameObject.Destroy(obj);
            return false;
        }
        box.uID = GetNewUID();
        box.Init(itemID, box.maxItems);
        JsonSaveLoad.instance?.AddBox(box);
        return true;
    }

    private static GameObject Build(Template template, Transform point)
    {
        var obj = template.Instantiate(point);
        obj.transform.localPosition = Vector3.Zero;
        obj.transform.localRotation = Quaternion.Identity;
        return obj;
    }

    /// <summary>One pending delivery, in memory.</summary>
    public sealed class DeliverInfo
    {
        public string uID = "";

        /// <summary><see cref="ItemType.Furniture"/> for a furniture piece, otherwise the category of the item kind.</summary>
        public ItemType itemType;

        /// <summary>The item kind, or the furniture kind for a piece.</summary>
        public int itemID;

        /// <summary>Seconds from <see cref="startTime"/> until it may arrive: 5 for purchases, 0 for gift boxes.</summary>
        public float secondsWait;

        /// <summary>When it was ordered, local date and time.</summary>
        public DateTime startTime;
    }
}
