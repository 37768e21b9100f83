using Armory.Game.Data;

namespace Armory.Game.Progress;

/// <summary>
/// The lowest shop level that covers what a save holds: the kinds of its furniture, of the items on its shelves
/// and in its boxes, and of its pending deliveries. Saves written before levels counted hold kinds that open
/// later; their level is raised to this so that nothing they hold stands locked. Kinds the catalog does not know
/// count for nothing (the restore skips them).
/// </summary>
public static class StockLevel
{
    public static int Needed(Store store, ItemsInfo catalog)
    {
        int need = LevelCurve.FirstLevel;
        if (store._ObjectsInWorld is { } world)
        {
            foreach (var piece in world._Furnitures)
            {
                need = Math.Max(need, catalog.GetFurniture(piece.id)?.levelNeed ?? 0);
                foreach (var shelf in piece._Shelvs)
                    if (shelf.itemCount > 0) need = Math.Max(need, ItemLevel(catalog, shelf.itemID));
            }
            foreach (var box in world._Boxes)
                if (box.itemCount > 0) need = Math.Max(need, ItemLevel(catalog, box.itemID));
        }
        foreach (var delivery in store._Deliveries)
        {
            int level = delivery.itemType == ItemType.Furniture
                ? catalog.GetFurniture(delivery.itemID)?.levelNeed ?? 0
                : ItemLevel(catalog, delivery.itemID);
            need = Math.Max(need, level);
        }
        return Math.Min(need, LevelCurve.MaxLevel);
    }

    private static int ItemLevel(ItemsInfo catalog, int itemID) => catalog.GetItem(itemID)?.levelNeed ?? 0;
}
