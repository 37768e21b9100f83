namespace Armory.Bench;

/// <summary>Simulation cost and allocations of a steady frame of the shop (no drawing).</summary>
internal static class FrameBench
{
    public static void Run(int frames)
    {
        using var host = new BenchHost();
        for (int i = 0; i < 600; i++) host.engine.Tick(1f / 60f);

        var sample = FrameSampler.Sample(host.engine, frames);
        Console.WriteLine($"steady frame, simulation only: {Stats.Summary(sample.milliseconds, "ms")} (budget 2 ms; the frame is 16.7 ms)");
        Console.WriteLine($"allocations: {sample.Summary()} (goal 0 B)");
    }
}
