/*
 * Runs money through the ledger in two ways: by direct calls on a bare MoneyLedger, and through
 * checkout, terminal, stock and street worlds that move the real balance. The world tests play an
 * action, read the counters in world.money.ledger, and the ones about money then ask
 * AuditDriftCents for the gap between book and balance, which must be zero. Book amounts are whole
 * cents and are compared exactly, while the balance is kept in currency units. The two street
 * tests look only at the customer counts.
 */
using System.Globalization;
using Armory.Game.Data;
using Armory.Game.Economy;
using Armory.Game.Supply;
using Armory.Game.Tests.Checkout;
using Armory.Game.Tests.Customers;
using Armory.Game.Tests.Stock;
using Armory.Game.Tests.Supply;

namespace Armory.Game.Tests.Economy;

/// <summary>
/// The game's own book beside the balance: each way money moves is booked where it is earned or spent, while the
/// balance moves by its own steps, and the two agree to the cent.
/// </summary>
public sealed class MoneyLedgerTests
{
    [Fact]
    public void Book_AddsUpInWholeCents_AndTellsTheDrift()
    {
        var book = new MoneyLedger();
        book.Open(100.10);
        // The sale is booked at its full 15.35 and the 5 cents of surplus change in a column of
        // their own, so the sum below adds 1535 and takes off 5 separately.
        book.Sale(15.35, overpaidChange: 0.05);
        book.Purchase(60);
        book.Reward(2000);
        book.Refund(12.5);
        Assert.Equal(10010 + 1535 - 6000 + 200000 + 1250 - 5, book.expectedCents);
        // Drift is balance minus book: the book stands at 206790 cents, so 2067.90 gives 0 and
        // 2067.89 gives -1.
        Assert.Equal(0, book.DriftCents(2067.9));
        Assert.Equal(-1, book.DriftCents(2067.89));
        Assert.Equal(
            "start 100.10 + sales 15.35 - purchases 60.00 + rewards 2000.00 + refunds 12.50 - overpaid change 0.05 - wages 0.00 = 2067.90, balance 2067.89, drift -0.01",
            book.AuditLine(2067.89));

        // Opening again starts a new book: the expected sum is just the new start of 500 cents,
        // and the earlier sale no longer counts.
        book.Open(5);
        Assert.Equal(500, book.expectedCents);
        Assert.Equal(0, book.saleCount);
    }

    [Fact]
    public void CashSale_WithChange_BooksTheTotal_TheBalanceNetsIt_AndTheCustomerIsServed()
    {
        using var world = new CheckoutCounterWorld((0, 12.25f), (7, 3.1f));
        var book = world.money.ledger;
        Assert.Equal(0, world.money.AuditDriftCents());
        long start = book.startCents;

        world.ServeUntilPayment(cash: true);
        var register = world.register;
        // The customer's whole cash is in the balance while the payment is open; the book counts nothing yet.
        Assert.Equal(0, book.saleCount);
        // The balance is already up by the customer's cash while no sale is booked, so a zero here
        // means the audit allows for the open payment.
        Assert.Equal(0, world.money.AuditDriftCents());

        var pieces = CheckoutPaymentTests.Pieces(register.recivedMoney - register.totalCost);
        // Change leaves the balance piece by piece, and the audit has to hold after each click,
        // not only once the sale is closed.
        foreach (var piece in pieces)
        {
            world.host.Click(CheckoutPaymentTests.GiveButton(piece));
            Assert.Equal(0, world.money.AuditDriftCents());
        }
        world.host.Click("BtnCashOk");

        Assert.Equal(1, book.saleCount);
        Assert.Equal(1535, book.salesCents);
        Assert.Equal(0, book.overpaidChangeCents);
        Assert.Equal(1, book.customersServed);
        Assert.Equal(0, world.money.AuditDriftCents());
        // Cash received less change given leaves just the price of the goods, 12.25 + 3.10 =
        // 15.35.
        Assert.Equal(start + 1535, Cents.Whole(world.money.money));
    }

    [Fact]
    public void CashSale_ChangeHandedBackTwice_BooksTheSurplusAsLost_AndStillBalances()
    {
        using var world = new CheckoutCounterWorld((7, 10f));
        var book = world.money.ledger;
        world.ServeUntilPayment(cash: true);
        var register = world.register;
        var pieces = CheckoutPaymentTests.Pieces(register.recivedMoney - register.totalCost);
        foreach (var piece in pieces) world.host.Click(CheckoutPaymentTests.GiveButton(piece));
        // The exact change is already out, so this extra piece of 1 is surplus: sales stay at 1000
        // cents, 100 go to overpaid change, and the balance ends up 9.00 higher.
        world.host.Click(CheckoutPaymentTests.GiveButton(1f));
        world.host.Click("BtnCashOk");

        Assert.Equal(1000, book.salesCents);
        Assert.Equal(100, book.overpaidChangeCents);
        Assert.Equal(0, world.money.AuditDriftCents());
    }

