namespace Greenline.Engine.Files;

/// <summary>
/// Reads a small file the player may have put anything in: only a regular file is read (on Linux a link to one is
/// fine; Windows refuses a reparse point and a device name such as NUL), and never more than a cap. A FIFO does not
/// hang the read, a link to a device does not fill the memory.
/// </summary>
public static class GuardedFile
{
    /// <summary>Reads <paramref name="path"/> whole when it is a regular file of at most <paramref name="maxBytes"/> bytes.</summary>
    public static GuardedRead Read(string path, int maxBytes)
    {
        try
        {
            return SystemFiles.Current.Read(path, maxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return new GuardedRead(GuardedReadStatus.Unreadable, null, e.Message);
        }
    }

    /// <summary>Whether <paramref name="path"/> ends in a name this system keeps for a device in every folder (Windows's CON, NUL, …), which no file or folder can take.</summary>
    public static bool IsDeviceName(string path) => OperatingSystem.IsWindows() && WindowsFiles.IsDeviceName(path);
}
