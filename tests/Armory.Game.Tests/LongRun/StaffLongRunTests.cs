/*
 * Runs a seeded shop under its staff alone and judges it by what its watchers, book and save
 * report. Both tests call PlayAndJudge with a seed and a length in game seconds. It levels and
 * stocks the shop, hires and budgets through the terminal's buttons, then steps the host frame by
 * frame. Every WatchSeconds of game time the watchers look and the money is compared, and whatever
 * they object to gathers in one shared Findings. The asserts come after the report is written, so
 * a failing run still prints its figures.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Armory.Game.Checkout;
using Armory.Game.Customers;
using Armory.Game.Days;
using Armory.Game.Doors;
using Armory.Game.Economy;
using Armory.Game.Furnishings;
using Armory.Game.Progress;
using Armory.Game.Staff;
using Armory.Game.Supply;
using Armory.Game.Tests.Support;
using Xunit.Abstractions;

namespace Armory.Game.Tests.LongRun;

/// <summary>
/// The shop left to its staff: a cashier and two stockers hired at the Staff tab, every shelf's kind reordered by
/// the stockers within a daily budget, and the player doing nothing at all. Customers must keep buying all the
/// way, the shelves must be refilled while boxes last, nobody may get stuck, every wage must be paid each day,
/// and the money must add up to the cent in the game's book and in the save.
/// </summary>
public sealed class StaffLongRunTests
{
    /// <summary>A day and a bit: the wages paid once, the budget renewed, boxes ordered and shelved.</summary>
    public const double ShortRunSeconds = ShopDay.DaySeconds + 3 * 60;

    /// <summary>What the stockers may spend on boxes a day: more than a busy day sells, so the budget never empties the shelves.</summary>
    public const long BudgetCents = 6_000_000;

    private readonly ITestOutputHelper _output;

    public StaffLongRunTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void ShopLeftToItsStaff_ForADay_KeepsSelling_RefillsAndPays() => PlayAndJudge(seed: 5, ShortRunSeconds);

    /// <summary>
    /// The length comes from LongRunSwitch.hours in hours, turned into seconds. It has to reach
    /// past at least one day's end, or the check for ended days fails.
    /// </summary>
    [LongRunTheory]
    [InlineData(1)]
    [InlineData(2)]
    public void ShopLeftToItsStaff_ForHours_KeepsSelling_RefillsAndPays(int seed) => PlayAndJudge(seed, LongRunSwitch.hours * 3600);

    /// <summary>
    /// Judges in two ways: watchers and money checks add to the findings during the run without
    /// stopping it, while wages and day-to-day balances are asserted from the day history
    /// afterwards.
    /// </summary>
    private void PlayAndJudge(int seed, double gameSeconds)
    {
        using var shop = new LongRunShop(seed);
        var host = shop.host;
        var findings = new Findings();
        var customers = new CustomerWatch(findings);
        var staffWatch = new StaffWatch(findings);
        var real = Stopwatch.StartNew();
        // Deliveries fall due by the clock: here it follows game time, as the headless game's does.
        host.beforeTick = dt => host.clock.Advance(TimeSpan.FromSeconds(dt));

        // Each pass gives the experience the current level asks for, so the shop climbs until
        // stockers are unlocked. This has to come before the hire buttons are clicked.
        var level = ShopLevel.instance!;
        while (!level.IsUnlocked(ShopStaff.StockerLevel)) level.AddExperience(LevelCurve.ExperienceToNext(level.level), "test");
        new Restocker(shop, new MoneyAudit()).StockAll();
        PlayerBody.Park();
        var staff = ShopStaff.instance!;
        foreach (var plan in shop.plans)
        {
            // The price belongs to the shelf but the reorder rule to the item kind, so two plans
            // with the same kind merely set the same rule twice.
            plan.shelf.SetPrice(plan.price);
            staff.rules.SetReorder(plan.itemID, true);
        }
        host.Get<UI_StoreController>().ActiveStore(true);
        host.RunFor(2f);
        host.Click("BtnTabStaff");
        host.Step();
        host.Click("BtnHireCashier");
        host.Click("BtnHireStocker");
        host.Click("BtnHireStocker");
        // The cap of 100 presses turns a button that no longer raises the budget into a failed
        // assert instead of an endless loop. The steps must also land on BudgetCents exactly, as
        // the next line compares for equality.
        for (int press = 0; press < 100 && staff.budgetCents < BudgetCents; press++) host.Click("BtnBudgetPlus");
        Assert.Equal(BudgetCents, staff.budgetCents);
        host.Click("BtnCloseTerminal");
        host.RunFor(1f);
        Assert.Equal((true, 2), (staff.cashierHired, staff.stockersHired));

        var money = MoneyTextConverter.instance!;
        var day = ShopDay.instance!;
        int firstDay = day.today.day;
        // One day's pay for the three hired, in whole cents, compared later with what each ended
        // day booked.
        long wages = Cents.Whole(ShopStaff.CashierWage + 2 * ShopStaff.StockerWage);
        double start = host.engine.time, nextLook = 0, nextSave = 0, lastSaleAt = start, longestDry = 0;
        int servedBefore = staff.cashier.served, shelved = 0, ordered = 0, saveChecks = 0;
        bool failed = false;
        while (host.engine.time - start < gameSeconds)
        {
            // A failing component ends the run but not the method: the failure becomes a finding,
            // and the report is still written before the asserts.
            try
            {
                host.Step(LongRun.FrameSeconds);
            }
            catch (AggregateException failure)
            {
                findings.Add("component failed", host.engine.time, string.Join(" | ", failure.InnerExceptions.Select(e => e.ToString())));
                failed = true;
                break;
            }
            double now = host.engine.time;
            // Done on each frame, ahead of the throttle below, because the day's report holds the
            // game until it is continued.
            if (DayReport.instance is { isShown: true }) host.Click(DayReport.ContinueName);
            if (now < nextLook) continue;
            nextLook = now + LongRunLimits.WatchSeconds;
            customers.Look(host.engine);
            staffWatch.Look(staff, now);
            // The player does nothing: shelves left empty are the staff's to fill, so only a closed shop is no time for sales.
            if (staff.cashier.served != servedBefore || !OpenCloseStore.instance!.isOpened)
            {
                // A changed count restarts the dry spell, and so does a closed shop, so time spent
                // closed never counts towards it.
                servedBefore = staff.cashier.served;
                lastSaleAt = now;
            }
            longestDry = Math.Max(longestDry, now - lastSaleAt);
            // Looks are at least WatchSeconds apart and this window is just that wide, so one dry
            // spell adds at most one finding instead of one at every later look.
            if (now - lastSaleAt > LongRunLimits.MaxDrySeconds && now - lastSaleAt <= LongRunLimits.MaxDrySeconds + LongRunLimits.WatchSeconds)
                findings.Add("sales stopped", now, $"no sale for {(now - lastSaleAt) / 60:0.0} min; {Describe(staff)}");
            // Book and save are not compared during a payment. nextSave stays as it was, so a save
            // check that is due waits only for the next suitable look.
            if (CashRegister.instance!.isPayMent) continue;
            if (money.AuditDriftCents() != 0) findings.Add("money does not add up", now, money.ledger.AuditLine(money.SettledMoney()));
            // nextSave moves on only when a check is really made; a moment that is not quiet
            // delays it by one look, not by a whole interval.
            if (now >= nextSave && MoneyAudit.IsQuiet())
            {
                nextSave = now + LongRunLimits.SaveCheckSeconds;
                saveChecks++;
                if (MoneyAudit.SavedDrift(shop.savePath) != 0m) findings.Add("save does not hold the balance", now, $"drift {MoneyAudit.SavedDrift(shop.savePath)}");
            }
        }
        // The history holds finished days only up to now, and days before firstDay are left out.
        // Today is kept apart because its wages and closing figures are not final.
        var ended = day.history.Where(d => d.day >= firstDay).ToList();
        // Work done today counts towards the totals although the day has not ended.
        foreach (var t in ended.Append(day.today).SelectMany(d => d.staff))
        {
            shelved += t.itemsShelved;
            ordered += t.boxesOrdered;
        }
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"seed {seed}: {Findings.Clock(host.engine.time - start)} of game time in {real.Elapsed.TotalSeconds:0.0} s real\n");
        text.Append(CultureInfo.InvariantCulture, $"served {staff.cashier.served}, shelved {shelved}, boxes ordered {ordered}, customers seen {customers.customersSeen}, angry {customers.angry}\n");
        text.Append(CultureInfo.InvariantCulture, $"longest without a sale {longestDry / 60:0.0} min, longest carry {staffWatch.longestCarry:0} s, longest shelf wanting {staffWatch.longestWanting:0} s, save checked {saveChecks} times\n");
        foreach (var d in ended) text.Append("  ").Append(DayText.LogLine(d)).Append('\n');
        text.Append(CultureInfo.InvariantCulture, $"balance {money.SettledMoney():0.00}; {Describe(staff)}\n");
        // At most eight such log lines are kept, so a run that gives up often does not bury the
        // rest of the report.
        foreach (var line in host.logLines.Where(l => l.Contains("gave up", StringComparison.Ordinal)).Take(8)) text.Append("  log: ").Append(line).Append('\n');
        text.Append(findings);
        _output.WriteLine(text.ToString());

        Assert.False(failed, findings.ToString());
        Assert.False(findings.any, text.ToString());
        Assert.True(staff.cashier.served > 0 && shelved > 0, text.ToString());
        // Needed before the checks below, since Assert.All passes on an empty list.
        Assert.NotEmpty(ended);
        Assert.All(ended, d => Assert.Equal(wages, d.wagesCents));
        // One cashier and two stockers make three paid entries; a day with the right sum spread
        // over fewer people would fail here.
        Assert.All(ended, d => Assert.Equal(3, d.staff.Count(t => t.wageCents > 0)));
        // Days must join without a gap: one that opens at 100000 cents and changes by -25000 must
        // be followed by one opening at 75000. With a single ended day there is no pair to
        // compare.
        for (int i = 1; i < ended.Count; i++) Assert.Equal(ended[i - 1].openingCents + ended[i - 1].balanceChangeCents, ended[i].openingCents);
        Assert.Equal((true, 2), (staff.cashierHired, staff.stockersHired));
        // Compared once more at the end, because the last look may have skipped the money during a
        // payment.
        Assert.Equal(0, money.AuditDriftCents());
    }

    /// <summary>
    /// A snapshot of staff, deliveries, boxes, shelves and queue for the messages, so a stop in
    /// sales can be traced to where the goods or customers got held up.
    /// </summary>
    private static string Describe(ShopStaff staff) =>
        string.Join(", ", staff.stockers.Select(s => $"{s.status} at {s.transform.position:0.0}")) + $"; cashier at till {staff.cashier.atTill}, "
        + $"{DeliveryController.instance!._DeliverInfos.Count} deliveries pending (kinds {string.Join(" ", DeliveryController.instance._DeliverInfos.Select(d => d.itemID))}), "
        + $"loose boxes (kind:count) {string.Join(" ", staff.LooseBoxes().Select(b => b.itemID + ":" + b.itemCount))}, "
        + $"shelves (kind:count/slots) {string.Join(" ", AllFurniture.instance!._Furnitures.SelectMany(p => p._shelvsT).Select(sh => staff.rules.KindOf(sh) + ":" + sh.itemCount + "/" + sh.maxItems))}, "
        + $"spent {staff.spentCents / 100m:0.00} of {staff.budgetCents / 100m:0.00}; shop open {OpenCloseStore.instance!.isOpened}, "
        + $"walkers {AISpawner.instance!.maxAI} of {AISpawner.instance.maxPeopleCount}, queue {CashRegister.instance!.waitCharacter.Count}, serving {CashRegister.instance.currentCharacter?.gameObject.name ?? "nobody"}";
}