    [Fact]
    public void CardSale_BooksTheTotal_AndBalances()
    {
        using var world = new CheckoutCounterWorld((7, 10f), (7, 2.5f));
        var book = world.money.ledger;
        world.ServeUntilPayment(cash: false);
        // The amount typed is the total of the two goods, 10 + 2.5.
        CheckoutPaymentTests.Type(world, "12.5");
        world.host.Click("BtnCardOk");

        Assert.Equal(1, book.saleCount);
        Assert.Equal(1250, book.salesCents);
        Assert.Equal(1, book.customersServed);
        Assert.Equal(0, world.money.AuditDriftCents());
    }

    [Fact]
    public void Purchase_AtTheTerminal_BooksTheCartsCost_AndBalances()
    {
        using var world = new TerminalWorld();
        // The balance is set before anything is bought, and the zero drift at the end needs the
        // book to start from the same 5000. One Item_7 costs 360, which leaves 4640.
        world.money.Restore(5000);
        world.OpenTerminal();
        world.Press("BtnCategoryMelee");
        world.Press("BtnAdd_Item_7");
        world.Press("BtnCart");
        world.Press("BtnBuy");

        var book = world.money.ledger;
        Assert.Equal(1, book.purchaseCount);
        Assert.Equal(36000, book.purchasesCents);
        Assert.Equal(4640d, world.money.money);
        Assert.Equal(0, world.money.AuditDriftCents());
    }

    [Fact]
    public void BankReward_BooksTheCredit_AndBalances()
    {
        using var world = new TerminalWorld();
        world.OpenTerminal();
        // Read with the terminal already open, so the difference at the end is the bank's credit
        // alone.
        double before = world.money.money;
        world.Press("BtnTabBank");
        world.Press("BtnBank_BankMoney");

        var book = world.money.ledger;
        Assert.Equal(1, book.rewardCount);
        Assert.Equal(Cents.Whole(UI_StoreController.BankMoney), book.rewardsCents);
        Assert.Equal(before + UI_StoreController.BankMoney, world.money.money);
        Assert.Equal(0, world.money.AuditDriftCents());
    }

    [Fact]
    public void Refund_OfAThrownAwayPiece_BooksPieceAndGoods_AndBalances()
    {
        using var world = new StockWorld();
        var piece = world.Piece("gone", new ShelfSpec(ItemSize.small, ItemType.Handgun, (ItemSize.small, 6)));
        world.Record(piece);
        world.Frames(1);
        for (int i = 0; i < 4; i++) piece._shelvsT[0].PlaceItem(world.NewItem(StockWorld.Revolver));
        // Set after stocking and right before the deletion, so the refund alone takes the balance
        // from 10 to 160.
        world.money.Restore(10);

        piece.DeleteFurniture();

        var book = world.money.ledger;
        // No frame runs after the deletion, so the refund has to be booked within that call. The
        // piece and its four revolvers make one entry of 150.00.
        Assert.Equal(1, book.refundCount);
        Assert.Equal(15000, book.refundsCents);
        Assert.Equal(160d, world.money.money);
        Assert.Equal(0, world.money.AuditDriftCents());
    }

    [Fact]
    public void AngryCustomer_LeavingTheStreet_IsOneCustomerLost()
    {
        using var world = new BehaviourWorld();
        // The pistols cost one and a half times their market price, which sends the shopper away
        // angry instead of served.
        world.Stock(world.leftShelf, BehaviourWorld.Pistol, 6, BehaviourWorld.PistolMarket * 1.5f);
        var customer = world.Shopper(new System.Numerics.Vector3(-2f, 0f, 2f), 0f, 0.4f);
        world.RunUntil(() => customer.gameObject.isDestroyed, 60f, "the angry customer walks off the street");

        var book = world.money.ledger;
        Assert.Equal(1, book.customersLost);
        Assert.Equal(0, book.customersServed);
    }

    /// <summary>
    /// Counterpart of the lost customer: this walker's object is destroyed at the end of its way
    /// too, so leaving the street must not count as a loss by itself.
    /// </summary>
    [Fact]
    public void PasserBy_ThatNeverCameIn_IsNoCustomer()
    {
        using var world = new BehaviourWorld();
        var walker = world.Walker(new System.Numerics.Vector3(-2f, 0f, 2f));
        world.RunUntil(() => walker.gameObject.isDestroyed, 60f, "the walker leaves the street");
        Assert.Equal(0, world.money.ledger.customersLost);
    }

    [Fact]
    public void Formatting_IsInvariant_InACommaCulture()
    {
        var culture = CultureInfo.CurrentCulture;
        // German formatting writes a decimal comma, so a formatter that followed the current
        // culture would give -1234,05 here.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            Assert.Equal("-1234.05", MoneyLedger.F(-123405));
            Assert.Equal("0.07", MoneyLedger.F(7));
        }
        finally
        {
            // Put back even when an assertion throws, or code that runs later on this thread would
            // format with commas.
            CultureInfo.CurrentCulture = culture;
        }
    }
}
