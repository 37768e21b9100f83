using System.Numerics;
using Armory.Game.App;
using Armory.Game.Days;
using Armory.Game.Data;
using Armory.Game.Economy;
using Armory.Game.Progress;
using Armory.Game.Staff;
using Armory.Game.Stock;
using Armory.Game.Supply;
using Armory.Game.Tests.Journeys;
using Armory.Game.Tests.Support;
using Armory.Game.World.Shop;

namespace Armory.Game.Tests.Staff;

/// <summary>
/// Stockers hired at the terminal's Staff tab at work in the starting shop: refilling a shelf by its rule from a
/// delivered box, leaving a fuller shelf and the player's box alone, throwing the empty box away, going home
/// without leaving anything half done, ordering within the budget, and costing no allocation while they work.
/// </summary>
public sealed class StockerTests
{
    /// <summary>The shop reaches the stockers' level, as sales would take it there, with money for wages and boxes.</summary>
    internal static void ReachStockerLevel()
    {
        var level = ShopLevel.instance!;
        while (!level.IsUnlocked(ShopStaff.StockerLevel)) level.AddExperience(LevelCurve.ExperienceToNext(level.level), "test");
        MoneyTextConverter.instance!.Reward(5000);
    }

    internal static void OpenStaffTab(GameHost host)
    {
        host.Get<UI_StoreController>().ActiveStore(true);
        host.RunFor(2f);
        host.Click("BtnTabStaff");
        host.Step();
    }

    internal static void CloseTerminal(GameHost host)
    {
        host.Click("BtnCloseTerminal");
        host.RunFor(1f);
    }

    internal static void HireStockers(GameHost host, int count)
    {
        OpenStaffTab(host);
        for (int i = 0; i < count; i++) host.Click("BtnHireStocker");
        CloseTerminal(host);
    }

    /// <summary>A box of the kind delivered onto a drop point, as an order brings it.</summary>
    internal static Box Deliver(GameHost host, int itemID)
    {
        var row = ItemsInfo.instance!.GetItem(itemID)!;
        var before = new HashSet<Box>(Boxes(host));
        DeliveryController.instance!.AddDeliverInfo(row.type, itemID, 0f, host.clock.Now);
        Box? box = null;
        host.RunUntil(() => (box = Boxes(host).FirstOrDefault(b => !before.Contains(b))) is not null, 5f, "the delivery lands");
        host.RunFor(Box.SettleSeconds);
        return box!;
    }

    private static List<Box> Boxes(GameHost host)
    {
        var all = new List<Box>();
        host.engine.FindComponents(all);
        return all;
    }

    /// <summary>Customers take from the shelf until it holds <paramref name="left"/>.</summary>
    private static void SellDownTo(Shelv shelf, int left)
    {
        while (shelf.itemCount > left) shelf.RemoveItem();
    }

