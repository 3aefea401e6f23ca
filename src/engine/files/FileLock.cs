namespace Greenline.Engine.Files;

/// <summary>
/// An advisory lock between programs sharing a folder: held while a lock file is open without sharing (an flock on
/// Linux). Programs that take it around a read-change-write never interleave those steps.
/// </summary>
public sealed class FileLock : IDisposable
{
    private const int RetryMilliseconds = 10;

    private readonly IDisposable m_held;

    private FileLock(IDisposable held) => m_held = held;

    /// <summary>
    /// Takes the lock at <paramref name="lockPath"/>, waiting up to <paramref name="waitMilliseconds"/> for another holder;
    /// null when it stayed taken. Throws IOException or UnauthorizedAccessException when the lock file cannot be made
    /// (on Linux a link in its place is one reason: it is not followed).
    /// </summary>
    public static FileLock? Acquire(string lockPath, int waitMilliseconds)
    {
        for (var waited = 0; ; waited += RetryMilliseconds)
        {
            if (TryTake(lockPath) is { } held) return new FileLock(held);
            if (waited >= waitMilliseconds) return null;
            Thread.Sleep(RetryMilliseconds);
        }
    }

    public void Dispose() => m_held.Dispose();

    private static IDisposable? TryTake(string lockPath) => SystemFiles.Current.TryLock(lockPath);
}
