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

        ArmoryGame? game = null;
        try
        {
            game = new ArmoryGame(options);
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
