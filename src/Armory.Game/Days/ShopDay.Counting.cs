using Armory.Game.Data;
using Armory.Game.Economy;

namespace Armory.Game.Days;

/// <summary>The day's figures, told by those who make them: the customer, the till and the book.</summary>
public sealed partial class ShopDay
{
    /// <summary>More than one customer can carry: the goods scanned for the payment under way.</summary>
    private const int ScannedCapacity = 32;

    private readonly List<(int id, float price)> _scanned = new(ScannedCapacity);

    /// <summary>A customer came in, headed for a piece.</summary>
    public void CameIn()
    {
        today.visits++;
        today.visitsPerHour[hour]++;
    }

    /// <summary>
    /// A customer who came in left without paying, for <paramref name="reason"/>; over a price, with the item and
    /// the markup (percent over market) it saw.
    /// </summary>
    public void Lost(LostReason reason, int itemId, float markup)
    {
        today.lost[(int)reason]++;
        if (reason != LostReason.PriceTooHigh || itemId < 0) return;
        var item = today.Item(itemId);
        item.walkedOut++;
        item.walkedOutMarkupSum += markup;
        item.lastWalkedOutMarkup = markup;
    }

    /// <summary>An item was scanned at the till for the payment under way.</summary>
    public void Scanned(int itemId, float price)
    {
        if (_scanned.Count < ScannedCapacity) _scanned.Add((itemId, price));
    }

    /// <summary>
    /// The payment under way completed, by cash or card, after <paramref name="waitSeconds"/> in the queue: its goods
    /// count as sold, each at its price, and at its buy price as the cost of the goods.
    /// </summary>
    public void Paid(bool cash, double waitSeconds)
    {
        if (cash) today.servedCash++;
        else today.servedCard++;
        today.waitTotalSeconds += waitSeconds;
        today.waitCount++;
        if (waitSeconds > today.waitLongestSeconds) today.waitLongestSeconds = waitSeconds;
        var catalog = ItemsInfo.instance;
        foreach (var (id, price) in _scanned)
        {
            var item = today.Item(id);
            item.sold++;
            item.revenueCents += Cents.Whole(price);
            long cost = Cents.Whole(catalog?.GetItem(id)?.priceBuy ?? 0f);
            item.costCents += cost;
            today.costCents += cost;
            today.itemsSold++;
        }
        _scanned.Clear();
    }

    /// <summary>Money as the book books it: every amount lands in the day it was booked in.</summary>
    private void OnBooked(LedgerEntry entry, long cents)
    {
        switch (entry)
        {
            case LedgerEntry.Sale:
                today.revenueCents += cents;
                today.salesPerHourCents[hour] += cents;
                break;
            case LedgerEntry.Purchase:
                today.spendingCents += cents;
                break;
            case LedgerEntry.Reward:
                today.rewardsCents += cents;
                break;
            case LedgerEntry.Refund:
                today.refundsCents += cents;
                break;
            case LedgerEntry.OverpaidChange:
                today.overpaidCents += cents;
                break;
            case LedgerEntry.Wages:
                today.wagesCents += cents;
                break;
        }
    }
}
