namespace Greenline.Engine.Files;

/// <summary>
/// The operating system's part of <see cref="GuardedFile"/> and <see cref="AtomicFile"/>: telling what a path holds
/// from the file itself, putting a new file in an old one's place so that it survives a power cut, and the lock of
/// <see cref="FileLock"/>. One form per
/// system, chosen once in <see cref="SystemFiles"/>.
/// </summary>
internal interface ISystemFiles
{
    /// <summary>Reads <paramref name="path"/> whole when it is a regular file of at most <paramref name="maxBytes"/> bytes; throws IOException and the like.</summary>
    GuardedRead Read(string path, int maxBytes);

    /// <summary>Renames <paramref name="temp"/> over <paramref name="path"/>, durably; throws IOException or UnauthorizedAccessException when it cannot.</summary>
    void Replace(string temp, string path);

    /// <summary>
    /// Takes the lock file at <paramref name="path"/> (made when missing) without waiting: the held lock, or null when
    /// another program holds it. Throws IOException or UnauthorizedAccessException when the file cannot be made.
    /// </summary>
    IDisposable? TryLock(string path);
}
