using System.Globalization;
using System.Text.RegularExpressions;
using Armory.Desktop;
using Armory.Desktop.Rendering;
using Armory.Game.Tutorials;
using Armory.Platform.Storage;

namespace Armory.Bench;

/// <summary>
/// Drawing cost of the real game window, uncapped (no vsync, no frame pacing), on generated shops of 1, 20 and 40
/// stocked pieces with and without a crowd, beside an empty MonoGame window in the same run. Each window runs in a
/// process of its own (see <see cref="BenchProcess"/>); it needs a display (Xvfb will do).
/// </summary>
internal static class RenderBench
{
    public const string Usage = "render [FRAMES]|render-beside OTHER_BENCH_DLL [FRAMES] [RUNS]|render-window FOLDER CUSTOMERS FRAMES capped|uncapped [SCREENSHOT]|render-shop PIECES ITEMS FOLDER|empty-window FRAMES";

    private const string ResultLine = "render result:";

    /// <summary>The crowd of the busy cases, as in the simulation's benchmark.</summary>
    public const int Customers = 30;

    /// <summary>The 20-piece shop uncapped, as measured on this benchmark's machine when every part was moved into the world on the CPU each frame.</summary>
    private const double TwentyPiecesBeforeFps = 72;

    /// <summary>How many times that frame rate the 20-piece shop is aimed at.</summary>
    private const double TwentyPiecesTarget = 2.5;

    /// <summary>The full shop with a crowd, capped, is aimed at the game's own rate.</summary>
    private const double CappedTargetFps = 60;

    private static readonly Regex MedianPattern = new(@"median ([0-9.]+) ms", RegexOptions.CultureInvariant);
    private static readonly Regex FpsPattern = new(@"([0-9.]+) fps", RegexOptions.CultureInvariant);

    private static readonly (int pieces, int items, int customers, bool capped)[] Cases =
    [
        (1, 17, 0, false), (1, 17, Customers, false),
        (20, 320, 0, false), (20, 320, Customers, false),
        (40, 680, 0, false), (40, 680, Customers, false),
        (40, 680, Customers, true),
    ];

