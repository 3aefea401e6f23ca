#pragma warning disable RS0030 // each thread keeps its own generator, seeded by its own rule
namespace OKU.Utils;

/// <summary>A random generator per thread, made on the thread's first request.</summary>
public static class ThreadSafeRandom
{
    [ThreadStatic]
    private static System.Random? s_local;

    // Only the resetting thread's generator can be dropped; other threads keep theirs, as threads do.
    static ThreadSafeRandom() => Greenline.Engine.Resets.ResetRegistry.Register(() => s_local = null);

    /// <summary>The calling thread's generator, seeded with tick count × 31 + the managed thread id.</summary>
    public static System.Random ThisThreadsRandom =>
        s_local ??= new System.Random(unchecked(Environment.TickCount * 31 + Environment.CurrentManagedThreadId));
}
