using System.Runtime.InteropServices;
using NumVector2 = System.Numerics.Vector2;

namespace Armory.Desktop.Input;

/// <summary>
/// Hands the window's left-button events to the <see cref="InputFeeder"/> as SDL queues them. MonoGame's window
/// reports keys as events but the mouse only as polled state, and a click whose press and release fall between two
/// polls is lost (a touchpad tap, a quick click). MonoGame runs on SDL, whose event watch sees every event as it is
/// queued, on the thread that pumps the window's events, before MonoGame's own loop reads them.
/// </summary>
public sealed class SdlButtonWatch : IDisposable
{
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    private const byte LeftButton = 1;

    /// <summary>Mouse events SDL makes up from touches: the fingers arrive as fingers of their own.</summary>
    private const uint TouchMouseId = uint.MaxValue;

    // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), button, state, clicks, padding, x, y.
    private const int WhichOffset = 12;
    private const int ButtonOffset = 16;
    private const int XOffset = 20;
    private const int YOffset = 24;

    private readonly InputFeeder _feeder;
    private readonly EventFilter _filter;
    private readonly IntPtr _filterPointer;
    private readonly WatchFunction _delete;
    private bool _disposed;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void WatchFunction(IntPtr filter, IntPtr userData);

    private SdlButtonWatch(InputFeeder feeder, WatchFunction add, WatchFunction delete)
    {
        _feeder = feeder;
        _delete = delete;
        // Kept in a field: SDL holds the pointer, and the delegate behind it must live as long as the watch.
        _filter = OnEvent;
        _filterPointer = Marshal.GetFunctionPointerForDelegate(_filter);
        add(_filterPointer, IntPtr.Zero);
    }

    /// <summary>Watches the SDL that MonoGame loaded; null where there is none to watch (then the feeder polls the button).</summary>
    public static SdlButtonWatch? TryAttach(InputFeeder feeder)
    {
        foreach (var name in (ReadOnlySpan<string>)["libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib"])
        {
            if (!NativeLibrary.TryLoad(name, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out var sdl)) continue;
            if (!NativeLibrary.TryGetExport(sdl, "SDL_AddEventWatch", out var add)
                || !NativeLibrary.TryGetExport(sdl, "SDL_DelEventWatch", out var delete)) return null;
            return new SdlButtonWatch(feeder, Marshal.GetDelegateForFunctionPointer<WatchFunction>(add),
                Marshal.GetDelegateForFunctionPointer<WatchFunction>(delete));
        }
        return null;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _delete(_filterPointer, IntPtr.Zero);
    }

    private int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        uint type = (uint)Marshal.ReadInt32(sdlEvent);
        if (type is not (MouseButtonDown or MouseButtonUp)) return 0;
        if ((uint)Marshal.ReadInt32(sdlEvent, WhichOffset) == TouchMouseId) return 0;
        if (Marshal.ReadByte(sdlEvent, ButtonOffset) != LeftButton) return 0;
        var position = new NumVector2(Marshal.ReadInt32(sdlEvent, XOffset), Marshal.ReadInt32(sdlEvent, YOffset));
        _feeder.OnLeftButton(type == MouseButtonDown, position);
        // A watch's answer is not read; the event goes on to MonoGame as it is.
        return 0;
    }
}
