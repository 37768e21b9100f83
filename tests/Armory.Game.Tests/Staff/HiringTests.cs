/*
 * Drives hiring and dismissal through a running game host and follows the wage into the balance,
 * the ledger audit, the day's history, the report, the CSV and the log line. The restart test runs
 * three hosts in turn on one data folder, flushing the staff before a host closes so that the next
 * one reads the latest plan. Other tests feed damaged, older or out of range staff JSON to a host
 * or straight to StaffFile and check what is kept, corrected or refused. The helpers act on the
 * singletons of the running host, so a GameHost must exist before they are called.
 */
using Armory.Game.Days;
using Armory.Game.Economy;
using Armory.Game.Progress;
using Armory.Game.Staff;
using Armory.Game.Supply;
using Armory.Game.Tests.Support;
using Armory.Platform.Ui;

namespace Armory.Game.Tests.Staff;

/// <summary>Hiring at the terminal's Staff tab by its buttons: the wage paid at the day's end, the staff file through restarts and damage.</summary>
public sealed class HiringTests
{
    /// <summary>The shop reaches the level staff can be hired at, as sales would take it there.</summary>
    internal static void ReachStaffLevel()
    {
        // Each pass adds the amount LevelCurve gives for the current level, so the shop climbs
        // step by step and stops once the cashier is unlocked. A shop already that far gains
        // nothing.
        var level = ShopLevel.instance!;
        while (!level.IsUnlocked(ShopStaff.CashierLevel)) level.AddExperience(LevelCurve.ExperienceToNext(level.level), "test");
    }

    private static void OpenStaffTab(GameHost host)
    {
        // The level comes first because a hire below it is refused. The two seconds then give the
        // terminal time to open before its tab button is clicked.
        ReachStaffLevel();
        host.Get<UI_StoreController>().ActiveStore(true);
        host.RunFor(2f);
        host.Click("BtnTabStaff");
        host.Step();
    }

