/*
 * Follows shop customers from the doorstep to the shelf and on to the queue or back out, and
 * checks what they take, when a price angers them and who is turned away. A BehaviourWorld
 * supplies shelves, register, store and spawner; tests stock a shelf, place customers, and run
 * frames until a state or a queue entry appears. Fixed random draws decide whether a customer
 * looks at the price and which markup it tolerates. The expected path is ToShoppingPoint,
 * ToStandPoint, then AtShelfOrQueue, with ToEndRoute for those who pass by, give up or are sent
 * off.
 */
using System.Numerics;
using Armory.Game.Customers;
using Armory.Game.Tutorials;
using Armory.Platform.Scenes;

namespace Armory.Game.Tests.Customers;

public sealed class BehaviourShoppingTests
{
    private static readonly Vector3 Doorstep = new(-2f, 0f, 2f);

    /// <summary>Draws that make a customer look at the price and judge it against the lower markup.</summary>
    private static readonly float[] StrictCheck = [0f, 0f];

    public static TheoryData<int, int, int, int> Takes
    {
        // Four seeds with four rows each give sixteen cases. The last number is the most a
        // customer may take: four pistols, two SMGs or one rifle, cut to two pistols when only two
        // are in stock.
        get
        {
            var data = new TheoryData<int, int, int, int>();
            for (int seed = 1; seed <= 4; seed++)
            {
                data.Add(seed, BehaviourWorld.Pistol, 6, 4);
                data.Add(seed, BehaviourWorld.Smg, 3, 2);
                data.Add(seed, BehaviourWorld.Rifle, 1, 1);
                // Fewer left than a customer may want: it takes what is there at most.
                data.Add(seed, BehaviourWorld.Pistol, 2, 2);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Takes))]
    public void Shopper_TakesUpToItsSizesShareFromTheShelf_AndQueuesAtTheTill(int seed, int itemID, int stock, int most)
    {
        using var world = new BehaviourWorld(seed);
        float price = world.catalog.GetItem(itemID)!.priceMarket;
        // Stocked at exactly the market price, which is below either markup limit, so even a
        // customer that checks strictly goes on to buy.
        world.Stock(world.leftShelf, itemID, stock, price);

        var customer = world.Shopper(Doorstep, StrictCheck);
        Assert.Equal(CustomerState.ToShoppingPoint, customer.state);
        Assert.Same(world.piece, customer.myFurniture);

        world.RunUntil(() => world.register.waitCharacter.Contains(customer), 20f, "the customer joins the queue");
        int taken = customer._ItemsCollected.Count;
        // How many it takes depends on the seed, so only the range is fixed and the checks below
        // work from the actual count.
        Assert.InRange(taken, 1, most);
        Assert.Equal(CustomerState.AtShelfOrQueue, customer.state);
        Assert.All(customer._ItemsCollected, r => Assert.Equal((itemID, price), (r.id, r.price)));
        // The goods are reserved at their shelf price on the way to the till: three pistols would
        // count as three times the price, both for the customer and in the reserved money.
        Assert.Equal(taken * price, customer.priceAllItems, 3);
        Assert.Equal(taken * price, world.money.reservedMoney, 3);
        Assert.Equal(stock - taken, world.leftShelf.itemCount);
        Assert.Equal(stock - taken, world.leftShelf._ItemsInShelv.Count);
        // A shelf emptied by the customer forgets its item and shows -1, which is bound to happen
        // with the single rifle. Otherwise it keeps the item's number.
        Assert.Equal(taken == stock ? -1 : itemID, world.leftShelf.itemID);
        Assert.False(world.leftShelf.isBusy);
        Assert.Same(world.register.pointsWait[0], customer.target);

        // At the counter place the till takes over and lays the goods out.
        world.RunUntil(() => world.register._Items.Count == taken && customer._ItemsCollected.Count == 0, 15f, "the goods on the counter");
        Assert.True(Vector3.Distance(customer.transform.position, world.register.pointsWait[0].position) < AI_Character.ArriveDistance);
        Assert.True(customer.isFirst);
    }

    /// <summary>
    /// The first draw decides whether the customer looks at the price: 0.8 still does, 0.81 does
    /// not. The second picks the limit, 120 percent up to a draw of 0.5 and 130 above it. So 125
    /// percent angers with 0.4 but passes with 0.6.
    /// </summary>
    public static TheoryData<float, float[], bool> PriceChecks => new()
    {
        { 125f, [0f, 0.4f], true },
        { 125f, [0f, 0.6f], false },
        { 150f, [0.8f, 0.9f], true },
        // Above the share that looks at prices at all: no second draw, no anger.
        { 150f, [0.81f], false },
        { 100f, [0f, 0f], false },
        { 80f, [0f, 0f], false },
    };

