using System.Diagnostics;
using System.Globalization;
using System.Text;
using Armory.Game.Checkout;
using Armory.Game.Customers;
using Armory.Game.Days;
using Armory.Game.Doors;
using Armory.Game.Economy;
using Armory.Game.Furnishings;
using Armory.Game.Tests.Support;

namespace Armory.Game.Tests.LongRun;

/// <summary>
/// Plays the shop for a stretch of game time through the real frame loop with its helpers at work (cashier,
/// restocker, mover, sign) and watches it as it goes: customers that stand or live too long, sales that stop
/// coming, money that does not add up, a save that does not hold the balance, a component that fails.
/// </summary>
public sealed class LongRun : IDisposable
{
    /// <summary>The frame the run steps: the display's rate.</summary>
    public const float FrameSeconds = GameHost.FrameSeconds;

    private readonly LongRunShop _shop;
    private readonly PlayerBody _body = new();
    private readonly List<Script> _scripts = new();
    private readonly Stopwatch _frameWatch = new();
    private readonly Stopwatch _realWatch = new();

    private double _nextWatch;
    private double _nextSaveCheck;
    private double _dryFor;
    private bool _dryReported;
    private int _salesAtLastLook;
    private decimal _lastDrift;

    public LongRun(int seed)
    {
        this.seed = seed;
        _shop = new LongRunShop(seed);
        audit = new MoneyAudit();
        cashier = new ScriptedCashier(audit, findings, () => now);
        restocker = new Restocker(_shop, audit);
        mover = new PieceMover(_shop, _body, findings);
        sign = new SignKeeper(_shop, _body, findings);
        watch = new CustomerWatch(findings);
    }

    public int seed { get; }
    public Findings findings { get; } = new();
    public MoneyAudit audit { get; }
    public ScriptedCashier cashier { get; }
    public Restocker restocker { get; }
    public PieceMover mover { get; }
    public SignKeeper sign { get; }
    public CustomerWatch watch { get; }
    public FrameTimes frames { get; } = new();
    public GameHost host => _shop.host;
    public double played { get; private set; }
    public double longestDry { get; private set; }
    public decimal worstDrift { get; private set; }
    public int saveChecks { get; private set; }

    /// <summary>A component threw: the frame loop cannot go on.</summary>
    public bool failed { get; private set; }

    private double now => host.engine.time;

    /// <summary>Every customer place in reach before anything moves; the run proves nothing on a shop that is cut off from the start.</summary>
    public List<string> UnreachableAtStart() => ShopTargets.Unreachable(host);

    /// <summary>Plays on for <paramref name="gameSeconds"/>; the first call stocks the shelves and sets the helpers to work.</summary>
    public void Play(double gameSeconds)
    {
        if (failed) return;
        if (_scripts.Count == 0)
        {
            restocker.StockAll();
            PlayerBody.Park();
            _scripts.Add(new Script(cashier.Plan()));
            _scripts.Add(new Script(restocker.Plan()));
            _scripts.Add(new Script(mover.Plan()));
            _scripts.Add(new Script(sign.Plan()));
        }
        double start = now - played;
        double end = now + gameSeconds;
        _realWatch.Start();
        while (now < end)
        {
            _frameWatch.Restart();
            try
            {
                host.Step(FrameSeconds);
            }
            catch (AggregateException failure)
            {
                findings.Add("component failed", now, string.Join(" | ", failure.InnerExceptions.Select(e => e.ToString())));
                failed = true;
                break;
            }
            frames.Add(_frameWatch.Elapsed.TotalMilliseconds);
            // The day's end holds the game until its report is gone past, as a player does.
            if (DayReport.instance is { isShown: true }) host.Click(DayReport.ContinueName);
            // The game writes its save once at the end of a frame: the file is checked before the scripts act on
            // this frame's outcome, so it holds the state the frame ended in.
            CheckSave();
            foreach (var script in _scripts) script.Tick(now);
            if (now >= _nextWatch)
            {
                _nextWatch = now + LongRunLimits.WatchSeconds;
                Look();
            }
            played = now - start;
        }
        _realWatch.Stop();
        CheckMoney();
    }

    private void Look()
    {
        watch.Look(host.engine);
        CheckFlow();
        CheckMoney();
    }

