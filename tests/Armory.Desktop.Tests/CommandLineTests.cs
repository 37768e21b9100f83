/*
 * Pins down how the command line is read: which argument lists give which options, and the exact
 * message for each refused one. The two theories call CommandLine.TryParse directly, one fed by
 * the Accepted table and the other by inline rows. The remaining tests check the exit code through
 * Program.Main and the option names in the usage text.
 */
namespace Armory.Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// An option absent from a row's initializer is expected at its default. The rows mix "--seed
    /// 7" with "--frames=400", and "--seed -4" shows that a value may itself start with a dash.
    /// </summary>
    public static TheoryData<string[], CommandLineOptions> Accepted => new()
    {
        { [], new CommandLineOptions() },
        { ["--seed", "7", "--frames=400"], new CommandLineOptions { seed = 7, frames = 400 } },
        { ["--data-dir", "/tmp/a", "--width", "800", "--height=600"], new CommandLineOptions { dataDir = "/tmp/a", width = 800, height = 600 } },
        { ["--frames", "3", "--screenshot", "a.png"], new CommandLineOptions { frames = 3, screenshot = "a.png" } },
        { ["--headless"], new CommandLineOptions { headless = true } },
        { ["--headless", "--frames", "216000", "--seed", "3", "--data-dir", "d"], new CommandLineOptions { headless = true, frames = 216000, seed = 3, dataDir = "d" } },
        { ["--seed", "-4", "--headless"], new CommandLineOptions { headless = true, seed = -4 } },
        { ["--autoplay", "--frames", "3000"], new CommandLineOptions { autoplay = true, frames = 3000 } },
        { ["--uncapped", "--frames", "600"], new CommandLineOptions { uncapped = true, frames = 600 } },
        { ["--help"], new CommandLineOptions { showHelp = true } },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Parse_Accepts(string[] args, CommandLineOptions expected)
    {
        Assert.True(CommandLine.TryParse(args, out var options, out var error), error);
        // The parser builds its own instance, so this needs CommandLineOptions to compare by
        // value.
        Assert.Equal(expected, options);
    }

    /// <summary>
    /// Frames 2 with a screenshot is refused, while Accepted holds the lowest passing case, 3. The
    /// last row asks for 10 frames, so only --headless can be the reason for its refusal.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "stray" }, "unexpected argument 'stray'")]
    [InlineData(new[] { "--seed" }, "--seed needs a value")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a whole number of at least 1, not '0'")]
    [InlineData(new[] { "--width", "10" }, "--width needs a whole number from 64 to 16384, not '10'")]
    [InlineData(new[] { "--screenshot", "a.png" }, "--screenshot needs --frames N to say which frame to save")]
    [InlineData(new[] { "--frames", "2", "--screenshot", "a.png" }, "--screenshot needs --frames of at least 3: the first frames are only partly drawn")]
    [InlineData(new[] { "--headless=yes" }, "--headless takes no value")]
    [InlineData(new[] { "--autoplay=on" }, "--autoplay takes no value")]
    [InlineData(new[] { "--uncapped=1" }, "--uncapped takes no value")]
    [InlineData(new[] { "--headless", "--frames", "10", "--screenshot", "a.png" }, "--screenshot cannot be used with --headless: a headless run draws nothing")]
    public void Parse_Refuses_WithAClearMessage(string[] args, string message)
    {
        Assert.False(CommandLine.TryParse(args, out var options, out var error));
        Assert.Null(options);
        Assert.Equal(message, error);
    }

    [Fact]
    public void BadArguments_ExitWithTwo_BeforeAnythingRuns()
    {
        // Main runs inside the test process, so the refusal has to come back as a return value.
        Assert.Equal(Program.ExitBadArguments, Program.Main(["--headless", "--frames", "10", "--screenshot", "a.png"]));
    }

    [Fact]
    public void Usage_NamesEveryOption()
    {
        // This list is kept by hand: a new option is checked only once it is added here.
        foreach (var option in new[] { "--data-dir", "--seed", "--frames", "--screenshot", "--width", "--height", "--headless", "--autoplay", "--uncapped", "--help" })
            Assert.Contains(option, CommandLine.Usage, StringComparison.Ordinal);
    }
}
