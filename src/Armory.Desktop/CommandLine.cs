/*
 * Turns the argument list into a CommandLineOptions record, or into one error message. TryParse
 * walks the arguments once: it splits off an inline value, handles the switches that take none,
 * then fetches and checks the value of the others. Each accepted option replaces the record with a
 * changed copy, so a repeated option keeps its last value. Rules that involve two options wait
 * until the loop is over, which makes the order of arguments irrelevant to them. The first problem
 * found ends the parse through Fail.
 */
using System.Globalization;

namespace Armory.Desktop;

/// <summary>Reads the game's command line. Options take their value as the next argument or after '=' (<c>--seed=7</c>).</summary>
public static class CommandLine
{
    /// <summary>The earliest frame worth saving: the first frames are only partly drawn.</summary>
    public const int FirstCompleteFrame = 3;

    /// <summary>
    /// Both bounds are inclusive and apply to width and height alike.
    /// </summary>
    public const int MinWindowSize = 64;
    public const int MaxWindowSize = 16384;

    /// <summary>
    /// The defaults 1280 and 720 and the "N &gt;= 3" are typed out here, so they must be changed
    /// together with CommandLineOptions and FirstCompleteFrame.
    /// </summary>
    public const string Usage =
        """
        Usage: Armory [options]
          --data-dir DIR       where saves, preferences, the log and screenshots go
                               (default: $XDG_DATA_HOME/Armory or ~/.local/share/Armory)
          --seed N             seed of the game's random source (default: varies per run)
          --frames N           quit after N frames have been drawn (with --headless: stepped)
          --screenshot FILE    write the last drawn frame as PNG (needs --frames N, N >= 3);
                               its folder must exist, or be one new folder inside one that does
          --headless           run the game without a window or sound, as fast as the machine
                               allows, with a clock that follows game time; for --frames N
                               frames (without it, until the game quits or Ctrl+C), then print
                               a report; exit 1 if a component threw or the money drifted
          --autoplay           the game plays itself through the player's own input: the
                               tutorial, then keeping the shop (a demo and a soak test)
          --uncapped           draw as fast as the machine allows: no vsync and no frame
                               pacing (for measuring how long a frame takes to draw)
          --width W            window width in pixels (default 1280)
          --height H           window height in pixels (default 720)
          --help               show this text
        """;

    /// <summary>Parses <paramref name="args"/>; on failure <paramref name="error"/> says what was wrong and the options are null.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out CommandLineOptions? options, out string? error)
    {
        // Set before anything can fail, so every early return leaves the caller with null; the
        // half-built options stay in the local result.
        options = null;
        var result = new CommandLineOptions();
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            // Only the first '=' splits: "--seed=7" has it at index 6 and gives "--seed" and "7",
            // while "--data-dir=a=b" keeps "a=b" as its value. With "--=x" the index is 2, so the
            // argument stays whole and is reported as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            if (name is "--help" or "-h")
            {
                if (inlineValue is not null) return Fail($"{name} takes no value", out error);
                // Parsing goes on after help, so a bad argument elsewhere on the line still fails.
                result = result with { showHelp = true };
                continue;
            }
            if (name is "--autoplay")
            {
                if (inlineValue is not null) return Fail($"{name} takes no value", out error);
                result = result with { autoplay = true };
                continue;
            }
            if (name is "--uncapped")
            {
                if (inlineValue is not null) return Fail($"{name} takes no value", out error);
                result = result with { uncapped = true };
                continue;
            }
            if (name is "--headless")
            {
                if (inlineValue is not null) return Fail($"{name} takes no value", out error);
                result = result with { headless = true };
                continue;
            }
            // A name let through here needs a case in the switch below, which has no default:
            // without one its value would be consumed and silently dropped.
            if (!IsValueOption(name))
                return Fail(arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'", out error);

            string value;
            if (inlineValue is not null)
            {
                // May be empty, as in "--seed="; the checks in each case reject that.
                value = inlineValue;
            }
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                // Steps past the value so the loop doesn't read it as an option. Only a leading
                // "--" stops a value from being taken, so "--seed -5" works, but a folder named
                // "--x" needs the '=' form.
                value = args[++i];
            }
            else
            {
                return Fail($"{name} needs a value", out error);
            }

            switch (name)
            {
                case "--data-dir":
                    if (string.IsNullOrWhiteSpace(value)) return Fail("--data-dir needs a folder", out error);
                    result = result with { dataDir = value };
                    break;
                case "--screenshot":
                    if (string.IsNullOrWhiteSpace(value)) return Fail("--screenshot needs a file name", out error);
                    result = result with { screenshot = value };
                    break;
                case "--seed":
                    if (!TryInt(value, int.MinValue, int.MaxValue, out var seed)) return Fail($"--seed needs a whole number, not '{value}'", out error);
                    result = result with { seed = seed };
                    break;
                case "--frames":
                    if (!TryInt(value, 1, int.MaxValue, out var frames)) return Fail($"--frames needs a whole number of at least 1, not '{value}'", out error);
                    result = result with { frames = frames };
                    break;
                case "--width":
                    if (!TryInt(value, MinWindowSize, MaxWindowSize, out var width))
                        return Fail($"--width needs a whole number from {MinWindowSize} to {MaxWindowSize}, not '{value}'", out error);
                    result = result with { width = width };
                    break;
                case "--height":
                    if (!TryInt(value, MinWindowSize, MaxWindowSize, out var height))
                        return Fail($"--height needs a whole number from {MinWindowSize} to {MaxWindowSize}, not '{value}'", out error);
                    result = result with { height = height };
                    break;
            }
        }

        // Tested before the frames rules, so a headless run with a screenshot hears of the real
        // conflict and not of a missing --frames. Asking for help skips these rules.
        if (result.headless && result.screenshot is not null && !result.showHelp)
            return Fail("--screenshot cannot be used with --headless: a headless run draws nothing", out error);
        if (result.screenshot is not null && !result.showHelp)
        {
            // Must be tested separately: comparing a null frames with a number is false, so the
            // next check alone would let it pass.
            if (result.frames is null)
                return Fail("--screenshot needs --frames N to say which frame to save", out error);
            if (result.frames < FirstCompleteFrame)
                return Fail($"--screenshot needs --frames of at least {FirstCompleteFrame}: the first frames are only partly drawn", out error);
        }

        options = result;
        error = null;
        return true;
    }

    private static bool IsValueOption(string name) =>
        name is "--data-dir" or "--seed" or "--frames" or "--screenshot" or "--width" or "--height";

    /// <summary>
    /// Accepts digits with an optional sign, whatever the system's language: "+5" passes, while
    /// "1,000", "2.5" and " 7" fail. A number too large for an int fails too, instead of wrapping
    /// round.
    /// </summary>
    private static bool TryInt(string text, int min, int max, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    /// <summary>
    /// Returns false so that a caller can set the message and leave TryParse in one statement.
    /// </summary>
    private static bool Fail(string message, out string? error)
    {
        error = message;
        return false;
    }
}
