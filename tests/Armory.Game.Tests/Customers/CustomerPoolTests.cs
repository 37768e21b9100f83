/*
 * Runs the real shop scene through GameHost and checks how the spawner's pool makes, lends and
 * takes back customers. Two helpers prepare a scene: OneLookStreet empties the street and leaves
 * one look to choose from, and StockAt or PriceAt sets what a shopper finds on the shelves. A test
 * then sends a person by hand, runs frames until that walk ends, and sends again, telling the
 * walks apart by the visit number. The crowd test counts copies, hidden ones included, while
 * SendOne compares two shops run from the same seed.
 */
using System.Numerics;
using Armory.Game.Checkout;
using Armory.Game.Customers;
using Armory.Game.Data;
using Armory.Game.Doors;
using Armory.Game.Economy;
using Armory.Game.Furnishings;
using Armory.Game.Tests.Support;
using Armory.Platform.Navigation;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.Tests.Customers;

/// <summary>
/// People who leave the street walk again as new customers. In the real shop, with one look on the street so that
/// the person who left is the one who comes back: whatever its last walk left behind must not show in the next.
/// </summary>
public sealed class CustomerPoolTests
{
    /// <summary>
    /// Expects a freshly made host and has to run before a test sends anyone, since it destroys the
    /// walkers it finds. Afterwards template 0 is the only look left, so a spawn cannot pick
    /// another.
    /// </summary>
    private static AISpawner OneLookStreet(GameHost host)
    {
        host.RunUntil(() => AllFurniture.instance is { _Furnitures.Count: > 0 }, what: "the starting piece stands");
        var spawner = AISpawner.instance!;
        // The street's own cycle stays out of the way, and so do the walkers it started with: the test sends everyone who walks.
        spawner.maxPeopleCount = 0;
        // A walker already counted down to when the limit fell still comes.
        host.RunFor(AISpawner.SpawnSeconds + 0.1f);
        // This search leaves out inactive objects, unlike the one in People, so the hidden copies
        // waiting in the pool survive the clearing.
        var about = new List<AI_Character>();
        host.engine.FindComponents(about);
        foreach (var walker in about)
        {
            GameObject.Destroy(walker.gameObject);
            // Destroying the object is paired with one DeleteAI call per walker, because the
            // spawner keeps its own figure for the people about.
            spawner.DeleteAI();
        }
        host.Step();
        // The look is taken out before Clear, which empties the very list it is read from.
        var look = spawner._aiTemplates[0];
        spawner._aiTemplates.Clear();
        spawner._aiTemplates.Add(look);
        return spawner;
    }

    /// <summary>
    /// Puts item 0 on every shelf at a multiple of its market price: at a market price of 100, a
    /// factor of 2 asks 200. Item 0 must exist in the catalog.
    /// </summary>
    private static void StockAt(float timesMarket)
    {
        var catalog = ItemsInfo.instance!;
        foreach (var piece in AllFurniture.instance!._Furnitures)
            foreach (var shelf in piece._shelvsT)
                shelf.Init(0, 8, catalog.GetItem(0)!.priceMarket * timesMarket);
    }

    /// <summary>
    /// Changes the price alone and leaves the goods from an earlier StockAt as they are, so call it
    /// after StockAt.
    /// </summary>
    private static void PriceAt(float timesMarket)
    {
        var catalog = ItemsInfo.instance!;
        foreach (var piece in AllFurniture.instance!._Furnitures)
            foreach (var shelf in piece._shelvsT)
                shelf.price = catalog.GetItem(0)!.priceMarket * timesMarket;
    }

    /// <summary>
    /// Counts walkers and pooled people together. Moving between street and pool leaves the figure
    /// unchanged, so a rise means a new copy was made.
    /// </summary>
    private static int People(GameHost host)
    {
        var people = new List<AI_Character>();
        host.engine.FindComponents(people, includeInactive: true);
        return people.Count;
    }

    /// <summary>
    /// The total is looks times the limit: with 4 looks, a limit of 10 gives 40 people. The last
    /// check shows growth only while CustomerStreet.MaxPeople is below 10.
    /// </summary>
    [Fact]
    public void ShopScene_MakesEveryLookForTheWholeCrowdAtLoad_SoAnOpenShopMakesNoCopy_UntilTheLimitIsRaised()
    {
        using var host = new GameHost(seed: 7);
        host.Step();
        var spawner = AISpawner.instance!;
        int looks = spawner._aiTemplates.Count;
        Assert.Equal(looks * CustomerStreet.MaxPeople, People(host));

        host.RunUntil(() => AllFurniture.instance is { _Furnitures.Count: > 0 }, what: "the starting piece stands");
        OpenCloseStore.instance!.SetOpenClose(true);
        StockAt(1f);
        var book = MoneyTextConverter.instance!.ledger;
        // The condition also does work: each time it is asked, it plays the cashier through Serve.
        // Without that no payment is taken and the wait runs into its 300 s limit.
        host.RunUntil(() =>
        {
            CustomerFlowTests.Serve(CashRegister.instance!);
            return book.customersServed >= 3;
        }, 300f, "customers come in, shop and pay");
        // Two more minutes pass with nobody serving, and the crowd still has to manage with the
        // copies it has.
        host.RunFor(120f);
        Assert.Equal(looks * CustomerStreet.MaxPeople, People(host));

        spawner.maxPeopleCount = 10;
        // Slightly more than one spawn interval, so the spawner has come round at least once under
        // the new limit.
        host.RunFor(AISpawner.SpawnSeconds + 0.1f);
        Assert.Equal(looks * 10, People(host));
    }

