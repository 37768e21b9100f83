using System.Numerics;

namespace Armory.Platform.Input;

/// <summary>A finger or the mouse's left button, in pixels from the window's top-left corner.</summary>
public struct Pointer
{
    public int id;
    public Vector2 position;
    public Vector2 delta;
    public PointerPhase phase;

    /// <summary>Went down this frame (also when it went up again in the same frame).</summary>
    public bool began;
}