    [Fact]
    public void Stocker_RefillsARuledShelfFromADeliveredBox_ToTheFull_AndThrowsTheEmptyBoxAway_LeavingThePlayersBoxAlone()
    {
        using var play = new PlayerDriver();
        var host = play.host;
        var shelf = play.StockTheTopShelf();
        int kind = shelf.itemID;
        float price = shelf.price;
        ReachStockerLevel();
        HireStockers(host, 1);
        var stocker = ShopStaff.instance!.stockers.Single();

        // At half the shelf is not below its level: the stocker has nothing to do, though a box of its kind lies ready.
        int slots = shelf.maxItems;
        SellDownTo(shelf, (slots + 1) / 2);
        var delivered = Deliver(host, kind);
        var players = Deliver(host, kind);
        play.LookAtBox(players);
        play.Press("BtnTakeBox");
        Assert.Same(players, play.player.currentBox);
        host.RunFor(30f);
        Assert.Equal((slots + 1) / 2, shelf.itemCount);
        Assert.Null(stocker.box);
        Assert.Equal(Stocker.Idle, stocker.status);

        // Below it the stocker fetches the delivered box (never the one in the player's hands) and fills the shelf to the full.
        SellDownTo(shelf, 0);
        int inBox = delivered.itemCount;
        host.RunUntil(() => stocker.box == delivered, 60f, "the stocker takes the delivered box");
        Assert.Same(players, play.player.currentBox);
        Assert.True(delivered.transform.IsChildOf(stocker.transform), "carried in its arms");
        Assert.All(delivered.offColliders, c => Assert.False(c.enabled, "carried, it pushes nothing"));
        host.RunUntil(() => stocker.status.StartsWith("Restocking", StringComparison.Ordinal) && shelf.itemCount > 0, 60f, "the stocker starts on the shelf");
        Assert.Equal("Restocking " + ItemsInfo.instance!.GetItem(kind)!.itemName, stocker.status);
        // What it does shows over its head while the player looks at it, and only then.
        var label = stocker.gameObject.GetComponent<WorkerLabel>()!;
        Assert.False(label.shown);
        var at = stocker.transform.position;
        play.LookAt(at + new Vector3(0f, WorkerLabel.ChestHeight, 0f), play.body.position - at, 2.5f);
        Assert.True(label.shown);
        Assert.Equal(stocker.status, label.text.text);
        // Further off, the tag grows so that its line keeps its size on screen.
        float OnScreen() => label.canvas!.worldScale / Vector3.Distance(play.player.pointRay.position, label.canvas.transform.position);
        float near = OnScreen();
        play.LookAt(stocker.transform.position + new Vector3(0f, WorkerLabel.ChestHeight, 0f), play.body.position - stocker.transform.position, 6f);
        Assert.True(label.shown);
        Assert.Equal(near, OnScreen(), near * 0.02f);
        host.RunFor(0.1f);
        Assert.True(shelf.itemCount < Math.Min(slots, inBox), "one item at a time, at a hand's pace");
        host.RunUntil(() => stocker.box is null, 90f, "the stocker is done with the box");

        Assert.Equal(Math.Min(slots, inBox), shelf.itemCount);
        Assert.Equal(kind, shelf.itemID);
        Assert.Equal(price, shelf.price);
        Assert.Equal(shelf.itemCount, ShopDay.instance!.Tally(ShopStaff.StockerRoles[0]).itemsShelved);
        Assert.Same(players, play.player.currentBox);
        Assert.Equal(players.maxItems, players.itemCount);
        if (inBox <= slots)
        {
            host.RunFor(Box.DestroyDelay + 0.2f);
            Assert.False(delivered.alive, "the empty box went into the bin");
            Assert.DoesNotContain(play.Saved._ObjectsInWorld!._Boxes, b => b.uId == delivered.uID);
        }
        else
        {
            Assert.True(ShopStaff.IsLoose(delivered), "the rest is put down for later");
            Assert.Equal(inBox - slots, delivered.itemCount);
        }
    }

    [Fact]
    public void StockerDismissedMidShelf_PutsItsBoxDownOnADeliveryPoint_LosesNoItem_AndWalksOut()
    {
        using var play = new PlayerDriver();
        var host = play.host;
        var shelf = play.StockTheTopShelf();
        int kind = shelf.itemID;
        ReachStockerLevel();
        HireStockers(host, 1);
        var stocker = ShopStaff.instance!.stockers.Single();
        SellDownTo(shelf, 0);
        var box = Deliver(host, kind);
        int items = box.itemCount;
        host.RunUntil(() => shelf.itemCount >= 2, 90f, "the stocker is filling the shelf");

        OpenStaffTab(host);
        host.Click("BtnDismissStocker");
        Assert.Equal(0, ShopStaff.instance.stockersHired);
        CloseTerminal(host);
        host.RunUntil(() => !stocker.alive, 90f, "the stocker puts its box down and walks out");

        Assert.True(box.alive);
        Assert.Equal(items, box.itemCount + shelf.itemCount);
        Assert.Contains(box.transform.parent, DeliveryController.instance!._pointsDelivery);
        Assert.Equal(Layers.Interactable, box.gameObject.layer);
        Assert.All(box.offColliders, c => Assert.True(c.enabled, "touches the world again"));
        Assert.False(box.gameObject.GetComponent<Armory.Platform.Physics.Rigidbody>()!.isKinematic, "let go, not held");
        var saved = play.Saved._ObjectsInWorld!;
        Assert.Equal(box.itemCount, saved._Boxes.Single(b => b.uId == box.uID).itemCount);
        Assert.Equal(shelf.itemCount, saved._Furnitures[0]._Shelvs[0].itemCount);

        // The player can take it from the point as any delivery.
        play.LookAtBox(box);
        play.Press("BtnTakeBox");
        Assert.Same(box, play.player.currentBox);
    }

