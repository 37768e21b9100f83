using System.Globalization;
using System.Text.RegularExpressions;
using Armory.Desktop;
using Armory.Desktop.Rendering;
using Armory.Game.Autoplay;
using Armory.Game.Staff;
using Armory.Game.Tutorials;
using Armory.Game.World.Hud;
using Armory.Platform;
using Armory.Platform.Storage;

namespace Armory.Bench;

/// <summary>
/// Drawing cost of the real game window on generated shops of 1 to 80 stocked pieces, with and without a crowd,
/// beside an empty MonoGame window in the same run; and two builds' games in turns (<c>render-beside</c>). Each
/// window runs in a process of its own (see <see cref="BenchProcess"/>); it needs a display (Xvfb will do). Every
/// ratio printed is between figures of the same run: on a shared machine a figure from another day says as much
/// about the machine then as about the build.
/// </summary>
internal static class RenderBench
{
    public const string Usage = "render [FRAMES] [WxH]|render-beside GAME_DLL OTHER_GAME_DLL [FRAMES] [RUNS] [WxH,...]|render-window FOLDER CUSTOMERS FRAMES capped|uncapped|served|staffed|autoplay [WxH] [SCREENSHOT]|render-alloc [FRAMES] [WxH,...]|render-shop PIECES ITEMS FOLDER|empty-window FRAMES [WxH]";

    private const string ResultLine = "render result:";

    /// <summary>The line the game's log ends a run of known length with (see <see cref="FrameRateMeter.Report"/>).</summary>
    private const string GameReportLine = "Drew ";

    /// <summary>The crowd of the busy cases, as in the simulation's benchmark.</summary>
    public const int Customers = 30;

    /// <summary>The game's own rate, the budget of the full shop with a crowd.</summary>
    private const double BudgetFps = 60;

    private const int ItemsPerPiece = 17;

    private static readonly Regex MedianPattern = new(@"median ([0-9.]+) ms", RegexOptions.CultureInvariant);
    private static readonly Regex P99Pattern = new(@"99th ([0-9.]+) ms", RegexOptions.CultureInvariant);
    private static readonly Regex FpsPattern = new(@"([0-9.]+) fps", RegexOptions.CultureInvariant);
    private static readonly Regex CpuPattern = new(@"CPU ([0-9.]+) ms a frame", RegexOptions.CultureInvariant);
    private static readonly Regex BytesPattern = new(@"allocated ([0-9.]+) B a frame", RegexOptions.CultureInvariant);
    private static readonly Regex LeastBytesPattern = new(@"least ([0-9]+) B", RegexOptions.CultureInvariant);
    private static readonly Regex MedianBytesPattern = new(@"median ([0-9]+) B", RegexOptions.CultureInvariant);
    private static readonly Regex MostBytesPattern = new(@"at most ([0-9]+) B", RegexOptions.CultureInvariant);
    private static readonly Regex AllocatingPattern = new(@"in ([0-9]+) frames", RegexOptions.CultureInvariant);
    private static readonly Regex TrianglesPattern = new(@"([0-9]+) triangles", RegexOptions.CultureInvariant);
    private static readonly Regex SizePattern = new(@"^([0-9]+)x([0-9]+)$", RegexOptions.CultureInvariant);

    private enum Load { Uncapped, Capped, Served, Staffed }

    private static readonly (int pieces, int customers, Load load)[] Cases =
    [
        (1, 0, Load.Uncapped), (1, Customers, Load.Uncapped),
        (20, 0, Load.Uncapped), (20, Customers, Load.Uncapped),
        (40, 0, Load.Uncapped), (40, Customers, Load.Uncapped),
        (40, Customers, Load.Capped), (40, Customers, Load.Served), (40, Customers, Load.Staffed),
        (80, 0, Load.Uncapped), (80, Customers, Load.Capped),
    ];

