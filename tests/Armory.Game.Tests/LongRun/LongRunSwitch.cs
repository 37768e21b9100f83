using System.Globalization;

namespace Armory.Game.Tests.LongRun;

/// <summary>The environment's say on the long runs: whether they run, and for how many game hours.</summary>
public static class LongRunSwitch
{
    public const string Variable = "ARMORY_LONG_RUN";
    public const string HoursVariable = "ARMORY_LONG_RUN_HOURS";
    public const double DefaultHours = 6;
    public const string SkipReason = "a long run: set ARMORY_LONG_RUN=1 to run it (ARMORY_LONG_RUN_HOURS sets its game hours, 6 by default)";

    public static bool on => Environment.GetEnvironmentVariable(Variable) == "1";

    public static double hours =>
        double.TryParse(Environment.GetEnvironmentVariable(HoursVariable), NumberStyles.Float, CultureInfo.InvariantCulture, out double h) && h > 0
            ? h
            : DefaultHours;
}
