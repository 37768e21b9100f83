using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;
using Armory.Game.App;
using Armory.Platform.Storage;

namespace Armory.Desktop.Rendering;

/// <summary>
/// How many threads Mesa's software rasterizer (llvmpipe) draws with when the frame rate is capped. By default it
/// starts one per core, and at 60 frames a second they spin for a frame that needs a few of them: with 15 cores,
/// 4 threads took a third less CPU and drew the 40-piece shop's frames as evenly. The count follows the pixels to
/// fill a second: 4 for the default window at 60 frames, more for a bigger window or a higher cap. The cap is the
/// one the settings kept in the preferences (a change takes effect at the next start, when the context is made
/// again); with the cap off, or uncapped from the command line, the game wants every core. The variable is read only
/// by llvmpipe, so a hardware driver never sees it, and a count the user set is kept.
/// </summary>
public static class RasterThreads
{
    public const string Variable = "LP_NUM_THREADS";

    /// <summary>The threads for the default window's pixels.</summary>
    public const int ForDefaultWindow = 4;

    public const int Fewest = 2;

    /// <summary>The frame rate <see cref="ForDefaultWindow"/> is for.</summary>
    public const int ForFrameRate = 60;

    /// <summary>The count to set, or null to leave llvmpipe's own choice (uncapped, the cap off, or already set by the user).</summary>
    public static int? Choose(bool uncapped, string? userSetting, int cores, int width, int height, int frameCap)
    {
        if (uncapped || frameCap <= 0 || !string.IsNullOrEmpty(userSetting)) return null;
        double share = (double)width * height / (CommandLineOptions.DefaultWidth * CommandLineOptions.DefaultHeight) * frameCap / ForFrameRate;
        int wanted = (int)Math.Ceiling(ForDefaultWindow * share - 1e-9);
        return Math.Clamp(wanted, Fewest, Math.Max(Fewest, cores));
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    /// <summary>
    /// Sets the count for this process; must run before the game's window and GL context exist. The runtime keeps
    /// its own copy of the environment on Linux, which native code never reads, so the C library's is set too.
    /// </summary>
    public static void ApplyBeforeWindow(CommandLineOptions options, DataFolder dataFolder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        int cap = KeptFrameCap(dataFolder);
        if (Choose(options.uncapped, Environment.GetEnvironmentVariable(Variable), Environment.ProcessorCount, options.width, options.height, cap) is not { } count) return;
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc) && !NativeLibrary.TryLoad("libc.so.7", out libc)) return;
        if (!NativeLibrary.TryGetExport(libc, "setenv", out var setenv)) return;
        var text = count.ToString(CultureInfo.InvariantCulture);
        if (Marshal.GetDelegateForFunctionPointer<SetEnv>(setenv)(Variable, text, 0) == 0) Environment.SetEnvironmentVariable(Variable, text);
    }

    /// <summary>
    /// The frame cap in the preferences, read without the game's own loading (which would set an unreadable file
    /// aside before the game could tell the player); the default when there is none or it cannot be read.
    /// </summary>
    public static int KeptFrameCap(DataFolder dataFolder)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(dataFolder.Combine(Preferences.FileName)));
            if (document.RootElement.ValueKind == JsonValueKind.Object && document.RootElement.TryGetProperty(SettingsController.FrameCapKey, out var cap))
            {
                if (cap.ValueKind == JsonValueKind.Number && cap.TryGetInt32(out int number)) return number;
                if (cap.ValueKind == JsonValueKind.String && int.TryParse(cap.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int text)) return text;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException) { }
        return SettingsController.DefaultFrameCap;
    }
}