    /// <summary>
    /// With reordering on for the kind and nothing of it left, the stocker orders one box at the terminal, paid and
    /// booked as the player's cart would be, and shelves it when it comes; once the day's budget cannot pay another
    /// it orders no more, until the next day.
    /// </summary>
    [Fact]
    public void StockerReorders_OneBoxWithinTheDaysBudget_ShelvesIt_AndOrdersAgainOnlyTheNextDay()
    {
        using var play = new PlayerDriver();
        var host = play.host;
        host.beforeTick = dt => host.clock.Advance(TimeSpan.FromSeconds(dt));
        var shelf = play.StockTheTopShelf();
        int kind = shelf.itemID;
        ReachStockerLevel();
        play.LookAtShelf(shelf);
        play.Press("BtnSetPrice");
        host.RunFor(0.8f);
        play.Press("BtnReorder");
        play.Press("BtnPriceConfirm");
        host.RunFor(1f);

        var staff = ShopStaff.instance!;
        var money = MoneyTextConverter.instance!;
        var lines = new List<StoreSlot>();
        host.engine.FindComponents(lines, includeInactive: true);
        long boxCents = Cents.Whole(lines.Single(l => l.type != ItemType.Furniture && l.id == kind).unitPrice);
        // The tab's own buttons, as a player presses them: shown, and nothing over them.
        host.Get<UI_StoreController>().ActiveStore(true);
        host.RunFor(2f);
        play.Press("BtnTabStaff");
        var card = staff.stockerCard!;
        Assert.Equal(("0 of 2 working", "Order budget: 300.00 $ a day · spent 0.00 $"), (card.stateText!.text, card.budgetText!.text));
        while (staff.budgetCents > boxCents) play.Press("BtnBudgetMinus");
        while (staff.budgetCents < boxCents) play.Press("BtnBudgetPlus");
        Assert.True(staff.budgetCents < 2 * boxCents, "room for one box a day");
        Assert.False(play.Usable("BtnDismissStocker"), "nobody to dismiss yet");
        play.Press("BtnHireStocker");
        Assert.Equal("1 of 2 working", card.stateText.text);
        play.Press("BtnCloseTerminal");
        host.RunFor(1f);
        var stocker = staff.stockers.Single();

        long before = Cents.Whole(money.SettledMoney());
        SellDownTo(shelf, 0);
        host.RunUntil(() => staff.spentCents > 0, 60f, "the stocker orders a box");
        Assert.Single(DeliveryController.instance!._DeliverInfos);
        Assert.Equal(before - boxCents, Cents.Whole(money.SettledMoney()));
        Assert.Equal(boxCents, staff.spentCents);
        Assert.Equal(0, money.AuditDriftCents());
        Assert.Equal(1, ShopDay.instance!.Tally(ShopStaff.StockerRoles[0]).boxesOrdered);
        host.RunUntil(() => shelf.itemCount > 0 && stocker.box is null && Boxes(host).All(b => !b.alive || b.itemCount == 0), 120f, "the ordered box is shelved");

        SellDownTo(shelf, 0);
        host.RunFor(40f);
        Assert.Empty(DeliveryController.instance!._DeliverInfos);
        Assert.Equal(0, shelf.itemCount);
        Assert.Equal(boxCents, staff.spentCents);

        ShopDay.instance!.EndDay();
        host.Click(DayReport.ContinueName);
        Assert.Equal(0, staff.spentCents);
        host.RunUntil(() => shelf.itemCount > 0, 120f, "a new day's budget orders and shelves the next box");
        Assert.Equal(0, money.AuditDriftCents());
    }

