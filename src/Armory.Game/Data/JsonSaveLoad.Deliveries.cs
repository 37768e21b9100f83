using System.Globalization;

namespace Armory.Game.Data;

/// <summary>
/// Restoring the pending deliveries of a loaded save with the time each was ordered, so the time the game spent
/// closed counts towards their wait. A record keeps its place in the save until what it brings has arrived.
/// </summary>
public sealed partial class JsonSaveLoad
{
    private void RestoreDeliveries()
    {
        var deliveries = _DeliveryController ?? Supply.DeliveryController.instance;
        if (deliveries is null) return;
        var now = engine.clock.Now;
        foreach (var record in _Store._Deliveries)
        {
            if (string.IsNullOrEmpty(record.uID))
            {
                // Without an identifier the record could never be removed once delivered, and would arrive again at every start.
                record.uID = deliveries.GetNewUID();
                engine.log.Write($"Restore: a delivery without an identifier is now {record.uID}");
            }
            if (!CanBuild(record))
            {
                // Told once, here: it would wait in the list for ever. The record stays for a version that knows the kind.
                var what = record.itemType == ItemType.Furniture ? "furniture" : "item";
                engine.log.Write($"Restore: delivery {record.uID} brings {what} kind {record.itemID}, which the catalog does not know; left in the save, not delivered");
                continue;
            }
            var start = StartTime(record, now);
            deliveries.AddDeliverInfo(record.uID, record.itemType, record.itemID, record.secondsWait, start);
        }
    }

    /// <summary>Whether the catalog has what the delivery brings: a furniture kind, or an item kind and a box for its size.</summary>
    private bool CanBuild(Delivery record)
    {
        if (Catalog is not { } catalog) return true;
        if (record.itemType == ItemType.Furniture) return record.itemID >= 0 && record.itemID < catalog._Furnitures.Count;
        return catalog.GetItem(record.itemID) is { } row && Supply.DeliveryController.BoxKind(row.size) < catalog._Boxes.Count;
    }

    /// <summary>
    /// The time a delivery was ordered. A text no reader understands makes it due at once, and a time ahead of now
    /// (a clock set back, or another culture's day read as a month) counts from now: either way the delivery still
    /// arrives, and no later than its own wait from now.
    /// </summary>
    private DateTime StartTime(Delivery record, DateTime now)
    {
        if (!TryReadTime(record.time, out var start))
        {
            engine.log.Write($"Restore: delivery {record.uID} has an unreadable time \"{record.time}\"; it arrives at once");
            return DateTime.MinValue;
        }
        if (start <= now) return start;
        engine.log.Write($"Restore: delivery {record.uID} was ordered at {record.time}, after now; its wait counts from now");
        return now;
    }

    /// <summary>
    /// The text as the player's culture writes it, else as the invariant culture does. The invariant reader also
    /// takes the round-trip form, and turns a time with an offset into local time.
    /// </summary>
    public static bool TryReadTime(string? text, out DateTime time)
    {
        time = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        return DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out time)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out time);
    }
}
