namespace Armory.Testing;

/// <summary>
/// Counts what this thread allocates from here on. It starts right after a collection: a collection that runs
/// through the window (another test's thread may start one at any moment) makes the runtime count the unused rest
/// of this thread's allocation buffer, up to 8 KB, as allocated, and a fresh collection makes one in a window of a
/// few frames unlikely.
/// </summary>
public readonly struct AllocationWindow
{
    private readonly long _start;

    private AllocationWindow(long start) => _start = start;

    public static AllocationWindow Start()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return new AllocationWindow(GC.GetAllocatedBytesForCurrentThread());
    }

    /// <summary>Bytes this thread allocated since <see cref="Start"/>.</summary>
    public long allocated => GC.GetAllocatedBytesForCurrentThread() - _start;
}
