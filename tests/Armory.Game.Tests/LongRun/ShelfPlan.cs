using Armory.Game.Stock;

namespace Armory.Game.Tests.LongRun;

/// <summary>What one shelf is kept stocked with, and at what price.</summary>
public sealed class ShelfPlan
{
    public ShelfPlan(Shelv shelf, int itemID, float price)
    {
        this.shelf = shelf;
        this.itemID = itemID;
        this.price = price;
    }

    public Shelv shelf { get; }
    public int itemID { get; }
    public float price { get; }
}
