/*
 * Checks a hired cashier working at the till of a running shop, from hiring to dismissal. Each
 * test builds a checkout with the same three goods and hires through the terminal's buttons; the
 * customer then arrives, and the test waits on the register's state while the cashier works.
 * Served counts, the money's audit and the day's tallies show whether a sale was completed, and by
 * whom. Waiting is done by condition with a time limit, because walking and scanning take game
 * time.
 */
using Armory.Game.Days;
using Armory.Game.Economy;
using Armory.Game.Staff;
using Armory.Game.Supply;
using Armory.Game.Tests.Checkout;

namespace Armory.Game.Tests.Staff;

/// <summary>A cashier hired at the terminal walks in to the till and serves through the register's own steps; the player can take the till and give it back.</summary>
public sealed class CashierTests
{
    /// <summary>
    /// Adds up to 12.25 + 3.10 + 20.00 = 35.35, the 3535 cents that the sale must bring in.
    /// </summary>
    private static readonly (int id, float price)[] Goods = [(0, 12.25f), (7, 3.1f), (3, 20f)];

    /// <summary>
    /// Reaches the staff level first, then hires with the same clicks a player makes, and returns
    /// only when the cashier stands at the till, so callers can send a customer at once.
    /// </summary>
    private static Cashier HireCashier(CheckoutCounterWorld world)
    {
        var host = world.host;
        HiringTests.ReachStaffLevel();
        host.Get<UI_StoreController>().ActiveStore(true);
        host.RunFor(2f);
        host.Click("BtnTabStaff");
        host.Step();
        host.Click("BtnHireCashier");
        host.Click("BtnCloseTerminal");
        var cashier = ShopStaff.instance!.cashier;
        host.RunUntil(() => cashier.atTill, 60f, "the cashier walks in to the till");
        return cashier;
    }

    /// <summary>The customer holds out what the test picks, once the goods are all scanned (its own pick is a coin toss).</summary>
    private static void ScannedThenHoldsOut(CheckoutCounterWorld world, bool cash)
    {
        // An empty counter alone is not enough, since it is also empty before the goods are laid
        // out; a total above zero shows that they were scanned.
        world.host.RunUntil(() => world.register._Items.Count == 0 && world.register.totalCost > 0f, 20f, "the cashier scans the goods");
        world.customer.GiveMoney(cash);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void HiredCashier_ServesACustomer_ExactToTheCent(bool cash)
    {
        using var world = new CheckoutCounterWorld(Goods);
        var host = world.host;
        var cashier = HireCashier(world);
        Assert.NotNull(ShopStaff.instance!.cashierBody);
        // Read after hiring, so whatever happened to the money before the sale stays out of the
        // comparison.
        double before = world.money.SettledMoney();
        int cashBefore = ShopDay.instance!.today.servedCash, cardBefore = ShopDay.instance.today.servedCard;
        world.Arrive();
        host.RunUntil(() => world.register._Items.Count == Goods.Length, 10f, "the goods are laid out");
        // A human pace: half a second a good, so not all are scanned a second after the layout.
        host.RunUntil(() => world.register.isRayItemsActive, 5f, "scanning opens");
        // At half a second a good, three goods need about 1.5 s, so after 0.7 s some must still
        // lie on the counter.
        host.RunFor(0.7f);
        Assert.True(world.register._Items.Count > 0, "scanned one by one, not all at once");
        ScannedThenHoldsOut(world, cash);
        host.RunUntil(() => cashier.served == 1, 30f, "the cashier completes the payment");

        Assert.False(world.register.isPayMent);
        // Compared in whole cents, so rounding in the fractional amounts cannot blur an error of
        // one cent.
        Assert.Equal(Cents.Whole(before) + 3535, Cents.Whole(world.money.SettledMoney()));
        Assert.Equal(0, world.money.AuditDriftCents());
        Assert.Equal(0d, world.money.heldMoney);
        // Just the tally for the kind of payment used goes up by one; the other has to stay where
        // it was.
        Assert.Equal(cash ? cashBefore + 1 : cashBefore, ShopDay.instance.today.servedCash);
        Assert.Equal(cash ? cardBefore : cardBefore + 1, ShopDay.instance.today.servedCard);
        Assert.Equal(0, world.money.ledger.overpaidChangeCents);

        // What the cashier did is the day's, counted as it served, with the wage beside it at the day's end.
        world.money.Reward(1000);
        ShopDay.instance.EndDay();
        // The last entry in the history is the day just ended, and Single also fails if more than
        // one member of staff is listed.
        var tally = Assert.Single(ShopDay.instance.history[^1].staff);
        // The wage is held in cents: 15,000 is the 150.00 that the report shows.
        Assert.Equal((ShopStaff.CashierRole, 1, 15_000L), (tally.role, tally.customersServed, tally.wageCents));
        Assert.Equal("Staff\nCashier: 1 customer served · wage 150.00 $", DayReport.instance!.staff.text);
    }

    [Fact]
    public void PlayerTakesTheTill_TheCashierStepsAside_AndTakesOverAgainWhenThePlayerLeaves()
    {
        using var world = new CheckoutCounterWorld(Goods);
        var host = world.host;
        var cashier = HireCashier(world);
        world.EnterRegister();
        host.RunFor(1f);
        Assert.False(cashier.atTill, "the cashier steps aside for the player");
        world.Arrive();
        world.ScanAll();
        world.PayWith(false);
        // The invariant culture keeps the decimal point a point on any machine, so the total is
        // typed as 35.35 and not 35,35.
        CheckoutPaymentTests.Type(world, world.register.totalCost.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture));
        host.Click("BtnCardOk");
        Assert.False(world.register.isPayMent, "the player's sale went through");
        // The player's sale must not be credited to the cashier, so the single sale counted at the
        // end can only be the second customer's.
        Assert.Equal(0, cashier.served);
        host.RunFor(1f);
        host.Click("BtnLeaveRegister");
        host.RunUntil(() => cashier.atTill, 20f, "the cashier comes back to the till");
        // Puts the customer back in the queue before the second arrival, so one world can play two
        // sales.
        world.Requeue();
        world.Arrive();
        ScannedThenHoldsOut(world, cash: true);
        host.RunUntil(() => cashier.served == 1, 20f, "the cashier serves the next customer");
        Assert.Equal(0, world.money.AuditDriftCents());
    }

