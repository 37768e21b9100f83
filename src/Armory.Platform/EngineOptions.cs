using Armory.Platform.Services;
using Armory.Platform.Storage;

namespace Armory.Platform;

/// <summary>What a host gives the engine: where files live, the clock, the seed and where the log goes.</summary>
public sealed class EngineOptions
{
    public required DataFolder dataFolder { get; init; }
    public required ContentFolder content { get; init; }
    public required IClock clock { get; init; }
    public int seed { get; init; }

    /// <summary>Where debug lines are echoed (standard output in the desktop host); null for none.</summary>
    public TextWriter? console { get; init; }

    /// <summary>Name of the log file in the data folder; null writes no log file.</summary>
    public string? logFileName { get; init; } = "Armory.log";
}
