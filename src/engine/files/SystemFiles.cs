namespace Greenline.Engine.Files;

/// <summary>The <see cref="ISystemFiles"/> form of the system the program runs on, and what the forms share.</summary>
internal static class SystemFiles
{
    public static ISystemFiles Current { get; } =
        OperatingSystem.IsWindows() ? new WindowsFiles() : OperatingSystem.IsLinux() ? new LinuxFiles() : new PortableFiles();

    // The size asked before can be outgrown while reading; one byte past the cap is enough to tell.
    public static GuardedRead ReadCapped(Stream stream, int maxBytes)
    {
        var buffer = new byte[Math.Min(maxBytes + 1, 64 * 1024)];
        using var bytes = new MemoryStream();
        int read;
        while (bytes.Length <= maxBytes && (read = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, maxBytes + 1 - bytes.Length))) > 0)
            bytes.Write(buffer, 0, read);
        if (bytes.Length > maxBytes) return TooLarge(maxBytes);
        return new GuardedRead(GuardedReadStatus.Read, bytes.ToArray(), "");
    }

    /// <summary>The lock as .NET gives it: a file opened without sharing, which is an exclusive lock on every system.</summary>
    public static IDisposable? TryLockUnshared(string path)
    {
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
    }

    public static GuardedRead Missing(string why = "there is no such file") => new(GuardedReadStatus.Missing, null, why);

    public static GuardedRead NotRegular(string why = "it is not a regular file") => new(GuardedReadStatus.NotRegular, null, why);

    public static GuardedRead Unreadable(string why) => new(GuardedReadStatus.Unreadable, null, why);

    public static GuardedRead TooLarge(int maxBytes) =>
        new(GuardedReadStatus.TooLarge, null, string.Format(System.Globalization.CultureInfo.InvariantCulture, "it is over {0} bytes", maxBytes));

    // A sharing refusal is an IOException of its own kind; a missing folder or a full disk is another.
    private static bool IsHeldElsewhere(IOException e) =>
        e is not (FileNotFoundException or DirectoryNotFoundException or PathTooLongException) && (e.HResult & 0xFFFF) is 32 or 33 or 11;
}
