using Armory.Bench;
using Armory.Game.Autoplay;

var which = args.Length > 0 ? args[0] : "all";
switch (which)
{
    case "startup":
        StartupBench.Run(5);
        break;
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
    case "soak":
        return SoakBench.Run(args[1..], driver: engine => new Autoplayer(engine).BeforeTick);
    case "all":
        StartupBench.Run(5);
        FrameBench.Run(3000);
        SaveBench.Run();
        CustomersBench.Run(7200);
        break;
    default:
        Console.Error.WriteLine("usage: Armory.Bench [all|startup|first-minute|frame|save|customers|boxes [N,N,...]|boxes-save N FOLDER|" + SoakBench.Usage + "]");
        return 2;
}
return 0;