    /// <summary>Reads <c>WxH</c>; null when <paramref name="text"/> is not a size.</summary>
    public static (int width, int height)? ParseSize(string text) =>
        SizePattern.Match(text) is { Success: true } m
            ? (int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture))
            : null;

    private static string SizeText((int width, int height) size) => string.Create(CultureInfo.InvariantCulture, $"{size.width}x{size.height}");

    public static int Run(int frames, (int width, int height) size) => InScratchFolder("render", root =>
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{SizeText(size)}, {frames} frames a run, measured over the second half; {Environment.ProcessorCount} cores, load average {LoadAverage()}"));
        var empty = Child(["empty-window", frames.ToString(CultureInfo.InvariantCulture), SizeText(size)]);
        Print("empty MonoGame window", empty);
        double emptyMs = Figure(empty, MedianPattern);
        var saves = new Dictionary<int, string>();
        foreach (var (pieces, customers, load) in Cases)
        {
            if (!saves.TryGetValue(pieces, out var save))
            {
                saves[pieces] = save = ShopYard.Save(pieces, pieces * ItemsPerPiece, out int placed);
                Console.WriteLine($"  shop of {pieces} pieces: {placed} items on display");
            }
            var folder = Path.Combine(root, $"{pieces}-{customers}-{load}");
            WriteShop(folder, load == Load.Staffed ? BenchHost.AtCashierLevel(save) : save);
            if (load == Load.Staffed) File.WriteAllText(Path.Combine(folder, StaffFile.FileName), StaffFile.Write(new StaffPlan { cashier = true }));
            var line = Child(["render-window", folder, customers.ToString(CultureInfo.InvariantCulture), frames.ToString(CultureInfo.InvariantCulture), LoadArgument(load), SizeText(size)]);
            string name = $"{pieces,2} pieces, {(customers > 0 ? $"{customers} customers" : "no customers"),-12} {LoadName(load)}";
            Print(name, load == Load.Uncapped ? line + string.Create(CultureInfo.InvariantCulture, $", {Figure(line, MedianPattern) / emptyMs:F1} x the empty window's frame") : line);
            if (load != Load.Uncapped)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{"",-48} {Figure(line, FpsPattern) / BudgetFps:F2} x the {BudgetFps} fps budget"));
        }
        return 0;
    });

    /// <summary>
    /// What the real window allocates from frame to frame over the steady half of a run, on the 40-piece shop: kept
    /// by the autoplayer, and with the crowd served at a till. Each frame counts everything the game's thread does
    /// (the event pump, the tick, the drawing), as the frame meter reads it.
    /// </summary>
    public static int RunAllocation(int frames, IReadOnlyList<(int width, int height)> sizes) => InScratchFolder("render-alloc", root =>
    {
        const int Pieces = 40;
        var save = ShopYard.Save(Pieces, Pieces * ItemsPerPiece, out int placed);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Pieces} pieces, {placed} items on display; {frames} frames a run, measured over the second half; {Environment.ProcessorCount} cores, load average {LoadAverage()}"));
        Console.WriteLine("bytes the game's thread allocated a frame: least, median, mean, most; frames that allocated");
        foreach (var size in sizes)
            foreach (var (load, customers, name) in (ReadOnlySpan<(string, int, string)>)[("autoplay", 0, "the autoplayer keeping the shop"), ("served", Customers, $"{Customers} customers served at a till")])
            {
                var folder = Path.Combine(root, $"{SizeText(size)}-{load}");
                WriteShop(folder, save);
                var line = Child(["render-window", folder, customers.ToString(CultureInfo.InvariantCulture), frames.ToString(CultureInfo.InvariantCulture), load, SizeText(size)]);
                double mean = Figure(line, BytesPattern);
                Print($"{SizeText(size)}, {name}", double.IsNaN(mean) ? line : string.Create(CultureInfo.InvariantCulture,
                    $"{Figure(line, LeastBytesPattern)} / {Figure(line, MedianBytesPattern)} / {mean:0} / {Figure(line, MostBytesPattern)} B; {Figure(line, AllocatingPattern)} of {frames - frames / 2 - 1} frames{Tail(line)}"));
            }
        return 0;
    });

    /// <summary>What follows the figures on a child's line (customers served, a lost focus, an exit code).</summary>
    private static string Tail(string line) => line.IndexOf(" frames; least", StringComparison.Ordinal) is var at and >= 0 && line.IndexOf(')', at) is var close and >= 0
        ? line[(close + 1)..]
        : "";

    private static string LoadArgument(Load load) => load switch { Load.Uncapped => "uncapped", Load.Capped => "capped", Load.Served => "served", _ => "staffed" };

    private static string LoadName(Load load) => load switch { Load.Uncapped => "uncapped", Load.Capped => "capped", Load.Served => "capped, served at the till", _ => "capped, a hired cashier at the till" };

    /// <summary>
    /// The 40-piece shop drawn in turns by two builds' games (each build's Armory.dll, as it ships: the release
    /// build is precompiled), so that both meet the machine as it is in the same minutes: uncapped for the frame
    /// time, and capped with the autoplayer keeping the shop for the CPU and the allocation a frame. Both read the
    /// same saves; the figures are the games' own reports.
    /// </summary>
    public static int RunBeside(string thisGame, string otherGame, int frames, int runs, IReadOnlyList<(int width, int height)> sizes)
    {
        foreach (var game in (ReadOnlySpan<string>)[thisGame, otherGame])
            if (!File.Exists(game))
            {
                Console.Error.WriteLine($"render-beside: no game at {game} (the path of a build's Armory.dll)");
                return 2;
            }
        return InScratchFolder("render-beside", root =>
        {
            const int Pieces = 40;
            var save = ShopYard.Save(Pieces, Pieces * ItemsPerPiece, out int placed);
            var builds = new[] { (name: "A", game: thisGame), (name: "B", game: otherGame) };
            foreach (var (name, game) in builds) Console.WriteLine($"build {name}: {game}");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{Pieces} pieces, {placed} items on display; {frames} frames a run, measured over the second half; {runs} runs of each build, in turns; {Environment.ProcessorCount} cores, load average {LoadAverage()}"));
            foreach (var size in sizes)
                foreach (bool capped in (ReadOnlySpan<bool>)[false, true])
                {
                    string kind = capped ? "capped, the autoplayer keeping the shop" : "uncapped, no customers";
                    Console.WriteLine($"{SizeText(size)}, {kind}:");
                    var lines = new List<string>[] { [], [] };
                    for (int run = 0; run < runs; run++)
                        for (int b = 0; b < builds.Length; b++)
                        {
                            var folder = Path.Combine(root, $"{SizeText(size)}-{capped}-{run}-{builds[b].name}");
                            WriteShop(folder, save);
                            List<string> args = ["--data-dir", folder, "--seed", "1", "--frames", frames.ToString(CultureInfo.InvariantCulture),
                                "--width", size.width.ToString(CultureInfo.InvariantCulture), "--height", size.height.ToString(CultureInfo.InvariantCulture)];
                            args.Add(capped ? "--autoplay" : "--uncapped");
                            var line = GameChild(builds[b].game, args);
                            Print($"  build {builds[b].name}, run {run + 1}", line);
                            lines[b].Add(line);
                        }
                    Compare("median frame", "ms", MedianPattern, lines);
                    Compare("99th percentile frame", "ms", P99Pattern, lines);
                    if (capped)
                    {
                        Compare("CPU a frame", "ms", CpuPattern, lines);
                        Compare("allocated a frame", "B", BytesPattern, lines);
                    }
                    else Compare("triangles", "", TrianglesPattern, lines);
                }
            Console.WriteLine($"load average after: {LoadAverage()}");
            return 0;
        });
    }

    /// <summary>The median over the runs of one figure for each build, and A's over B's.</summary>
    private static void Compare(string figure, string unit, Regex pattern, List<string>[] lines)
    {
        double a = Stats.Median(lines[0].Select(l => Figure(l, pattern)).Where(v => !double.IsNaN(v)));
        double b = Stats.Median(lines[1].Select(l => Figure(l, pattern)).Where(v => !double.IsNaN(v)));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {figure,-24} A {a:0.##} {unit}, B {b:0.##} {unit}: A is {a / b:F2} x B"));
    }

    private static string LoadAverage()
    {
        try { return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "unknown"; }
    }

    /// <summary>Runs <paramref name="run"/> with a folder of its own for the shops' saves, on a display, and clears the folder after.</summary>
    private static int InScratchFolder(string verb, Func<string, int> run)
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 })
        {
            Console.Error.WriteLine($"{verb}: needs a display (for example: Xvfb :79 -screen 0 1920x1080x24 & DISPLAY=:79)");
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

    /// <summary>
    /// The child's side: one window run of the shop in <paramref name="folder"/>, then its figures on one line.
    /// <paramref name="load"/> is "uncapped", "capped", "served" (capped, a till serving the crowd) or "staffed"
    /// (capped, the game's own hired cashier serving it; the folder's staff file hires it).
    /// </summary>
    public static int RunWindow(string folder, int customers, int frames, string load, (int width, int height) size, string? screenshot)
    {
        if (!DataFolder.TryOpen(folder, out var dataFolder, out var error))
        {
            Console.Error.WriteLine($"render-window: {error}");
            return 2;
        }
        var options = new CommandLineOptions { dataDir = folder, seed = 1, frames = frames, uncapped = load == "uncapped", screenshot = screenshot, width = size.width, height = size.height };
        // As the game's own start does: the raster threads are chosen before the window exists.
        RasterThreads.ApplyBeforeWindow(options, dataFolder!);
        var crowd = customers > 0 ? new Crowd(customers, served: load == "served") : null;
        Func<Engine, Action<float>>? driver = load == "autoplay" ? engine => new Autoplayer(engine, AutoplayBadge.Ensure).BeforeTick
            : crowd is null ? null : _ => _ => crowd.BeforeTick();
        using var game = new ArmoryGame(options, dataFolder!, driver);
        game.Run();
        var tail = load is "served" or "staffed" ? $", {crowd?.served ?? 0} customers served" : "";
        // A paused game measures its menu, not the shop: say so beside the figures.
        if (game.focusLosses > 0) tail += $", the window lost focus {(game.focusLosses == 1 ? "once" : $"{game.focusLosses} times")} (paused: give Xvfb the window's size, one window a display)";
        return Report(game.frameSummary, game.failed, tail);
    }

    public static int RunEmpty(int frames, (int width, int height) size)
    {
        using var window = new EmptyWindow(frames, size.width, size.height);
        window.Run();
        return Report(window.summary, failed: false, "");
    }

    /// <summary>Writes the save and marks the tutorial done, so the shop opens as a returning player's.</summary>
    public static void WriteShop(string folder, string save)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, Armory.Game.Data.JsonSaveLoad.FileName), save);
        File.WriteAllText(Path.Combine(folder, "Preferences.json"), $"{{\"{Tutorial.StageKey}\":{Tutorial.CompletedStage}}}");
    }

    private static int Report(FrameSummary? summary, bool failed, string tail)
    {
        if (summary is not { } s) return 1;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{ResultLine} median {s.medianMs:F2} ms, 99th {s.p99Ms:F2} ms, {s.framesPerSecond:F0} fps, {s.drawCalls} draw calls, {s.triangles} triangles, CPU {s.cpuMsPerFrame:F2} ms a frame, allocated {s.meanBytes:F0} B a frame (at most {s.mostBytes} B, in {s.framesAllocating} frames; least {s.leastBytes} B, median {s.medianBytes} B){tail}"));
        return failed ? 1 : 0;
    }

    private static string Child(IEnumerable<string> args)
    {
        using var child = BenchProcess.Start(BenchProcess.BenchAssembly, args);
        var result = child.WaitFor(ResultLine);
        int exit = child.WaitForExit();
        return result is { } r ? r.line[ResultLine.Length..].Trim() + (exit == 0 ? "" : $" (exit {exit})") : $"no result (exit {exit})";
    }

    /// <summary>A game's own run of known length; its report line, from the frames on.</summary>
    private static string GameChild(string game, IEnumerable<string> args)
    {
        using var child = BenchProcess.Start(game, args);
        var result = child.WaitFor(GameReportLine);
        int exit = child.WaitForExit();
        if (result is not { } r) return $"no result (exit {exit})";
        int from = r.line.IndexOf(GameReportLine, StringComparison.Ordinal);
        return r.line[from..].Trim() + (exit == 0 ? "" : $" (exit {exit})");
    }

    /// <summary>A figure out of a child's result line; NaN when the child gave none.</summary>
    private static double Figure(string result, Regex pattern) =>
        pattern.Match(result) is { Success: true } m ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN;

    private static void Print(string name, string result) => Console.WriteLine($"{name,-48} {result}");
}
