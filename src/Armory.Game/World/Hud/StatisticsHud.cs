/*
 * Builds the empty charts and table of the Statistics tab and gives their parts to a DayStatistics
 * component on the same panel. Build makes bars without height and labels without text, and
 * appends them to the component's lists in day order, so a position in a list stands for a day.
 * Both charts share one base line, axisY, measured down from the panel's top: bars stand on it and
 * the day labels sit under it. The table is one tall label per column, and Export is handled by
 * the same component.
 */
using System.Numerics;
using Armory.Game.App;
using Armory.Game.Days;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.World.Hud;

/// <summary>
/// The terminal's Statistics tab: two bar charts side by side (revenue and profit per day; customers served and lost,
/// stacked by reason) with their values above the bars, and the table per item kind beneath, with Export.
/// </summary>
public static class StatisticsHud
{
    public const float ChartWidth = 880f;
    public const float ChartTop = 60f;
    public const float ChartHeight = 300f;
    /// <summary>
    /// One day's width in a chart: the revenue and profit bars with 2 between them reach from 10 to
    /// 56, inside the 60.
    /// </summary>
    public const float Step = 60f;
    public const float BarWidth = 22f;
    public const float TableTop = 470f;
    /// <summary>
    /// Build makes one label per entry, so a new entry also adds a label to the component's
    /// tableColumns.
    /// </summary>
    public static readonly float[] ColumnWidths = [420f, 150f, 190f, 200f, 200f, 170f, 160f, 180f];
    public static readonly Vector2 ExportSize = new(300f, 76f);

    /// <summary>
    /// The chart captions in Build name these colours in words, so a changed colour needs a changed
    /// caption.
    /// </summary>
    public static readonly Rgba Revenue = HudStyle.Money;
    public static readonly Rgba Profit = HudStyle.Accent;
    public static readonly Rgba Served = Rgba.Hex("#5FA8E8");

    /// <summary>One colour per reason a sale was lost, in the order of <see cref="LostReason"/>.</summary>
    public static readonly Rgba[] Lost = [Rgba.Hex("#8A8A8A"), HudStyle.Warning, Rgba.Hex("#C77DD9"), Rgba.Hex("#E8D25F"), Rgba.Hex("#B0703A")];

    public static void Build(Transform panel)
    {
        var stats = panel.gameObject.AddComponent<DayStatistics>();
        float axisY = ChartTop + 40f + ChartHeight;
        stats.axisY = axisY;
        // A bar of this height, 260, ends at 140, clear of the revenue values, which are placed at
        // 100 and are 26 high.
        stats.chartHeight = ChartHeight - 40f;
        Caption(panel, "RevenueTitle", "Revenue (green) and profit (orange), last 14 days", 0f);
        Caption(panel, "CustomersTitle", "Customers served (blue) and lost: grey no way, red price, violet goods, yellow queue, brown closed", ChartWidth + 40f);
        for (int i = 0; i < DayStatistics.ChartDays; i++)
        {
            float x = i * Step + 10f;
            stats.revenueBars.Add(Bar(panel, "RevenueBar" + i, Revenue, x, axisY));
            stats.profitBars.Add(Bar(panel, "ProfitBar" + i, Profit, x + BarWidth + 2f, axisY));
            stats.revenueValues.Add(Value(panel, "RevenueValue" + i, x - 8f, ChartTop + 40f));
            stats.dayLabels.Add(Value(panel, "DayLabel" + i, x - 8f, axisY + 6f));
            // The second chart starts 40 to the right of the first: day 2 gets 880 + 40 + 120 + 10
            // = 1050.
            float cx = ChartWidth + 40f + i * Step + 10f;
            // Segment 0 is the customers served, and s from 1 on takes Lost[s − 1], so Lost needs
            // a colour for every reason or this throws. The list is flat: segment s of day i is at
            // i * (Reasons + 1) + s. The segments of a day start at the same spot, without height.
            for (int s = 0; s <= DayRecord.Reasons; s++)
                stats.customerSegments.Add(Bar(panel, "CustomerBar" + i + "_" + s, s == 0 ? Served : Lost[s - 1], cx + 8f, axisY));
            stats.customerValues.Add(Value(panel, "CustomerValue" + i, cx - 8f, axisY + 6f));
        }
        Axis(panel, "RevenueAxis", 0f, axisY);
        Axis(panel, "CustomersAxis", ChartWidth + 40f, axisY);

        // Running left edge of the columns: the third starts at 420 + 150 = 570.
        float left = 0f;
        for (int c = 0; c < ColumnWidths.Length; c++)
        {
            var column = UiKit.Text(panel, "StatsColumn" + c, "", 26f, c == 0 ? HudStyle.Text : HudStyle.TextDim, TextAnchor.UpperLeft)
                .At(Vector2.Zero, new Vector2(ColumnWidths[c], 440f), new Vector2(left, TableTop));
            column.wrap = false;
            stats.tableColumns.Add(column);
            left += ColumnWidths[c];
        }

        var back = UiKit.Panel(panel, "BtnExportDays", HudStyle.PanelLight.WithAlpha(0.16f), HudStyle.Rounded)
            .At(new Vector2(1f, 1f), ExportSize);
        var button = back.gameObject.AddComponent<Button>();
        // The button has a rectangle of its own, so it is given the same one as its picture.
        button.Place(new Vector2(1f, 1f), ExportSize, Vector2.Zero);
        button.onClick += SFX.PlayClick;
        button.onClick += stats.Export;
        UiKit.Text(back.transform, "Caption", "Export CSV", 32f, HudStyle.Text, bold: true).Filling();
        stats.exportText = UiKit.Text(panel, "ExportText", "", 24f, HudStyle.TextDim, TextAnchor.MiddleRight)
            .At(new Vector2(1f, 1f), new Vector2(1200f, ExportSize.Y), new Vector2(-ExportSize.X - 20f, 0f));
        stats.exportText.wrap = false;
    }

    private static void Caption(Transform panel, string name, string text, float x) =>
        UiKit.Text(panel, name, text, 24f, HudStyle.TextDim, TextAnchor.MiddleLeft).At(Vector2.Zero, new Vector2(ChartWidth, 40f), new Vector2(x, 0f)).wrap = true;

    private static UiElement Bar(Transform panel, string name, Rgba color, float x, float axisY)
    {
        var bar = UiKit.Panel(panel, name, color).At(Vector2.Zero, new Vector2(BarWidth, 0f), new Vector2(x, axisY));
        // Set after At, so that the lower left corner is the point on the axis and the bar grows
        // upwards once it has a height; from a top pivot it would hang below the axis.
        bar.pivot = new Vector2(0f, 1f);
        bar.raycastTarget = false;
        return bar;
    }

    private static Label Value(Transform panel, string name, float x, float y)
    {
        var label = UiKit.Text(panel, name, "", 20f, HudStyle.Text).At(Vector2.Zero, new Vector2(Step, 26f), new Vector2(x, y));
        label.wrap = false;
        return label;
    }

    private static void Axis(Transform panel, string name, float x, float y) =>
        UiKit.Panel(panel, name, HudStyle.TextDim.WithAlpha(0.5f)).At(Vector2.Zero, new Vector2(ChartWidth, 2f), new Vector2(x, y)).raycastTarget = false;
}
