namespace Greenline.Engine.Files;

/// <summary>
/// Reads a small file the player may have put anything in: only a regular file (a link to one is fine) is read, and
/// never more than a cap. A FIFO does not hang the read, a link to a device does not fill the memory.
/// </summary>
public static class GuardedFile
{
    /// <summary>Reads <paramref name="path"/> whole when it is a regular file of at most <paramref name="maxBytes"/> bytes.</summary>
    public static GuardedRead Read(string path, int maxBytes)
    {
        try
        {
            return LinuxFiles.Available ? ReadOnLinux(path, maxBytes) : ReadPortably(path, maxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return new GuardedRead(GuardedReadStatus.Unreadable, null, e.Message);
        }
    }

    private const int ENOENT = 2;
    private const int ENOTDIR = 20;

    // The kind is asked of the file already open, so nothing can be swapped in between the check and the read.
    private static GuardedRead ReadOnLinux(string path, int maxBytes)
    {
        using var handle = LinuxFiles.OpenForReading(path, out var errno);
        if (handle is null)
        {
            return errno is ENOENT or ENOTDIR
                ? new GuardedRead(GuardedReadStatus.Missing, null, "there is no such file")
                : new GuardedRead(GuardedReadStatus.Unreadable, null, LinuxFiles.Describe(errno));
        }
        if (!LinuxFiles.TryDescribe(handle, out var regular, out var size))
            return new GuardedRead(GuardedReadStatus.Unreadable, null, "its kind could not be told");
        if (!regular) return NotRegular();
        if (size > maxBytes) return TooLarge(maxBytes);
        using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
        return ReadCapped(stream, maxBytes);
    }

    // Elsewhere the kind is read from the path; a link is followed to where it ends.
    private static GuardedRead ReadPortably(string path, int maxBytes)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            if (info.ResolveLinkTarget(returnFinalTarget: true) is not FileInfo target || !target.Exists)
                return new GuardedRead(GuardedReadStatus.Missing, null, "the link leads nowhere");
            info = target;
        }
        if (!info.Exists) return Directory.Exists(info.FullName) ? NotRegular() : new GuardedRead(GuardedReadStatus.Missing, null, "there is no such file");
        if ((info.Attributes & (FileAttributes.Directory | FileAttributes.Device)) != 0 || info.FullName.StartsWith("/dev/", StringComparison.Ordinal))
            return NotRegular();
        if (info.Length > maxBytes) return TooLarge(maxBytes);
        using var stream = new FileStream(info.FullName, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        return ReadCapped(stream, maxBytes);
    }

    // The size asked before can be outgrown while reading; one byte past the cap is enough to tell.
    private static GuardedRead ReadCapped(Stream stream, int maxBytes)
    {
        var buffer = new byte[Math.Min(maxBytes + 1, 64 * 1024)];
        using var bytes = new MemoryStream();
        int read;
        while (bytes.Length <= maxBytes && (read = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, maxBytes + 1 - bytes.Length))) > 0)
            bytes.Write(buffer, 0, read);
        if (bytes.Length > maxBytes) return TooLarge(maxBytes);
        return new GuardedRead(GuardedReadStatus.Read, bytes.ToArray(), "");
    }

    private static GuardedRead NotRegular() =>
        new(GuardedReadStatus.NotRegular, null, "it is not a regular file");

    private static GuardedRead TooLarge(int maxBytes) =>
        new(GuardedReadStatus.TooLarge, null, string.Format(System.Globalization.CultureInfo.InvariantCulture, "it is over {0} bytes", maxBytes));
}
