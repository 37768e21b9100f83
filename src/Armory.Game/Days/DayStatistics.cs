/*
 * Draws the shop's recent days as bar charts and a per-item table, and exports the day records as
 * CSV. Enabling the component runs Refresh, which reads the ended days and the running one from
 * ShopDay, scales the charts to the largest values among them, then hands over to FillTable. The
 * charts cover a window of recent days, while the table and the export cover the whole history.
 * Nothing updates while the tab stays open unless Refresh is called again.
 */
using System.Globalization;
using System.Numerics;
using Armory.Game.Data;
using Armory.Game.Economy;
using Armory.Platform.Scenes;
using Armory.Platform.Storage;
using Armory.Platform.Ui;

namespace Armory.Game.Days;

/// <summary>
/// The terminal's Statistics tab: revenue and profit of the last days, customers served against those lost (by
/// reason), and a table per item kind. Filled each time the tab is shown; Export writes the history as CSV.
/// </summary>
public sealed class DayStatistics : Component
{
    public const int ChartDays = 14;

    /// <summary>
    /// Refresh indexes the bar and label lists without bounds checks, so each needs ChartDays
    /// entries, and customerSegments needs ChartDays × (Reasons + 1) = 84.
    /// </summary>
    public readonly List<UiElement> revenueBars = new();
    public readonly List<UiElement> profitBars = new();
    public readonly List<Label> revenueValues = new();
    public readonly List<Label> dayLabels = new();

    /// <summary>Per day: the served segment, then one lost segment per reason, stacked upwards.</summary>
    public readonly List<UiElement> customerSegments = new();

    public readonly List<Label> customerValues = new();
    public readonly List<Label> tableColumns = new();
    public Label? exportText;
    public float chartHeight;

    /// <summary>Where the charts' axis lies, from the top of the panel.</summary>
    public float axisY;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        var day = ShopDay.instance;
        if (day is null) return;
        // Today takes the last slot, so at most 13 ended days go before it: with 20 in the
        // history, 7 are skipped.
        var days = day.history.Skip(Math.Max(0, day.history.Count - (ChartDays - 1))).Append(day.today).ToList();
        var c = CultureInfo.CurrentCulture;
        // The floor of 1 avoids dividing by zero when nothing was sold. A loss counts by its size:
        // revenue 5000 and cost 13000 give a scale of 8000.
        long money = Math.Max(1L, days.Max(d => Math.Max(d.revenueCents, Math.Abs(d.grossProfitCents))));
        int people = Math.Max(1, days.Max(d => d.served + d.lostTotal));
        for (int i = 0; i < ChartDays; i++)
        {
            var d = i < days.Count ? days[i] : null;
            Height(revenueBars[i], d is null ? 0f : chartHeight * d.revenueCents / money, 0f);
            // A loss gets no bar, as a height cannot be negative.
            Height(profitBars[i], d is null ? 0f : chartHeight * Math.Max(0L, d.grossProfitCents) / money, 0f);
            // Cents to thousands: 123400 becomes "1.2k".
            revenueValues[i].text = d is null || d.revenueCents == 0 ? "" : (d.revenueCents / 100000d).ToString("0.#", c) + "k";
            dayLabels[i].text = d is null ? "" : d.day.ToString(c);
            float bottom = 0f;
            for (int s = 0; s <= DayRecord.Reasons; s++)
            {
                // Segment 0 is the served count, so reason r sits at segment r + 1; QueueFull (3)
                // of the third day is element 2 × 6 + 4 = 16.
                int n = d is null ? 0 : s == 0 ? d.served : d.lost[s - 1];
                float h = chartHeight * n / people;
                Height(customerSegments[i * (DayRecord.Reasons + 1) + s], h, bottom);
                // The next segment starts where this one ends, so the day with the most customers
                // stacks up to chartHeight.
                bottom += h;
            }
            customerValues[i].text = d is null ? "" : d.served.ToString(c) + "/" + d.lostTotal.ToString(c);
        }
        FillTable(day);
    }

    /// <summary>Writes the history, the day under way included, as CSV into the data folder and says where.</summary>
    public void Export()
    {
        var day = ShopDay.instance;
        if (day is null) return;
        var path = engine.dataFolder.Combine(DayCsv.FileName);
        var error = AtomicFile.WriteAllText(path, DayCsv.Write(day.history.Append(day.today), DayText.ItemName));
        if (exportText is not null) exportText.text = "Saved as " + path;
        if (error is not null) engine.log.Write("Days: the export's backup failed: " + error.Message);
    }

    private void FillTable(ShopDay day)
    {
        var c = CultureInfo.CurrentCulture;
        var all = day.history.Append(day.today).ToList();
        // Items that only drove customers out have an entry too, so they get a row with 0 sold.
        var ids = all.SelectMany(d => d.items.Keys).Distinct().OrderBy(id => id).ToList();
        var cols = new string[8];
        cols[0] = "Item"; cols[1] = "Sold"; cols[2] = "Left angry"; cols[3] = "Avg price"; cols[4] = "Market"; cols[5] = "Markup"; cols[6] = "Margin"; cols[7] = "Last sold";
        // Every pass adds exactly one line to each column, a dash where there is no figure;
        // skipping one would shift the rows below it.
        foreach (int id in ids)
        {
            int sold = all.Sum(d => d.items.TryGetValue(id, out var it) ? it.sold : 0);
            int angry = all.Sum(d => d.items.TryGetValue(id, out var it) ? it.walkedOut : 0);
            long revenue = all.Sum(d => d.items.TryGetValue(id, out var it) ? it.revenueCents : 0L);
            long cost = all.Sum(d => d.items.TryGetValue(id, out var it) ? it.costCents : 0L);
            float market = ItemsInfo.instance?.GetItem(id)?.priceMarket ?? 0f;
            double average = sold == 0 ? 0d : revenue / 100d / sold;
            // The list runs oldest to newest with today at the end, so the last match is the
            // latest sale.
            var last = all.LastOrDefault(d => d.items.TryGetValue(id, out var it) && it.sold > 0);
            cols[0] += "\n" + DayText.ItemName(id);
            cols[1] += "\n" + sold.ToString(c);
            cols[2] += "\n" + angry.ToString(c);
            cols[3] += "\n" + (sold == 0 ? "–" : MoneyTextConverter.SetMoneyText(average));
            cols[4] += "\n" + MoneyTextConverter.SetMoneyText(market);
            // An average of 12.50 against a market price of 10.00 gives 125 − 100, "+25 %".
            cols[5] += "\n" + (sold == 0 || market == 0f ? "–" : PriceBand.MarkupText(MathF.Round((float)(average / market * 100d) - 100f)));
            cols[6] += "\n" + (revenue == 0 ? "–" : (100d * (revenue - cost) / revenue).ToString("0", c) + " %");
            cols[7] += "\n" + (last is null ? "–" : "day " + last.day.ToString(c));
        }
        for (int i = 0; i < tableColumns.Count && i < cols.Length; i++) tableColumns[i].text = cols[i];
    }

    /// <summary>Bars stand on the axis: the pivot is at their foot, <paramref name="bottom"/> above it.</summary>
    private void Height(UiElement bar, float height, float bottom)
    {
        bar.sizeDelta = new Vector2(bar.sizeDelta.X, height);
        // Subtracting moves the foot up, since axisY is measured downwards.
        bar.anchoredPosition = new Vector2(bar.anchoredPosition.X, axisY - bottom);
    }
}
