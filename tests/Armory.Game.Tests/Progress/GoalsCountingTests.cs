using Armory.Game.Customers;
using Armory.Game.Data;
using Armory.Game.Days;
using Armory.Game.Doors;
using Armory.Game.Economy;
using Armory.Game.Furnishings;
using Armory.Game.Progress;
using Armory.Game.Supply;
using Armory.Game.Tests.Checkout;
using Armory.Game.Tests.Journeys;
using Armory.Game.Tests.Support;
using Armory.Game.Tests.Supply;

namespace Armory.Game.Tests.Progress;

/// <summary>Each goal's figure counted where it happens in the real shop: the till, a customer's anger, the sign, the shelves, the floor.</summary>
public sealed class GoalsCountingTests
{
    [Fact]
    public void TheTill_CountsEverySale_AndExactChangeOnlyWhenHandedBackToTheCent()
    {
        using var world = new CheckoutCounterWorld((0, 12.25f));
        var goals = Goals.instance!;
        world.EnterRegister();
        // Exact change; a cent too much; a card.
        foreach (var (cash, extra) in new[] { (true, false), (true, true), (false, false) })
        {
            if (goals.progress.customersServed > 0) world.Requeue();
            world.Arrive();
            world.host.RunUntil(() => world.register._Items.Count == 1, what: "the goods are on the counter");
            world.ScanAll();
            world.PayWith(cash);
            if (cash)
            {
                foreach (var piece in CheckoutPaymentTests.Pieces(world.register.recivedMoney - world.register.totalCost)) world.host.Click(CheckoutPaymentTests.GiveButton(piece));
                if (extra) world.host.Click(CheckoutPaymentTests.GiveButton(0.01f));
                world.host.Click("BtnCashOk");
            }
            else
            {
                CheckoutPaymentTests.Type(world, "12.25");
                world.host.Click("BtnCardOk");
            }
            Assert.False(world.register.isPayMent);
        }

        var p = goals.progress;
        Assert.Equal((3, 3, 1, 3675L), (p.customersServed, p.servedInARow, p.exactChange, p.salesCents));
        Assert.Equal(3675L, p.HourCents());
        Assert.Equal("3 / 5", GoalText.Figure(goals, GoalLadder.All[0]));
        Assert.Equal("1 / 5", GoalText.Figure(goals, GoalLadder.All[1]));
    }

    /// <summary>The goals hear the book's one event: only a sale is a customer served; money booked any other way counts for nothing.</summary>
    [Fact]
    public void TheBooksOtherEntries_CountForNoGoal()
    {
        using var world = new CheckoutCounterWorld((0, 12.25f));
        var goals = Goals.instance!;
        var book = world.money.ledger;
        book.Purchase(80d);
        book.Reward(2000d);
        book.Refund(15d);
        book.Wages(150d);
        Assert.Equal((0, 0, 0L), (goals.progress.customersServed, goals.progress.exactChange, goals.progress.salesCents));
        book.Sale(20d, overpaidChange: 0.5d);
        book.Sale(10d, exactChange: true);
        Assert.Equal((2, 1, 3000L), (goals.progress.customersServed, goals.progress.exactChange, goals.progress.salesCents));
    }

    [Fact]
    public void ACustomerLeavingAngryAtAPrice_EndsTheRunOfServedCustomers()
    {
        using var host = new GameHost(seed: 3);
        host.RunUntil(() => AllFurniture.instance is { _Furnitures.Count: > 0 } && Goals.instance is not null, what: "the starting piece stands");
        var goals = Goals.instance!;
        goals.progress.servedInARow = 7;
        var spawner = AISpawner.instance!;
        spawner.maxPeopleCount = 0;
        OpenCloseStore.instance!.SetOpenClose(true);
        var catalog = ItemsInfo.instance!;
        foreach (var shelf in AllFurniture.instance!._Furnitures[0]._shelvsT) shelf.Init(0, 8, catalog.GetItem(0)!.priceMarket * 2f);

        var customer = spawner.SpawnEnemyAtPosition(host.Find("StreetStart").transform.position)!;
        customer.priceCheckDraw = () => 0f;
        host.RunUntil(() => customer.angryState!.isActive, 60f, "the customer complains about the price");

        Assert.Equal(0, goals.progress.servedInARow);
        Assert.True(MoneyTextConverter.instance!.ledger.customersAngered >= 1);
    }

