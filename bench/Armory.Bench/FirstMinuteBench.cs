/*
 * Plays one fixed run of the game without a window and reports how long its ticks took, split at
 * the tick in which the shop's UI starts. Run first prints whether the game's assemblies are
 * precompiled, then boots the engine on a fresh data folder and lets an autoplayer act before each
 * tick. Per-frame time, compile time and collection flags go into parallel arrays indexed by frame
 * number. Report slices those arrays at the shop's frame, so an index into a slice must be shifted
 * back before it is used on the full arrays.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Armory.Game.Autoplay;
using Armory.Game.Interaction;
using Armory.Game.World;
using Armory.Game.World.Hud;
using Armory.Platform;
using Armory.Platform.Audio;
using Armory.Platform.Scenes;
using Armory.Platform.Services;
using Armory.Platform.Storage;

namespace Armory.Bench;

/// <summary>
/// The first minute of a new player's game as the headless run plays it (the start scene, the loading overlay,
/// the autoplayer), once per process: code is compiled the first time it runs, so only a fresh process shows what
/// a player meets. Reports the time from the process's start to the shop's first frame and the worst frames of
/// the minute after it, for comparing the runtime's compilation settings (run it under each).
/// </summary>
internal static class FirstMinuteBench
{
    /// <summary>
    /// Counts start-up ticks too: if the shop starts at frame 200, 3399 of the 3600 frames are left
    /// for the part reported as the minute after it.
    /// </summary>
    private const int Frames = 3600;
    private const float Tick = 1f / 60f;

    public static void Run()
    {
        // As the game ships, the game's assemblies are precompiled; a debug build's are not, and says so here.
        foreach (var assembly in (ReadOnlySpan<System.Reflection.Assembly>)[typeof(GameBoot).Assembly, typeof(Engine).Assembly])
            Console.WriteLine($"{Path.GetFileName(assembly.Location)}: {(IsReadyToRun(assembly.Location) ? "precompiled (ReadyToRun), as shipped" : "not precompiled (plain IL)")}");
        // A new name per run means no save is found, so the game begins as a new player's.
        var folder = Path.Combine(Path.GetTempPath(), "armory-bench", Guid.NewGuid().ToString("N"));
        var clock = new GameTimeClock(new DateTime(2026, 12, 22, 12, 0, 0, DateTimeKind.Local));
        var engine = GameBoot.CreateEngine(new EngineOptions
        {
            dataFolder = new DataFolder(folder),
            content = ContentFolder.BesideProgram(),
            clock = clock,
            seed = 3,
            logFileName = null,
        });
        clock.Follow(engine);
        try
        {
            engine.screenSize = new Vector2(1280, 720);
            engine.audio.backend = new HeadlessAudioBackend();
            GameBoot.Start(engine);
            var autoplayer = new Autoplayer(engine, AutoplayBadge.Ensure);
            var ticks = new double[Frames];
            var collected = new bool[Frames];
            var jitted = new double[Frames];
            int shopFrame = -1;
            double toShopMs = 0;
            for (int i = 0; i < Frames; i++)
            {
                // Runs before the readings are taken, so the autoplayer's own time, compiling and
                // collections stay out of the figures.
                autoplayer.BeforeTick(Tick);
                // Generation 0 is counted because a collection of an older generation raises this
                // count as well.
                int collections = GC.CollectionCount(0);
                // Only compiling done on this thread delays the tick; background recompilation is
                // not in this number.
                var jit = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
                long start = Stopwatch.GetTimestamp();
                engine.Tick(Tick);
                ticks[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                jitted[i] = (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jit).TotalMilliseconds;
                collected[i] = GC.CollectionCount(0) != collections;
                // Checked after the tick, so the tick that starts the UI still belongs to
                // start-up; the test on shopFrame keeps the first such frame.
                if (shopFrame < 0 && UIController.instance is { stage: ComponentStage.Started })
                {
                    shopFrame = i;
                    // Wall time since the operating system launched the process, so it also holds
                    // runtime start and engine creation, which the tick times leave out.
                    toShopMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
                }
            }
            if (shopFrame < 0) throw new InvalidOperationException("the shop never started");
            Report(ticks, collected, jitted, shopFrame, toShopMs);
        }
        finally
        {
            // The engine goes first so that it no longer uses the folder when it is deleted; a
            // folder that is missing or still held is ignored.
            engine.Dispose();
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    private static bool IsReadyToRun(string path)
    {
        // Precompiled code shows as a non-empty native header directory in the CLR header;
        // disposing the reader also closes the file.
        using var reader = new System.Reflection.PortableExecutable.PEReader(File.OpenRead(path));
        return reader.PEHeaders.CorHeader is { ManagedNativeHeaderDirectory.Size: > 0 };
    }

    private static void Report(double[] ticks, bool[] collected, double[] jitted, int shopFrame, double toShopMs)
    {
        var play = ticks[(shopFrame + 1)..];
        var sorted = play.Order().ToArray();
        // Adding shopFrame + 1 turns a position in play back into a frame number, which the last
        // line needs to look up jitted and collected.
        var worst = play.Select((ms, i) => (ms, frame: i + shopFrame + 1)).OrderByDescending(t => t.ms).Take(5);
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"process start to the shop's first frame: {toShopMs:F0} ms (frame {shopFrame}, start-up ticks {ticks[..(shopFrame + 1)].Sum():F0} ms)"));
        // Percentiles index the sorted times: of 3399 frames the 99.9th is entry 3395, the fourth
        // worst. Time over 2 ms sums only the excess, so a 5 ms frame adds 3.
        Console.WriteLine(string.Create(c,
            $"first minute after it: worst {sorted[^1]:F2} ms, 99.9th {sorted[(int)(sorted.Length * 0.999)]:F2} ms, 99th {sorted[(int)(sorted.Length * 0.99)]:F2} ms, median {sorted[sorted.Length / 2]:F2} ms; " +
            $"frames over 2 ms {play.Count(ms => ms > 2)}, over 4 ms {play.Count(ms => ms > 4)}, over 8 ms {play.Count(ms => ms > 8)}; time over 2 ms {play.Where(ms => ms > 2).Sum(ms => ms - 2):F0} ms"));
        var settled = play[60..];
        // play[60] is frame shopFrame + 61, so the range walks the same frames as settled, in
        // full-array numbering.
        var settledGc = Enumerable.Range(shopFrame + 61, settled.Length).Where(f => collected[f]).ToArray();
        Console.WriteLine(string.Create(c, $"  from one second after the shop's first frame: worst {settled.Max():F2} ms, frames over 4 ms {settled.Count(ms => ms > 4)}; " +
            $"{settledGc.Length} frames with a collection, the worst of them {(settledGc.Length > 0 ? settledGc.Max(f => ticks[f]) : 0):F2} ms"));
        Console.WriteLine(string.Create(c, $"  compiling on the game's thread: {jitted[..(shopFrame + 1)].Sum():F0} ms in start-up, {jitted[(shopFrame + 1)..].Sum():F0} ms in the minute after it"));
        Console.WriteLine("  worst frames: " + string.Join(", ", worst.Select(t => string.Create(c, $"{t.ms:F1} ms at {t.frame} ({jitted[t.frame]:F1} compiling{(collected[t.frame] ? ", a collection" : "")})"))));
    }
}
