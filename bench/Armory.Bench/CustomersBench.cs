using System.Globalization;
using Armory.Game.Customers;
using Armory.Game.Data;
using Armory.Game.Doors;
using Armory.Game.Furnishings;

namespace Armory.Bench;

/// <summary>Simulation cost per frame with 30 customers walking, shopping and queueing in an open, stocked shop.</summary>
internal static class CustomersBench
{
    public const int Customers = 30;

    public static void Run(int frames)
    {
        using var host = new BenchHost();
        for (int i = 0; i < 600 && AllFurniture.instance is not { _Furnitures.Count: > 0 }; i++)
        {
            host.engine.Tick(1f / 60f);
            Thread.Sleep(1);
        }
        OpenCloseStore.instance!.SetOpenClose(true);
        var catalog = ItemsInfo.instance!;
        foreach (var piece in AllFurniture.instance!._Furnitures)
            foreach (var shelf in piece._shelvsT)
                shelf.Init(0, 8, catalog.GetItem(0)!.priceMarket);

        var spawner = AISpawner.instance!;
        spawner.maxPeopleCount = Customers;
        // Fill the street at once rather than waiting out the spawn cycle, so the figure is for a full crowd.
        for (int i = 0; spawner.maxAI < Customers && i < 4 * Customers; i++)
            spawner.SpawnEnemyAtPosition(new System.Numerics.Vector3(-36f + i * 2.3f % 72f, 0f, 1.2f + i % 3 * 1.1f));
        for (int i = 0; i < 120; i++) host.engine.Tick(1f / 60f);
        int present = spawner.maxAI;

        var (times, bytesPerFrame) = FrameSampler.Sample(host.engine, frames);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"simulation with {present} customers ({spawner.maxAI} after {frames} frames): {Stats.Summary(times, "ms")} per frame (budget 2 ms; frame 16.7 ms); {bytesPerFrame:F0} bytes allocated per frame"));
    }
}
