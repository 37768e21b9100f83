using System.Globalization;
using Armory.Game.Customers;
using Armory.Game.Data;
using Armory.Game.Doors;
using Armory.Game.Furnishings;

namespace Armory.Bench;

/// <summary>
/// Simulation cost per frame of a stocked shop: closed with only the street's walkers, then open with 30 and with
/// 100 customers walking, shopping and queueing. Each is measured over a long window after a warm-up of a game
/// minute, so first-time paths (the first sale, the first queue, code compiled on first use) are behind it.
/// </summary>
internal static class CustomersBench
{
    public const int WarmUpFrames = 3600;

    public static void Run(int frames)
    {
        Measure(null, frames);
        Measure(30, frames);
        Measure(100, frames);
    }

    /// <param name="customers">Customers in an open shop; null for the closed shop with the street's walkers.</param>
    private static void Measure(int? customers, int frames)
    {
        using var host = new BenchHost();
        for (int i = 0; i < 600 && AllFurniture.instance is not { _Furnitures.Count: > 0 }; i++)
        {
            host.engine.Tick(1f / 60f);
            Thread.Sleep(1);
        }
        var catalog = ItemsInfo.instance!;
        foreach (var piece in AllFurniture.instance!._Furnitures)
            foreach (var shelf in piece._shelvsT)
                shelf.Init(0, 8, catalog.GetItem(0)!.priceMarket);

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
            };
        }
        for (int i = 0; i < WarmUpFrames; i++)
        {
            topUp?.Invoke();
            host.engine.Tick(1f / 60f);
        }
        int present = spawner.maxAI;

        var sample = FrameSampler.Sample(host.engine, frames, topUp);
        string what = customers is null ? $"closed shop, {present} walkers" : $"open shop, {present} customers ({spawner.maxAI} after, one added each frame one is missing)";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"simulation, {what}, {frames} frames after {WarmUpFrames} of warm-up: {sample.Summary()} (budget 2 ms, goal 0 B)"));
    }

    private static void SpawnCustomer(AISpawner spawner, int n) =>
        spawner.SpawnEnemyAtPosition(new System.Numerics.Vector3(-36f + n * 2.3f % 72f, 0f, 1.2f + n % 3 * 1.1f));
}
