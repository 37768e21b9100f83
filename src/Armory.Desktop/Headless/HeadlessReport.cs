using System.Globalization;
using Armory.Game.Economy;

namespace Armory.Desktop.Headless;

/// <summary>
/// What a headless run did, and whether it passed: no component threw and the money adds up to the cent. The
/// figures are gathered by <see cref="HeadlessRun"/>; this class only words them and judges them.
/// </summary>
public sealed record HeadlessReport
{
    public long frames { get; init; }
    public double gameSeconds { get; init; }
    public double realSeconds { get; init; }

    /// <summary>The shop's book at the end; null when the run ended before the shop scene was built.</summary>
    public MoneyLedger? ledger { get; init; }

    /// <summary>The balance the book accounts for (less a customer's cash held in an open payment).</summary>
    public double settledMoney { get; init; }

    /// <summary>The balance the quit's save holds: the settled one plus the goods queued customers carry (on reload they are off the shelves).</summary>
    public double savedMoney { get; init; }

    public int exceptions { get; init; }
    public string? firstException { get; init; }
    public double worstTickMs { get; init; }
    public double medianTickMs { get; init; }

    /// <summary>The worst and the 99th-percentile tick once start-up is over.</summary>
    public double steadyWorstTickMs { get; init; }
    public double steadyP99TickMs { get; init; }

    /// <summary>Bytes allocated on the game's thread per tick over the steady part; null when the run was too short to have one.</summary>
    public double? bytesPerTick { get; init; }

    public long steadyTicks { get; init; }

    /// <summary>Bytes the driver of the input (the autoplayer) allocated per tick over the same part, apart from the game's; null without one.</summary>
    public double? driverBytesPerTick { get; init; }

    /// <summary>When the tutorial ended, in game seconds; null when this run did not play it to its end.</summary>
    public double? tutorialDoneSeconds { get; init; }

    /// <summary>Each shop level reached in this run, with the game time it was reached at.</summary>
    public IReadOnlyList<(int level, double gameSeconds)> levels { get; init; } = [];

    /// <summary>One line per day of the shop's, the day under way last.</summary>
    public IReadOnlyList<string> days { get; init; } = [];

    public long driftCents => ledger?.DriftCents(settledMoney) ?? 0;

    public bool passed => exceptions == 0 && driftCents == 0;

    public int exitCode => passed ? Program.ExitOk : Program.ExitFailed;

    public IReadOnlyList<string> Lines()
    {
        var c = CultureInfo.InvariantCulture;
        var lines = new List<string>
        {
            "== Armory headless run",
            string.Create(c, $"simulated: {frames} frames, {Clock(gameSeconds)} of game time in {realSeconds:0.0} s real ({Speed()})"),
        };
        if (ledger is { } book)
        {
            lines.Add(string.Create(c, $"sales: {book.saleCount}, {MoneyLedger.F(book.salesCents)} $; purchases: {book.purchaseCount}, {MoneyLedger.F(book.purchasesCents)} $; rewards: {book.rewardCount}; refunds: {book.refundCount}"));
            lines.Add(string.Create(c, $"customers: {book.customersServed} served, {book.customersLost} lost"));
            lines.Add(string.Create(c, $"money: {MoneyLedger.F(book.startCents)} $ at start, {MoneyLedger.F(Cents.Whole(settledMoney))} $ at end"));
            lines.Add("money audit: " + book.AuditLine(settledMoney));
            lines.Add(string.Create(c, $"saved: {MoneyLedger.F(Cents.Whole(savedMoney))} $ (the balance with the goods customers carry)"));
        }
        else
        {
            lines.Add("money: the shop never opened in this run, nothing to audit");
        }
        lines.Add(LevelsLine());
        lines.AddRange(days);
        lines.Add(string.Create(c, $"exceptions from components: {exceptions}") + (firstException is null ? "" : " (first: " + firstException + ")"));
        lines.Add(string.Create(c, $"tick time: median {medianTickMs:0.00} ms, worst {worstTickMs:0.00} ms; after start-up: 99th percentile {steadyP99TickMs:0.00} ms, worst {steadyWorstTickMs:0.00} ms"));
        lines.Add(bytesPerTick is { } bytes
            ? string.Create(c, $"allocation: {bytes:0.0} bytes per tick over the last {steadyTicks} ticks")
            : "allocation: run too short for a steady part");
        if (driverBytesPerTick is { } driven) lines.Add(string.Create(c, $"allocation of the input's driver: {driven:0.0} bytes per tick, apart from the above"));
        lines.Add(passed ? "verdict: PASS" : "verdict: FAIL (" + Reasons() + ")");
        return lines;
    }

    /// <summary>"levels: tutorial done at 0:03:10; 2 at 0:15:02 (+0:11:52), 3 at …", each also counted from the tutorial's end.</summary>
    private string LevelsLine()
    {
        var c = CultureInfo.InvariantCulture;
        var line = new System.Text.StringBuilder("levels: ");
        line.Append(tutorialDoneSeconds is { } done ? "tutorial done at " + Clock(done) : "no tutorial ended in this run");
        if (levels.Count == 0) return line.Append("; no level reached").ToString();
        for (int i = 0; i < levels.Count; i++)
        {
            var (level, at) = levels[i];
            line.Append(i == 0 ? "; " : ", ").Append(level.ToString(c)).Append(" at ").Append(Clock(at));
            if (tutorialDoneSeconds is { } end && at >= end) line.Append(" (+").Append(Clock(at - end)).Append(')');
        }
        return line.ToString();
    }

    private string Reasons()
    {
        var reasons = new List<string>();
        if (exceptions > 0) reasons.Add(exceptions.ToString(CultureInfo.InvariantCulture) + " exceptions");
        if (driftCents != 0) reasons.Add("the money drifts by " + MoneyLedger.F(driftCents) + " $");
        return string.Join(", ", reasons);
    }

    private string Speed() => realSeconds > 0
        ? string.Create(CultureInfo.InvariantCulture, $"{gameSeconds / realSeconds:0}x real time")
        : "instant";

    private static string Clock(double seconds)
    {
        var t = TimeSpan.FromSeconds(seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{(int)t.TotalHours}:{t.Minutes:00}:{t.Seconds:00}");
    }
}