    [Fact]
    public void HiredCashier_IsPaidAtTheDaysEnd_InTheDaysFigures_AndStaysHiredThroughARestart()
    {
        // Wages are compared below as exact text with a decimal point, which another culture could
        // print as a comma.
        using var culture = new CultureScope("en-US");
        using var folder = new TempFolder();
        using (var host = new GameHost(folder.path))
        {
            host.RunFor(0.5f);
            var money = MoneyTextConverter.instance!;
            money.Reward(1000);
            OpenStaffTab(host);
            Assert.Equal("Wage: 150.00 $ a day", host.Find("Wage").GetComponent<Label>()!.text);
            var staff = ShopStaff.instance!;
            Assert.Equal(ShopStaff.Hire, staff.card!.buttonText!.text);
            // One button both hires and dismisses: its caption turns to Dismiss once the cashier
            // is hired, and the second host clicks it again to send the cashier away.
            host.Click("BtnHireCashier");
            Assert.True(staff.cashierHired);
            Assert.Equal(ShopStaff.Dismiss, staff.card.buttonText.text);

            // Taken after the hire, so the 150 missing from the balance below is what the day's
            // end took.
            double before = money.SettledMoney();
            var day = ShopDay.instance!;
            day.EndDay();
            var ended = day.history[^1];
            // The history counts in cents: 150.00 a day is 15,000.
            Assert.Equal(15_000, ended.wagesCents);
            Assert.Equal(before - 150, money.SettledMoney(), 2);
            // Zero drift shows that the wage was booked in the ledger as well as taken from the
            // balance.
            Assert.Equal(0, money.AuditDriftCents());
            Assert.Equal(ended.openingCents + ended.balanceChangeCents, Cents.Whole(money.SettledMoney()));
            Assert.Contains("Wages: 150.00 $", DayText.Figures(ended), StringComparison.Ordinal);
            // A cashier who served nobody still gets a tally, because the tally carries the wage.
            var tally = Assert.Single(ended.staff);
            Assert.Equal((ShopStaff.CashierRole, 15_000L), (tally.role, tally.wageCents));
            Assert.Equal("Staff\nCashier: nothing to do · wage 150.00 $", DayReport.instance!.staff.text);
            var csv = DayCsv.Write([ended], DayText.ItemName).Split('\n');
            var header = csv[0].Split(',');
            var row = csv[1];
            Assert.EndsWith(",\"Cashier: served 0, shelved 0, ordered 0, wage 150.00\",0,0,0", row, StringComparison.Ordinal);
            // This plain split ignores quotes, and the quoted staff cell holds commas of its own.
            // The header's index still fits the row because the wages column stands before that
            // cell.
            Assert.Equal("150.00", row.Split(',')[Array.IndexOf(header, "wages")]);
            Assert.Contains("staff Cashier: served 0, shelved 0, ordered 0, wage 150.00", DayText.LogLine(ended), StringComparison.Ordinal);
            host.Click(DayReport.ContinueName);
            // The next host knows only what is on disk, so the hire has to be written before this
            // one is disposed.
            staff.Flush();
        }
        using (var host = new GameHost(folder.path))
        {
            host.RunFor(0.5f);
            var staff = ShopStaff.instance!;
            Assert.True(staff.cashierHired, "the hire came back from the staff file");
            // The ended day comes back with its wage and staff tally, apart from the hire itself.
            Assert.Equal(15_000, ShopDay.instance!.history[^1].wagesCents);
            Assert.Equal(15_000, Assert.Single(ShopDay.instance.history[^1].staff).wageCents);
            OpenStaffTab(host);
            host.Click("BtnHireCashier");
            Assert.False(staff.cashierHired);
            // Dismissed before the close, the cashier still worked the morning: the day's wage is owed all the same.
            double before = MoneyTextConverter.instance!.SettledMoney();
            ShopDay.instance.EndDay();
            Assert.Equal(15_000, ShopDay.instance.history[^1].wagesCents);
            Assert.Equal(before - 150, MoneyTextConverter.instance.SettledMoney(), 2);
            host.Click(DayReport.ContinueName);

            // A new baseline for the first day without a cashier from start to end: no wage, no
            // tally, and an unchanged balance.
            before = MoneyTextConverter.instance.SettledMoney();
            ShopDay.instance.EndDay();
            Assert.Equal(0, ShopDay.instance.history[^1].wagesCents);
            Assert.Empty(ShopDay.instance.history[^1].staff);
            Assert.Equal("Staff\nNobody worked for the shop", DayReport.instance!.staff.text);
            Assert.Equal(before, MoneyTextConverter.instance.SettledMoney(), 2);
            Assert.Equal(0, MoneyTextConverter.instance.AuditDriftCents());
            staff.Flush();
        }
        using (var host = new GameHost(folder.path))
        {
            host.RunFor(0.5f);
            Assert.False(ShopStaff.instance!.cashierHired, "the dismissal came back too");
        }
    }

    [Fact]
    public void StaffDismissedBeforeTheClose_ArePaidTheDayOnce_EvenWhenHiredAgain()
    {
        using var host = new GameHost();
        host.RunFor(0.5f);
        var money = MoneyTextConverter.instance!;
        money.Reward(1000);
        // Stockers unlock at level 3, one above the cashier, so the climb inside OpenStaffTab
        // would stop too early for them.
        var level = ShopLevel.instance!;
        while (!level.IsUnlocked(ShopStaff.StockerLevel)) level.AddExperience(LevelCurve.ExperienceToNext(level.level), "test");
        OpenStaffTab(host);
        // The clicks take the stockers through 1, 2, 1, 0, 1, 0. That is three hires but never
        // more than two at once, so two stocker wages are owed, not three.
        foreach (string button in (string[])["BtnHireStocker", "BtnHireStocker", "BtnDismissStocker", "BtnDismissStocker", "BtnHireStocker", "BtnDismissStocker"])
            host.Click(button);
        // Four clicks on the cashier's single button mean hire, dismiss, hire, dismiss, and still
        // only one wage is due.
        foreach (string button in (string[])["BtnHireCashier", "BtnHireCashier", "BtnHireCashier", "BtnHireCashier"]) host.Click(button);
        var staff = ShopStaff.instance!;
        Assert.Equal((false, 0), (staff.cashierHired, staff.stockersHired));

        double before = money.SettledMoney();
        ShopDay.instance!.EndDay();
        var ended = ShopDay.instance.history[^1];
        Assert.Equal(ShopStaff.CashierWage + 2 * ShopStaff.StockerWage, ended.wagesCents / 100d, 2);
        Assert.Equal(before - (ShopStaff.CashierWage + 2 * ShopStaff.StockerWage), money.SettledMoney(), 2);
        Assert.Equal(0, money.AuditDriftCents());
        // The report lists them by role, whoever was hired first.
        Assert.Equal([ShopStaff.CashierRole, .. ShopStaff.StockerRoles], ended.staff.Select(t => t.role));
    }

