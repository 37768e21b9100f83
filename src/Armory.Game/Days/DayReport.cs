using Armory.Game.App;
using Armory.Platform;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.Days;

/// <summary>
/// The end-of-day report: it holds the game as the pause menu does (no time passes, the shop's interface takes no
/// input) until Continue, and shows the day that ended: its figures, sales per hour, the best sellers, the
/// biggest reasons sales were lost and what each worker did.
/// </summary>
public sealed class DayReport : Component
{
    public const string ContinueName = "BtnDayContinue";
    public const int BestSellerRows = 5;
    public const int LossRows = 3;

    [ThreadStatic] private static DayReport? _instance;

    public static DayReport? instance => _instance;

    public PanelGroup group = null!;

    /// <summary>The shop's interface, held while the report is up.</summary>
    public PanelGroup hud = null!;

    public Label title = null!;
    public Label figures = null!;
    public Label bestSellers = null!;
    public Label losses = null!;

    /// <summary>What each worker did that day.</summary>
    public Label staff = null!;

    /// <summary>One bar per hour of the day; its height is the hour's share of the best hour's sales.</summary>
    public readonly List<UiElement> bars = new();

    public readonly List<Label> barValues = new();
    public float barMaxHeight;

    public bool isShown { get; private set; }

    /// <summary>The day shown, for tests and the autoplayer.</summary>
    public DayRecord? shown { get; private set; }

    protected override void Awake()
    {
        _instance = this;
        group.SetVisible(false);
    }

    protected override void OnDestroy()
    {
        SingleInstance.Release(ref _instance, this);
        if (isShown) engine.timeScale = 1f;
    }

    /// <summary>The pause menu's Resume lets time run again; while the report is up it must not.</summary>
    protected override void LateUpdate()
    {
        if (!isShown || PauseMenu.instance is { isOpen: true }) return;
        Hold();
    }

    public void Show(DayRecord day, DayRecord? before)
    {
        shown = day;
        title.text = "Day " + day.day.ToString(System.Globalization.CultureInfo.CurrentCulture) + " is over";
        figures.text = DayText.Figures(day) + Versus(day, before);
        bestSellers.text = "Best sellers\n" + DayText.BestSellers(day, BestSellerRows);
        losses.text = "Sales lost\n" + DayText.BiggestLosses(day, LossRows);
        staff.text = "Staff\n" + DayText.Staff(day);
        long best = 0;
        foreach (long cents in day.salesPerHourCents) best = Math.Max(best, cents);
        for (int h = 0; h < bars.Count && h < DayRecord.Hours; h++)
        {
            long cents = day.salesPerHourCents[h];
            var bar = bars[h];
            bar.sizeDelta = new System.Numerics.Vector2(bar.sizeDelta.X, best == 0 ? 0f : barMaxHeight * cents / best);
            if (h < barValues.Count) barValues[h].text = cents == 0 ? "" : MoneyShort(cents);
        }
        isShown = true;
        group.SetVisible(true);
        Hold();
    }

    public void Continue()
    {
        if (!isShown) return;
        isShown = false;
        group.SetVisible(false);
        hud.interactable = true;
        hud.blocksRaycasts = true;
        engine.timeScale = 1f;
    }

    private void Hold()
    {
        hud.interactable = false;
        hud.blocksRaycasts = false;
        engine.timeScale = 0f;
    }

    private static string Versus(DayRecord day, DayRecord? before)
    {
        if (before is null) return "";
        long change = day.grossProfitCents - before.grossProfitCents;
        return "\nProfit against the day before: " + (change >= 0 ? "+" : "−") + DayText.Money(Math.Abs(change));
    }

    /// <summary>A bar's value in few characters: "1.2k" over a thousand.</summary>
    private static string MoneyShort(long cents)
    {
        double amount = cents / 100d;
        var c = System.Globalization.CultureInfo.CurrentCulture;
        return amount >= 1000d ? (amount / 1000d).ToString("0.#", c) + "k" : amount.ToString("0", c);
    }
}
