using System.Runtime.InteropServices;

namespace Armory.Desktop.Rendering;

/// <summary>
/// Hands the triangles drawn so far to the driver to rasterise while the frame goes on being drawn (glFlush). A
/// software rasteriser such as Mesa's sets triangles up and sorts them into screen tiles on the drawing thread and
/// fills the tiles on its own threads only once the frame is handed over; handed over in parts, the fill of one
/// part runs beside the setting up of the next. The frame is handed over after the level, whose wide floors and walls
/// are most of the fill, and then about every <see cref="TrianglesPerPart"/> triangles. A hardware driver takes a
/// flush as a hint and costs next to nothing for it.
/// </summary>
public sealed class RasterHandover
{
    /// <summary>
    /// Triangles drawn before they are handed over. Each part costs the rasteriser a load and store of the tiles it
    /// touches, so parts much smaller than this cost more than they overlap.
    /// </summary>
    public const int TrianglesPerPart = 4000;

    private static readonly FlushFunction? Flush = LoadFlush();
    private int _sinceHandover;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void FlushFunction();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetProcAddressFunction([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    /// <summary>Counts triangles just drawn and hands them over once a part's worth has gathered.</summary>
    public void Drawn(int triangles)
    {
        _sinceHandover += triangles;
        if (_sinceHandover >= TrianglesPerPart) Now();
    }

    /// <summary>Hands over whatever has been drawn since the last handover.</summary>
    public void Now()
    {
        if (_sinceHandover == 0) return;
        _sinceHandover = 0;
        Flush?.Invoke();
    }

    /// <summary>The context is SDL's, so its glFlush comes through SDL; without it the frame is handed over whole at present, as before.</summary>
    private static FlushFunction? LoadFlush()
    {
        foreach (var name in (ReadOnlySpan<string>)["libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib"])
        {
            if (!NativeLibrary.TryLoad(name, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out var sdl)) continue;
            if (!NativeLibrary.TryGetExport(sdl, "SDL_GL_GetProcAddress", out var export)) return null;
            var flush = Marshal.GetDelegateForFunctionPointer<GetProcAddressFunction>(export)("glFlush");
            return flush == IntPtr.Zero ? null : Marshal.GetDelegateForFunctionPointer<FlushFunction>(flush);
        }
        return null;
    }
}
