/*
 * Builds a new host for each sample and ticks it without pauses until the interface controller has
 * started. Run alternates the two ways into the shop, so a slow spell of the machine tends to
 * touch both lists.
 */
using System.Diagnostics;
using Armory.Game.Interaction;
using Armory.Platform.Scenes;

namespace Armory.Bench;

/// <summary>Time from creating the engine to the first frame in which the shop's interface has started.</summary>
internal static class StartupBench
{
    public static void Run(int runs)
    {
        var directly = new List<double>();
        var viaSplash = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            directly.Add(Measure(fromStartScene: false, out _));
            viaSplash.Add(Measure(fromStartScene: true, out var frames));
            if (i == 0) Console.WriteLine($"  via the loading overlay the shop's first frame is frame {frames}");
        }
        Console.WriteLine($"start-up, game scene opened directly: {Stats.Summary(directly, "ms")}");
        Console.WriteLine($"start-up, splash + loading overlay (wall time of the frames, no drawing): {Stats.Summary(viaSplash, "ms")}");
    }

    private static double Measure(bool fromStartScene, out int frames)
    {
        // Starts before the host is built, so its creation counts; its disposal comes after the
        // result is read and does not.
        var clock = Stopwatch.StartNew();
        using var host = new BenchHost(fromStartScene);
        frames = 0;
        // The pattern also holds while no controller exists, so a null instance keeps the loop
        // ticking.
        while (UIController.instance is not { stage: ComponentStage.Started })
        {
            host.engine.Tick(1f / 60f);
            frames++;
            if (frames > 10_000) throw new InvalidOperationException("the shop never started");
        }
        return clock.Elapsed.TotalMilliseconds;
    }
}