    /// <summary>A cashier waiting at the till, and one stepping aside and back, is part of every frame: it must make no garbage.</summary>
    [Fact]
    public void SteadyFrames_WithTheCashierAtTheTill_AllocateNothing()
    {
        using var world = new CheckoutCounterWorld(Goods);
        var host = world.host;
        var cashier = HireCashier(world);
        // Lets two seconds pass first, so that whatever the hiring and the walk set off stays
        // outside the measured frames.
        host.RunFor(2f);
        AllocationWindow.AssertNone(() => host.RunFor(1.5f));
        // Shows that the cashier was still at the till when the window closed, and the frames
        // measured were those of waiting there.
        Assert.True(cashier.atTill);
    }

    [Fact]
    public void CashierDismissedMidSale_FinishesIt_ThenWalksOutAndServesNoMore()
    {
        using var world = new CheckoutCounterWorld(Goods);
        var host = world.host;
        var cashier = HireCashier(world);
        // Held from before the dismissal, so the test can watch this same body until it is gone.
        var body = ShopStaff.instance!.cashierBody!;
        world.Arrive();
        // At least one good has to be scanned, so that the dismissal falls in the middle of a
        // sale.
        host.RunUntil(() => world.register.isRayItemsActive && world.register.totalCost > 0f, 20f, "the cashier starts scanning");
        host.Get<UI_StoreController>().ActiveStore(true);
        host.RunFor(2f);
        host.Click("BtnTabStaff");
        host.Step();
        // The button that hired the cashier now dismisses them: the hired flag drops at once,
        // while the sale under way still has to be finished.
        host.Click("BtnHireCashier");
        host.Click("BtnCloseTerminal");
        Assert.False(ShopStaff.instance.cashierHired);
        ScannedThenHoldsOut(world, cash: true);
        host.RunUntil(() => !body.alive, 60f, "the cashier finishes the sale and walks out of the door");
        Assert.Equal(1, cashier.served);
        Assert.False(world.register.isPayMent);
        Assert.Equal(0d, world.money.heldMoney);
        Assert.Equal(0, world.money.AuditDriftCents());

        world.Requeue();
        world.Arrive();
        host.RunFor(5f);
        // After five seconds the new customer's goods all lie unscanned, so nobody is working the
        // till any more.
        Assert.Equal(Goods.Length, world.register._Items.Count);
        Assert.Equal(1, cashier.served);
    }
}
