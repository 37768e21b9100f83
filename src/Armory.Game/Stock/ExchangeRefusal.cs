using Armory.Game.Data;

namespace Armory.Game.Stock;

/// <summary>
/// Why one item cannot move between the carried box and a shelf, in the words the player reads; null when it can.
/// The same rules as <see cref="SlotRules.CanTake"/>, taken in the order a player would look for the cause: the lid,
/// an empty holder, the category, the size, another kind already there, no room left.
/// </summary>
public static class ExchangeRefusal
{
    public const string OpenTheBox = "Open the box first";
    public const string BoxEmpty = "The box is empty";
    public const string ShelfFull = "This shelf is full";
    public const string BoxFull = "The box is full";

    /// <summary>Why the box's next item cannot go onto the shelf.</summary>
    public static string? Place(Box box, Shelv shelf)
    {
        if (!box.isOpened) return OpenTheBox;
        if (box.itemCount <= 0 || box.itemID == -1) return BoxEmpty;
        if (Row(box.itemID) is not { } row) return null;
        string noun = shelf.holderNoun;
        if ((row.type & shelf._ItemType) == 0) return CategoryName(row.type) + " don't go on this " + noun;
        if ((row.size & shelf._ItemSize) == 0) return CategoryName(row.type) + " don't fit on this " + noun;
        if (shelf.itemID != -1 && shelf.itemID != box.itemID) return "This shelf holds " + (Row(shelf.itemID)?.itemName ?? "another kind");
        if (shelf.itemID != -1 && shelf.itemCount >= shelf.maxItems) return ShelfFull;
        return null;
    }

    /// <summary>Why the shelf's last item cannot go back into the box; null too when the shelf has nothing to give.</summary>
    public static string? Take(Box box, Shelv shelf)
    {
        if (!box.isOpened) return OpenTheBox;
        if (shelf.itemCount <= 0 || shelf.itemID == -1 || Row(shelf.itemID) is not { } row) return null;
        if ((row.type & box._ItemType) == 0 || (row.size & box._ItemSize) == 0) return CategoryName(row.type) + " don't go in this box";
        if (box.itemID != -1 && box.itemID != shelf.itemID) return "The box holds " + (Row(box.itemID)?.itemName ?? "another kind");
        if (box.itemID != -1 && box.itemCount >= box.maxItems) return BoxFull;
        return null;
    }

    /// <summary>A category as a sentence names it: "Handguns don't go on this rack".</summary>
    public static string CategoryName(ItemType type) => type switch
    {
        ItemType.Melee => "Melee weapons",
        ItemType.Handgun => "Handguns",
        ItemType.SMG => "SMGs",
        ItemType.AR => "Rifles",
        ItemType.Shotgun => "Shotguns",
        ItemType.Sniper => "Sniper rifles",
        ItemType.Launcher => "Launchers",
        _ => "These items",
    };

    private static ItemsInfo.Items? Row(int id) => ItemsInfo.instance?.GetItem(id);
}
