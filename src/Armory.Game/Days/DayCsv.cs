/*
 * Flattens day records into comma-separated text: Write puts out the header, then builds the
 * day-wide columns once per day and appends them to every item row of that day. Those columns
 * therefore repeat, and summing them down the sheet counts a day once per item kind. Header,
 * dayPart and the two row forms must keep the same column order, since nothing else ties them
 * together.
 */
using System.Globalization;
using System.Text;
using Armory.Game.Economy;

namespace Armory.Game.Days;

/// <summary>The days as a table for a spreadsheet: one row per day and item kind, amounts with two decimals, invariant culture.</summary>
public static class DayCsv
{
    public const string FileName = "Days.csv";

    public const string Header = "day,item,sold,revenue,cost,walked_out,average_walked_out_markup,visits,served_cash,served_card,lost_price,lost_goods,lost_queue,lost_closed,lost_no_way,day_revenue,day_cost,spending,rewards,refunds,overpaid,wages,opening,closing,staff,staff_served,staff_shelved,staff_ordered";

    public static string Write(IEnumerable<DayRecord> days, Func<int, string> itemName)
    {
        var i = CultureInfo.InvariantCulture;
        var s = new StringBuilder(Header).Append('\n');
        foreach (var d in days)
        {
            // The closing balance is worked out here: an opening of 10000 cents with a balance
            // change of -2500 gives 7500.
            var dayPart = string.Create(i,
                $"{d.visits},{d.servedCash},{d.servedCard},{d.lost[(int)LostReason.PriceTooHigh]},{d.lost[(int)LostReason.PieceUnavailable]},{d.lost[(int)LostReason.QueueFull]},{d.lost[(int)LostReason.ShopClosed]},{d.lost[(int)LostReason.NoWay]},") +
                string.Join(',', MoneyLedger.F(d.revenueCents), MoneyLedger.F(d.costCents), MoneyLedger.F(d.spendingCents), MoneyLedger.F(d.rewardsCents),
                    MoneyLedger.F(d.refundsCents), MoneyLedger.F(d.overpaidCents), MoneyLedger.F(d.wagesCents), MoneyLedger.F(d.openingCents), MoneyLedger.F(d.openingCents + d.balanceChangeCents)) +
                string.Create(i, $",{Quote(DayText.StaffLine(d))},{d.staff.Sum(t => t.customersServed)},{d.staff.Sum(t => t.itemsShelved)},{d.staff.Sum(t => t.boxesOrdered)}");
            // A day without items still gets one row, with seven leading fields and a blank item,
            // so its day-wide columns stay under their headings.
            if (d.items.Count == 0) s.Append(i, $"{d.day},,0,0.00,0.00,0,0,").Append(dayPart).Append('\n');
            foreach (var (id, item) in d.items)
                s.Append(i, $"{d.day},{Quote(itemName(id))},{item.sold},{MoneyLedger.F(item.revenueCents)},{MoneyLedger.F(item.costCents)},{item.walkedOut},{item.averageWalkedOutMarkup:0.##},")
                    .Append(dayPart).Append('\n');
        }
        return s.ToString();
    }

    /// <summary>
    /// Quotes inside a quoted field are doubled: 9" box becomes "9"" box".
    /// </summary>
    private static string Quote(string text) => text.Contains(',') || text.Contains('"') ? "\"" + text.Replace("\"", "\"\"") + "\"" : text;
}
