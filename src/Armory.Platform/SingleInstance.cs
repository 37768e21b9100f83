namespace Armory.Platform;

/// <summary>
/// The single instances of a world (its engine, and the components there is one of, each reached through a static
/// <c>instance</c>) are held per thread, in <see cref="ThreadStaticAttribute"/> fields: every test builds a world of
/// its own on its own thread, so tests run in parallel without meeting each other's instances. The game itself runs
/// one world on one thread. Per-world registries and scratch lists kept in statics are per thread for the same reason.
/// </summary>
public static class SingleInstance
{
    /// <summary>
    /// Forgets <paramref name="self"/> as the single instance as it is destroyed, unless a newer one has already taken
    /// its place (destruction waits for the end of the frame, so a successor may be awake before it goes).
    /// </summary>
    public static void Release<T>(ref T? instance, T self) where T : class
    {
        if (instance == self) instance = null;
    }
}