    /// <summary>
    /// Stockers looking round every second (a shelf below its level, reorder on, no box left and no budget) are
    /// part of every frame beside the cashier at the till: they must make no garbage.
    /// </summary>
    [Fact]
    public void SteadyFrames_WithStockersLookingForWork_AllocateNothing()
    {
        using var play = new PlayerDriver();
        var host = play.host;
        var shelf = play.StockTheTopShelf();
        ReachStockerLevel();
        var staff = ShopStaff.instance!;
        staff.rules.SetReorder(shelf.itemID, true);
        OpenStaffTab(host);
        while (staff.budgetCents > 0) host.Click("BtnBudgetMinus");
        host.Click("BtnHireCashier");
        host.Click("BtnHireStocker");
        host.Click("BtnHireStocker");
        CloseTerminal(host);
        SellDownTo(shelf, 0);
        host.RunUntil(() => staff.stockers.All(s => Vector3.Distance(s.transform.position, s.idleSpot) < 0.5f) && staff.cashier.atTill, 60f, "the staff stand at their places");
        host.RunFor(2f);
        AllocationWindow.AssertNone(() => host.RunFor(1.5f));
        Assert.All(staff.stockers, s => Assert.Equal(Stocker.Idle, s.status));
        Assert.Equal(0, staff.spentCents);
    }

    /// <summary>
    /// Every delivery point holds a box no shelf wants and an order waits for a free one: a stocker moves a box off
    /// a point, by the back wall, and the order lands.
    /// </summary>
    [Fact]
    public void DeliveryWaitingForAPoint_AStockerClearsOne_AndTheOrderLands()
    {
        using var play = new PlayerDriver();
        var host = play.host;
        host.beforeTick = dt => host.clock.Advance(TimeSpan.FromSeconds(dt));
        var shelf = play.StockTheTopShelf();
        ReachStockerLevel();
        int unwanted = ItemsInfo.instance!._Items.First(r => r.itemID != shelf.itemID).itemID;
        var points = DeliveryController.instance!._pointsDelivery;
        var blockers = points.Select(_ => Deliver(host, unwanted)).ToList();
        Assert.All(points, p => Assert.Equal(1, p.childCount));
        DeliveryController.instance.AddDeliverInfo(ItemsInfo.instance.GetItem(shelf.itemID)!.type, shelf.itemID, 0f, host.clock.Now);
        host.RunUntil(() => DeliveryController.instance.isWaitingForPoint, 5f, "the order waits for a point");

        HireStockers(host, 1);
        host.RunUntil(() => DeliveryController.instance._DeliverInfos.Count == 0, 120f, "a point is cleared and the order lands");
        var stocker = ShopStaff.instance!.stockers.Single();
        host.RunUntil(() => stocker.box is null, 60f, "the stocker puts the box down");
        var moved = blockers.Where(b => !points.Contains(b.transform.parent!)).ToList();
        Assert.Single(moved);
        Assert.True(moved[0].transform.position.Z < ShopDimensions.DeliveryPoints.Min(p => p.Z) + 2f, $"by the back wall, at {moved[0].transform.position}");
        Assert.True(ShopStaff.IsLoose(moved[0]) && moved[0].transform.parent is null, "put down on the floor by the wall");
        Assert.Equal(moved[0].maxItems, moved[0].itemCount);
        Assert.Contains(Boxes(host), b => b.itemID == shelf.itemID);
    }

    /// <summary>A box pushed out of the shop under the floor (a walker's body moving into it can) comes back where it last lay, goods and all.</summary>
    [Fact]
    public void BoxFallenUnderTheFloor_ComesBackWhereItLay()
    {
        using var play = new PlayerDriver();
        var host = play.host;
        var box = Deliver(host, 0);
        var lay = box.transform.position;
        int items = box.itemCount;
        box.transform.position = new Vector3(lay.X, Box.LostBelow - 1f, 60f);
        host.RunFor(0.1f);
        Assert.True(Vector3.Distance(lay, box.transform.position) < Box.LostBelow * -1f, $"back near {lay}, at {box.transform.position}");
        host.RunFor(Box.SettleSeconds + 1f);
        Assert.True(Vector3.Distance(lay, box.transform.position) < 0.2f, $"settled where it lay, at {box.transform.position}");
        Assert.Equal(items, box.itemCount);
        Assert.True(ShopStaff.IsLoose(box));
        Assert.Contains(host.logLines, l => l.Contains("fell out of the shop", StringComparison.Ordinal));
    }
}
