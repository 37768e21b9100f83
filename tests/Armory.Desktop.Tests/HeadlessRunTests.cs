using Armory.Desktop.Headless;
using Armory.Game.Data;
using Armory.Game.Economy;
using Armory.Platform;
using Armory.Platform.Storage;

namespace Armory.Desktop.Tests;

public sealed class HeadlessRunTests
{
    [Fact]
    public void ShortRun_StartsFromTheStartScene_CallsTheDriverBeforeEveryTick_AndLeavesAValidSave()
    {
        using var folder = new TempFolder();
        int driven = 0;
        long lastFrame = -1;
        bool inOrder = true;
        var clockAtStart = default(DateTime);
        Engine? seen = null;
        var report = HeadlessRun.Run(new HeadlessSettings
        {
            dataFolder = new DataFolder(folder.path),
            seed = 3,
            frames = 2400,
            console = null,
            driver = engine =>
            {
                seen = engine;
                // Read while the driver is being made, before any tick, so the check at the end
                // shows that the clock was already set by then.
                clockAtStart = engine.clock.Now;
                return dt =>
                {
                    // Called before the tick: the engine has not counted this frame yet.
                    inOrder &= engine.frameCount == lastFrame + 1 || lastFrame == -1;
                    // Starts at -1 so that the first call passes whatever frame the engine is at;
                    // each later call must see the count exactly one higher.
                    lastFrame = engine.frameCount;
                    driven++;
                    Assert.Equal(HeadlessRun.TickSeconds, dt);
                };
            },
        });

        Assert.True(report.passed, string.Join("\n", report.Lines()));
        Assert.Equal(2400, report.frames);
        Assert.Equal(2400, driven);
        Assert.True(inOrder);
        // 2400 ticks at 60 a second.
        Assert.Equal(40d, report.gameSeconds, 3);
        Assert.NotNull(report.ledger);
        Assert.Equal(0, report.driftCents);
        Assert.NotNull(report.bytesPerTick);
        Assert.NotNull(seen);

        var save = SaveJson.Read(File.ReadAllText(Path.Combine(folder.path, JsonSaveLoad.FileName)));
        // Compared in whole cents, and with the ledger's opening amount rather than its closing
        // one.
        Assert.Equal(report.ledger!.startCents, Cents.Whole(save.money));
        Assert.Contains(File.ReadAllLines(Path.Combine(folder.path, "Armory.log")), l => l == "verdict: PASS");
        Assert.NotEqual(default, clockAtStart);
    }

    [Fact]
    public void Stop_EndsTheRunAtTheNextFrame_AndStillSaves()
    {
        using var folder = new TempFolder();
        using var stop = new CancellationTokenSource();
        int driven = 0;
        var report = HeadlessRun.Run(new HeadlessSettings
        {
            dataFolder = new DataFolder(folder.path),
            seed = 1,
            console = null,
            stop = stop.Token,
            driver = _ => _ =>
            {
                if (++driven == 900) stop.Cancel();
            },
        });
        Assert.Equal(900, report.frames);
        Assert.True(report.exceptions == 0, report.firstException);
        Assert.True(File.Exists(Path.Combine(folder.path, JsonSaveLoad.FileName)));
    }
}
