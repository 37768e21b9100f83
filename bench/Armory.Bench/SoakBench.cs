/*
 * Turns command-line arguments into a headless run of the asked length and returns a process exit
 * code. Run has TryParse read the arguments, opens the data folder, converts hours to frames and
 * passes both on with the seed and driver. Bad arguments or a folder that cannot be opened give 2
 * before any frame runs; after that the run's report decides the code.
 */
using System.Globalization;
using Armory.Desktop.Headless;
using Armory.Platform;
using Armory.Platform.Storage;

namespace Armory.Bench;

/// <summary>
/// Game hours of the real game through the same headless run as <c>Armory --headless</c>, with its report. The
/// data folder is kept, so the shop it leaves can be opened in the window.
/// </summary>
internal static class SoakBench
{
    public const string Usage = "soak HOURS [--seed N] [--data-dir DIR]";

    /// <param name="driver">Who plays; null leaves the game to itself.</param>
    public static int Run(IReadOnlyList<string> args, Func<Engine, Action<float>>? driver)
    {
        if (!TryParse(args, out double hours, out int seed, out string? dataDir, out string? error))
        {
            Console.Error.WriteLine($"soak: {error}");
            Console.Error.WriteLine("usage: Armory.Bench " + Usage);
            return 2;
        }
        // Named by the local time to the second, so runs started in different seconds get folders
        // of their own.
        dataDir ??= Path.Combine(Path.GetTempPath(), "armory-soak", DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
        if (!DataFolder.TryOpen(dataDir, out var folder, out var folderError))
        {
            Console.Error.WriteLine($"soak: {folderError}");
            return 2;
        }
        // Rounds because the division may land just below a whole number, which the cast alone
        // would cut down. With a tick of 1/60 s, 2 hours would be 432,000 frames.
        long frames = (long)Math.Round(hours * 3600 / HeadlessRun.TickSeconds);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak: {hours} game hours ({frames} frames), seed {seed}, data folder {folder!.path}"));
        var report = HeadlessRun.Run(new HeadlessSettings { dataFolder = folder, seed = seed, frames = frames, driver = driver });
        return report.exitCode;
    }

    private static bool TryParse(IReadOnlyList<string> args, out double hours, out int seed, out string? dataDir, out string? error)
    {
        hours = 0;
        seed = 1;
        dataDir = null;
        error = null;
        if (args.Count == 0 || !double.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out hours) || hours <= 0 || hours > 1000)
        {
            error = "HOURS needs a number of game hours above 0 (at most 1000)";
            return false;
        }
        // Options come in name and value pairs, and the extra step at the end of the body skips
        // the value. A repeated option overrides the earlier one.
        for (int i = 1; i < args.Count; i++)
        {
            if (i + 1 >= args.Count)
            {
                error = $"{args[i]} needs a value";
                return false;
            }
            switch (args[i])
            {
                // The guard does the parsing, so "--seed abc" falls through to the default case
                // and is reported as unreadable.
                case "--seed" when int.TryParse(args[i + 1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seed):
                    break;
                case "--data-dir" when !string.IsNullOrWhiteSpace(args[i + 1]):
                    dataDir = args[i + 1];
                    break;
                default:
                    error = $"cannot read '{args[i]} {args[i + 1]}'";
                    return false;
            }
            i++;
        }
        return true;
    }
}
