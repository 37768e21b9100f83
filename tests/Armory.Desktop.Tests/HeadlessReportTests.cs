using Armory.Desktop.Headless;
using Armory.Game.Economy;

namespace Armory.Desktop.Tests;

public sealed class HeadlessReportTests
{
    /// <summary>
    /// One sale on top of the opening 2500 makes 2515.35 the closing money that balances; changing
    /// either amount breaks the tests that pass that figure.
    /// </summary>
    private static MoneyLedger Book()
    {
        var book = new MoneyLedger();
        book.Open(2500);
        book.Sale(15.35);
        book.CustomerServed();
        book.CustomerLost();
        return book;
    }

    private static HeadlessReport Report(double settledMoney, int exceptions = 0) => new()
    {
        frames = 216000,
        gameSeconds = 3600,
        realSeconds = 40,
        ledger = Book(),
        settledMoney = settledMoney,
        savedMoney = settledMoney + 24.5,
        exceptions = exceptions,
        firstException = exceptions > 0 ? "Shelv on Shelf: NullReferenceException: boom" : null,
        worstTickMs = 3.25,
        medianTickMs = 0.35,
        steadyWorstTickMs = 1.5,
        steadyP99TickMs = 0.8,
        bytesPerTick = 0,
        steadyTicks = 214200,
    };

    [Fact]
    public void BalancedRunWithoutExceptions_Passes_AndSaysWhatHappened()
    {
        var report = Report(2515.35);
        Assert.True(report.passed);
        Assert.Equal(Program.ExitOk, report.exitCode);
        var lines = report.Lines();
        Assert.Contains("simulated: 216000 frames, 1:00:00 of game time in 40.0 s real (90x real time)", lines);
        Assert.Contains("sales: 1, 15.35 $; purchases: 0, 0.00 $; rewards: 0; refunds: 0", lines);
        Assert.Contains("customers: 1 served, 1 lost", lines);
        Assert.Contains("money: 2500.00 $ at start, 2515.35 $ at end", lines);
        Assert.Contains("saved: 2539.85 $ (the balance with the goods customers carry)", lines);
        Assert.Contains(lines, l => l.StartsWith("money audit: ", StringComparison.Ordinal) && l.EndsWith("drift 0.00", StringComparison.Ordinal));
        Assert.Contains("exceptions from components: 0", lines);
        Assert.Contains("tick time: median 0.35 ms, worst 3.25 ms; after start-up: 99th percentile 0.80 ms, worst 1.50 ms", lines);
        Assert.Contains("allocation: 0.0 bytes per tick over the last 214200 ticks", lines);
        Assert.Equal("verdict: PASS", lines[^1]);
    }

    /// <summary>Each level with its game time, and after the tutorial's end also counted from it; a level reached during the lessons is not.</summary>
    [Fact]
    public void Levels_AreListedWithTheirGameTime_AndTheTimeSinceTheTutorial()
    {
        var report = Report(2515.35) with { tutorialDoneSeconds = 95, levels = [(2, 60), (3, 815), (4, 4000)] };
        Assert.Contains("levels: tutorial done at 0:01:35; 2 at 0:01:00, 3 at 0:13:35 (+0:12:00), 4 at 1:06:40 (+1:05:05)", report.Lines());
        Assert.Contains("levels: no tutorial ended in this run; no level reached", Report(2515.35).Lines());
    }

    [Fact]
    public void DriverAllocation_IsReportedApart_OnlyWhenThereIsADriver()
    {
        Assert.DoesNotContain(Report(2515.35).Lines(), l => l.Contains("driver", StringComparison.Ordinal));
        // 12.25 is exact in binary, so the 12.3 below pins rounding of a half away from zero.
        var driven = Report(2515.35) with { bytesPerTick = 290, driverBytesPerTick = 12.25 };
        var lines = driven.Lines();
        Assert.Contains("allocation: 290.0 bytes per tick over the last 214200 ticks", lines);
        Assert.Contains("allocation of the input's driver: 12.3 bytes per tick, apart from the above", lines);
    }

    /// <summary>
    /// One cent is enough to fail: 251534 settled against 251535 booked gives -1, negative when
    /// money is missing.
    /// </summary>
    [Fact]
    public void DriftedAudit_Fails()
    {
        var report = Report(2515.34);
        Assert.False(report.passed);
        Assert.Equal(-1, report.driftCents);
        Assert.Equal(Program.ExitFailed, report.exitCode);
        Assert.Equal("verdict: FAIL (the money drifts by -0.01 $)", report.Lines()[^1]);
    }

    [Fact]
    public void AnExceptionFromAComponent_Fails()
    {
        var report = Report(2515.35, exceptions: 2);
        Assert.False(report.passed);
        Assert.Equal(Program.ExitFailed, report.exitCode);
        Assert.Contains("exceptions from components: 2 (first: Shelv on Shelf: NullReferenceException: boom)", report.Lines());
        Assert.Equal("verdict: FAIL (2 exceptions)", report.Lines()[^1]);
    }

    [Fact]
    public void RunEndedBeforeTheShop_HasNothingToAudit_AndPasses()
    {
        // With no ledger given there is no drift to judge, and that alone must not fail the run.
        var report = new HeadlessReport { frames = 2, gameSeconds = 2 / 60d, realSeconds = 0.1 };
        Assert.True(report.passed);
        Assert.Contains("money: the shop never opened in this run, nothing to audit", report.Lines());
        Assert.Contains("allocation: run too short for a steady part", report.Lines());
    }

    [Fact]
    public void TickTimes_MedianAndWorst()
    {
        var times = new TickTimes();
        foreach (var ms in new[] { 0.2, 0.3, 0.31, 5.0, 900.0 }) times.Add(ms);
        Assert.Equal(900.0, times.worstMs);
        // The middle sample is 0.31, yet 0.315 is expected: the median is read as the middle of a
        // 0.01 ms step, not as the exact sample.
        Assert.Equal(0.315, times.MedianMs(), 3);
        Assert.Equal(5, times.count);
    }

    /// <summary>
    /// Of 100 ticks, share 0.99 falls on the 99th shortest, 2.0, read as 2.005; share 0.5 falls on
    /// 0.1, read as 0.105. Share 1.0 must give the worst tick itself, 40.0, with no half step
    /// added.
    /// </summary>
    [Theory]
    [InlineData(0.99, 2.005)]
    [InlineData(1.0, 40.0)]
    [InlineData(0.5, 0.105)]
    public void TickTimes_Percentile_IsTheLengthThatShareStaysWithin(double share, double expected)
    {
        // 98 short ticks, one of 2 ms and one spike: the 99th percentile is the 2 ms tick, not the spike.
        var times = new TickTimes();
        for (int i = 0; i < 98; i++) times.Add(0.1);
        times.Add(2.0);
        times.Add(40.0);
        Assert.Equal(expected, times.PercentileMs(share), 3);
    }
}
