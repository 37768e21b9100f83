using Armory.Game.Data;
using Armory.Game.Interaction;
using Armory.Game.Supply;

namespace Armory.Game.Tests.Autoplay;

/// <summary>Reads of the terminal the autoplay tests share.</summary>
public static class AutoplayTestsSupport
{
    public static UI_StoreController Store() => UIController.instance!._InteractController._StoreController;

    /// <summary>The price the terminal's product line asks for one unit of an item kind.</summary>
    public static float UnitPrice(UI_StoreController store, int itemID)
    {
        var slots = new List<StoreSlot>();
        store.gameObject.GetComponentsInChildren(slots, includeInactive: true);
        return slots.Find(s => s.id == itemID && s.type != ItemType.Furniture)!.price;
    }
}
