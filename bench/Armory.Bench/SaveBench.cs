using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Armory.Game.Data;

namespace Armory.Bench;

/// <summary>Whole-file save time against the number of records (boxes and furniture pieces with two shelves).</summary>
internal static class SaveBench
{
    public static void Run()
    {
        using var host = new BenchHost();
        for (int i = 0; i < 120 && JsonSaveLoad.instance is not { jsonString.Length: > 0 }; i++)
        {
            host.engine.Tick(1f / 60f);
            Thread.Sleep(1);
        }
        var save = JsonSaveLoad.instance ?? throw new InvalidOperationException("no save controller");
        foreach (int records in new[] { 10, 100, 300, 1000 })
        {
            Fill(save._Store, records);
            for (int i = 0; i < 20; i++) save.Save();
            var samples = new List<double>();
            long allocated = 0;
            for (int i = 0; i < 100; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                save.Save();
                samples.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Save() with {records,4} records ({save.jsonString.Length / 1024.0:F1} KB, {allocated / 100.0 / 1024.0:F1} KB allocated per save): {Stats.Summary(samples, "ms")}"));
        }
        Console.WriteLine("  (budget: 300 records in under 2 ms)");
    }

    private static void Fill(Store store, int records)
    {
        var world = store._ObjectsInWorld ??= new ObjectsInWorld();
        world._Boxes.Clear();
        world._Furnitures.Clear();
        for (int i = 0; i < records; i++)
        {
            var pose = new Vector3(i * 0.37f, 0.1f, -i * 0.11f);
            if (i % 2 == 0)
            {
                world._Boxes.Add(new Boxes { id = i % 3, uId = $"box{i:D12}", itemID = i % 14, itemCount = 4, position = pose, rotation = Quaternion.CreateFromYawPitchRoll(i, 0, 0) });
            }
            else
            {
                var piece = new Furnitures { id = i % 4, uId = $"fur{i:D12}", shelvCount = 2, position = pose, rotation = Quaternion.Identity };
                piece._Shelvs.Add(new ShelvInFurniture { itemID = 3, itemCount = 5, price = 12.5f });
                piece._Shelvs.Add(new ShelvInFurniture());
                world._Furnitures.Add(piece);
            }
        }
    }
}
