/*
 * Checks that customers in a BehaviourWorld recover when walls cut their way or their shelf moves,
 * is thrown away or is emptied. Each test places its own walker or shopper, brings it to a known
 * state, makes the disturbance and then checks the customer together with the shelf, the till, the
 * money or the spawner's count. The world's default limit of zero people keeps the spawner from
 * adding others, so maxAI counts just the customer placed by the test. The disturbance has to come
 * after the awaited state, or another stage of the visit would be tested.
 */
using System.Numerics;
using Armory.Game.Customers;
using Armory.Platform.Scenes;

namespace Armory.Game.Tests.Customers;

/// <summary>Customers whose way is cut, whose target moves, or whose shelf goes while they wait for it.</summary>
public sealed class BehaviourWayTests
{
    private static readonly Vector3 Doorstep = new(-2f, 0f, 2f);

    /// <summary>Draws that make a customer look at the price and judge it against the lower markup.</summary>
    private static readonly float[] StrictCheck = [0f, 0f];

    /// <summary>
    /// The rectangle closes in the piece at (-2, -5) along with the places customers walk to: its
    /// destination at z = -3.5 and the shelves' stand points at z = -4. The doorstep at z = 2 stays
    /// outside.
    /// </summary>
    private static readonly Vector3 AroundPieceMin = new(-4f, 0f, -7.5f);
    private static readonly Vector3 AroundPieceMax = new(0f, 0f, -2.5f);

    /// <summary>
    /// Each removal runs a frame and rebakes the floor under that wall, so customers already move
    /// on while the rest of a fence is coming down.
    /// </summary>
    private static void Unwall(BehaviourWorld world, List<GameObject> walls)
    {
        foreach (var wall in walls) world.RemoveWall(wall);
    }

    [Fact]
    public void PieceWalledOff_CustomerGivesUpAfterAWhile_AndLeavesTheStreet()
    {
        using var world = new BehaviourWorld();
        world.Stock(world.leftShelf, BehaviourWorld.Pistol, 6, BehaviourWorld.PistolMarket);
        world.Fence(AroundPieceMin, AroundPieceMax);
        // The two draws are handed out from a queue, so a third price check by this customer would
        // throw.
        var customer = world.Shopper(Doorstep, StrictCheck);
        Assert.Equal(CustomerState.ToShoppingPoint, customer.state);
        Assert.Equal(1, world.spawner.maxAI);

        // Stopping a second short of the limit shows that the customer holds out until then; the
        // two seconds allowed next place the giving up between one second before the limit and one
        // after it.
        world.RunFor(AI_Character.GiveUpSeconds - 1f);
        Assert.Equal(CustomerState.ToShoppingPoint, customer.state);
        Assert.True(customer.ai!.pathFailed);

        world.RunUntil(() => customer.state == CustomerState.ToEndRoute, 2f, "the customer gives up");
        // The visit counts as complete although nothing was bought; the full shelf and the empty
        // queue below confirm that.
        Assert.True(customer.isCompleteBuy);
        world.RunUntil(() => !customer.alive, 30f, "the customer leaves the street");
        Assert.Equal(0, world.spawner.maxAI);
        Assert.Equal(6, world.leftShelf.itemCount);
        Assert.Empty(world.register.waitCharacter);
    }

    [Fact]
    public void WayClearedBeforeTheCustomerGivesUp_ItWalksOnAtOnce_AndShops()
    {
        using var world = new BehaviourWorld();
        world.Stock(world.leftShelf, BehaviourWorld.Pistol, 6, BehaviourWorld.PistolMarket);
        var fence = world.Fence(AroundPieceMin, AroundPieceMax);
        var customer = world.Shopper(Doorstep, StrictCheck);
        world.RunFor(3f);
        // Noted before the fence goes, since the customer may set off during the frames that the
        // removal itself takes.
        var stoodAt = customer.transform.position;
        Assert.True(customer.ai!.pathFailed);

        Unwall(world, fence);
        world.Frames(2);
        Assert.True(customer.ai.hasPath);
        Assert.NotEqual(stoodAt, customer.transform.position);

        world.RunUntil(() => world.register.waitCharacter.Contains(customer), 20f, "the customer queues");
        Assert.NotEmpty(customer._ItemsCollected);
    }

