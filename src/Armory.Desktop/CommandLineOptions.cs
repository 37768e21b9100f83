namespace Armory.Desktop;

/// <summary>What the command line asked for; null fields take their defaults when the game starts.</summary>
public sealed record CommandLineOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public string? dataDir { get; init; }
    public int? seed { get; init; }

    /// <summary>Quit after this many drawn (or, headless, stepped) frames; null runs until the window is closed or the game quits.</summary>
    public int? frames { get; init; }

    /// <summary>Where to write the last drawn frame as PNG (needs <see cref="frames"/>).</summary>
    public string? screenshot { get; init; }

    public int width { get; init; } = DefaultWidth;
    public int height { get; init; } = DefaultHeight;
    public bool showHelp { get; init; }

    /// <summary>Run without a window (<see cref="Headless.HeadlessRun"/>): <see cref="frames"/> ticks, or until the game quits.</summary>
    public bool headless { get; init; }

    /// <summary>Frames follow each other as fast as they are drawn, without vsync or the game's frame-rate target.</summary>
    public bool uncapped { get; init; }

    /// <summary>The game plays itself (<see cref="Game.Autoplay.Autoplayer"/>).</summary>
    public bool autoplay { get; init; }
}
