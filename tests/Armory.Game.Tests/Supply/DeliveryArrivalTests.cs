/*
 * Follows orders through the running game scene, from being placed to standing on a delivery point
 * and being saved. Each test gets a DeliveryShop around a game host, adds orders to the delivery
 * controller, and runs frames that also move the clock, since an order falls due by clock time.
 * The controller looks for due orders at intervals and delivers at most one per check, so arrival
 * times are tested as ranges. Results are read from the points, their arrows, the on-screen
 * messages and the save file.
 */
using System.Globalization;
using Armory.Game.Data;
using Armory.Game.Economy;
using Armory.Game.Furnishings;
using Armory.Game.Supply;
using Armory.Game.Tests.Journeys;
using Armory.Game.Tests.Support;

namespace Armory.Game.Tests.Supply;

/// <summary>Orders arriving in the running shop: when, where, as what, and what the save holds after.</summary>
public sealed class DeliveryArrivalTests
{
    /// <summary>The wait of a purchase at the terminal.</summary>
    private const float PurchaseWait = 5f;

    /// <summary>
    /// Ids from the shipped catalog, one for each box kind: small, middle and big.
    /// </summary>
    private const int Pistol = 0, Machete = 8, Rifle = 12;

    /// <summary>A catalog row the shipped catalog lacks: an item too big for any box.</summary>
    private const int Cannon = 99;

    /// <summary>
    /// All five orders share one order time and one wait, so they fall due together; the spacing
    /// between arrivals comes from the checks alone. There are four points, which leaves the fifth
    /// order pending.
    /// </summary>
    [Fact]
    public void FiveOrders_ArriveOnePerCheck_OnThePointsInOrder_AsFullBoxes_AndTheFifthWaitsForAPoint()
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        using var host = new GameHost();
        var shop = new DeliveryShop(host);
        shop.WaitForTheShop();
        var ordered = host.clock.Now;
        int[] kinds = [Pistol, Pistol, Rifle, Rifle, Rifle];
        foreach (int id in kinds) shop.deliveries.AddDeliverInfo(ItemsInfo.instance!.GetItem(id)!.type, id, PurchaseWait, ordered);
        // A step without moving the clock: the orders get saved while the full five seconds are
        // still left.
        host.Step();

        Assert.Equal(5, shop.Saved._Deliveries.Count);
        Assert.Equal(shop.deliveries._DeliverInfos.Select(d => d.uID), shop.Saved._Deliveries.Select(d => d.uID));
        Assert.All(shop.Saved._Deliveries, d => Assert.Equal(ordered.ToString("G", CultureInfo.InvariantCulture), d.time));
        Assert.Equal("Deliveries: 5 · next in 0:05", shop.StatusLine);
        const float lookedAfter = 2.5f;
        shop.Run(lookedAfter);
        // The countdown shows whole seconds, so the 2.5 seconds left read as 0:03.
        Assert.Equal("Deliveries: 5 · next in 0:03", shop.StatusLine);

        var arrivals = new List<float>();
        var messages = new HashSet<ItemWarning>();
        // Starts at the time already run, so arrivals are measured from the moment of ordering.
        float waited = lookedAfter;
        while (arrivals.Count < shop.points.Count)
        {
            int before = shop.Occupied;
            // Waits for one more point to fill than at the start of this round; the time returned
            // is added to the running total.
            waited += shop.RunUntil(() => shop.Occupied > before, PurchaseWait + 2f, $"delivery {arrivals.Count + 1}");
            arrivals.Add(waited);
            // Earlier messages may still be on screen, so those already seen are taken out;
            // exactly one new message must remain per arrival.
            messages.Add(Assert.Single(shop.ArrivalWarnings().Except(messages)));
            // Points fill from index 0 and an arrow lights with its box: after two arrivals the
            // arrows are on, on, off, off.
            Assert.Equal(Enumerable.Range(0, shop.points.Count).Select(i => i < arrivals.Count), shop.Arrows);
        }
        Assert.InRange(arrivals[0], PurchaseWait, PurchaseWait + DeliveryController.CheckSeconds + DeliveryShop.CheckSlack);
        // A gap shorter than one check interval would mean that two orders came in on the same
        // check.
        for (int i = 1; i < arrivals.Count; i++)
            Assert.InRange(arrivals[i] - arrivals[i - 1], DeliveryController.CheckSeconds, DeliveryController.CheckSeconds + DeliveryShop.CheckSlack);

