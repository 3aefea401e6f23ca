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

    private static IDisposable? TryTake(string lockPath)
    {
        if (LinuxFiles.Available) return LinuxFiles.TakeLock(lockPath);
        try
        {
            return new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
    }

    // A sharing refusal is an IOException of its own kind; a missing folder or a full disk is another.
    private static bool IsHeldElsewhere(IOException e) =>
        e is not (FileNotFoundException or DirectoryNotFoundException or PathTooLongException) && (e.HResult & 0xFFFF) is 32 or 33 or 11;
}
