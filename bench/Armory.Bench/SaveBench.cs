/*
 * Fills a live game's store with records and times frames in pairs, one plain and one that asks
 * for a save; the gap between the two medians is the save's share of a frame. Run owns the host:
 * it ticks until the save controller holds text, then for each record count calls Fill, Frame and
 * Time in that order. Fill works on the store that the running game saves from, so each count
 * replaces the records of the one before.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Armory.Game.Data;
using Armory.Platform.Storage;

namespace Armory.Bench;

/// <summary>
/// What a save costs against the number of records (boxes and furniture pieces with two shelves): the frame's
/// share (a frame that asks for a save against one that does not, in turn, so both see the same shop), and the
/// parts of the whole save measured apart (turning the records into text, the durable file write).
/// </summary>
internal static class SaveBench
{
    private const int Rounds = 200;

    public static void Run()
    {
        using var host = new BenchHost();
        // Stops as soon as the controller holds text, or after 120 ticks; the sleep leaves time
        // for work outside the frame.
        for (int i = 0; i < 120 && JsonSaveLoad.instance is not { jsonString.Length: > 0 }; i++)
        {
            host.engine.Tick(1f / 60f);
            Thread.Sleep(1);
        }
        var save = JsonSaveLoad.instance ?? throw new InvalidOperationException("no save controller");
        foreach (int records in new[] { 10, 100, 300, 1000 })
        {
            Fill(save._Store, records);
            // Twenty saving frames go unrecorded, so first-call costs and the change of records
            // stay out of the samples.
            for (int i = 0; i < 20; i++) Frame(host, save, asksForSave: true);
            var saving = new List<double>();
            var plain = new List<double>();
            long allocated = 0;
            for (int i = 0; i < Rounds; i++)
            {
                plain.Add(Frame(host, save, asksForSave: false));
                // This counter covers the current thread alone, so allocations made on other
                // threads are not in the figure.
                long before = GC.GetAllocatedBytesForCurrentThread();
                saving.Add(Frame(host, save, asksForSave: true));
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                // The writer gets the time a frame would give it, so each frame hands over a fresh save.
                Thread.Sleep(2);
            }
            save.SaveNow();
            var text = save.jsonString;
            var path = Path.Combine(host.folder, "bench-" + JsonSaveLoad.FileName);
            var serialize = Time(() => SaveJson.Write(save._Store));
            // All calls write the same path, so the timed ones replace a file that the warm-up
            // calls wrote.
            var write = Time(() => AtomicFile.WriteAllText(path, text, path + JsonSaveLoad.BackupSuffix));
            double share = Median(saving) - Median(plain);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"save with {records,4} records ({text.Length / 1024.0:F1} KB): frame's share {share:F3} ms (median frame {Median(saving):F3} against {Median(plain):F3} ms, " +
                $"worst {saving.Max():F3} ms, {allocated / (double)Rounds / 1024.0:F1} KB allocated per saving frame)"));
            Console.WriteLine($"    to text: {Stats.Summary(serialize, "ms")}");
            Console.WriteLine($"    file write: {Stats.Summary(write, "ms")}");
        }
        Console.WriteLine("  (budget: 300 records in under 2 ms)");
    }

    private static double Frame(BenchHost host, JsonSaveLoad save, bool asksForSave)
    {
        long start = Stopwatch.GetTimestamp();
        if (asksForSave) save.Save();
        host.engine.Tick(1f / 60f);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static List<double> Time(Action action)
    {
        for (int i = 0; i < 5; i++) action();
        var samples = new List<double>();
        for (int i = 0; i < 50; i++)
        {
            long start = Stopwatch.GetTimestamp();
            action();
            samples.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return samples;
    }

    /// <summary>
    /// Takes the upper middle of an even count: 200 samples give index 100 of the sorted list. An
    /// empty list throws.
    /// </summary>
    private static double Median(List<double> samples) => samples.Order().ElementAt(samples.Count / 2);

    /// <summary>
    /// Every value comes from the index, so equal counts give equal records. Even indexes become
    /// boxes and odd ones furniture: 10 records are 5 of each.
    /// </summary>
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
                // The padding keeps each uId at 15 characters, whatever the index.
                world._Boxes.Add(new Boxes { id = i % 3, uId = $"box{i:D12}", itemID = i % 14, itemCount = 4, position = pose, rotation = Quaternion.CreateFromYawPitchRoll(i, 0, 0) });
            }
            else
            {
                var piece = new Furnitures { id = i % 4, uId = $"fur{i:D12}", shelvCount = 2, position = pose, rotation = Quaternion.Identity };
                piece._Shelvs.Add(new ShelvInFurniture { itemID = 3, itemCount = 5, price = 12.5f });
                // The second shelf keeps its default values, but shelvCount still has to match the
                // two entries added.
                piece._Shelvs.Add(new ShelvInFurniture());
                world._Furnitures.Add(piece);
            }
        }
    }
}
