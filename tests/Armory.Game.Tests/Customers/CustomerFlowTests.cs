using System.Globalization;
using System.Numerics;
using Armory.Game.Checkout;
using Armory.Game.Customers;
using Armory.Game.Data;
using Armory.Game.Doors;
using Armory.Game.Furnishings;
using Armory.Game.Tests.Support;

namespace Armory.Game.Tests.Customers;

/// <summary>The real shop, open, with three stocked pieces, a full street and a cashier who serves at once.</summary>
public sealed class CustomerFlowTests
{
    /// <summary>Standing short of its target this long is stuck: longer than giving way, and longer than giving up on a way that is shut.</summary>
    private const float StuckSeconds = 25f;

    private static readonly (int kind, Vector3 at)[] ExtraPieces = [(1, new Vector3(2.2f, 0f, -8f)), (3, new Vector3(-1.4f, 0f, -8.3f))];

    [Theory]
    [InlineData(3, 14)]
    [InlineData(5, 14)]
    public void OpenShop_ForMinutes_CustomersKeepComingBuyingAndLeaving_NobodyStuck(int seed, int walkers)
    {
        using var host = new GameHost(seed: seed);
        host.RunUntil(() => AllFurniture.instance is { _Furnitures.Count: > 0 }, what: "the starting piece stands");
        var catalog = ItemsInfo.instance!;
        foreach (var (kind, at) in ExtraPieces)
        {
            var obj = catalog._Furnitures[kind].furnitureTemplate.Instantiate(null);
            obj.GetComponent<Furniture>()!.uID = "flow" + kind;
            obj.transform.SetPositionAndRotation(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        }
        host.RunFor(0.5f);
        Assert.Equal(3, AllFurniture.instance!._Furnitures.Count);
        OpenCloseStore.instance!.SetOpenClose(true);
        var register = CashRegister.instance!;
        var spawner = AISpawner.instance!;
        spawner.maxPeopleCount = walkers;

        int sales = 0;
        // By walk, not by person: one who left the street may be back as a new walker where it left.
        var lastMoved = new Dictionary<(AI_Character, int), (Vector3 at, double since)>();
        var customers = new List<AI_Character>();
        double end = host.engine.time + 4 * 60;
        while (host.engine.time < end)
        {
            Restock(catalog);
            sales += Serve(register);
            host.Step();

            double now = host.engine.time;
            customers.Clear();
            host.engine.FindComponents(customers);
            customers.RemoveAll(c => !c.alive);
            Assert.Equal(spawner.maxAI, customers.Count);
            foreach (var c in customers)
            {
                var p = c.transform.position;
                if (c.isDelay || !lastMoved.TryGetValue((c, c.visit), out var mark) || Vector3.Distance(mark.at, p) > 1f)
                {
                    lastMoved[(c, c.visit)] = (p, now);
                    continue;
                }
                Assert.True(now - mark.since < StuckSeconds,
                    $"a customer in state {c.state} has stood at {p} for {now - mark.since:0} s, {Vector3.Distance(p, c.target!.position):0.00} m from its target {c.target.name}");
            }
        }

        Assert.True(sales >= 10, $"only {sales} sales in four minutes");
    }

    /// <summary>Fills every empty shelf with the first catalog item it takes, at the market price.</summary>
    private static void Restock(ItemsInfo catalog)
    {
        foreach (var piece in AllFurniture.instance!._Furnitures)
        {
            foreach (var shelf in piece._shelvsT)
            {
                if (shelf.itemID != -1 || shelf.isBusy) continue;
                var row = catalog._Items.Find(r => (r.type & shelf._ItemType) != 0 && (r.size & shelf._ItemSize) != 0);
                if (row is null) continue;
                shelf.Init(row.itemID, 4, row.priceMarket);
                shelf.CheckState();
            }
        }
    }

    /// <summary>Scans what lies on the counter and takes the card payment as soon as the goods are scanned; 1 for a sale.</summary>
    internal static int Serve(CashRegister register)
    {
        if (register._Items.Count > 0)
        {
            if (register.isRayItemsActive) register.CheckoutItem(register._Items[0]);
            return 0;
        }
        if (register.totalCost == 0f || register.isPayMent || register.currentCharacter is null) return 0;
        register.isPayMent = true;
        register.StartPayment(false);
        register.CardOk(register.totalCost.ToString("R", CultureInfo.InvariantCulture));
        return 1;
    }
}