    [Fact]
    public void CashierTheBalanceCannotPay_GoesHome_AndNothingIsBooked()
    {
        using var host = new GameHost();
        host.RunFor(0.5f);
        var money = MoneyTextConverter.instance!;
        // Leaves a balance of 100, short of the cashier's wage of 150.
        double spend = money.money - 100;
        money.MinusMoney(spend);
        // The spending is entered in the ledger too; otherwise it could show up as drift in the
        // audit at the end.
        money.ledger.Purchase(spend);
        OpenStaffTab(host);
        host.Click("BtnHireCashier");
        ShopDay.instance!.EndDay();
        // The day's end itself dismisses a cashier it cannot pay, and there is no part payment:
        // the wages are 0, not the 100 that was left.
        Assert.False(ShopStaff.instance!.cashierHired);
        Assert.Equal(0, ShopDay.instance.history[^1].wagesCents);
        Assert.Equal(0, money.AuditDriftCents());
    }

    [Fact]
    public void BelowTheStaffLevel_HireIsRefused_AndTheCardSaysWhereItUnlocks()
    {
        using var culture = new CultureScope("en-US");
        using var host = new GameHost();
        host.RunFor(0.5f);
        // The test rests on a new shop starting below the cashier's level.
        Assert.False(ShopLevel.instance!.IsUnlocked(ShopStaff.CashierLevel));
        host.Get<UI_StoreController>().ActiveStore(true);
        host.RunFor(2f);
        host.Click("BtnTabStaff");
        host.Step();
        var card = ShopStaff.instance!.card!;
        Assert.Equal("Unlocks at level 2", card.stateText!.text);
        // The button can be clicked below the level, but the refusal must leave neither the hired
        // flag nor a cashier's body in the shop.
        host.Click("BtnHireCashier");
        Assert.False(ShopStaff.instance.cashierHired);
        Assert.Null(ShopStaff.instance.cashierBody);
        ReachStaffLevel();
        // The tab stays open and no frame is run here, so the card has to follow the level at
        // once.
        Assert.Equal("Not hired", card.stateText.text);
        host.Click("BtnHireCashier");
        Assert.True(ShopStaff.instance.cashierHired);
    }

    /// <summary>
    /// The cases are JSON cut short, a root that is not an object, an unknown version, text where a
    /// boolean belongs, a version 2 file with only the cashier, and a rule whose piece is a number.
    /// The fifth would be valid as version 1, which needs no other fields.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":1,\"cashier\":")]
    [InlineData("[]")]
    [InlineData("{\"version\":7,\"cashier\":true}")]
    [InlineData("{\"version\":1,\"cashier\":\"yes\"}")]
    [InlineData("{\"version\":2,\"cashier\":true}")]
    [InlineData("{\"version\":2,\"cashier\":false,\"stockers\":1,\"budgetCents\":100,\"spentCents\":0,\"rules\":[{\"piece\":7}],\"reorder\":[]}")]
    public void DamagedStaffFile_IsKeptAside_AndNobodyIsHired(string damaged)
    {
        using var folder = new TempFolder();
        // Has to be in the folder before the host starts, since the staff file is read as the game
        // comes up.
        File.WriteAllText(Path.Combine(folder.path, StaffFile.FileName), damaged);
        using var host = new GameHost(folder.path);
        host.RunFor(1f);
        Assert.False(ShopStaff.instance!.cashierHired);
        var aside = Directory.GetFiles(folder.path, "Staff.unreadable-*.json");
        Assert.Single(aside);
        // The copy keeps the damaged text unchanged, so nothing in it is lost when a new staff
        // file is written.
        Assert.Equal(damaged, File.ReadAllText(aside[0]));
        Assert.Contains(host.logLines, l => l.Contains("The shop's staff could not be read", StringComparison.Ordinal));
        OpenStaffTab(host);
        host.Click("BtnHireCashier");
        ShopStaff.instance.Flush();
        // After the damage a new hire is saved under the usual name and reads back.
        Assert.True(StaffFile.TryRead(File.ReadAllText(host.DataFile(StaffFile.FileName)), out var plan, out _) && plan.cashier);
    }

