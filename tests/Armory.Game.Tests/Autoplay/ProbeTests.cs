/*
 * Runs the tutorial with the autoplayer for 14400 steps (60 * 240) and writes what it sees to the
 * test output. It asserts nothing, so it fails only when something throws.
 */
using Armory.Game.Autoplay;
using Armory.Game.Tests.Support;
using Armory.Game.Tutorials;
using Armory.Game.Interaction;
using Xunit.Abstractions;

namespace Armory.Game.Tests.Autoplay;

public sealed class ProbeTests(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        using var host = new GameHost(tutorial: true);
        var auto = new Autoplayer(host.engine);
        // The autoplayer writes its input before the tick, and the clock keeps pace with game
        // time.
        host.beforeTick = dt => { auto.BeforeTick(dt); host.clock.Advance(TimeSpan.FromSeconds(dt)); };
        string last = "";
        for (int i = 0; i < 60 * 240; i++)
        {
            host.Step();
            // Prints on every 30th of the first 300 steps, ten lines in all.
            var lk = Player.instance?.gameObject.GetComponent<Armory.Platform.Navigation.LookController>(); if (i % 30 == 0 && i < 300) output.WriteLine($"yaw {lk?.yaw} md {host.engine.input.mouseDelta} tut {Tutorial.instance?.touchDist} li {Tutorial.instance?.lookInput?.ReadAxes()} ready {TaskPicker.GameReady(auto.sight)} walking {AutoSight.walking}");
            var now = $"stage {Tutorial.instance?.GetStage()} task {auto.taskName} held {Player.instance?.currentBox?.itemCount}";
            // Prints only when stage, task or held count changes.
            if (now != last) { output.WriteLine($"{host.engine.time:0.00} {now} at {Player.instance?.transform.position}"); last = now; }
        }
        foreach (var l in host.logLines) output.WriteLine(l);
    }
}
