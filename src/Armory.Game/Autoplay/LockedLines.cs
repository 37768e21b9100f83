using Armory.Game.Data;
using Armory.Game.Supply;

namespace Armory.Game.Autoplay;

/// <summary>
/// The locks of the terminal's product lines, read off the lines themselves as the other screen state is: a line
/// under its lock is not worth ordering. The lines are found once, as the terminal built them (also those of a
/// category not shown yet, whose lock screen has not been drawn).
/// </summary>
public sealed class LockedLines
{
    private readonly Dictionary<int, StoreSlot> _items = new();
    private UI_StoreController? _store;

    /// <summary>The item's line is locked; false when the terminal has no line for it.</summary>
    public bool Locked(int itemID) => Line(itemID)?.isLocked == true;

    private StoreSlot? Line(int itemID)
    {
        if (AutoSight.panels?._StoreController is not { } store) return null;
        if (store != _store)
        {
            _store = store;
            _items.Clear();
            var slots = new List<StoreSlot>();
            foreach (var panel in store._categoryesStorePanels)
            {
                slots.Clear();
                panel.GetComponentsInChildren(slots, includeInactive: true);
                foreach (var slot in slots)
                    if (slot.type != ItemType.Furniture) _items[slot.id] = slot;
            }
        }
        return _items.GetValueOrDefault(itemID);
    }
}
