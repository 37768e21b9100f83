using System.Runtime.InteropServices;
using Armory.Desktop.Rendering;

namespace Armory.Desktop.Tests;

public sealed class RasterThreadsTests
{
    /// <summary>Capped, the count follows the window's pixels within the cores; uncapped or set by the user, it is left alone.</summary>
    [Theory]
    [InlineData(false, null, 15, 1280, 720, 4)]
    [InlineData(false, "", 15, 1280, 720, 4)]
    [InlineData(false, null, 15, 1920, 1080, 9)]
    [InlineData(false, null, 15, 3840, 2160, 15)]
    [InlineData(false, null, 15, 640, 360, 2)]
    [InlineData(false, null, 1, 1280, 720, 2)]
    [InlineData(true, null, 15, 1280, 720, null)]
    [InlineData(false, "8", 15, 1280, 720, null)]
    public void Choose_FitsTheCappedWindow_AndLeavesOtherChoicesAlone(bool uncapped, string? userSetting, int cores, int width, int height, int? expected) =>
        Assert.Equal(expected, RasterThreads.Choose(uncapped, userSetting, cores, width, height));

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    /// <summary>The driver reads the C library's environment, not the runtime's copy of it.</summary>
    [Fact]
    public void ApplyBeforeWindow_SetsTheCountWhereTheDriverReadsIt()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(RasterThreads.Variable))) return;
        RasterThreads.ApplyBeforeWindow(new CommandLineOptions());
        var getenv = Marshal.GetDelegateForFunctionPointer<GetEnv>(NativeLibrary.GetExport(NativeLibrary.Load("libc.so.6"), "getenv"));
        Assert.Equal("4", Marshal.PtrToStringUTF8(getenv(RasterThreads.Variable)));
    }
}