    /// <summary>The open time runs with the game's time while the sign says open, reaches its goal, and starts over when the shop closes.</summary>
    [Fact]
    public void TheOpenShop_CountsGameTime_ReachesItsGoal_AndStartsOverWhenClosed()
    {
        using var play = new PlayerDriver();
        var host = play.host;
        var goals = Goals.instance!;
        AISpawner.instance!.maxPeopleCount = 0;
        // The day's report would hold the game at its end, as a pause does; this test counts past it.
        ShopDay.instance!.daySeconds = float.MaxValue;
        var open = GoalLadder.All.Single(g => g.id == "open-15");
        Assert.Contains(open, Offered(goals));

        play.LookAtSign();
        play.Press("BtnShopSign");
        Assert.True(OpenCloseStore.instance!.isOpened);
        // Long frames: the goal counts the game's time, whatever the frame rate.
        for (int i = 0; i < 14 * 60 * 2; i++) host.Step(0.5f);
        Assert.False(goals.IsReached(open));
        Assert.Equal("14 / 15 min", GoalText.Figure(goals, open));
        host.engine.timeScale = 0f;
        for (int i = 0; i < 200; i++) host.Step(0.5f);
        host.engine.timeScale = 1f;
        Assert.Equal("14 / 15 min", GoalText.Figure(goals, open));
        for (int i = 0; i < 60 * 2 + 2; i++) host.Step(0.5f);
        Assert.True(goals.IsReached(open));

        var hour = GoalLadder.All.Single(g => g.id == "open-60");
        play.LookAtSign();
        play.Press("BtnShopSign");
        Assert.False(OpenCloseStore.instance.isOpened);
        host.Step();
        Assert.Equal(0d, goals.progress.openSeconds);
        Assert.Equal("0 / 60 min", GoalText.Figure(goals, hour));
    }

    /// <summary>
    /// With only handguns open (the seam the level's unlocks fill), a shelf of handguns stocks every open category:
    /// the goal is reached and its gift box is ordered through the terminal, as the bank orders one.
    /// </summary>
    [Fact]
    public void StockingEveryOpenCategory_ReachesItsGoal_AndOrdersAGiftBox()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.Combine(Goals.FileName), """{"reached":["serve-5","exact-5","open-15"]}""");
        using var world = new TerminalWorld(folder.path);
        var goals = Goals.instance!;
        var stock = GoalLadder.All.Single(g => g.id == "stock-all");
        Assert.Same(stock, goals.Next(0));
        goals.isCategoryOpen = type => type == ItemType.Handgun;
        world.host.RunFor(Goals.CheckSeconds + 0.1f);
        Assert.Equal("0 / 1 categories", GoalText.Figure(goals, stock));
        Assert.Empty(world.SavedDeliveries);

        var catalog = ItemsInfo.instance!;
        AllFurniture.instance!._Furnitures[0]._shelvsT[0].Init(0, 8, catalog.GetItem(0)!.priceMarket);
        world.host.RunFor(Goals.CheckSeconds + 0.1f);

        Assert.True(goals.IsReached(stock));
        Assert.True(world.Warned(UI_StoreController.GiftBoxReceived, WarningKind.Green));
        var gift = Assert.Single(world.SavedDeliveries);
        Assert.Equal((ItemType.Handgun, 0f), (gift.itemType, gift.secondsWait));
    }

    /// <summary>Three pieces bought at the terminal and delivered make four kinds with the starting counter.</summary>
    [Fact]
    public void FurnitureBoughtAndDelivered_CountsItsKinds_UntilAllFourAreOwned()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.Combine(Goals.FileName), """{"reached":["serve-5","exact-5","open-15","stock-all","row-10","sell-5000","exact-20","open-60"]}""");
        using var world = new TerminalWorld(folder.path);
        var goals = Goals.instance!;
        var furniture = GoalLadder.All.Single(g => g.id == "furniture-all");
        Assert.Same(furniture, goals.Next(0));
        world.host.RunFor(Goals.CheckSeconds + 0.1f);
        Assert.Equal("1 / 4 kinds", GoalText.Figure(goals, furniture));

        world.money.PlusMoney(20000);
        world.OpenTerminal();
        world.Press("BtnCategoryFurniture");
        foreach (var kind in new[] { 1, 2, 3 }) world.Press("BtnAdd_Furniture_" + kind);
        world.Press("BtnCart");
        world.Press("BtnBuy");
        world.host.clock.Advance(TimeSpan.FromSeconds(UI_StoreController.DeliverySeconds + 1f));
        world.host.RunUntil(() => AllFurniture.instance!._Furnitures.Count == 4, 30f, "the three pieces are delivered");
        world.host.RunFor(Goals.CheckSeconds + 0.1f);

        Assert.True(goals.IsReached(furniture));
        Assert.Equal(1f, goals.Fraction(furniture));
    }

    private static List<Goal> Offered(Goals goals) =>
        Enumerable.Range(0, Goals.Shown).Select(goals.Next).OfType<Goal>().ToList();
}