    public static int Run(int frames) => InScratchFolder("render", root =>
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{CommandLineOptions.DefaultWidth}x{CommandLineOptions.DefaultHeight}, {frames} frames a run, measured over the second half"));
        var empty = Child(["empty-window", frames.ToString(CultureInfo.InvariantCulture)]);
        Print("empty MonoGame window", empty);
        double emptyMs = Figure(empty, MedianPattern);
        double? twentyFps = null, busyCappedFps = null;
        var saves = new Dictionary<int, string>();
        foreach (var (pieces, items, customers, capped) in Cases)
        {
            if (!saves.TryGetValue(pieces, out var save))
            {
                saves[pieces] = save = ShopYard.Save(pieces, items, out int placed);
                Console.WriteLine($"  shop of {pieces} pieces: {placed} items on display");
            }
            var folder = Path.Combine(root, $"{pieces}-{customers}-{(capped ? "capped" : "uncapped")}");
            WriteShop(folder, save);
            var line = Child(["render-window", folder, customers.ToString(CultureInfo.InvariantCulture), frames.ToString(CultureInfo.InvariantCulture), capped ? "capped" : "uncapped"]);
            Print($"{pieces,2} pieces, {items,3} items, {(customers > 0 ? $"{customers} customers" : "no customers"),-12}{(capped ? " capped  " : " uncapped")}",
                line + string.Create(CultureInfo.InvariantCulture, $", {Figure(line, MedianPattern) / emptyMs:F1} x the empty window's frame"));
            if (pieces == 20 && customers == 0 && !capped) twentyFps = Figure(line, FpsPattern);
            if (pieces == 40 && customers > 0 && capped) busyCappedFps = Figure(line, FpsPattern);
        }
        if (twentyFps is { } twenty)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"20 pieces uncapped: {twenty:F0} fps, {twenty / TwentyPiecesBeforeFps:F2} x the {TwentyPiecesBeforeFps} fps drawn before the shop was drawn from cached chunks (target {TwentyPiecesTarget:F1} x)"));
        if (busyCappedFps is { } busy)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"40 pieces with {Customers} customers capped: {busy:F0} fps, {busy / CappedTargetFps:F2} x the {CappedTargetFps} fps aimed at"));
        return 0;
    });

    /// <summary>
    /// The 20-piece shop uncapped, drawn in turns by this build and by another build's benchmark (an older checkout's
    /// Armory.Bench.dll), so that both meet the machine as it is in the same minutes: on a shared machine a frame rate
    /// from another day says as much about the machine then as about the build.
    /// </summary>
    public static int RunBeside(string otherBench, int frames, int runs)
    {
        if (!File.Exists(otherBench))
        {
            Console.Error.WriteLine($"render-beside: no benchmark at {otherBench} (the path of the other build's Armory.Bench.dll)");
            return 2;
        }
        return InScratchFolder("render-beside", root =>
        {
            var save = ShopYard.Save(20, 320, out int placed);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"20 pieces, {placed} items on display, no customers, uncapped; {frames} frames a run, measured over the second half; {runs} runs each, in turns"));
            var builds = new[] { (name: "this build", bench: BenchProcess.BenchAssembly, medians: new List<double>()), (name: "other build", bench: otherBench, medians: new List<double>()) };
            for (int run = 0; run < runs; run++)
            {
                foreach (var (name, bench, medians) in builds)
                {
                    var folder = Path.Combine(root, $"{run}-{name.Replace(' ', '-')}");
                    WriteShop(folder, save);
                    var line = Child(["render-window", folder, "0", frames.ToString(CultureInfo.InvariantCulture), "uncapped"], bench);
                    Print(name, line);
                    medians.Add(Figure(line, MedianPattern));
                }
            }
            double ours = Stats.Median(builds[0].medians.Where(m => !double.IsNaN(m))), theirs = Stats.Median(builds[1].medians.Where(m => !double.IsNaN(m)));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"median of the runs' medians: this build {ours:F2} ms, the other {theirs:F2} ms; this build draws {theirs / ours:F2} x as many frames a second (target {TwentyPiecesTarget:F1} x against the build before cached chunks)"));
            return 0;
        });
    }

    /// <summary>Runs <paramref name="run"/> with a folder of its own for the shops' saves, on a display, and clears the folder after.</summary>
    private static int InScratchFolder(string verb, Func<string, int> run)
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 })
        {
            Console.Error.WriteLine($"{verb}: needs a display (for example: Xvfb :79 -screen 0 1280x720x24 & DISPLAY=:79)");
            return 2;
        }
        var root = Path.Combine(Path.GetTempPath(), "armory-render", Guid.NewGuid().ToString("N"));
        try
        {
            return run(root);
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>The child's side: one window run of the shop in <paramref name="folder"/>, then its figures on one line.</summary>
    public static int RunWindow(string folder, int customers, int frames, bool capped, string? screenshot)
    {
        if (!DataFolder.TryOpen(folder, out var dataFolder, out var error))
        {
            Console.Error.WriteLine($"render-window: {error}");
            return 2;
        }
        var options = new CommandLineOptions { dataDir = folder, seed = 1, frames = frames, uncapped = !capped, screenshot = screenshot };
        using var game = new ArmoryGame(options, dataFolder!, customers > 0 ? Crowd.Of(customers) : null);
        game.Run();
        return Report(game.frameSummary, game.failed);
    }

    public static int RunEmpty(int frames)
    {
        using var window = new EmptyWindow(frames, CommandLineOptions.DefaultWidth, CommandLineOptions.DefaultHeight);
        window.Run();
        return Report(window.summary, failed: false);
    }

    /// <summary>Writes the save and marks the tutorial done, so the shop opens as a returning player's.</summary>
    public static void WriteShop(string folder, string save)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, Armory.Game.Data.JsonSaveLoad.FileName), save);
        File.WriteAllText(Path.Combine(folder, "Preferences.json"), $"{{\"{Tutorial.StageKey}\":{Tutorial.CompletedStage}}}");
    }

    private static int Report(FrameSummary? summary, bool failed)
    {
        if (summary is not { } s) return 1;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{ResultLine} median {s.medianMs:F2} ms, 99th {s.p99Ms:F2} ms, {s.framesPerSecond:F0} fps, {s.drawCalls} draw calls, {s.triangles} triangles"));
        return failed ? 1 : 0;
    }

    private static string Child(IEnumerable<string> args, string? bench = null)
    {
        using var child = BenchProcess.Start(bench ?? BenchProcess.BenchAssembly, args);
        var result = child.WaitFor(ResultLine);
        int exit = child.WaitForExit();
        return result is { } r ? r.line[ResultLine.Length..].Trim() + (exit == 0 ? "" : $" (exit {exit})") : $"no result (exit {exit})";
    }

    /// <summary>A figure out of a child's result line; NaN when the child gave none.</summary>
    private static double Figure(string result, Regex pattern) =>
        pattern.Match(result) is { Success: true } m ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN;

    private static void Print(string name, string result) => Console.WriteLine($"{name,-48} {result}");
}
