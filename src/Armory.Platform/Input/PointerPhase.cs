/*
 * Tracks a pointer's press, which InputState.EndFrame settles or removes.
 */
namespace Armory.Platform.Input;

public enum PointerPhase
{
    Began,
    /// <summary>
    /// A move in the press frame leaves Began standing.
    /// </summary>
    Moved,
    Stationary,
    Ended,
}
