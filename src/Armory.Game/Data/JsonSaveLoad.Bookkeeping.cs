/*
 * Copies the state of live boxes, furniture pieces and deliveries into the records of _Store, and
 * hands saved shelf contents back to a starting shelf. A world object and its record are linked
 * only by identifier text, so the Add call must come before a save or removal of the same object
 * can take effect. Shelves have no identifier of their own: they are matched by their index within
 * the piece's record, so the order of entries must not change.
 */
using System.Globalization;
using Armory.Game.App;
using Armory.Game.Furnishings;
using Armory.Game.Stock;
using Armory.Platform.Scenes;

namespace Armory.Game.Data;

/// <summary>
/// Keeping the records of boxes, pieces and deliveries in step with the world. Searches stop at the first record
/// with the identifier; an identifier without a record is a silent no-op. Every change ends with a whole-file save.
/// </summary>
public sealed partial class JsonSaveLoad
{
    /// <summary>
    /// Call once per box: no check is made for an existing record, and SaveBox and RemoveBox reach
    /// only the first with a given uID.
    /// </summary>
    public void AddBox(Box _boxToSave)
    {
        var record = new Boxes { id = _boxToSave.id, uId = _boxToSave.uID };
        CopyBox(_boxToSave, record);
        World._Boxes.Add(record);
        Save();
    }

    public void SaveBox(Box _boxToSave)
    {
        var record = FindBox(_boxToSave.uID);
        if (record is null) return;
        CopyBox(_boxToSave, record);
        Save();
    }

    public void RemoveBox(string uid)
    {
        var boxes = World._Boxes;
        int i = boxes.FindIndex(b => b.uId == uid);
        // FindIndex gives -1 when no record matches; returning here avoids rewriting the file for
        // nothing.
        if (i < 0) return;
        boxes.RemoveAt(i);
        Save();
    }

    public void AddFurniture(Furniture _furnitureToSave)
    {
        var record = new Furnitures
        {
            id = _furnitureToSave.id,
            uId = _furnitureToSave.uID,
            position = _furnitureToSave.transform.position,
            rotation = _furnitureToSave.transform.rotation,
            shelvCount = _furnitureToSave._shelvsT.Count,
        };
        // Entries start empty whatever the piece holds; stock reaches them only through SaveShelv.
        for (int i = 0; i < record.shelvCount; i++) record._Shelvs.Add(new ShelvInFurniture());
        record.parentName = ParentName(_furnitureToSave.transform);
        World._Furnitures.Add(record);
        Save();
    }

    /// <summary>
    /// Updates placement only; shelf contents are saved separately by SaveShelv.
    /// </summary>
    public void SaveFurniture(Furniture _furnitureToSave)
    {
        var record = FindFurniture(_furnitureToSave.uID);
        if (record is null) return;
        record.position = _furnitureToSave.transform.position;
        record.rotation = _furnitureToSave.transform.rotation;
        record.parentName = ParentName(_furnitureToSave.transform);
        Save();
    }

    public void RemoveFurniture(string uid)
    {
        var pieces = World._Furnitures;
        int i = pieces.FindIndex(f => f.uId == uid);
        if (i < 0) return;
        pieces.RemoveAt(i);
        Save();
    }

    /// <summary>
    /// Copies one shelf's stock into the entry at the same index, adding empty entries where the
    /// record is short: with 2 entries and shelvID 3 it grows to 4, and index 2 stays an empty
    /// placeholder.
    /// </summary>
    public void SaveShelv(Furniture _furnitureToSave, int shelvID)
    {
        var record = FindFurniture(_furnitureToSave.uID);
        if (record is null) return;
        if (record._Shelvs.Count == 0)
            for (int i = 0; i < _furnitureToSave._shelvsT.Count; i++) record._Shelvs.Add(new ShelvInFurniture());
        // The limit is the live piece's shelf count, not the record's, which may still be shorter.
        if (shelvID < 0 || shelvID >= _furnitureToSave._shelvsT.Count) return;
        // A record written by an older piece may have fewer entries than this piece has shelves.
        while (record._Shelvs.Count <= shelvID) record._Shelvs.Add(new ShelvInFurniture());
        var shelf = _furnitureToSave._shelvsT[shelvID];
        var entry = record._Shelvs[shelvID];
        entry.itemID = shelf.itemID;
        entry.itemCount = shelf.itemCount;
        entry.price = shelf.price;
        Save();
    }

    /// <summary>Hands a starting shelf its saved contents; writes nothing.</summary>
    public void GetShelv(string uid, Shelv shelv)
    {
        var record = FindFurniture(uid);
        // With no record Init is not called, so the shelf keeps the state it already has.
        if (record is null) return;
        if (record._Shelvs.Count == 0)
        {
            shelv.Init(-1, 0, 0f);
            return;
        }
        if (shelv.id < 0 || shelv.id >= record._Shelvs.Count)
        {
            // The record has fewer entries than the piece has shelves: this shelf was never saved, so it is empty.
            shelv.Init(-1, 0, 0f);
            return;
        }
        var entry = record._Shelvs[shelv.id];
        shelv.Init(entry.itemID, entry.itemCount, entry.price);
    }

    /// <summary>
    /// The "G" text drops fractions of a second and follows the current culture, which TryReadTime
    /// tries first when the delivery is restored.
    /// </summary>
    public void AddDelivery(string uid, ItemType type, int id, float timeSec, DateTime time)
    {
        _Store._Deliveries.Add(new Delivery
        {
            uID = uid,
            itemType = type,
            itemID = id,
            secondsWait = timeSec,
            time = time.ToString("G", CultureInfo.CurrentCulture),
        });
        Save();
    }

    public void RemoveDelivery(string uid)
    {
        int i = _Store._Deliveries.FindIndex(d => d.uID == uid);
        if (i < 0) return;
        _Store._Deliveries.RemoveAt(i);
        Save();
    }

    /// <summary>The name of the delivery point the object stands on, or "null".</summary>
    public static string ParentName(Transform t) =>
        t.parent is { } p && p.gameObject.CompareTag(Tags.DeliveryPoint) ? p.gameObject.name : "null";

    /// <summary>
    /// Creates and attaches an empty record on first use, even for a lookup, so callers need no
    /// null check.
    /// </summary>
    private ObjectsInWorld World => _Store._ObjectsInWorld ??= new ObjectsInWorld();

    private Boxes? FindBox(string uid)
    {
        foreach (var b in World._Boxes)
            if (b.uId == uid) return b;
        return null;
    }

    private Furnitures? FindFurniture(string uid)
    {
        foreach (var f in World._Furnitures)
            if (f.uId == uid) return f;
        return null;
    }

    /// <summary>
    /// Leaves id and uId alone: AddBox sets them once, and the identifier is what later finds the
    /// record.
    /// </summary>
    private static void CopyBox(Box box, Boxes record)
    {
        record.itemID = box.itemID;
        record.itemCount = box.itemCount;
        record.isOpened = box.isOpened;
        record.position = box.transform.position;
        record.rotation = box.transform.rotation;
        record.parentName = ParentName(box.transform);
    }
}
