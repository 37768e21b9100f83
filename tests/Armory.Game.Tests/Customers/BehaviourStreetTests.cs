/*
 * Runs the shop scene through GameHost to check how people behave in it from the street to the
 * till. One test looks at the walkers present after half a second and then measures their pace
 * over five more. The other puts a single item on a shelf, opens the store and follows one
 * customer to the counter. Both take their people from the scene's own spawner, so the second has
 * to wait, up to a time limit, for somebody to come in.
 */
using System.Numerics;
using Armory.Game.App;
using Armory.Game.Checkout;
using Armory.Game.Customers;
using Armory.Game.Data;
using Armory.Game.Doors;
using Armory.Game.Furnishings;
using Armory.Game.Tests.Support;
using Armory.Platform.Navigation;
using Armory.Platform.Physics;

namespace Armory.Game.Tests.Customers;

/// <summary>The real shop scene: the street's walkers and a customer's way from the pavement to the till.</summary>
public sealed class BehaviourStreetTests
{
    [Fact]
    public void AtStart_EveryStartPointHasAWalker_HeadingDownThePavement()
    {
        using var host = new GameHost(seed: 11);
        host.RunFor(0.5f);
        var spawner = host.Get<AISpawner>();
        var walkers = Live(host);

        Assert.Equal(spawner._spawnpointsStart.Count, walkers.Count);
        Assert.Equal(walkers.Count, spawner.maxAI);
        foreach (var walker in walkers)
        {
            Assert.Equal(Tags.Customer, walker.gameObject.tag);
            Assert.Equal(Layers.Customers, walker.gameObject.layer);
            Assert.True(walker.GetComponent<Rigidbody>()!.isKinematic);
            Assert.InRange(walker.GetComponent<NavAgent>()!.speed, CustomerBody.MinSpeed, CustomerBody.MaxSpeed);
            Assert.NotNull(walker._Animation);
            Assert.NotNull(walker.cash);
            Assert.NotNull(walker.card);
            Assert.Equal(CustomerState.ToEndRoute, walker.state);
        }

        // Positions are taken now because pace is judged by the net displacement over the next
        // five seconds, and only for walkers still alive by then.
        var from = walkers.ToDictionary(w => w, w => w.transform.position);
        host.RunFor(5f);
        foreach (var walker in walkers.Where(w => w.alive))
        {
            var moved = walker.transform.position - from[walker];
            // Projecting the displacement on the straight line to the end point discounts sideways
            // drift: 6 m gained along it in 5 s is 1.2 m/s, above the floor of 1.0.
            var towards = Vector3.Normalize(walker.endRoute!.position - from[walker]);
            Assert.InRange(Vector3.Dot(moved, towards) / 5f, 1.0f, CustomerBody.MaxSpeed * 1.01f);
            Assert.InRange(walker.transform.position.Z, 0.2f, 3.9f);
        }
    }

    [Fact]
    public void WithTheShopOpenAndAShelfStocked_APasserByComesInTakesGoodsAndQueues()
    {
        using var host = new GameHost(seed: 5);
        host.RunUntil(() => host.Get<AllFurniture>()._Furnitures.Count > 0, what: "the furniture is restored");
        // Restored shelves fill themselves from the save a frame later.
        host.RunFor(0.5f);
        var piece = host.Get<AllFurniture>()._Furnitures[0];
        var shelf = piece._shelvsT[0];
        // Sizes and types are flags, so one shared bit in each is enough for a kind to fit the
        // shelf. With only one item put out, a single customer empties the shelf, hence the itemID
        // of -1 checked later.
        var kind = host.Get<ItemsInfo>()._Items.Find(i => (i.size & shelf._ItemSize) != 0 && (i.type & shelf._ItemType) != 0)!;
        shelf.Init(kind.itemID, 1, kind.priceMarket);
        shelf.CheckState();
        host.Get<OpenCloseStore>().SetOpenClose(true);
        var register = host.Get<CashRegister>();

        host.RunUntil(() => register.waitCharacter.Count > 0, 120f, "a customer queues at the till");
        var customer = register.waitCharacter[0];
        Assert.True(customer.isFirst);
        Assert.Equal(CustomerState.AtShelfOrQueue, customer.state);
        Assert.Equal(-1, shelf.itemID);
        Assert.True(host.Get<OpenCloseStore>().isDoorOpened);

        host.RunUntil(() => register._Items.Count == 1, 60f, "the goods on the counter");
        Assert.Equal(kind.priceMarket, register._Items[0].price);
    }

    private static List<AI_Character> Live(GameHost host)
    {
        var list = new List<AI_Character>();
        host.engine.FindComponents(list);
        return list.FindAll(c => c.alive);
    }
}