    [Fact]
    public void StaffFile_RoundTripsEverything_AndReadsAFirstVersionFileAsItStands()
    {
        var plan = new StaffPlan { cashier = true, stockers = 2, budgetCents = 45_000, spentCents = 12_345 };
        // A rule is keyed by the furniture piece's id and the shelf's index in it. Neither 12.34
        // nor 0.1 is exact in binary, so the equality below holds only if prices are written with
        // enough digits to give the same float back.
        plan.rules.Add(new(("piece000000001", 2), new ShelfRule(false, 75, 4, 12.34f)));
        plan.rules.Add(new(("piece000000002", 0), new ShelfRule(true, 25, 0, 0.1f)));
        plan.reorder.AddRange([4, 9]);
        Assert.True(StaffFile.TryRead(StaffFile.Write(plan), out var back, out var why), why);
        Assert.Equal((true, 2, 45_000L, 12_345L), (back.cashier, back.stockers, back.budgetCents, back.spentCents));
        Assert.Equal(plan.rules, back.rules);
        Assert.Equal(plan.reorder, back.reorder);

        // What a version 1 file lacks is filled in: no stockers, the default budget and no rules.
        Assert.True(StaffFile.TryRead("{\"version\":1,\"cashier\":true}", out var old, out _));
        Assert.Equal((true, 0, ShopStaff.DefaultBudgetCents), (old.cashier, old.stockers, old.budgetCents));
        Assert.Empty(old.rules);

        // Out of range values are brought into range, not trusted.
        var odd = StaffFile.Write(plan).Replace("\"stockers\":2", "\"stockers\":9", StringComparison.Ordinal).Replace("\"percent\":75", "\"percent\":60", StringComparison.Ordinal);
        // Nine stockers are cut to the maximum, while 60 percent, which is not a step the price
        // panel offers, becomes the default. The file is still accepted, unlike the damaged ones.
        Assert.True(StaffFile.TryRead(odd, out var fixedUp, out _));
        Assert.Equal(ShopStaff.MaxStockers, fixedUp.stockers);
        Assert.Equal(ShelfRule.DefaultPercent, fixedUp.rules[0].Value.refillPercent);
    }

    /// <summary>A staff file that hires staff the shop's level does not allow yet (brought from another shop, or edited) hires nobody.</summary>
    [Fact]
    public void StaffFileHiringBelowTheLevel_HiresNobody_AndSaysWhy()
    {
        using var folder = new TempFolder();
        File.WriteAllText(Path.Combine(folder.path, StaffFile.FileName), "{\"version\":2,\"cashier\":true,\"stockers\":2,\"budgetCents\":100,\"spentCents\":0,\"rules\":[],\"reorder\":[]}");
        using var host = new GameHost(folder.path);
        // This file is well formed, so it is read and not set aside; only its hires are dropped.
        host.RunFor(2f);
        var staff = ShopStaff.instance!;
        Assert.False(staff.cashierUnlocked);
        Assert.False(staff.cashierHired);
        Assert.Equal(0, staff.stockersHired);
        Assert.Null(staff.cashierBody);
        Assert.Empty(staff.stockers);
        Assert.Contains(host.logLines, l => l.Contains("hires a cashier below level 2", StringComparison.Ordinal));
        Assert.Contains(host.logLines, l => l.Contains("hires stockers below level 3", StringComparison.Ordinal));
        staff.Flush();
        // The flushed file has lost the hires but keeps its budget of 100 cents, which shows the
        // plan was corrected and not replaced by a default one.
        Assert.True(StaffFile.TryRead(File.ReadAllText(host.DataFile(StaffFile.FileName)), out var plan, out _));
        Assert.Equal((false, 0, 100L), (plan.cashier, plan.stockers, plan.budgetCents));
    }
}
