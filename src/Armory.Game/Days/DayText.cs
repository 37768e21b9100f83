using System.Globalization;
using System.Text;
using Armory.Game.Customers;
using Armory.Game.Data;
using Armory.Game.Economy;

namespace Armory.Game.Days;

/// <summary>How the day's figures read: on the report, in the price panel and in the log.</summary>
public static class DayText
{
    public static string ReasonName(LostReason reason) => reason switch
    {
        LostReason.PriceTooHigh => "Price too high",
        LostReason.PieceUnavailable => "Goods not there",
        LostReason.QueueFull => "Queue full",
        LostReason.ShopClosed => "Shop closed",
        _ => "No way through",
    };

    public static string Money(long cents) => MoneyTextConverter.MoneyLabel(cents / 100d);

    public static string ItemName(int id) => ItemsInfo.instance?.GetItem(id)?.itemName ?? "Item " + id.ToString(CultureInfo.CurrentCulture);

    /// <summary>"12:00" for hour 4 of the day.</summary>
    public static string HourText(int hour) => ShopDay.ClockText(ShopDay.OpeningMinute + hour * 60);

    /// <summary>The day's figures as the report lists them, one a line.</summary>
    public static string Figures(DayRecord d)
    {
        var c = CultureInfo.CurrentCulture;
        var s = new StringBuilder();
        s.Append(c, $"Customers: {d.visits} in, {d.served} served ({d.servedCash} cash, {d.servedCard} card), {d.lostTotal} lost\n");
        s.Append(c, $"Revenue: {Money(d.revenueCents)}   Goods sold: {d.itemsSold}\n");
        s.Append(c, $"Cost of goods: {Money(d.costCents)}\n");
        s.Append(c, $"Gross profit: {Money(d.grossProfitCents)} ({d.marginPercent.ToString("0.#", c)} %)\n");
        s.Append(c, $"Spent at the terminal: {Money(d.spendingCents)}\n");
        if (d.wagesCents > 0) s.Append(c, $"Wages: {Money(d.wagesCents)}\n");
        s.Append(c, $"Rewards: {Money(d.rewardsCents)}   Refunds: {Money(d.refundsCents)}");
        if (d.overpaidCents > 0) s.Append(c, $"   Change overpaid: {Money(d.overpaidCents)}");
        s.Append('\n');
        s.Append(c, $"Balance: {Money(d.openingCents)} → {Money(d.openingCents + d.balanceChangeCents)}\n");
        s.Append(c, $"Queue wait: {d.averageWaitSeconds.ToString("0", c)} s on average, {d.waitLongestSeconds.ToString("0", c)} s longest\n");
        s.Append(d.busiestHour < 0 ? "Busiest hour: none" : "Busiest hour: " + HourText(d.busiestHour) + "–" + HourText(d.busiestHour + 1));
        return s.ToString();
    }

    /// <summary>The best sellers, most sold first, up to <paramref name="count"/>.</summary>
    public static string BestSellers(DayRecord d, int count)
    {
        var rows = d.items.Where(kv => kv.Value.sold > 0).OrderByDescending(kv => kv.Value.sold).ThenByDescending(kv => kv.Value.revenueCents).Take(count).ToList();
        if (rows.Count == 0) return "Nothing sold";
        var c = CultureInfo.CurrentCulture;
        return string.Join("\n", rows.Select(kv => string.Create(c, $"{ItemName(kv.Key)}: {kv.Value.sold} sold, {Money(kv.Value.revenueCents)}")));
    }

    /// <summary>
    /// The biggest reasons sales were lost, up to <paramref name="count"/>: a price that drove customers out counts
    /// per item, with the markup they saw and what the price would take to keep them all.
    /// </summary>
    public static string BiggestLosses(DayRecord d, int count)
    {
        var c = CultureInfo.CurrentCulture;
        var rows = new List<(int n, string text)>();
        foreach (var (id, item) in d.items)
            if (item.walkedOut > 0)
                rows.Add((item.walkedOut, string.Create(c, $"{ItemName(id)}: {People(item.walkedOut)} left at {PriceBand.MarkupText(MathF.Round(item.averageWalkedOutMarkup))} — under {PriceBand.MarkupText(AI_Character.LowMarkupLimit)} none would")));
        for (int r = 0; r < DayRecord.Reasons; r++)
        {
            if (r == (int)LostReason.PriceTooHigh || d.lost[r] == 0) continue;
            rows.Add((d.lost[r], ReasonName((LostReason)r) + ": " + People(d.lost[r]) + " left"));
        }
        if (rows.Count == 0) return "No sale was lost";
        return string.Join("\n", rows.OrderByDescending(r => r.n).Take(count).Select(r => r.text));
    }

    /// <summary>What each worker did, one a line: "Cashier: 12 customers served · wage 150.00 $".</summary>
    public static string Staff(DayRecord d)
    {
        if (d.staff.Count == 0) return "Nobody worked for the shop";
        var c = CultureInfo.CurrentCulture;
        var s = new StringBuilder();
        foreach (var tally in d.staff)
        {
            if (s.Length > 0) s.Append('\n');
            s.Append(tally.role).Append(": ");
            int before = s.Length;
            Count(s, tally.customersServed, "customer served", "customers served");
            Count(s, tally.itemsShelved, "item shelved", "items shelved");
            Count(s, tally.boxesOrdered, "box ordered", "boxes ordered");
            if (s.Length == before) s.Append("nothing to do");
            s.Append(" · ").Append(tally.wageCents > 0 ? "wage " + Money(tally.wageCents) : "no wage");
        }
        return s.ToString();

        void Count(StringBuilder into, int n, string one, string many)
        {
            if (n == 0) return;
            if (into[^1] != ' ') into.Append(", ");
            into.Append(n.ToString(c)).Append(' ').Append(n == 1 ? one : many);
        }
    }

    /// <summary>What each worker did in the invariant culture, for the log and the CSV: "Cashier: served 12, shelved 0, ordered 0, wage 150.00; …".</summary>
    public static string StaffLine(DayRecord d)
    {
        if (d.staff.Count == 0) return "none";
        var i = CultureInfo.InvariantCulture;
        return string.Join("; ", d.staff.Select(t => string.Create(i, $"{t.role}: served {t.customersServed}, shelved {t.itemsShelved}, ordered {t.boxesOrdered}, wage {MoneyLedger.F(t.wageCents)}")));
    }

    /// <summary>What an item did on a day, for the price panel: "3 sold, 2 walked out at +25 %".</summary>
    public static string ItemOutcome(DayRecord? d, int id)
    {
        if (d is null || !d.items.TryGetValue(id, out var item)) return "nothing sold";
        var c = CultureInfo.CurrentCulture;
        var sold = item.sold.ToString(c) + " sold";
        return item.walkedOut == 0 ? sold : sold + ", " + item.walkedOut.ToString(c) + " walked out at " + PriceBand.MarkupText(MathF.Round(item.averageWalkedOutMarkup));
    }

    /// <summary>One line per day for logs and the headless report, in the invariant culture.</summary>
    public static string LogLine(DayRecord d)
    {
        var i = CultureInfo.InvariantCulture;
        return string.Create(i,
            $"visits {d.visits}, served {d.served} (cash {d.servedCash}, card {d.servedCard}), lost {d.lostTotal} (price {d.lost[(int)LostReason.PriceTooHigh]}, goods {d.lost[(int)LostReason.PieceUnavailable]}, queue {d.lost[(int)LostReason.QueueFull]}, closed {d.lost[(int)LostReason.ShopClosed]}, no way {d.lost[(int)LostReason.NoWay]}), ") +
            string.Create(i, $"items {d.itemsSold}, revenue {MoneyLedger.F(d.revenueCents)}, cost {MoneyLedger.F(d.costCents)}, profit {MoneyLedger.F(d.grossProfitCents)} ({d.marginPercent:0.0} %), spending {MoneyLedger.F(d.spendingCents)}, rewards {MoneyLedger.F(d.rewardsCents)}, refunds {MoneyLedger.F(d.refundsCents)}, overpaid {MoneyLedger.F(d.overpaidCents)}, wages {MoneyLedger.F(d.wagesCents)}, ") +
            string.Create(i, $"balance {MoneyLedger.F(d.openingCents)} -> {MoneyLedger.F(d.openingCents + d.balanceChangeCents)}, wait {d.averageWaitSeconds:0.0}/{d.waitLongestSeconds:0.0} s, busiest {(d.busiestHour < 0 ? "-" : HourText(d.busiestHour))}, staff {StaffLine(d)}");
    }

    private static string People(int n) => n.ToString(CultureInfo.CurrentCulture) + (n == 1 ? " customer" : " customers");
}
