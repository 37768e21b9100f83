using Armory.Game.Data;
using Armory.Platform.Scenes;

namespace Armory.Game.Stock;

/// <summary>The rules shelves and boxes share: which kind may go in, and where the first free slot is.</summary>
public static class SlotRules
{
    /// <summary>
    /// Whether one item of kind <paramref name="candidate"/> may be added to a holder of kind <paramref name="heldID"/>
    /// (−1 empty) with <paramref name="count"/> of <paramref name="max"/> items that accepts the given categories and sizes.
    /// An empty holder's capacity plays no part.
    /// </summary>
    public static bool CanTake(int candidate, int heldID, int count, int max, ItemType types, ItemSize sizes)
    {
        if (candidate == -1) return false;
        var row = ItemsInfo.instance?.GetItem(candidate);
        if (row is null) return false;
        if (heldID != -1 && (candidate != heldID || count >= max)) return false;
        return (row.type & types) != 0 && (row.size & sizes) != 0;
    }

    /// <summary>The first slot without a child, or null when all are taken.</summary>
    public static Transform? FirstFree(List<Transform> slots)
    {
        foreach (var slot in slots)
            if (slot.childCount == 0) return slot;
        return null;
    }

    /// <summary>The item in the last occupied slot, or null.</summary>
    public static Item? LastItem(List<Transform> slots)
    {
        for (int i = slots.Count - 1; i >= 0; i--)
        {
            var slot = slots[i];
            if (slot.childCount == 0) continue;
            var item = slot.GetChild(0).gameObject.GetComponent<Item>();
            if (item is not null) return item;
        }
        return null;
    }
}
