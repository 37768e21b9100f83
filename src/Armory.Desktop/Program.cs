using Armory.Desktop.Headless;
using Armory.Desktop.Rendering;
using Armory.Game.Autoplay;
using Armory.Game.World.Hud;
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

    /// <summary>The one line a second copy prints before it exits, having written nothing.</summary>
    public const string InUseMessage = "this data folder is in use by another running copy of the game";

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
        // Checked before anything is created: a screenshot that could never be written is a bad argument.
        if (options.screenshot is { } shot && !Screenshot.CanWriteTo(shot, out var shotError))
        {
            Console.Error.WriteLine($"Armory: {shotError}");
            return ExitBadArguments;
        }
        // Checked before the window opens: a folder that cannot exist is a bad argument, not a crash of the game.
        if (!DataFolder.TryOpen(options.dataDir ?? DataFolder.DefaultPath(), out var dataFolder, out var folderError))
        {
            Console.Error.WriteLine($"Armory: {folderError}");
            return ExitBadArguments;
        }

        // Taken before the log, the leftovers' cleanup or the window touch the folder, and held until the process ends.
        var outcome = DataFolderLock.TryTake(dataFolder!, out var folderLock, out var lockError);
        if (outcome == DataFolderLockOutcome.InUse)
        {
            Console.Error.WriteLine($"Armory: {InUseMessage} ({dataFolder!.path})");
            return ExitBadArguments;
        }
        if (outcome == DataFolderLockOutcome.Unavailable)
            Console.Error.WriteLine($"Armory: the data folder is not locked against a second copy: {lockError}");

        using (folderLock)
        using (var signals = new QuitSignals())
            return options.headless ? RunHeadless(options, dataFolder!, signals) : RunWindow(options, dataFolder!, signals);
    }

    private static int RunWindow(CommandLineOptions options, DataFolder dataFolder, QuitSignals signals)
    {
        ArmoryGame? game = null;
        try
        {
            RasterThreads.ApplyBeforeWindow(options, dataFolder);
            game = new ArmoryGame(options, dataFolder, options.autoplay ? engine => new Autoplayer(engine, AutoplayBadge.Ensure).BeforeTick : null)
            {
                quitSignal = signals.token,
            };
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

    /// <summary>The game without a window; a quit signal ends it as the end of its frames would, saving and reporting.</summary>
    private static int RunHeadless(CommandLineOptions options, DataFolder dataFolder, QuitSignals signals)
    {
        try
        {
            var report = HeadlessRun.Run(new HeadlessSettings
            {
                dataFolder = dataFolder,
                seed = options.seed ?? Environment.TickCount,
                frames = options.frames,
                width = options.width,
                height = options.height,
                stop = signals.token,
                driver = options.autoplay ? engine => new Autoplayer(engine, AutoplayBadge.Ensure).BeforeTick : null,
            });
            return report.exitCode;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Armory: unhandled error: {e}");
            return ExitFailed;
        }
    }
}
