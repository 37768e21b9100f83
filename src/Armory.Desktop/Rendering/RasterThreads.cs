using System.Globalization;
using System.Runtime.InteropServices;

namespace Armory.Desktop.Rendering;

/// <summary>
/// How many threads Mesa's software rasterizer (llvmpipe) draws with when the frame rate is capped. By default it
/// starts one per core, and at 60 frames a second they spin for a frame that needs a few of them: with 15 cores,
/// 4 threads took a third less CPU and drew the 40-piece shop's frames as evenly. The count follows the pixels to
/// fill, 4 for the default window, since a frame's rasterizing grows with them. Uncapped the game wants every core.
/// The variable is read only by llvmpipe, when the GL context is made, so a hardware driver never sees it, and a
/// count the user set is kept.
/// </summary>
public static class RasterThreads
{
    public const string Variable = "LP_NUM_THREADS";

    /// <summary>The threads for the default window's pixels.</summary>
    public const int ForDefaultWindow = 4;

    public const int Fewest = 2;

    /// <summary>The count to set, or null to leave llvmpipe's own choice (uncapped, or already set by the user).</summary>
    public static int? Choose(bool uncapped, string? userSetting, int cores, int width, int height)
    {
        if (uncapped || !string.IsNullOrEmpty(userSetting)) return null;
        double share = (double)width * height / (CommandLineOptions.DefaultWidth * CommandLineOptions.DefaultHeight);
        int wanted = (int)Math.Ceiling(ForDefaultWindow * share);
        return Math.Clamp(wanted, Fewest, Math.Max(Fewest, cores));
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    /// <summary>
    /// Sets the count for this process; must run before the game's window and GL context exist. The runtime keeps
    /// its own copy of the environment on Linux, which native code never reads, so the C library's is set too.
    /// </summary>
    public static void ApplyBeforeWindow(CommandLineOptions options)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        if (Choose(options.uncapped, Environment.GetEnvironmentVariable(Variable), Environment.ProcessorCount, options.width, options.height) is not { } count) return;
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc) && !NativeLibrary.TryLoad("libc.so.7", out libc)) return;
        if (!NativeLibrary.TryGetExport(libc, "setenv", out var setenv)) return;
        var text = count.ToString(CultureInfo.InvariantCulture);
        if (Marshal.GetDelegateForFunctionPointer<SetEnv>(setenv)(Variable, text, 0) == 0) Environment.SetEnvironmentVariable(Variable, text);
    }
}
