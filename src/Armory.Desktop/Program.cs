/*
 * Turns the command line into one run of the game and that run's exit code. Arguments are parsed
 * first, then the data folder is opened, and only then does control split: a headless run goes
 * through HeadlessRun and returns its report's code, otherwise a window is opened and its failed
 * flag decides. Both paths turn an escaped exception into ExitFailed.
 */
using Armory.Desktop.Headless;
using Armory.Game.Autoplay;
using Armory.Platform.Storage;

namespace Armory.Desktop;

public static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    /// <summary>
    /// Also returned when the data folder cannot be opened, even if the arguments parsed.
    /// </summary>
    public const int ExitBadArguments = 2;

    public static int Main(string[] args)
    {
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"Armory: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return ExitBadArguments;
        }
        if (options!.showHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return ExitOk;
        }
        // Checked before the window opens: a folder that cannot exist is a bad argument, not a crash of the game.
        if (!DataFolder.TryOpen(options.dataDir ?? DataFolder.DefaultPath(), out var dataFolder, out var folderError))
        {
            Console.Error.WriteLine($"Armory: {folderError}");
            return ExitBadArguments;
        }

        if (options.headless) return RunHeadless(options, dataFolder!);

        // Declared outside the try so that catch and finally can reach it; it is still null there
        // if the constructor threw.
        ArmoryGame? game = null;
        try
        {
            game = new ArmoryGame(options, dataFolder!, options.autoplay ? engine => new Autoplayer(engine).BeforeTick : null);
            game.Run();
            return game.failed ? ExitFailed : ExitOk;
        }
        catch (Exception e)
        {
            if (game is not null) game.ReportCrash(e);
            else Console.Error.WriteLine($"Armory: unhandled error: {e}");
            return ExitFailed;
        }
        finally
        {
            game?.Dispose();
        }
    }

    /// <summary>The game without a window; Ctrl+C ends it as the end of its frames would, saving and reporting.</summary>
    private static int RunHeadless(CommandLineOptions options, DataFolder dataFolder)
    {
        using var stop = new CancellationTokenSource();
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            // Without this the runtime would end the process on Ctrl+C, before the run could
            // return its report.
            e.Cancel = true;
            stop.Cancel();
        };
        Console.CancelKeyPress += onCancel;
        try
        {
            // With no seed given, the system's millisecond tick count is used, so repeating a run
            // needs an explicit seed.
            var report = HeadlessRun.Run(new HeadlessSettings
            {
                dataFolder = dataFolder,
                seed = options.seed ?? Environment.TickCount,
                frames = options.frames,
                width = options.width,
                height = options.height,
                stop = stop.Token,
                driver = options.autoplay ? engine => new Autoplayer(engine).BeforeTick : null,
            });
            return report.exitCode;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Armory: unhandled error: {e}");
            return ExitFailed;
        }
        finally
        {
            // Runs before the using disposes stop, as Cancel on a disposed source throws.
            Console.CancelKeyPress -= onCancel;
        }
    }
}