    [Theory]
    [MemberData(nameof(PriceChecks))]
    public void Shopper_LeavesAngryOverAMarkup_TakingNothing(float percentOfMarket, float[] draws, bool angry)
    {
        using var world = new BehaviourWorld();
        world.Stock(world.leftShelf, BehaviourWorld.Pistol, 6, BehaviourWorld.PistolMarket * percentOfMarket / 100f);
        var customer = world.Shopper(Doorstep, draws);

        // A customer that is content must reach the queue, and no complaint may have appeared by
        // then.
        if (!angry)
        {
            world.RunUntil(() => world.register.waitCharacter.Contains(customer), 20f, "the customer joins the queue");
            Assert.DoesNotContain(world.warningTexts, t => t.Contains("too high", StringComparison.Ordinal));
            return;
        }

        world.RunUntil(() => world.warningTexts.Any(), 20f, "a complaint");
        Assert.Equal(["Pistol price is too high!"], world.warningTexts);
        // The moment of the complaint is noted because the customer first stands still, its state
        // unchanged, and turns to go only after AngrySeconds. The tolerance of 0.05 seconds leaves
        // room for whole frames.
        double complained = world.engine.time;
        Assert.Equal(CustomerState.ToShoppingPoint, customer.state);
        Assert.True(customer.isDelay);

        world.RunUntil(() => customer.state == CustomerState.ToEndRoute, 3f, "the customer turns to go");
        Assert.InRange(world.engine.time - complained, AI_Character.AngrySeconds - 0.05, AI_Character.AngrySeconds + 0.05);
        Assert.True(customer.isCompleteBuy);
        Assert.Same(customer.endRoute, customer.target);
        Assert.Empty(customer._ItemsCollected);
        // Leaving angry must undo the visit: the six pistols are still there, the shelf is free
        // for the next customer and nobody was queued.
        Assert.Equal(6, world.leftShelf.itemCount);
        Assert.False(world.leftShelf.isBusy);
        Assert.Empty(world.register.waitCharacter);

        // Done with this shop: passing the entrance again does not bring it back in.
        customer.CheckState();
        Assert.Equal(CustomerState.ToEndRoute, customer.state);
    }

    /// <summary>
    /// The limit itself already counts as too high: 120 is refused and 119.99 is not. A draw of 0.5
    /// still means the 120 limit, while 0.51 moves it to 130, so 129.99 passes with 0.9.
    /// </summary>
    [Theory]
    [InlineData(120f, 0f, true)]
    [InlineData(119.99f, 0f, false)]
    [InlineData(120f, 0.5f, true)]
    [InlineData(120f, 0.51f, false)]
    [InlineData(129.99f, 0.9f, false)]
    [InlineData(130f, 0.9f, true)]
    [InlineData(130f, 1f, true)]
    public void PriceTooHigh_FromTheThresholdUp(float percentOfMarket, float thresholdDraw, bool expected) =>
        Assert.Equal(expected, AI_Character.IsPriceTooHigh(percentOfMarket, thresholdDraw));

    [Fact]
    public void DuringTheTutorial_PassersByStayOut_AndItsCustomerNeverChecksThePrice()
    {
        using var world = new BehaviourWorld();
        // Having this component in the scene is what puts the shop in tutorial mode; nothing else
        // is set up for it.
        new GameObject("Tutorial").AddComponent<Tutorial>();
        // Three times the market price is far above both limits, so a price check here would end
        // in a complaint instead of a purchase.
        world.Stock(world.leftShelf, BehaviourWorld.Pistol, 6, BehaviourWorld.PistolMarket * 3f);

        var passer = world.Shopper(Doorstep);
        Assert.Equal(CustomerState.ToEndRoute, passer.state);

        var guided = world.spawner.SpawnEnemyAtPosition(Doorstep)!;
        // Replaced before the first frame runs, so that any look at the price throws and fails the
        // test outright, even if the customer would have accepted it.
        guided.priceCheckDraw = () => throw new InvalidOperationException("the tutorial's customer looked at the price");
        world.Frames(1);
        Assert.Equal(CustomerState.ToShoppingPoint, guided.state);
        Assert.Same(world.piece, guided.myFurniture);

        world.RunUntil(() => world.register.waitCharacter.Contains(guided), 20f, "the tutorial's customer queues");
        Assert.NotEmpty(guided._ItemsCollected);
        Assert.Empty(world.warningTexts);
    }

    [Fact]
    public void ClosingTheShop_TurnsBackOnlyThoseOnTheirWayToThePiece()
    {
        using var world = new BehaviourWorld();
        world.Stock(world.leftShelf, BehaviourWorld.Pistol, 6, BehaviourWorld.PistolMarket);
        var queued = world.Shopper(Doorstep, StrictCheck);
        // The first customer must be in the queue before the second is sent in, so that closing
        // the shop meets one customer at each stage.
        world.RunUntil(() => world.register.waitCharacter.Contains(queued), 20f, "the first customer queues");

        var onTheWay = world.Shopper(Doorstep, StrictCheck);
        world.Frames(10);
        Assert.Equal(CustomerState.ToShoppingPoint, onTheWay.state);

        world.store.SetOpenClose(false);
        world.Frames(1);
        Assert.Equal(CustomerState.ToEndRoute, onTheWay.state);
        Assert.True(onTheWay.isCompleteBuy);
        Assert.Same(onTheWay.endRoute, onTheWay.target);
        // Closing does not touch a customer who already carries goods and waits to pay: its state
        // and its place in the queue stay.
        Assert.Equal(CustomerState.AtShelfOrQueue, queued.state);
        Assert.Equal([queued], world.register.waitCharacter);

        var passer = world.Shopper(Doorstep);
        Assert.Equal(CustomerState.ToEndRoute, passer.state);
        // Both end up walking off, but only the customer turned back is marked as done with the
        // shop. The passer-by never came in, so its flag stays false.
        Assert.False(passer.isCompleteBuy);
    }

