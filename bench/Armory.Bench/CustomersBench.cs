using System.Diagnostics;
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
        for (int i = 0; i < 60 * 60 && spawner.maxAI < Customers; i++) host.engine.Tick(1f / 60f);
        for (int i = 0; i < 600; i++) host.engine.Tick(1f / 60f);

        var times = new List<double>(frames);
        long allocated = 0;
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.engine.Tick(1f / 60f);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"simulation with {spawner.maxAI} customers: {Stats.Summary(times, "ms")} per frame (budget 2 ms; frame 16.7 ms); {allocated / (double)frames:F0} bytes allocated per frame"));
    }
}