        // Several more checks pass here, which also shows that the fifth order stays pending while
        // the points are full.
        shop.Run(3f);
        var boxes = shop.BoxesOnPoints;
        var saved = shop.Saved;
        for (int i = 0; i < boxes.Length; i++)
        {
            var box = boxes[i]!;
            var item = ItemsInfo.instance!.GetItem(kinds[i])!;
            // The item's size decides the box kind, and the box arrives filled to its own
            // capacity, not with a single item.
            Assert.Equal((DeliveryController.BoxKind(item.size), kinds[i], box.maxItems), (box.id, box.itemID, box.itemCount));
            Assert.Equal(box.maxItems, box.PosItems.Count(p => p.childCount == 1));
            var record = Assert.Single(saved._ObjectsInWorld!._Boxes, b => b.uId == box.uID);
            // A box on a point is saved with that point's name as its parent.
            Assert.Equal((box.id, kinds[i], box.maxItems, shop.points[i].name), (record.id, record.itemID, record.itemCount, record.parentName));
        }
        var waiting = Assert.Single(shop.deliveries._DeliverInfos);
        Assert.Equal(waiting.uID, Assert.Single(saved._Deliveries).uID);
        Assert.Equal("Deliveries: 1 · waiting for a drop point", shop.StatusLine);
        Assert.Equal(boxes.Length, boxes.Select(b => b!.uID).Distinct().Count());
    }

    [Fact]
    public void AllPointsTaken_TheNextOrderWaits_SayingSoOnce_UntilThePlayerTakesABoxOffAPoint()
    {
        using var play = new PlayerDriver();
        var shop = new DeliveryShop(play.host);
        var told = new HashSet<ItemWarning>();
        // Collects messages after each frame, so one that disappears before the end still counts.
        // The set holds message objects, so its size is the number of separate messages and not of
        // frames.
        void Watch(float seconds)
        {
            for (int f = 0; f < (int)MathF.Round(seconds / GameHost.FrameSeconds); f++)
            {
                shop.Frame();
                told.UnionWith(shop.WaitingWarnings());
            }
        }
        var ordered = play.host.clock.Now;
        // The <= adds one order more than there are points. With a wait of zero they are due at
        // once.
        for (int i = 0; i <= shop.points.Count; i++) shop.deliveries.AddDeliverInfo(ItemType.Handgun, Pistol, 0f, ordered);
        shop.RunUntil(() => shop.Occupied == shop.points.Count, shop.points.Count * 2f, "every point holds a box");
        // No message yet: the last point has only just filled, and the order left over meets full
        // points at the next check.
        Assert.Empty(shop.WaitingWarnings());

        // Several checks find every point taken; the player hears of it once.
        Watch(4f);
        Assert.Single(told);
        Assert.Single(shop.deliveries._DeliverInfos);
        Assert.Single(shop.Saved._Deliveries);
        Assert.All(shop.Arrows, Assert.True);
        Assert.Equal("Deliveries: 1 · waiting for a drop point", shop.StatusLine);

        const int taken = 1;
        var box = shop.BoxesOnPoints[taken]!;
        play.LookAtBox(box);
        play.Press("BtnTakeBox");
        // The arrow goes out when the box is taken, before the waiting order lands on the point.
        Assert.False(shop.Arrows[taken]);

        float waited = shop.RunUntil(() => shop.points[taken].childCount > 0, 2f, "the waiting order takes the freed point");
        Assert.InRange(waited, 0f, DeliveryController.CheckSeconds + DeliveryShop.CheckSlack);
        // Proves that the point holds the newly delivered box and not the one the player took.
        Assert.NotSame(box, shop.BoxesOnPoints[taken]);
        Assert.All(shop.Arrows, Assert.True);
        Assert.Empty(shop.deliveries._DeliverInfos);
        // One more frame so that the save file no longer lists the delivered order.
        play.host.Step();
        Assert.Empty(shop.Saved._Deliveries);
        Assert.Null(shop.StatusLine);

        // The points fill up again: the next order that finds them full is told of afresh.
        shop.deliveries.AddDeliverInfo(ItemType.Handgun, Pistol, 0f, play.host.clock.Now);
        // Forgets the earlier message, so the count below covers the new wait alone.
        told.Clear();
        Watch(3f);
        Assert.Single(told);
    }

    /// <summary>
    /// Each size maps to its box kind, and the very big cannon falls back to the big box, the
    /// largest there is to choose here.
    /// </summary>
    [Theory]
    [InlineData(Pistol, DeliveryController.SmallBoxKind)]
    [InlineData(Machete, DeliveryController.MiddleBoxKind)]
    [InlineData(Rifle, DeliveryController.BigBoxKind)]
    [InlineData(Cannon, DeliveryController.BigBoxKind)]
    public void Item_ArrivesFull_InTheBoxOfItsSize_AtTheNextCheck(int itemID, int boxKind)
    {
        using var host = new GameHost();
        var shop = new DeliveryShop(host);
        shop.WaitForTheShop();
        // Must follow the wait for the shop, because the row is added to the live catalog and
        // borrows from one already in it.
        AddCannon();
        var item = ItemsInfo.instance!.GetItem(itemID)!;

        shop.deliveries.AddDeliverInfo(item.type, itemID, 0f, host.clock.Now);
        float waited = shop.RunUntil(() => shop.Occupied == 1, 2f, "the order arrives");
        // The box stands on its point already; this frame lets the save catch up before it is
        // read.
        shop.Frame();

        Assert.InRange(waited, 0f, DeliveryController.CheckSeconds + DeliveryShop.CheckSlack);
        var box = shop.BoxesOnPoints[0]!;
        Assert.Equal((boxKind, itemID, box.maxItems), (box.id, box.itemID, box.itemCount));
        Assert.Equal(box.maxItems, box.PosItems.Count(p => p.childCount == 1));
        var record = Assert.Single(shop.Saved._ObjectsInWorld!._Boxes, b => b.uId == box.uID);
        Assert.Equal((boxKind, itemID, box.maxItems, shop.points[0].name), (record.id, record.itemID, record.itemCount, record.parentName));
        Assert.Empty(shop.Saved._Deliveries);
    }

    [Fact]
    public void Furniture_ArrivesAsThePieceItself_RecordedOnItsPoint()
    {
        const int rack = 1;
        using var host = new GameHost();
        var shop = new DeliveryShop(host);
        shop.WaitForTheShop();
        // Counted beforehand because the shop may already hold boxes; furniture must arrive
        // without adding one.
        int boxesBefore = shop.Saved._ObjectsInWorld!._Boxes.Count;

        shop.deliveries.AddDeliverInfo(ItemType.Furniture, rack, 0f, host.clock.Now);
        shop.RunUntil(() => shop.Occupied == 1, 2f, "the piece arrives");
        // The piece can stand on its point before it is registered, so this is waited for
        // separately. The count of 2 is the shop's existing piece plus this one.
        shop.RunUntil(() => AllFurniture.instance!._Furnitures.Count == 2, 1f, "the piece joins the registry");

        var piece = shop.points[0].GetChild(0).gameObject.GetComponent<Furniture>()!;
        Assert.Equal(rack, piece.id);
        Assert.Equal(DeliveryController.UidLength, piece.uID.Length);
        Assert.Equal(shop.points[0].position, piece.transform.position);
        Assert.True(shop.Arrows[0]);
        var saved = shop.Saved;
        var record = Assert.Single(saved._ObjectsInWorld!._Furnitures, f => f.uId == piece.uID);
        // The record has as many shelf entries as the piece has shelves, even though nothing has
        // been put on them.
        Assert.Equal((rack, shop.points[0].name, piece._shelvsT.Count), (record.id, record.parentName, record._Shelvs.Count));
        Assert.Equal(boxesBefore, saved._ObjectsInWorld._Boxes.Count);
        Assert.Empty(saved._Deliveries);
    }

    private static void AddCannon()
    {
        var catalog = ItemsInfo.instance!;
        // The cannon reuses this row's item template, as the tests need only a row whose size
        // exceeds the others. The row must exist in the catalog.
        var launcher = catalog.GetItem(18)!;
        catalog._Items.Add(new ItemsInfo.Items
        {
            itemID = Cannon,
            itemName = "Field cannon",
            priceBuy = 9000f,
            priceMarket = 12000f,
            size = ItemSize.veryBig,
            type = ItemType.Launcher,
            itemTemplate = launcher.itemTemplate,
        });
    }
}
