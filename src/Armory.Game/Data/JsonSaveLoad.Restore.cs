using System.Numerics;
using Armory.Game.App;
using Armory.Game.Furnishings;
using Armory.Game.Stock;
using Armory.Game.Supply;
using Armory.Platform.Scenes;

namespace Armory.Game.Data;

/// <summary>
/// Rebuilding the boxes and furniture pieces of a loaded save. Shelves refill themselves a frame later, when they
/// start and ask for their entries. Whatever a file holds, the shop that comes of it runs and keeps what the player
/// owns; each repair is logged and written into the record, so the next save holds the mended shop:
/// <list type="bullet">
/// <item>A record the catalog cannot build (an unknown box or furniture kind) is skipped and stays in the save
/// untouched, so a later version that knows the kind finds it again.</item>
/// <item>A record without an identifier, or with one an earlier record already has, gets a new one: records are
/// found by identifier, first match first, so it would write its changes over another's.</item>
/// <item>A rotation without direction becomes upright, an unnormalised one is normalised, and an object saved far
/// outside the shop and the street comes back on a free delivery point, as a delivery would.</item>
/// <item>Items a box or shelf cannot lay out come back in boxes of their kind on the delivery points; the holder's
/// record keeps what is not yet boxed, so every write along the way counts each item once.</item>
/// </list>
/// </summary>
public sealed partial class JsonSaveLoad
{
    /// <summary>
    /// The most boxes one holder's surplus comes back in. Play never puts more than a few boxes' worth too many on a
    /// holder (a layout that shrank between versions); a count far beyond is a damaged number, not stock, and would
    /// bury the shop in boxes.
    /// </summary>
    private const int MaxSurplusBoxes = 8;

    /// <summary>When every delivery point is taken, one more object goes down this far above each one already there.</summary>
    private const float StackLift = 1.2f;

    /// <summary>Where objects go when the scene has no delivery points: the middle of the floor kept free for furniture.</summary>
    private static readonly Vector3 FallbackSpot = new(
        (ShopExtent.FreeAreaMin.X + ShopExtent.FreeAreaMax.X) / 2f, 0f, (ShopExtent.FreeAreaMin.Z + ShopExtent.FreeAreaMax.Z) / 2f);

    private readonly List<(Transform transform, Action<Transform> record)> _misplaced = new();
    private readonly List<(Boxes record, int surplus)> _overfull = new();
    private readonly HashSet<string> _claimedIds = new(StringComparer.Ordinal);

    private ItemsInfo? Catalog => _ItemsInfo ?? ItemsInfo.instance;

    private DeliveryController? Points => _DeliveryController ?? DeliveryController.instance;

    private void RestoreWorld()
    {
        var world = _Store._ObjectsInWorld;
        var catalog = Catalog;
        if (world is null || catalog is null) return;
        _misplaced.Clear();
        _overfull.Clear();
        RestoreBoxes(world._Boxes, catalog);
        RestorePieces(world._Furnitures, catalog);

        // Only once everything saved on a delivery point stands on it is it known which points are free.
        foreach (var (transform, record) in _misplaced)
        {
            PutOnFreePoint(transform);
            record(transform);
        }
        foreach (var (record, surplus) in _overfull)
        {
            int shown = record.itemCount - surplus;
            ReturnSurplus(() => NewBox(record.id), record.itemID, surplus, $"box {record.uId}", rest => record.itemCount = shown + rest);
        }
    }

    private void RestoreBoxes(List<Boxes> records, ItemsInfo catalog)
    {
        _claimedIds.Clear();
        foreach (var record in records)
        {
            if (record.id < 0 || record.id >= catalog._Boxes.Count)
            {
                Claim(record.uId);
                engine.log.Write($"Restore: box {record.uId} has unknown box kind {record.id}; left in the save, not built");
                continue;
            }
            if (NewBox(record.id) is not { } box)
            {
                engine.log.Write($"Restore: the template of box kind {record.id} makes no box; {record.uId} left in the save");
                continue;
            }
            record.uId = OwnId(record.uId, "box");
            PlaceSaved(box.gameObject, record.uId, "box", record.position, record.rotation, record.parentName,
                rotation => record.rotation = rotation,
                t => (record.position, record.rotation, record.parentName) = (t.position, t.rotation, ParentName(t)));
            box.isOpened = record.isOpened;
            box.uID = record.uId;
            RestoreContents(box, record);
        }
    }