    /// <summary>The look, the pace and the next draw of the game's random source, for a customer sent a moment after the shop starts.</summary>
    private static (string look, float pace, float nextDraw) SendOne(int? raisedLimit)
    {
        // Seed and running time are the same for every call, which leaves the limit as the only
        // difference between two results.
        using var host = new GameHost(seed: 9);
        host.RunFor(1f);
        var spawner = AISpawner.instance!;
        if (raisedLimit is { } limit) spawner.maxPeopleCount = limit;
        var customer = spawner.SpawnEnemyAtPosition(host.Find("StreetStart").transform.position)!;
        // The tuple is filled from left to right, so the random draw comes last. Had making copies
        // used up a draw, this number would differ even if look and pace happened to agree.
        return (customer.template!.name, customer.ai!.speed, host.engine.random.Range(0f, 1f));
    }

    /// <summary>
    /// Compares a shop whose limit was raised to 40 with one left alone; look, pace and next draw
    /// must be exactly equal.
    /// </summary>
    [Fact]
    public void CopiesMadeForARaisedLimit_DrawNothing_TheNextCustomerIsWhoItWouldHaveBeen()
    {
        var grown = SendOne(raisedLimit: 40);
        Assert.Equal(SendOne(raisedLimit: null), grown);
        // Equality alone would also hold for two paces that were never set, so the range is
        // checked too.
        Assert.InRange(grown.pace, CustomerBody.MinSpeed, CustomerBody.MaxSpeed);
    }

    /// <summary>
    /// One person walks twice: at double price it complains and is counted as lost, at market price
    /// it buys and is counted as served.
    /// </summary>
    [Fact]
    public void CustomerWhoLeftAngry_ComesBackFromThePool_ShopsAndPaysLikeANewOne()
    {
        using var host = new GameHost(seed: 3);
        var spawner = OneLookStreet(host);
        var book = MoneyTextConverter.instance!.ledger;
        var register = CashRegister.instance!;
        var street = host.Find("StreetStart").transform.position;
        OpenCloseStore.instance!.SetOpenClose(true);
        StockAt(2f);
        int idle = spawner.pool.count;

        var first = spawner.SpawnEnemyAtPosition(street)!;
        // Fixes the draw of the price check so that the complaint does not hang on chance. It also
        // plants something the next walk must not inherit.
        first.priceCheckDraw = () => 0f;
        // The object outlives its walk, so the number is kept to ask later whether this particular
        // walk is over.
        int walk = first.visit;
        host.RunUntil(() => first.angryState!.isActive, 60f, "the customer complains about the price");
        host.RunUntil(() => !first.IsOnWalk(walk), 120f, "the angry customer walks off the street");
        Assert.False(first.gameObject.activeSelf);
        Assert.True(first.alive, "kept, not destroyed");
        // Sending took one person out of the pool and leaving put one back, hence the same count
        // as before.
        Assert.Equal(idle, spawner.pool.count);
        Assert.Equal(1, book.customersLost);

        PriceAt(1f);
        var again = spawner.SpawnEnemyAtPosition(street)!;
        Assert.Same(first, again);
        Assert.Equal(walk + 1, again.visit);
        Assert.Equal(idle - 1, spawner.pool.count);
        Assert.Equal(CustomerState.ToShoppingPoint, again.state);
        Assert.True(again.gameObject.activeSelf);
        Assert.False(again.isCompleteBuy);
        Assert.False(again.isDelay);
        Assert.False(again.isFirst);
        Assert.Null(again.shelv);
        // If the fixed draw were still in place, the second walk would be judged by it instead of
        // by chance.
        Assert.Null(again.priceCheckDraw);
        Assert.Empty(again._ItemsCollected);
        Assert.Equal(0f, again.priceAllItems);
        Assert.Same(spawner.GetEndRoute(street), again.endRoute);
        Assert.True(Vector3.Distance(street, again.transform.position) < 0.01f, "it starts where it was sent, not where it left");
        Assert.False(again.angryState!.isActive);
        Assert.Equal(0f, again.angryState._Group!.alpha);
        Assert.Equal("", again.angryState.Text!.text);

        host.RunUntil(() =>
        {
            CustomerFlowTests.Serve(register);
            return book.customersServed == 1;
        }, 120f, "the customer is back, shops and pays");
        Assert.Equal(1, book.customersLost);
        // The sale is booked while the customer is still on its walk, so the way out can be waited
        // for separately.
        Assert.True(again.IsOnWalk(walk + 1));
        host.RunUntil(() => !again.IsOnWalk(walk + 1), 120f, "the served customer walks off the street");
        Assert.Equal((1, 1), (book.customersServed, book.customersLost));
        Assert.DoesNotContain(again, register.waitCharacter);
        Assert.Null(register.currentCharacter);
    }

