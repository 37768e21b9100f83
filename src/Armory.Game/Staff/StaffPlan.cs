namespace Armory.Game.Staff;

/// <summary>What the staff file holds: who is hired, the shelves' rules, the kinds reordered and the day's order budget.</summary>
public sealed class StaffPlan
{
    public bool cashier;
    public int stockers;

    /// <summary>What the stockers may spend on orders in a shop day, and what they spent in this one, in cents.</summary>
    public long budgetCents = ShopStaff.DefaultBudgetCents;
    public long spentCents;

    public readonly List<KeyValuePair<(string piece, int shelf), ShelfRule>> rules = new();
    public readonly List<int> reorder = new();
}