    [Fact]
    public void OwnStreetEndWalledOff_PasserByLeavesByTheOtherEnd()
    {
        using var world = new BehaviourWorld();
        // Centred on z = -2 and 12.5 m long, the wall runs from z = -8.25 to 4.25, past both edges
        // of the walkable ground (-8 to 4), so there is no way round it to the east end at x = 10.
        world.Wall("AcrossTheStreet", new Vector3(7f, 0f, -2f), new Vector3(0.3f, 2f, 12.5f));
        var walker = world.Walker(new Vector3(-5f, 0f, 2f));
        Assert.Same(world.spawner._spawnpoints[1], walker.endRoute);

        world.RunUntil(() => !walker.alive, AI_Character.GiveUpSeconds + 20f, "the walker leaves the street");
        Assert.Equal(0, world.spawner.maxAI);
        // The walker set out from x = -5 for the east end, so a negative X here means it turned to
        // the west end, not that it slipped past the wall.
        Assert.True(walker.transform.position.X < 0f, $"left at {walker.transform.position}");
    }

    [Fact]
    public void WalkerWalledIn_IsTakenOffTheStreetAfterALongWait_WithALogLine()
    {
        using var world = new BehaviourWorld();
        // The walls stand a metre or more from the walker on each side and cut it off from both
        // street ends, so switching to the other end cannot help it.
        world.Fence(new Vector3(-6f, 0f, 0.5f), new Vector3(-4f, 0f, 3.5f));
        var walker = world.Walker(new Vector3(-5f, 0f, 2f));
        Assert.Equal(1, world.spawner.maxAI);

        world.RunFor(AI_Character.StrandedSeconds - 1f);
        Assert.True(walker.alive);
        world.RunUntil(() => !walker.alive, 3f, "the walled-in walker is taken away");
        Assert.Equal(0, world.spawner.maxAI);
        Assert.Contains(world.logLines, l => l.StartsWith("Customer removed", StringComparison.Ordinal));
    }

    [Fact]
    public void PieceCarriedOffWhileTheCustomerWalksToItsShelf_CustomerLeaves_TakingNothing()
    {
        using var world = new BehaviourWorld();
        world.Stock(world.leftShelf, BehaviourWorld.Pistol, 6, BehaviourWorld.PistolMarket);
        var customer = world.Shopper(Doorstep, StrictCheck);
        customer.shelv = world.leftShelf;
        world.RunUntil(() => customer.state == CustomerState.ToStandPoint, 10f, "the customer walks to its shelf");

        // The flag is raised before the move, so the customer sees a piece being carried. In the
        // test where the piece is only pushed aside the flag stays untouched and the customer
        // follows.
        world.piece.isBuildderActive = true;
        world.piece.transform.position += new Vector3(6f, 0f, 0f);
        world.Frames(2);
        Assert.Equal(CustomerState.ToEndRoute, customer.state);
        Assert.Same(customer.endRoute, customer.target);

        world.RunUntil(() => !customer.alive, 30f, "the customer leaves the street");
        Assert.Empty(customer._ItemsCollected);
        Assert.Equal(0f, customer.priceAllItems);
        Assert.Equal(6, world.leftShelf.itemCount);
        Assert.False(world.leftShelf.isBusy);
        Assert.Empty(world.register.waitCharacter);
        Assert.Equal(0, world.spawner.maxAI);
    }