    [Fact]
    public void PersonRenewed_AfterAWalkLeftItsHandUp_ItsBubbleShowing_AndItsBasketFull_IsPartForPartANewCopy()
    {
        using var host = new GameHost(seed: 5);
        var spawner = OneLookStreet(host);
        var used = spawner.SpawnEnemyAtPosition(host.Find("StreetEnd").transform.position)!;
        host.RunFor(1f);
        used.GiveMoney(true);
        used.angryState!.SetActive("Rifle");
        // The basket and its total are filled by hand, without a shelf, so that there is something
        // to clear.
        used._ItemsCollected.Add(new AI_Character.ItemCollected { id = 0, price = 10f });
        used.priceAllItems = 10f;
        used._Animation!.PlayAnimation("angry");
        host.RunFor(0.4f);
        int walk = used.visit;
        used.GoAway(true);
        // Putting the person on its end point spares the walk down the street, so 5 s are enough
        // for it to leave.
        used.ai!.Warp(used.endRoute!.position);
        host.RunUntil(() => !used.IsOnWalk(walk), 5f, "the person leaves the street");

        // The first start point gets the person from the pool, the others new copies of the same look, all at once.
        spawner.SpawnAtStart();
        var people = new List<AI_Character>();
        host.engine.FindComponents(people);
        // Visit 0 marks people on their first walk, and Created those who have not set off yet. No
        // frame may run between SpawnAtStart and this search, or the state could have moved on.
        var fresh = people.Where(p => p != used && p.visit == 0 && p.state == CustomerState.Created).ToList();
        Assert.Equal(spawner._spawnpointsStart.Count - 1, fresh.Count);
        Assert.True(used.IsOnWalk(walk + 1));

        // The times add up: the checks fall at about 0.02, 0.52 and 2.52 s. A leftover that shows
        // only once a fade or an arm movement has run is caught by the later ones.
        foreach (float seconds in new[] { 1f / 60f, 0.5f, 2f })
        {
            host.RunFor(seconds);
            foreach (var copy in fresh)
            {
                Assert.Equal((copy.state, copy.isCompleteBuy, copy.isDelay, copy.isFirst, copy.priceAllItems, copy._ItemsCollected.Count),
                    (used.state, used.isCompleteBuy, used.isDelay, used.isFirst, used.priceAllItems, used._ItemsCollected.Count));
                Assert.Same(copy.endRoute, used.endRoute);
                Assert.Same(copy.target, used.target);
                Assert.Equal(copy._Animation!.lastState, used._Animation!.lastState);
                Assert.Equal(copy.GetComponent<NavAgent>()!.isPassing, used.ai.isPassing);
                // Starts at the children because the two roots stand at different start points;
                // below them, local poses can be compared directly.
                for (int i = 0; i < copy.transform.childCount; i++) SamePart(copy.transform.GetChild(i), used.transform.GetChild(i));
            }
        }
    }

    /// <summary>Pose, switches and shown state of a part and everything under it, against the same part of a new copy.</summary>
    private static void SamePart(Transform expected, Transform actual)
    {
        string part = expected.gameObject.name;
        Assert.Equal(part, actual.gameObject.name);
        Assert.True(expected.gameObject.activeSelf == actual.gameObject.activeSelf, $"{part} shown as in a new copy");
        Assert.True(Vector3.Distance(expected.localPosition, actual.localPosition) < 1e-4f, $"{part} at {actual.localPosition}, a new copy's at {expected.localPosition}");
        // A quaternion and its negative are the same rotation, hence the absolute value. The limit
        // allows about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(expected.localRotation, actual.localRotation)) > 1f - 1e-5f, $"{part} turned as in a new copy");
        var theirs = expected.gameObject.components;
        var mine = actual.gameObject.components;
        Assert.Equal(theirs.Count, mine.Count);
        // Components are paired by index, so both parts must hold them in the same order; the
        // casts below would throw on a mismatch of types.
        for (int i = 0; i < theirs.Count; i++)
        {
            Assert.True(theirs[i].enabled == mine[i].enabled, $"{mine[i]} switched as in a new copy");
            if (theirs[i] is PanelGroup group) Assert.Equal(group.alpha, ((PanelGroup)mine[i]).alpha);
            if (theirs[i] is Label label) Assert.Equal(label.text, ((Label)mine[i]).text);
        }
        Assert.Equal(expected.childCount, actual.childCount);
        for (int i = 0; i < expected.childCount; i++) SamePart(expected.GetChild(i), actual.GetChild(i));
    }
}