    [Fact]
    public void WhenTheQueueIsFull_LateJoinersWaitAtTheOverflow_AndNobodyNewComesIn()
    {
        // With a single place, the second to join is already one too many, which is the smallest
        // setup that reaches the overflow.
        using var world = new BehaviourWorld(queuePlaces: 1);
        world.Stock(world.leftShelf, BehaviourWorld.Pistol, 6, BehaviourWorld.PistolMarket);
        world.Stock(world.rightShelf, BehaviourWorld.Smg, 3, BehaviourWorld.SmgMarket);

        // Both come in while the one place is free, each to a shelf of its own, so neither waits for the other.
        var left = world.Walker(Doorstep + new Vector3(-0.5f, 0f, 0f), StrictCheck);
        var right = world.Walker(Doorstep + new Vector3(0.5f, 0f, 0f), StrictCheck);
        foreach (var (customer, shelf) in new[] { (left, world.leftShelf), (right, world.rightShelf) })
        {
            // The shelf is assigned before CheckState, which is the call that brings the customer
            // in, so each walks to its own shelf.
            customer.shelv = shelf;
            customer.ai!.speed = 1.4f;
            customer.CheckState();
            Assert.Equal(CustomerState.ToShoppingPoint, customer.state);
        }

        world.RunUntil(() => world.register.waitCharacter.Count == 2, 20f, "both queue");
        // Who arrives first is not fixed, so the roles are read from the queue's order and not
        // from the left and right shelves.
        var first = world.register.waitCharacter[0];
        var second = world.register.waitCharacter[1];
        Assert.Same(world.register.pointsWait[0], first.target);
        Assert.True(first.isFirst);
        // The second stands at index 1, for which there is no waiting place, so it is sent to the
        // shared overflow point and not treated as first.
        Assert.Same(world.register.pointAnotherWaiters, second.target);
        Assert.False(second.isFirst);
        Assert.Equal(first.priceAllItems + second.priceAllItems, world.money.reservedMoney, 3);

        var passer = world.Shopper(Doorstep);
        Assert.Equal(CustomerState.ToEndRoute, passer.state);

        world.RunUntil(() => Vector3.Distance(second.transform.position, world.register.pointAnotherWaiters.position) < AI_Character.ArriveDistance, 15f, "the second reaches the overflow");
        Assert.Equal(CustomerState.AtShelfOrQueue, second.state);
    }

    [Fact]
    public void QueueFillingUp_SendsAwayThoseStillWalkingToThePiece()
    {
        using var world = new BehaviourWorld(queuePlaces: 1);
        world.Stock(world.leftShelf, BehaviourWorld.Pistol, 6, BehaviourWorld.PistolMarket);
        var first = world.Shopper(Doorstep, StrictCheck);
        world.RunUntil(() => first.state == CustomerState.ToStandPoint, 10f, "the first walks to its shelf");

        // Starts seven units further west than the doorstep, so it is still walking to the piece
        // when the first customer takes the only place.
        var late = world.Walker(new Vector3(-9f, 0f, 2f), StrictCheck);
        late.CheckState();
        // Let in while the queue is still empty; this proves that it is turned away later by the
        // queue filling and was not refused at the entrance.
        Assert.Equal(CustomerState.ToShoppingPoint, late.state);
        world.RunUntil(() => world.register.waitCharacter.Count == 1, 15f, "the first queues");
        world.Frames(1);
        Assert.Equal(CustomerState.ToEndRoute, late.state);
        Assert.True(late.isCompleteBuy);
        Assert.Empty(late._ItemsCollected);
    }

    [Fact]
    public void DistanceLog_OnlyForCustomersWithTheDebugFlag()
    {
        using var world = new BehaviourWorld();
        var quiet = world.Walker(BehaviourWorld.WestEnd);
        world.RunFor(0.5f);
        // Half a second of walking without the flag must log nothing, so the lines found
        // afterwards come from the flag alone.
        Assert.Empty(world.logLines);

        quiet.isDebug = true;
        world.Frames(2);
        Assert.NotEmpty(world.logLines);
        Assert.All(world.logLines, line =>
        {
            // A log line must be a bare number with a decimal point, readable in the invariant
            // culture. Only two frames pass, so the values stay between 15 and 20.
            Assert.True(float.TryParse(line, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float d));
            Assert.InRange(d, 15f, 20f);
        });
    }
}