    [Fact]
    public void ShelfPushedAsideWhileTheCustomerWalksToIt_CustomerFollowsIt_AndShops()
    {
        using var world = new BehaviourWorld();
        world.Stock(world.leftShelf, BehaviourWorld.Pistol, 6, BehaviourWorld.PistolMarket);
        var customer = world.Shopper(Doorstep, StrictCheck);
        customer.shelv = world.leftShelf;
        world.RunUntil(() => customer.state == CustomerState.ToStandPoint, 10f, "the customer walks to its shelf");

        // The stand point hangs under the shelf, so it moves along with the piece, from x = -2.6
        // to -5.6, and the customer has to walk to the new place.
        world.piece.transform.position += new Vector3(-3f, 0f, 0f);
        world.RunUntil(() => world.register.waitCharacter.Contains(customer), 20f, "the customer queues");
        Assert.NotEmpty(customer._ItemsCollected);
    }

    [Fact]
    public void PieceThrownAwayWhileTheCustomerWaitsAtItsBusyShelf_NothingIsTakenOrPaidFor()
    {
        using var world = new BehaviourWorld();
        world.Stock(world.leftShelf, BehaviourWorld.Pistol, 6, BehaviourWorld.PistolMarket);
        var customer = world.Shopper(Doorstep, StrictCheck);
        customer.shelv = world.leftShelf;
        // Someone else is taking from the shelf.
        world.leftShelf.isBusy = true;
        world.RunUntil(() => customer.state == CustomerState.AtShelfOrQueue, 15f, "the customer waits at the shelf");
        world.RunFor(0.5f);
        // Balance and refund are both read while the piece still stands with its six items, as the
        // final sum compares against the state before the deletion.
        double before = world.money.money;
        float refund = world.leftShelf.GetAllItemsPriceBuy();

        world.piece.DeleteFurniture();
        // Freed only after the deletion, so the customer's first chance to take anything comes
        // when the piece is already gone. The three seconds that follow give it time to try.
        world.leftShelf.isBusy = false;
        world.RunFor(3f);

        Assert.Empty(customer._ItemsCollected);
        Assert.Equal(0f, customer.priceAllItems);
        Assert.Empty(world.register.waitCharacter);
        Assert.Equal(0f, world.money.reservedMoney);
        Assert.Equal(before + refund, world.money.money, 3);
        Assert.Equal(CustomerState.ToEndRoute, customer.state);
    }

    public enum Interruption { PieceThrownAway, ShelfEmptied }

    /// <summary>
    /// Four seeds with both interruptions make eight cases, so the result does not hang on one run
    /// of the world's draws.
    /// </summary>
    public static TheoryData<int, Interruption> Interruptions
    {
        get
        {
            var data = new TheoryData<int, Interruption>();
            for (int seed = 1; seed <= 4; seed++)
            {
                data.Add(seed, Interruption.PieceThrownAway);
                data.Add(seed, Interruption.ShelfEmptied);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Interruptions))]
    public void ShelfGoneWhileTheCustomerTakes_OnlyWhatWasTakenIsRecorded(int seed, Interruption what)
    {
        using var world = new BehaviourWorld(seed);
        var shelf = world.leftShelf;
        world.Stock(shelf, BehaviourWorld.Pistol, 6, BehaviourWorld.PistolMarket);
        var customer = world.Shopper(Doorstep, StrictCheck);
        customer.shelv = shelf;
        // Breaking in right after the first item catches the customer in the middle of taking,
        // with five of the six left on the shelf.
        world.RunUntil(() => customer._ItemsCollected.Count == 1, 20f, "the first item taken");

        int removedByOthers = 0;
        if (what == Interruption.PieceThrownAway) world.piece.DeleteFurniture();
        else
        {
            // The test plays the other taker and counts what it removes: five here, together with
            // the customer's one, account for all six.
            while (shelf._ItemsInShelv.Count > 0)
            {
                shelf.RemoveItem();
                removedByOthers++;
            }
        }
        world.RunFor(2f);

        Assert.Single(customer._ItemsCollected);
        // One pistol at 50 is the whole bill; a second item recorded during the two seconds would
        // make it 100.
        Assert.Equal(BehaviourWorld.PistolMarket, customer.priceAllItems, 3);
        if (what == Interruption.ShelfEmptied) Assert.Equal(5, removedByOthers);
        else Assert.Equal(5, shelf._ItemsInShelv.Count);
        Assert.False(shelf.isBusy);
    }
}
