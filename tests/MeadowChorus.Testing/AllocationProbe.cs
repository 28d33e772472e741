namespace MeadowChorus.Testing;

/// <summary>
/// Bytes allocated on the test's thread while some work runs. A garbage collection started by another
/// thread during the window can leave the thread's count a few bytes to a few kilobytes off, so the
/// work is measured up to a few times and the smallest count is kept: a real allocation in the work
/// shows in every attempt, a collection landing in the window does not.
/// </summary>
public static class AllocationProbe
{
    /// <param name="prepare">Run, unmeasured, before each attempt.</param>
    public static long Measure(Action work, Action? prepare = null, int attempts = 3)
    {
        var smallest = long.MaxValue;
        for (var attempt = 0; attempt < attempts && smallest > 0; attempt++)
        {
            prepare?.Invoke();
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            smallest = Math.Min(smallest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return smallest;
    }
}
