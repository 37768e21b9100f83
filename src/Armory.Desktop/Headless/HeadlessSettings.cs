using Armory.Platform;
using Armory.Platform.Storage;

namespace Armory.Desktop.Headless;

/// <summary>How a headless run is made: the game's folder and seed, how long, the screen it lays its interface out for, and who plays.</summary>
public sealed record HeadlessSettings
{
    public required DataFolder dataFolder { get; init; }
    public int seed { get; init; }

    /// <summary>Ticks to run; null runs until the game asks to quit (or <see cref="stop"/> is cancelled).</summary>
    public long? frames { get; init; }

    public int width { get; init; } = CommandLineOptions.DefaultWidth;
    public int height { get; init; } = CommandLineOptions.DefaultHeight;

    /// <summary>Where the game's log lines and the report are echoed; null for the log file only.</summary>
    public TextWriter? console { get; init; } = Console.Out;

    /// <summary>
    /// Made once the game has started: returns what is called before every tick with the tick's length, to write the
    /// engine's input as a player would (an autoplayer: <c>engine => new Autoplayer(engine, AutoplayBadge.Ensure).BeforeTick</c>). Null
    /// leaves the game to itself.
    /// </summary>
    public Func<Engine, Action<float>>? driver { get; init; }

    /// <summary>Ends the run early at the next frame, quitting as at the end (a quit signal: Ctrl+C, SIGTERM, SIGHUP).</summary>
    public CancellationToken stop { get; init; }
}
