using Armory.Game.Autoplay;
using Armory.Game.Tests.Support;
using Armory.Game.World.Hud;

namespace Armory.Game.Tests.Autoplay;

/// <summary>
/// The real game, headless, played by the autoplayer: it writes the input before every tick, and the fake clock
/// runs with game time so that deliveries and the terminal's rewards come due as they would in play.
/// </summary>
public sealed class AutoplayHost : IDisposable
{
    /// <param name="dataDir">The data folder; a temporary one of its own when null.</param>
    public AutoplayHost(bool tutorial, string? dataDir = null)
    {
        host = new GameHost(dataDir, tutorial: tutorial);
        player = new Autoplayer(host.engine, AutoplayBadge.Ensure);
        host.beforeTick = dt =>
        {
            player.BeforeTick(dt);
            host.clock.Advance(TimeSpan.FromSeconds(dt));
        };
    }

    public GameHost host { get; }
    public Autoplayer player { get; }

    /// <summary>The log lines of tasks given up.</summary>
    public List<string> GaveUp() => host.logLines.FindAll(l => l.StartsWith(Autoplayer.GaveUpLine, StringComparison.Ordinal));

    public void Dispose() => host.Dispose();
}
