namespace Armory.Game.Days;

/// <summary>What one worker did in a day, counted as it did it, and the wage it was paid as the day closed.</summary>
public sealed class StaffTally
{
    /// <summary>Who it is, as the report names it ("Cashier"); one tally per role and day.</summary>
    public string role = "";

    public int customersServed;
    public int itemsShelved;
    public int boxesOrdered;
    public long wageCents;
}
