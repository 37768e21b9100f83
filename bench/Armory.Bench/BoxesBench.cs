using System.Diagnostics;
using System.Globalization;
using Armory.Game.Data;
using Armory.Game.Stock;
using Armory.Platform.Physics;

namespace Armory.Bench;

/// <summary>
/// Simulation cost per frame of a shop with many boxes lying about (see <see cref="BoxYard"/>): loaded from the
/// save, left to settle, then measured while nothing is touched.
/// </summary>
internal static class BoxesBench
{
    public static readonly int[] DefaultCounts = [0, 400, 1000, 10_000];

    /// <summary>Game time the boxes get to drop onto the floor or each other and fall asleep before the measurement.</summary>
    private const int SettleFrames = 600;

    public static void Run(IReadOnlyList<int> counts, int frames)
    {
        var cells = FreeCells();
        Console.WriteLine($"{cells.Count} free cells on the shop floor and the pavement");
        foreach (int count in counts) Measure(count, cells, frames);
    }

    /// <summary>Writes the save of <paramref name="count"/> boxes into <paramref name="folder"/>, for a run of the game window.</summary>
    public static void WriteSave(int count, string folder)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, JsonSaveLoad.FileName);
        File.WriteAllText(path, YardSave(count, FreeCells()));
        Console.WriteLine($"{count} boxes written to {path}");
    }

    private static void Measure(int count, List<System.Numerics.Vector3> cells, int frames)
    {
        var save = YardSave(count, cells);
        var load = Stopwatch.StartNew();
        using var host = new BenchHost(save: save);
        var boxes = new List<Box>();
        for (int i = 0; i < 600 && boxes.Count < count; i++)
        {
            host.engine.Tick(1f / 60f);
            boxes.Clear();
            host.engine.FindComponents(boxes);
            if (boxes.Count < count) Thread.Sleep(1);
        }
        double loadMs = load.Elapsed.TotalMilliseconds;
        var settle = Stopwatch.StartNew();
        for (int i = 0; i < SettleFrames; i++) host.engine.Tick(1f / 60f);
        double settleMs = settle.Elapsed.TotalMilliseconds;
        int awake = Awake(boxes);

        var (times, bytesPerFrame) = FrameSampler.Sample(host.engine, frames);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{count,6} boxes ({boxes.Count} built in {loadMs:F0} ms, {SettleFrames} settling frames {settleMs / SettleFrames:F2} ms each, {awake} still awake after them): {Stats.Summary(times, "ms")} per frame; {bytesPerFrame:F0} bytes allocated per frame"));
    }

    private static int Awake(List<Box> boxes)
    {
        int awake = 0;
        foreach (var box in boxes)
            if (box.GetComponent<Rigidbody>() is { isSleeping: false, isKinematic: false }) awake++;
        return awake;
    }

    private static List<System.Numerics.Vector3> FreeCells()
    {
        // The starting furniture piece is restored a few frames after the scene opens; its cells are not free.
        using var probe = new BenchHost(save: BoxYard.Save(0, StartSave(), [default]));
        for (int i = 0; i < 60; i++) probe.engine.Tick(1f / 60f);
        return BoxYard.FreeCells(probe.engine);
    }

    private static string YardSave(int count, List<System.Numerics.Vector3> cells) => BoxYard.Save(count, StartSave(), cells);

    private static Store StartSave() =>
        SaveJson.Read(File.ReadAllText(Path.Combine(Armory.Platform.Storage.ContentFolder.BesideProgram().path, JsonSaveLoad.StartFileName)));
}
