using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Armory.Game.Days;
using Armory.Game.Economy;
using Armory.Game.Progress;
using Armory.Game.Tutorials;
using Armory.Game.World;
using Armory.Platform;
using Armory.Platform.Audio;
using Armory.Platform.Services;
using Armory.Platform.Storage;

namespace Armory.Desktop.Headless;

/// <summary>
/// The real game without a window: started as the window starts it (start scene, loading, the shop), stepped in
/// 1/60 s ticks as fast as the machine allows, with silent sound and a wall clock that runs with the ticks, then
/// quit as a player leaves it (the game saves) and disposed. Measures each tick and reports what happened.
/// </summary>
public static class HeadlessRun
{
    public const float TickSeconds = 1f / 60f;

    /// <summary>Game time before allocation is measured: start-up, the scene load and the first JIT tiers are not the steady frame.</summary>
    public const double SteadyAfterSeconds = 30;

    public static HeadlessReport Run(HeadlessSettings settings)
    {
        // The one reading of the machine's time: from here the game's clock runs with the ticks.
        var clock = new GameTimeClock(DateTime.Now);
        var engine = GameBoot.CreateEngine(new EngineOptions
        {
            dataFolder = settings.dataFolder,
            content = ContentFolder.BesideProgram(),
            clock = clock,
            seed = settings.seed,
            console = settings.console,
        });
        clock.Follow(engine);
        int exceptions = 0;
        string? firstException = null;
        engine.ComponentFailed += (c, e) =>
        {
            // The engine has logged it in full; the report names the first.
            exceptions++;
            firstException ??= $"{c.GetType().Name} on {c.gameObject.name}: {e.GetType().Name}: {e.Message}";
        };
        try
        {
            engine.log.Write($"Armory: headless, data folder {settings.dataFolder.path}, seed {settings.seed}");
            engine.screenSize = new Vector2(settings.width, settings.height);
            var audio = new HeadlessAudioBackend();
            engine.audio.backend = audio;

            GameBoot.Start(engine);
            var beforeTick = settings.driver?.Invoke(engine);

            var times = new TickTimes();
            // The start-up ticks (the scene built, the code compiled) are no frame a player waits on in play.
            var steadyTimes = new TickTimes();
            long steadyFrom = (long)(SteadyAfterSeconds / TickSeconds);
            long steadyBytes = 0, steadyTicks = 0, driverBytes = 0;
            long frames = 0;
            bool sawTutorial = false;
            double? tutorialDoneAt = null;
            var real = Stopwatch.StartNew();
            while ((settings.frames is not { } limit || frames < limit) && !engine.quitRequested && !settings.stop.IsCancellationRequested)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                beforeTick?.Invoke(TickSeconds);
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                engine.Tick(TickSeconds);
                long end = Stopwatch.GetTimestamp();
                long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
                double ms = Stopwatch.GetElapsedTime(start, end).TotalMilliseconds;
                times.Add(ms);
                if (++frames > steadyFrom)
                {
                    steadyTimes.Add(ms);
                    steadyBytes += allocated;
                    driverBytes += bytes - before;
                    steadyTicks++;
                }
                // Silent, and nothing kept: the backend's list of what played would grow for the whole run.
                audio.Clear();
                if (tutorialDoneAt is null)
                {
                    if (Tutorial.instance is not null) sawTutorial = true;
                    else if (sawTutorial) tutorialDoneAt = engine.unscaledTime;
                }
            }
            real.Stop();

            if (settings.stop.IsCancellationRequested) engine.log.Write($"Armory: asked to stop at frame {frames}, quitting");
            engine.ApplicationQuit();
            var money = MoneyTextConverter.instance;
            var report = new HeadlessReport
            {
                frames = frames,
                gameSeconds = engine.unscaledTime,
                realSeconds = real.Elapsed.TotalSeconds,
                ledger = money?.ledger,
                settledMoney = money?.SettledMoney() ?? 0,
                savedMoney = money?.SavedBalance() ?? 0,
                exceptions = exceptions,
                firstException = firstException,
                worstTickMs = times.worstMs,
                medianTickMs = times.MedianMs(),
                steadyWorstTickMs = steadyTimes.worstMs,
                steadyP99TickMs = steadyTimes.PercentileMs(0.99),
                bytesPerTick = steadyTicks > 0 ? (double)steadyBytes / steadyTicks : null,
                driverBytesPerTick = beforeTick is not null && steadyTicks > 0 ? (double)driverBytes / steadyTicks : null,
                steadyTicks = steadyTicks,
                tutorialDoneSeconds = tutorialDoneAt,
                levels = ShopLevel.instance?.reached.ToArray() ?? [],
                days = ShopDay.instance is { } day ? DayLines(day) : [],
            };
            foreach (var line in report.Lines()) engine.log.Write(line);
            return report;
        }
        finally
        {
            engine.audio.backend = null;
            engine.Dispose();
        }
    }

    /// <summary>One line per day that ended, then the day under way so far.</summary>
    private static List<string> DayLines(ShopDay day)
    {
        var lines = new List<string>();
        foreach (var ended in day.history) lines.Add(DayLine(ended, ""));
        lines.Add(DayLine(day.today, " (so far, " + ShopDay.ClockText(ShopDay.OpeningMinute + day.minute) + ")"));
        return lines;
    }

    private static string DayLine(DayRecord d, string note) =>
        "day " + d.day.ToString(CultureInfo.InvariantCulture) + note + ": " + DayText.LogLine(d);
}
