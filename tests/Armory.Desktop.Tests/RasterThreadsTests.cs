/*
 * Checks how many raster threads the game picks, which frame cap that choice reads from the saved
 * preferences, and whether the result reaches the C library's environment. The first test is pure
 * arithmetic, the second works on a temporary folder, and the last changes the environment of the
 * test process and reads it back through native getenv.
 */
using System.Runtime.InteropServices;
using Armory.Desktop.Rendering;
using Armory.Game.App;
using Armory.Platform.Storage;

namespace Armory.Desktop.Tests;

/// <summary>
/// In the table for Choose, null means the variable is left unset. The count grows with width ×
/// height × cap, stops at the cores (15 for 3840×2160 at 60) and does not go below 2, even with one
/// core.
/// </summary>
public sealed class RasterThreadsTests
{
    /// <summary>Capped, the count follows the pixels a second within the cores; uncapped, the cap off or set by the user, it is left alone.</summary>
    [Theory]
    [InlineData(false, null, 15, 1280, 720, 60, 4)]
    [InlineData(false, "", 15, 1280, 720, 60, 4)]
    [InlineData(false, null, 15, 1920, 1080, 60, 9)]
    [InlineData(false, null, 15, 1280, 720, 144, 10)]
    [InlineData(false, null, 15, 1280, 720, 30, 2)]
    [InlineData(false, null, 15, 3840, 2160, 60, 15)]
    [InlineData(false, null, 15, 640, 360, 60, 2)]
    [InlineData(false, null, 1, 1280, 720, 60, 2)]
    [InlineData(true, null, 15, 1280, 720, 60, null)]
    [InlineData(false, null, 15, 1280, 720, 0, null)]
    [InlineData(false, "8", 15, 1280, 720, 60, null)]
    public void Choose_FitsTheCappedWindow_AndLeavesOtherChoicesAlone(bool uncapped, string? userSetting, int cores, int width, int height, int frameCap, int? expected) =>
        Assert.Equal(expected, RasterThreads.Choose(uncapped, userSetting, cores, width, height, frameCap));

    /// <summary>The cap the settings kept, as a number or as text; the default for a file that is missing or unreadable.</summary>
    [Theory]
    [InlineData("{\"Settings_FrameCap\":144}", 144)]
    [InlineData("{\"Settings_FrameCap\":\"0\"}", 0)]
    [InlineData("{\"TutorialStage\":11}", SettingsController.DefaultFrameCap)]
    [InlineData("{not json", SettingsController.DefaultFrameCap)]
    [InlineData(null, SettingsController.DefaultFrameCap)]
    public void KeptFrameCap_ReadsThePreferences_WithoutTouchingThem(string? file, int expected)
    {
        var folder = new DataFolder(Path.Combine(Path.GetTempPath(), "armory-raster-" + Guid.NewGuid().ToString("N")));
        Directory.CreateDirectory(folder.path);
        try
        {
            var path = folder.Combine(Preferences.FileName);
            // A null row writes nothing, so KeptFrameCap meets a missing file.
            if (file is not null) File.WriteAllText(path, file);
            Assert.Equal(expected, RasterThreads.KeptFrameCap(folder));
            // Null stands for no file on both sides, so this also fails if reading the cap created
            // one.
            Assert.Equal(file, File.Exists(path) ? File.ReadAllText(path) : null);
        }
        finally
        {
            Directory.Delete(folder.path, recursive: true);
        }
    }

    /// <summary>
    /// Returns a raw pointer because the C library owns the string; declared as a string return,
    /// the marshaller would try to free it.
    /// </summary>
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    /// <summary>The driver reads the C library's environment, not the runtime's copy of it.</summary>
    [Fact]
    public void ApplyBeforeWindow_SetsTheCountWhereTheDriverReadsIt()
    {
        // Passes without checking anything off Linux, where libc.so.6 is not expected, or when the
        // variable is already set, since a user's value is left alone.
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(RasterThreads.Variable))) return;
        RasterThreads.ApplyBeforeWindow(new CommandLineOptions(), new DataFolder(Path.Combine(Path.GetTempPath(), "armory-raster-" + Guid.NewGuid().ToString("N"))));
        var getenv = Marshal.GetDelegateForFunctionPointer<GetEnv>(NativeLibrary.GetExport(NativeLibrary.Load("libc.so.6"), "getenv"));
        // An unset variable gives a null pointer, which becomes a null string and fails the
        // comparison.
        Assert.Equal("4", Marshal.PtrToStringUTF8(getenv(RasterThreads.Variable)));
    }
}
