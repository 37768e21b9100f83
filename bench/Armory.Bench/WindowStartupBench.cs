using System.Globalization;
using Armory.Desktop;
using Armory.Game.App;

namespace Armory.Bench;

/// <summary>
/// Launch to first frame of the real game window, beside an empty MonoGame window's, each launched as a player
/// launches it (a new <c>dotnet</c> process). The game's figure is taken to the first frame that draws the shop,
/// less the wait the loading overlay keeps on purpose before it starts loading (its fade-in runs inside that wait).
/// </summary>
internal static class WindowStartupBench
{
    private const string ShopDrawnLine = "first frame of the shop drawn";

    public static int Run(int runs)
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 })
        {
            Console.Error.WriteLine("startup-window: needs a display (for example: Xvfb :79 -screen 0 1280x720x24 & DISPLAY=:79)");
            return 2;
        }
        var root = Path.Combine(Path.GetTempPath(), "armory-startup", Guid.NewGuid().ToString("N"));
        var shop40 = ShopYard.Save(40, 680, out _);
        var empty = new List<double>();
        var fresh = new List<double>();
        var stocked = new List<double>();
        try
        {
            for (int i = 0; i < runs; i++)
            {
                empty.Add(Launch(BenchProcess.BenchAssembly, ["empty-window", "3"], EmptyWindow.FirstFrameLine));
                fresh.Add(Launch(GameAssembly, ["--data-dir", Path.Combine(root, $"fresh{i}"), "--seed", "1"], ShopDrawnLine));
                var folder = Path.Combine(root, $"stocked{i}");
                RenderBench.WriteShop(folder, shop40);
                stocked.Add(Launch(GameAssembly, ["--data-dir", folder, "--seed", "1"], ShopDrawnLine));
            }
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
        double overlayMs = LoadCanvas.WaitAfterFade * 1000.0;
        double emptyMedian = Median(empty);
        Console.WriteLine($"game: {GameAssembly}");
        Console.WriteLine($"launch to first frame, empty MonoGame window: {Stats.Summary(empty, "ms")}");
        Line("new player's shop", fresh, overlayMs, emptyMedian);
        Line("40 pieces, 680 items", stocked, overlayMs, emptyMedian);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  (the loading overlay's own {overlayMs:F0} ms wait, in which its {LoadCanvas.FadeSeconds * 1000:F0} ms fade-in runs, taken off; target at most 2 x the empty window, budget 3 s)"));
        return 0;
    }

    /// <summary>
    /// The game as it ships: the desktop project's release build, precompiled, when the bench runs from a checkout
    /// that has one; otherwise the copy beside the bench, whose libraries are not precompiled.
    /// </summary>
    private static string GameAssembly
    {
        get
        {
            var own = typeof(ArmoryGame).Assembly.Location;
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (!File.Exists(Path.Combine(dir.FullName, "Armory.sln"))) continue;
                var shipped = Path.Combine(dir.FullName, "src", "Armory.Desktop", "bin", "Release", "net10.0", Path.GetFileName(own));
                return File.Exists(shipped) ? shipped : own;
            }
            return own;
        }
    }

    private static void Line(string name, List<double> samples, double overlayMs, double emptyMedian)
    {
        var less = samples.Select(ms => ms - overlayMs).ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"launch to the shop's first frame, {name}: {Stats.Summary(samples, "ms")}; less the overlay's wait: median {Median(less):F0} ms, {Median(less) / emptyMedian:F2} x the empty window"));
    }

    private static double Launch(string assembly, string[] args, string marker)
    {
        using var child = BenchProcess.Start(assembly, args);
        return child.WaitFor(marker)?.milliseconds ?? throw new InvalidOperationException($"{Path.GetFileName(assembly)} ended before it drew its first frame");
    }

    private static double Median(List<double> samples) => samples.Order().ElementAt(samples.Count / 2);
}
