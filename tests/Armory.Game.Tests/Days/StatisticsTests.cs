/*
 * Fills one finished day and one under way with known figures, then reads them back from the
 * Statistics tab's bars and from the exported CSV. The expected bar heights are fractions of the
 * chart height, worked from those figures.
 */
using Armory.Game.Days;
using Armory.Game.Supply;
using Armory.Game.Tests.Support;

namespace Armory.Game.Tests.Days;

/// <summary>The terminal's Statistics tab, opened by its button: its bars follow the days, and Export writes them as CSV.</summary>
public sealed class StatisticsTests
{
    [Fact]
    public void StatisticsTab_DrawsTheDays_AndExportWritesThemIntoTheDataFolder()
    {
        using var culture = new CultureScope("en-US");
        using var host = new GameHost();
        host.RunFor(0.5f);
        var day = ShopDay.instance!;
        day.today.revenueCents = 40_000;
        day.today.costCents = 30_000;
        day.today.servedCard = 4;
        day.today.lost[(int)LostReason.PriceTooHigh] = 2;
        day.today.Item(1).sold = 4;
        day.today.Item(1).revenueCents = 40_000;
        // After EndDay and the click on Continue, day.today is the second day, so the 20,000 set
        // next belongs to it.
        day.EndDay();
        host.Click(DayReport.ContinueName);
        day.today.revenueCents = 20_000;
        host.Get<UI_StoreController>().ActiveStore(true);
        host.RunFor(2f);
        host.Click("BtnTabStatistics");
        host.Step();

        var stats = host.Get<DayStatistics>();
        Assert.True(stats.gameObject.activeInHierarchy, "the tab shows its panel");
        // The larger revenue, 40,000, fills the chart, so 20,000 reaches half of it and the first
        // day's profit of 40,000 - 30,000 = 10,000 a quarter.
        Assert.Equal(stats.chartHeight, stats.revenueBars[0].sizeDelta.Y, 3);
        Assert.Equal(stats.chartHeight / 2f, stats.revenueBars[1].sizeDelta.Y, 3);
        Assert.Equal(stats.chartHeight / 4f, stats.profitBars[0].sizeDelta.Y, 3);
        // Served below, the price losses stacked on them.
        var served = stats.customerSegments[0];
        // Segment 0 holds the served, so each reason sits one place after its enum value.
        var price = stats.customerSegments[1 + (int)LostReason.PriceTooHigh];
        // Four served and two lost make six customers, the tallest stack.
        Assert.Equal(stats.chartHeight * 4f / 6f, served.sizeDelta.Y, 3);
        Assert.Equal(stats.axisY - served.sizeDelta.Y, price.anchoredPosition.Y, 3);
        Assert.Contains("4", stats.tableColumns[1].text, StringComparison.Ordinal);

        host.Click("BtnExportDays");
        var csv = File.ReadAllLines(host.DataFile(DayCsv.FileName));
        Assert.Equal(DayCsv.Header, csv[0]);
        Assert.StartsWith("1,", csv[1], StringComparison.Ordinal);
        // The 40,000 cents are written as 400.00.
        Assert.Contains(",400.00,", csv[1], StringComparison.Ordinal);
        Assert.StartsWith("2,", csv[^1], StringComparison.Ordinal);
        Assert.Contains(DayCsv.FileName, stats.exportText!.text, StringComparison.Ordinal);
    }
}
