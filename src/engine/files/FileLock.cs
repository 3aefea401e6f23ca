namespace Greenline.Engine.Files;

/// <summary>
/// An advisory lock between programs sharing a folder: held while a lock file is open without sharing (an flock on
/// Linux). Programs that take it around a read-change-write never interleave those steps.
/// </summary>
public sealed class FileLock : IDisposable
{
    private const int RetryMilliseconds = 10;

    private readonly FileStream m_stream;

    private FileLock(FileStream stream) => m_stream = stream;

    /// <summary>
    /// Takes the lock at <paramref name="lockPath"/>, waiting up to <paramref name="waitMilliseconds"/> for another holder;
    /// null when it stayed taken. Throws IOException or UnauthorizedAccessException when the lock file cannot be made.
    /// </summary>
    public static FileLock? Acquire(string lockPath, int waitMilliseconds)
    {
        for (var waited = 0; ; waited += RetryMilliseconds)
        {
            try
            {
                return new FileLock(new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0));
            }
            catch (IOException e) when (IsHeldElsewhere(e) && waited < waitMilliseconds)
            {
                Thread.Sleep(RetryMilliseconds);
            }
            catch (IOException e) when (IsHeldElsewhere(e))
            {
                return null;
            }
        }
    }

    public void Dispose() => m_stream.Dispose();

    // A sharing refusal is an IOException of its own kind; a missing folder or a full disk is another.
    private static bool IsHeldElsewhere(IOException e) =>
        e is not (FileNotFoundException or DirectoryNotFoundException or PathTooLongException) && (e.HResult & 0xFFFF) is 32 or 33 or 11;
}