    private void CheckSave()
    {
        if (now < _nextSaveCheck || !MoneyAudit.IsQuiet()) return;
        _nextSaveCheck = now + LongRunLimits.SaveCheckSeconds;
        saveChecks++;
        var drift = MoneyAudit.SavedDrift(_shop.savePath);
        if (drift != 0m) findings.Add("save does not hold the balance", now, $"saved {Money(MoneyAudit.Balance() + drift)}, balance {Money(MoneyAudit.Balance())}, last sale {cashier.lastSale}");
    }

    /// <summary>The stretch counts only while customers may come in and find goods; a sale ends it.</summary>
    private void CheckFlow()
    {
        bool open = OpenCloseStore.instance!.isOpened;
        bool stocked = AllFurniture.instance!.isHasInteractableFurniture();
        if (cashier.served != _salesAtLastLook || !open || !stocked)
        {
            _salesAtLastLook = cashier.served;
            _dryFor = 0;
            _dryReported = false;
            return;
        }
        _dryFor += LongRunLimits.WatchSeconds;
        longestDry = Math.Max(longestDry, _dryFor);
        if (_dryFor <= LongRunLimits.MaxDrySeconds || _dryReported) return;
        _dryReported = true;
        findings.Add("sales stopped", now, $"open and stocked with no sale for {_dryFor / 60:0.0} min; {Till()}; stillest: {string.Join(" || ", watch.Stillest(now, 3))}");
    }

    /// <summary>Mid-payment the cash received is in the balance and the change not yet out, so only a till at rest is audited.</summary>
    private void CheckMoney()
    {
        if (CashRegister.instance!.isPayMent) return;
        // The game's own book must agree with the balance too (it books an open payment's cash apart, but the test's does not).
        var money = MoneyTextConverter.instance!;
        var drift = audit.Drift();
        if (drift == 0m && money.AuditDriftCents() != 0) drift = money.AuditDriftCents() / 100m;
        if (Math.Abs(drift) > Math.Abs(worstDrift)) worstDrift = drift;
        if (drift == _lastDrift) return;
        _lastDrift = drift;
        findings.Add("money does not add up", now, audit.Describe() + "; the game's book: " + money.ledger.AuditLine(money.SettledMoney()));
    }

    private string Till()
    {
        var register = CashRegister.instance!;
        var spawner = AISpawner.instance!;
        return $"{watch.alive} customers about (spawner counts {spawner.maxAI} of {spawner.maxPeopleCount}), {register.waitCharacter.Count} queued, "
               + $"serving {(register.currentCharacter is { } c ? c.gameObject.name : "nobody")}, {register._Items.Count} goods on the counter, "
               + $"laid out {register.isRayItemsActive}, laying out {register.isWaiterSpawned}, paying {register.isPayMent}";
    }

    public string Figures()
    {
        var text = new StringBuilder();
        void Line(string s) => text.Append(s).Append('\n');
        Line($"seed {seed}: played {Findings.Clock(played)} of game time in {_realWatch.Elapsed.TotalSeconds:0.0} s real, {frames.frames} frames");
        Line($"customers seen {watch.customersSeen}, served {cashier.served} ({cashier.paidCash} cash, {cashier.paidCard} card), goods sold {cashier.goodsSold}, angry {watch.angry}");
        Line($"revenue {Money(cashier.revenue)}, purchases {Money(audit.purchases)} ({restocker.itemsBought} items in {restocker.refills} refills), refunds {Money(audit.refunds)}");
        Line($"money: {audit.Describe()}; worst drift {Money(worstDrift)}; save checked {saveChecks} times at a quiet till");
        foreach (var move in mover.history) Line("  " + move);
        Line($"pieces moved {mover.moved}, put back {mover.putBack}, spots refused {mover.refused}, moves skipped {mover.skipped}; closures {sign.closures}");
        Line($"frames: median {frames.Percentile(0.5):0.000} ms, 99th {frames.Percentile(0.99):0.000} ms, worst {frames.worstMs:0.000} ms, mean {frames.totalMs / Math.Max(1, frames.frames):0.000} ms");
        Line($"longest standstill {watch.longestStandstill:0} s ({watch.longestStandstillWho}), longest life {watch.longestLife / 60:0.0} min, longest stretch without a sale {longestDry / 60:0.0} min");
        Line($"till now: {Till()}");
        foreach (var s in watch.Stillest(now, 3)) Line("  " + s);
        Line(findings.ToString());
        return text.ToString();
    }

    private static string Money(decimal amount) => amount.ToString("0.00", CultureInfo.InvariantCulture) + " $";

    public void Dispose() => _shop.Dispose();
}
