using Armory.Bench;
using Armory.Game.Autoplay;
using Armory.Game.World.Hud;

var which = args.Length > 0 ? args[0] : "all";
switch (which)
{
    case "startup":
        StartupBench.Run(5);
        break;
    case "startup-window":
        return WindowStartupBench.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 5);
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
        BoxesBench.Run(args.Length > 1 ? args[1].Split(',').Select(int.Parse).ToArray() : BoxesBench.DefaultCounts, 300);
        break;
    case "boxes-save" when args.Length == 3:
        BoxesBench.WriteSave(int.Parse(args[1]), args[2]);
        break;
    case "render":
        return RenderBench.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 1500);
    case "render-beside" when args.Length is >= 2 and <= 4:
        return RenderBench.RunBeside(args[1], args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 1500,
            args.Length > 3 ? int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture) : 4);
    case "render-window" when args.Length is 5 or 6:
        return RenderBench.RunWindow(args[1], int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture), int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture),
            capped: args[4] == "capped", screenshot: args.Length == 6 ? args[5] : null);
    case "render-shop" when args.Length == 4:
        RenderBench.WriteShop(args[3], ShopYard.Save(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture), int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture), out _));
        break;
    case "empty-window" when args.Length == 2:
        return RenderBench.RunEmpty(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture));
    case "soak":
        return SoakBench.Run(args[1..], driver: engine => new Autoplayer(engine, AutoplayBadge.Ensure).BeforeTick);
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