    private void RestorePieces(List<Furnitures> records, ItemsInfo catalog)
    {
        _claimedIds.Clear();
        foreach (var record in records)
        {
            if (record.id < 0 || record.id >= catalog._Furnitures.Count)
            {
                Claim(record.uId);
                engine.log.Write($"Restore: furniture {record.uId} has unknown furniture kind {record.id}; left in the save, not built");
                continue;
            }
            var obj = catalog._Furnitures[record.id].furnitureTemplate.Instantiate(null);
            if (obj.GetComponent<Furniture>() is not { } piece)
            {
                engine.log.Write($"Restore: the template of furniture kind {record.id} makes no piece; {record.uId} left in the save");
                GameObject.Destroy(obj);
                continue;
            }
            record.uId = OwnId(record.uId, "furniture");
            // Set before the shelves start (next frame): they find their saved entries by it.
            piece.uID = record.uId;
            PlaceSaved(obj, record.uId, "furniture", record.position, record.rotation, record.parentName,
                rotation => record.rotation = rotation,
                t => (record.position, record.rotation, record.parentName) = (t.position, t.rotation, ParentName(t)));
        }
        RestoreDeliveries();
    }

    /// <summary>
    /// A shelf hands over the items of its saved entry that it has no slots for; they come back in boxes, and the
    /// entry keeps what is not yet boxed. Called by the shelf while it fills itself from its entry.
    /// </summary>
    public void ReturnSurplus(Shelv shelv, int itemID, int surplus)
    {
        var record = FindFurniture(shelv.myFurniture.uID);
        if (record is null || shelv.id < 0 || shelv.id >= record._Shelvs.Count) return;
        var entry = record._Shelvs[shelv.id];
        int shown = shelv.itemCount;
        ReturnSurplus(() => NewBoxFor(itemID), itemID, surplus, $"shelf {shelv.id} of furniture {record.uId}", rest =>
        {
            entry.itemCount = shown + rest;
            if (entry.itemCount > 0) return;
            entry.itemID = -1;
            entry.price = 0f;
        });
    }

    private void RestoreContents(Box box, Boxes record)
    {
        box.Init(record.itemID, record.itemCount);
        if (record.itemCount > 0 && Catalog!.GetItem(record.itemID) is null)
        {
            engine.log.Write($"Restore: box {record.uId} holds unknown item kind {record.itemID}; kept in the save, nothing shown");
            return;
        }
        int surplus = record.itemCount - box.itemCount;
        if (surplus > 0) _overfull.Add((record, surplus));
    }

    /// <summary>
    /// Parents the object to its saved delivery point and gives it its saved world pose, or, when that pose cannot
    /// be used, a mended rotation and a place among the misplaced to be put on a free point.
    /// </summary>
    private void PlaceSaved(GameObject obj, string uid, string what, Vector3 position, Quaternion saved, string parentName,
        Action<Quaternion> keepRotation, Action<Transform> keepPose)
    {
        if (parentName != ObjectsInWorld.NoParent) Points?.SetParent(obj, parentName);
        if (!SavedPose.TryKeepRotation(saved, out var rotation))
        {
            engine.log.Write($"Restore: {what} {uid} had rotation {saved}; restored as {rotation}");
            keepRotation(rotation);
        }
        if (SavedPose.IsInWorld(position))
        {
            obj.transform.SetPositionAndRotation(position, rotation);
            return;
        }
        engine.log.Write($"Restore: {what} {uid} stood at {position}, outside the shop and the street; moved to a delivery point");
        obj.transform.rotation = rotation;
        _misplaced.Add((obj.transform, keepPose));
    }

