using Armory.Game.Data;
using Armory.Game.Economy;
using Armory.Game.Stock;
using Armory.Game.Tests.Support;

namespace Armory.Game.Tests.LongRun;

/// <summary>
/// Now and then fills every emptied shelf back up with its planned kind, paying each item's cost from the balance
/// as a delivery would, and puts the planned price back (an emptied shelf forgets its price).
/// </summary>
public sealed class Restocker
{
    private readonly LongRunShop _shop;
    private readonly MoneyAudit _audit;

    public Restocker(LongRunShop shop, MoneyAudit audit)
    {
        _shop = shop;
        _audit = audit;
    }

    public int itemsBought { get; private set; }
    public int refills { get; private set; }

    public IEnumerable<float> Plan()
    {
        while (true)
        {
            foreach (var plan in _shop.plans)
                if (plan.shelf.itemCount == 0) Refill(plan);
            yield return LongRunLimits.RestockEverySeconds;
        }
    }

    /// <summary>Stocks every shelf to the full at once, as the run starts.</summary>
    public void StockAll()
    {
        foreach (var plan in _shop.plans) Refill(plan);
    }

    private void Refill(ShelfPlan plan)
    {
        var shelf = plan.shelf;
        // A shelf a customer is taking from, or on a piece in the player's hands, waits for the next round.
        if (shelf.isBusy || !shelf.alive || shelf.myFurniture.isBuildderActive) return;
        var row = ItemsInfo.instance!.GetItem(plan.itemID)!;
        var money = MoneyTextConverter.instance!;
        bool any = false;
        while (shelf.isCanPlace(plan.itemID) && money.isCanGiveMoney(row.priceBuy))
        {
            // Paid first, so the save the shelf writes on taking the item holds the new balance.
            money.MinusMoney(row.priceBuy);
            _audit.Purchase(Convert.ToDecimal(row.priceBuy));
            // Bought past the terminal, so booked in the game's book by hand, as the terminal would.
            money.ledger.Purchase(row.priceBuy);
            var item = row.itemTemplate.Instantiate(null, shelf.transform.position, shelf.transform.rotation).GetComponent<Item>()!;
            shelf.PlaceItem(item);
            itemsBought++;
            any = true;
        }
        if (!any) return;
        refills++;
        if (shelf.price != plan.price) shelf.SetPrice(plan.price);
    }
}
