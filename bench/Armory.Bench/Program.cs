/*
 * Runs the bench named by the first argument and turns its outcome into the process's exit code.
 * Benches that return a code pass it straight on, while the others break out of the switch and end
 * with 0. Argument counts are checked by the case guards, so a known word with the wrong number of
 * arguments falls through to the usage text and exit code 2. A malformed number is not caught here
 * and ends the run with the parser's exception.
 */
using System.Globalization;
using Armory.Bench;
using Armory.Desktop;
using Armory.Game.Autoplay;
using Armory.Game.World.Hud;

var which = args.Length > 0 ? args[0] : "all";
switch (which)
{
    case "startup":
        StartupBench.Run(5);
        break;
    case "startup-window":
        return WindowStartupBench.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 5);
    // At 1/60 s a tick, 7200 frames are two minutes of game time, measured for each of the bench's
    // crowd set-ups after its warm-up.
    case "customers":
        CustomersBench.Run(7200);
        break;
    case "first-minute":
        FirstMinuteBench.Run();
        break;
    case "save":
        SaveBench.Run();
        break;
    case "frame":
        FrameBench.Run(3000);
        break;
    case "boxes":
        // "0,400" measures two shops one after the other, each in a new host, over 300 frames.
        BoxesBench.Run(args.Length > 1 ? args[1].Split(',').Select(int.Parse).ToArray() : BoxesBench.DefaultCounts, 300);
        break;
    case "boxes-save" when args.Length == 3:
        BoxesBench.WriteSave(int.Parse(args[1]), args[2]);
        break;
    case "render" when args.Length <= 3:
        return RenderBench.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1500, Size(args, 2));
    // Without a size list, Size gets an index just past the last argument, so it yields the
    // default window size.
    case "render-beside" when args.Length is >= 3 and <= 6:
        return RenderBench.RunBeside(args[1], args[2], args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 1500,
            args.Length > 4 ? int.Parse(args[4], CultureInfo.InvariantCulture) : 3,
            args.Length > 5 ? args[5].Split(',').Select(s => RenderBench.ParseSize(s) ?? throw new ArgumentException($"not a size: {s}")).ToArray() : [Size(args, args.Length)]);
    case "render-alloc" when args.Length <= 3:
        return RenderBench.RunAllocation(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 7200,
            args.Length > 2 ? args[2].Split(',').Select(s => RenderBench.ParseSize(s) ?? throw new ArgumentException($"not a size: {s}")).ToArray() : [(1280, 720), (1920, 1080)]);
    // The last two arguments are optional. A sixth that parses as a size sets the window;
    // otherwise the default size is used. The last one is handed on as text only when it is not a
    // size, so a size alone gives null there.
    case "render-window" when args.Length is >= 5 and <= 7:
        return RenderBench.RunWindow(args[1], int.Parse(args[2], CultureInfo.InvariantCulture), int.Parse(args[3], CultureInfo.InvariantCulture), args[4],
            Size(args, 5), args.Length > 5 && RenderBench.ParseSize(args[^1]) is null ? args[^1] : null);
    case "render-shop" when args.Length == 4:
        RenderBench.WriteShop(args[3], ShopYard.Save(int.Parse(args[1], CultureInfo.InvariantCulture), int.Parse(args[2], CultureInfo.InvariantCulture), out _));
        break;
    case "empty-window" when args.Length is 2 or 3:
        return RenderBench.RunEmpty(int.Parse(args[1], CultureInfo.InvariantCulture), Size(args, 2));
    case "soak":
        // The bench gets its arguments without the leading word, and each engine it passes to the
        // driver gets an autoplayer of its own, kept alive by the returned delegate.
        return SoakBench.Run(args[1..], driver: engine => new Autoplayer(engine, AutoplayBadge.Ensure).BeforeTick);
    // These share one process, so later benches meet code the earlier ones already compiled;
    // first-minute needs a fresh process and is run by its own word.
    case "all":
        StartupBench.Run(5);
        FrameBench.Run(3000);
        SaveBench.Run();
        CustomersBench.Run(7200);
        break;
    default:
        Console.Error.WriteLine("usage: Armory.Bench [all|startup|startup-window [RUNS]|first-minute|frame|save|customers|boxes [N,N,...]|boxes-save N FOLDER|" + RenderBench.Usage + "|" + SoakBench.Usage + "]");
        return 2;
}
return 0;

// The window size at args[index] (WxH) when there is one, else the game's default.
static (int width, int height) Size(string[] args, int index) => args.Length > index && RenderBench.ParseSize(args[index]) is { } size ? size : (CommandLineOptions.DefaultWidth, CommandLineOptions.DefaultHeight);
