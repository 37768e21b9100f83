/*
 * Builds the shop day's clock and its end-of-day report and stores references to both on the
 * ShopDay. The clock is a child of the money panel, while the report has a canvas of its own, so
 * hiding the money panel does not hide the report. BuildReport places everything by offsets from
 * the window's top left corner, except the Continue button, which hangs from the bottom right. It
 * creates the texts empty and the bars with no height, and gives them to the DayReport component
 * to fill in.
 */
using System.Numerics;
using Armory.Game.App;
using Armory.Game.Days;
using Armory.Platform.Input;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.World.Hud;

/// <summary>
/// The day on screen: the clock under the money panel (hidden with it in the fixed views), and the end-of-day
/// report over a dimmed screen, beneath the pause menu.
/// </summary>
public static class DayHud
{
    /// <summary>
    /// Above the HUD canvas, which sorts at 0, and below the opening cover at 50.
    /// </summary>
    public const int ReportSortingOrder = 19;
    public static readonly Vector2 ClockSize = new(340f, 48f);
    public const float ClockGap = 10f;
    public const float ClockFontSize = 28f;
    public const float ClockInset = 20f;

    public static readonly Vector2 ReportSize = new(1500f, 900f);
    public const float Padding = 40f;
    public const float TitleHeight = 80f;
    /// <summary>
    /// Top of the lower half of the window, shared by the chart and the staff text. The columns
    /// above start at 110 and end at 550, so moving this up by more than 10 makes them overlap.
    /// </summary>
    public const float ChartTop = 560f;
    public const float ChartHeight = 170f;

    /// <summary>Beside the chart, above Continue: a title and a line for each of up to three workers.</summary>
    public const float StaffHeight = 190f;
    public const float BarWidth = 34f;
    public const float BarStep = 54f;
    public static readonly Vector2 ContinueSize = new(360f, 90f);
    public static readonly Rgba Bar = HudStyle.Money;

    public static void Build(ShopDay day, GameObject moneyPanel, PanelGroup hud)
    {
        BuildClock(day, moneyPanel.transform);
        day.report = BuildReport(hud);
    }

    private static void BuildClock(ShopDay day, Transform moneyPanel)
    {
        var back = UiKit.Panel(moneyPanel, "DayClock", HudStyle.PanelDark, HudStyle.Rounded)
            .At(new Vector2(1f, 1f), ClockSize, new Vector2(0f, ClockGap));
        // Puts the pivot on the clock's top edge, so the offset leaves a clear gap of 10 under the
        // money panel. With the pivot on the bottom edge the clock, 48 high, would reach 38 up
        // into the panel.
        back.pivot = new Vector2(1f, 0f);
        back.raycastTarget = false;
        // One line, so the day and the time read together at any window size and day number.
        day.clockText = UiKit.Text(back.transform, "ClockText", "", ClockFontSize, HudStyle.Text, TextAnchor.MiddleCenter, bold: true);
        day.clockText.Stretch(ClockInset, 0f, ClockInset, 0f);
        day.clockText.wrap = false;
        day.clockText.shrinkToFit = true;
    }

