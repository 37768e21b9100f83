namespace Armory.TestKit;

/// <summary>
/// Asserts that code allocates nothing on the calling thread. Each window starts right after a collection: a
/// collection that runs through the window (another test's thread may start one at any moment) makes the runtime
/// count the unused rest of this thread's allocation buffer, up to 8 KB, as allocated, and a fresh collection makes
/// one in a window of a few frames unlikely. A window can also see a one-off allocation (code compiled on first use
/// or recompiled into its final form), so a window that saw bytes is measured again; an allocation in every run fails
/// every window.
/// </summary>
public static class AllocationWindow
{
    /// <summary>
    /// Runs <paramref name="run"/> in up to <paramref name="windows"/> windows and fails unless one allocated nothing.
    /// <paramref name="setUp"/> runs before each window, outside it: where a test that measures a first time (a first
    /// play, a first start) builds that first time afresh, so a second window measures the same thing again.
    /// </summary>
    public static void AssertNone(Action run, int windows = 3, Action? setUp = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(windows, 1);
        long allocated = 0;
        for (int window = 0; window < windows; window++)
        {
            setUp?.Invoke();
            GC.Collect();
            GC.WaitForPendingFinalizers();
            long start = GC.GetAllocatedBytesForCurrentThread();
            run();
            allocated = GC.GetAllocatedBytesForCurrentThread() - start;
            if (allocated == 0) return;
        }
        Assert.Fail($"{allocated} bytes allocated in the last of {windows} windows.");
    }
}
