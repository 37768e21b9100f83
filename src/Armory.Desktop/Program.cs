using Armory.Platform.Storage;

namespace Armory.Desktop;

public static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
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

        ArmoryGame? game = null;
        try
        {
            game = new ArmoryGame(options, dataFolder!);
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
}