    private static DayReport BuildReport(PanelGroup hud)
    {
        var canvas = UiKit.ScreenCanvas("DayReport", ReportSortingOrder);
        var group = canvas.gameObject.AddComponent<PanelGroup>();
        UiKit.Panel(canvas.transform, "Backdrop", PauseMenuHud.Dim).Filling();
        var window = UiKit.Panel(canvas.transform, "DayReportWindow", HudStyle.PanelDark, HudStyle.Rounded)
            .At(new Vector2(0.5f, 0.5f), ReportSize);
        var t = window.transform;
        var report = canvas.gameObject.AddComponent<DayReport>();
        report.group = group;
        report.hud = hud;
        float inner = ReportSize.X - 2f * Padding;
        // Two equal columns with one padding between them: inner is 1500 - 80 = 1420 and half is
        // (1420 - 40) / 2 = 690. The right column starts at 2 * 40 + 690 = 770 and ends at 1460,
        // one padding short of the window's edge.
        float half = (inner - Padding) / 2f;
        var topLeft = Vector2.Zero;
        report.title = UiKit.Text(t, "DayReportTitle", "", 56f, HudStyle.Accent, TextAnchor.MiddleLeft, bold: true)
            .At(topLeft, new Vector2(inner, TitleHeight), new Vector2(Padding, 20f));
        report.figures = UiKit.Text(t, "DayFigures", "", HudStyle.SmallSize, HudStyle.Text, TextAnchor.UpperLeft)
            .At(topLeft, new Vector2(half, 440f), new Vector2(Padding, 110f));
        report.bestSellers = UiKit.Text(t, "DayBestSellers", "", HudStyle.SmallSize, HudStyle.Text, TextAnchor.UpperLeft)
            .At(topLeft, new Vector2(half, 200f), new Vector2(2f * Padding + half, 110f));
        // Starts 10 below the best sellers, which end at 110 + 200 = 310, and ends at 550, level
        // with the figures on the left.
        report.losses = UiKit.Text(t, "DayLosses", "", HudStyle.SmallSize, HudStyle.Warning, TextAnchor.UpperLeft)
            .At(topLeft, new Vector2(half, 230f), new Vector2(2f * Padding + half, 320f));
        // Ends at 560 + 190 = 750, which leaves 20 above the Continue button, whose top is at 900
        // - 40 - 90 = 770.
        report.staff = UiKit.Text(t, "DayStaff", "", HudStyle.SmallSize, HudStyle.Text, TextAnchor.UpperLeft)
            .At(topLeft, new Vector2(half, StaffHeight), new Vector2(2f * Padding + half, ChartTop));

        UiKit.Text(t, "ChartTitle", "Sales per hour", HudStyle.SmallSize, HudStyle.TextDim, TextAnchor.MiddleLeft)
            .At(topLeft, new Vector2(inner, 40f), new Vector2(Padding, ChartTop - 10f));
        // The line the bars stand on, at 560 + 40 + 170 = 770 from the window's top; the 40 makes
        // room for the chart title.
        float axisY = ChartTop + 40f + ChartHeight;
        // The axis is as wide as all the hour steps together. It must end before the staff text at
        // 770: 13 hours would end at 40 + 13 * 54 = 742, but 14 would run into it.
        var axis = UiKit.Panel(t, "ChartAxis", HudStyle.TextDim.WithAlpha(0.5f))
            .At(topLeft, new Vector2(DayRecord.Hours * BarStep, 2f), new Vector2(Padding, axisY));
        axis.raycastTarget = false;
        // Limits the tallest bar to 140, so its top is at 630, just under the row of values, which
        // ends at 626.
        report.barMaxHeight = ChartHeight - 30f;
        for (int h = 0; h < DayRecord.Hours; h++)
        {
            // Centres the bar in its step, with (54 - 34) / 2 = 10 free on each side: hour 0
            // starts at x = 50 and hour 1 at 104. The value and the hour label take the full step.
            float x = Padding + h * BarStep + (BarStep - BarWidth) / 2f;
            var bar = UiKit.Panel(t, "SalesBar" + h, Bar, HudStyle.RoundedSmall).At(topLeft, new Vector2(BarWidth, 0f), new Vector2(x, axisY));
            // With the pivot at the bottom left, the bar stays on the axis and grows upwards when
            // its height is set. From a top pivot it would grow down over the hour labels.
            bar.pivot = new Vector2(0f, 1f);
            bar.raycastTarget = false;
            report.bars.Add(bar);
            var value = UiKit.Text(t, "SalesValue" + h, "", 20f, HudStyle.Text)
                .At(topLeft, new Vector2(BarStep, 26f), new Vector2(Padding + h * BarStep, ChartTop + 40f));
            value.wrap = false;
            // Bars and values are added in the same pass, so index h means the same hour in both
            // lists.
            report.barValues.Add(value);
            UiKit.Text(t, "HourLabel" + h, DayText.HourText(h), 20f, HudStyle.TextDim)
                .At(topLeft, new Vector2(BarStep, 26f), new Vector2(Padding + h * BarStep, axisY + 6f)).wrap = false;
        }

        var back = UiKit.Panel(t, DayReport.ContinueName, HudStyle.Accent, HudStyle.Rounded)
            .At(new Vector2(1f, 1f), ContinueSize, new Vector2(-Padding, -Padding));
        var button = back.gameObject.AddComponent<Button>();
        button.Place(new Vector2(1f, 1f), ContinueSize, new Vector2(-Padding, -Padding));
        button.shortcut = Key.Enter;
        button.onClick += SFX.PlayClick;
        // Runs after the click sound, and Enter is set as the shortcut of the same button.
        button.onClick += report.Continue;
        UiKit.Text(back.transform, "Caption", "Continue", 44f, HudStyle.Cover, bold: true).Filling();
        return report;
    }
}
