using System.Globalization;
using Armory.Game.Customers;
using Armory.Game.Data;
using Armory.Game.Doors;
using Armory.Game.Furnishings;
using Armory.Game.Staff;

namespace Armory.Bench;

/// <summary>
/// Simulation cost per frame of a stocked shop: closed with only the street's walkers, then open with 30 and with
/// 100 customers walking, shopping and queueing, without staff and with a hired cashier serving them at the till
/// (the game's own staff, walked in at the door). Each is measured over a long window after a warm-up of a game
/// minute, so first-time paths (the first sale, the first queue, code compiled on first use) are behind it.
/// </summary>
internal static class CustomersBench
{
    public const int WarmUpFrames = 3600;
    private const int ShelfItems = 8;

    public static void Run(int frames)
    {
        Measure(null, frames, cashier: false);
        Measure(30, frames, cashier: false);
        Measure(100, frames, cashier: false);
        Measure(30, frames, cashier: true);
        Measure(100, frames, cashier: true);
    }

    /// <param name="customers">Customers in an open shop; null for the closed shop with the street's walkers.</param>
    /// <param name="cashier">A cashier hired, at the till by the end of the warm-up.</param>
    private static void Measure(int? customers, int frames, bool cashier)
    {
        using var host = new BenchHost(cashier: cashier);
        for (int i = 0; i < 600 && AllFurniture.instance is not { _Furnitures.Count: > 0 }; i++)
        {
            host.engine.Tick(1f / 60f);
            Thread.Sleep(1);
        }
        var catalog = ItemsInfo.instance!;
        float price = catalog.GetItem(0)!.priceMarket;
        foreach (var piece in AllFurniture.instance!._Furnitures)
            foreach (var shelf in piece._shelvsT)
                shelf.Init(0, ShelfItems, price);

        var spawner = AISpawner.instance!;
        Action? topUp = null;
        if (customers is { } crowd)
        {
            OpenCloseStore.instance!.SetOpenClose(true);
            spawner.maxPeopleCount = crowd;
            // Fill the street at once rather than waiting out the spawn cycle, so the figure is for a full crowd.
            int spawned = 0;
            for (; spawner.maxAI < crowd && spawned < 4 * crowd; spawned++) SpawnCustomer(spawner, spawned);
            // The street's own cycle brings one walker every few seconds, too few to replace a crowd this size.
            topUp = () =>
            {
                if (spawner.maxAI < crowd) SpawnCustomer(spawner, spawned++);
                if (cashier) Restock(price);
            };
        }
        for (int i = 0; i < WarmUpFrames; i++)
        {
            topUp?.Invoke();
            host.engine.Tick(1f / 60f);
        }
        int present = spawner.maxAI;
        var till = ShopStaff.instance?.cashier;
        if (cashier && till is not { atTill: true })
        {
            Console.WriteLine("simulation with a cashier: the cashier did not reach the till in the warm-up");
            return;
        }
        int servedBefore = till?.served ?? 0;

        var sample = FrameSampler.Sample(host.engine, frames, topUp);
        string what = customers is null ? $"closed shop, {present} walkers" : $"open shop, {present} customers ({spawner.maxAI} after, one added each frame one is missing)";
        string staff = cashier ? $", a hired cashier serving {till!.served - servedBefore} of them, the shelves refilled as they empty" : "";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"simulation, {what}{staff}, {frames} frames after {WarmUpFrames} of warm-up: {sample.Summary()} (budget {(customers > 30 ? 4 : 2)} ms, goal 0 B)"));
    }

    /// <summary>
    /// A served crowd empties the shelves within the warm-up; with a cashier, each shelf is filled again as it runs
    /// empty (as a stocker would), so the till keeps working through the measured window.
    /// </summary>
    private static void Restock(float price)
    {
        foreach (var piece in AllFurniture.instance!._Furnitures)
            foreach (var shelf in piece._shelvsT)
                if (shelf.itemCount == 0) shelf.Init(0, ShelfItems, price);
    }

    private static void SpawnCustomer(AISpawner spawner, int n) =>
        spawner.SpawnEnemyAtPosition(new System.Numerics.Vector3(-36f + n * 2.3f % 72f, 0f, 1.2f + n % 3 * 1.1f));
}