    /// <summary>
    /// Makes up to <see cref="MaxSurplusBoxes"/> full boxes of the surplus, each recorded as a delivered box; before
    /// each box is recorded the holder is told how much is still unboxed.
    /// </summary>
    private void ReturnSurplus(Func<Box?> newBox, int itemID, int surplus, string from, Action<int> keepUnboxed)
    {
        int unboxed = surplus, returned = 0, boxes = 0, dropped = 0;
        while (unboxed > 0 && boxes < MaxSurplusBoxes && newBox() is { } box)
        {
            int capacity = Math.Min(box.maxItems, box.PosItems.Count);
            if (capacity <= 0)
            {
                Drop(box.gameObject);
                break;
            }
            box.uID = Points?.GetNewUID() ?? "";
            PutOnFreePoint(box.transform);
            box.Init(itemID, Math.Min(unboxed, capacity));
            boxes++;
            returned += box.itemCount;
            unboxed -= box.itemCount;
            if (boxes == MaxSurplusBoxes)
            {
                dropped = unboxed;
                unboxed = 0;
            }
            keepUnboxed(unboxed);
            AddBox(box);
        }
        engine.log.Write($"Restore: {from} held {surplus} items of kind {itemID} more than it shows; {returned} came back in {boxes} boxes on the delivery points"
            + (dropped > 0 ? $", {dropped} more than {MaxSurplusBoxes} boxes carry were dropped" : ""));
    }

    /// <summary>
    /// Puts the object down on the first delivery point with nothing on it, as a delivery would; when all are taken,
    /// on the least crowded one, above what stands there.
    /// </summary>
    private void PutOnFreePoint(Transform t)
    {
        Transform? best = null;
        foreach (var point in Points?._pointsDelivery ?? [])
            if (best is null || point.childCount < best.childCount) best = point;
        if (best is null)
        {
            t.SetParent(null, worldPositionStays: true);
            t.position = FallbackSpot;
            return;
        }
        var spot = best.position + new Vector3(0f, StackLift * best.childCount, 0f);
        t.SetParent(best, worldPositionStays: true);
        t.SetPositionAndRotation(spot, best.rotation);
        Points!.CheckArrow();
    }

    private Box? NewBox(int kind)
    {
        var obj = Catalog!._Boxes[kind].boxTemplate.Instantiate(null);
        if (obj.GetComponent<Box>() is { } box) return box;
        Drop(obj);
        return null;
    }

    /// <summary>A new box of the first kind that takes the item, or of the first kind when none does: the items are kept either way.</summary>
    private Box? NewBoxFor(int itemID)
    {
        var catalog = Catalog!;
        if (catalog._Boxes.Count == 0) return null;
        for (int kind = 0; kind < catalog._Boxes.Count; kind++)
        {
            if (NewBox(kind) is not { } box) continue;
            if (box.isCanPlace(itemID)) return box;
            Drop(box.gameObject);
        }
        return NewBox(0);
    }

    /// <summary>A box built only to look at leaves at once: switched off, it takes no part in this frame's physics.</summary>
    private static void Drop(GameObject obj)
    {
        obj.SetActive(false);
        GameObject.Destroy(obj);
    }

    /// <summary>The record's identifier when it is its own, else a new one (logged).</summary>
    private string OwnId(string? uid, string what)
    {
        if (!string.IsNullOrEmpty(uid) && Claim(uid)) return uid;
        var fresh = Points?.GetNewUID() ?? "";
        engine.log.Write($"Restore: {what} identifier \"{uid}\" is missing or taken by an earlier record; given {fresh}");
        Claim(fresh);
        return fresh;
    }

    private bool Claim(string? uid) => string.IsNullOrEmpty(uid) || _claimedIds.Add(uid);
}
