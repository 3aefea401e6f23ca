using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Greenline.Engine.Files;

/// <summary>
/// The Linux form, on the few calls .NET does not offer: opening without blocking on a FIFO, a lock file without
/// following a link, asking the open file what kind it is (so nothing can be swapped in between the check and the
/// read; a link to a regular file is read), and syncing the folder after a rename. statx is used because its record
/// has one layout on every architecture.
/// </summary>
internal sealed partial class LinuxFiles : ISystemFiles
{
    private const int O_RDONLY = 0;
    private const int O_RDWR = 2;
    private const int O_CREAT = 0x40;
    private const int O_NOFOLLOW = 0x20000;
    private const int LOCK_EX = 2;
    private const int LOCK_NB = 4;
    private const int ELOOP = 40;
    private const int EWOULDBLOCK = 11;
    // The same value on x86-64, arm64 and the other common Linux architectures.
    private const int O_NONBLOCK = 0x800;
    private const int O_CLOEXEC = 0x80000;
    private const int AT_EMPTY_PATH = 0x1000;
    private const uint STATX_TYPE = 0x1;
    private const uint STATX_SIZE = 0x200;
    private const int StatxModeOffset = 28;
    private const int StatxSizeOffset = 40;
    private const int StatxBufferSize = 256;
    private const int FileTypeMask = 0xF000;
    private const int RegularFileType = 0x8000;

    private const int ENOENT = 2;
    private const int ENOTDIR = 20;

    public GuardedRead Read(string path, int maxBytes)
    {
        using var handle = OpenForReading(path, out var errno);
        if (handle is null) return errno is ENOENT or ENOTDIR ? SystemFiles.Missing() : SystemFiles.Unreadable(Describe(errno));
        if (!TryDescribe(handle, out var regular, out var size)) return SystemFiles.Unreadable("its kind could not be told");
        if (!regular) return SystemFiles.NotRegular();
        if (size > maxBytes) return SystemFiles.TooLarge(maxBytes);
        using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
        return SystemFiles.ReadCapped(stream, maxBytes);
    }

    public void Replace(string temp, string path)
    {
        File.Move(temp, path, overwrite: true);
        SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>Opens <paramref name="path"/> for reading without waiting for a FIFO's writer; null with the reason when it cannot.</summary>
    private static SafeFileHandle? OpenForReading(string path, out int errno)
    {
        var fd = open(path, O_RDONLY | O_NONBLOCK | O_CLOEXEC);
        errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return fd < 0 ? null : new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>
    /// Opens (making it when missing) the lock file at <paramref name="path"/> without following a link in its place,
    /// and takes its flock without waiting: the handle when taken, null when another holds it. Throws IOException when
    /// the file cannot be opened (a link there among the reasons).
    /// </summary>
    public IDisposable? TryLock(string path)
    {
        var fd = open(path, O_RDWR | O_CREAT | O_NOFOLLOW | O_CLOEXEC, 0b110_100_100);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            throw new IOException(errno == ELOOP ? $"the lock file \"{path}\" is a symbolic link, which is not followed" : $"the lock file \"{path}\" cannot be opened: {Describe(errno)}");
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (flock(fd, LOCK_EX | LOCK_NB) == 0) return handle;
        var busy = Marshal.GetLastPInvokeError() == EWOULDBLOCK;
        handle.Dispose();
        if (busy) return null;
        throw new IOException($"the lock file \"{path}\" cannot be locked");
    }

    /// <summary>Whether the open file is a regular file, and its size; false when the kernel would not say.</summary>
    private static unsafe bool TryDescribe(SafeFileHandle handle, out bool regular, out long size)
    {
        regular = false;
        size = 0;
        var buffer = stackalloc byte[StatxBufferSize];
        var added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            if (statx((int)handle.DangerousGetHandle(), "", AT_EMPTY_PATH, STATX_TYPE | STATX_SIZE, buffer) != 0) return false;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
        var mode = *(ushort*)(buffer + StatxModeOffset);
        regular = (mode & FileTypeMask) == RegularFileType;
        size = (long)*(ulong*)(buffer + StatxSizeOffset);
        return true;
    }

    /// <summary>Makes a rename inside <paramref name="folder"/> durable; false when the folder could not be synced.</summary>
    private static bool SyncFolder(string folder)
    {
        var fd = open(folder, O_RDONLY | O_CLOEXEC);
        if (fd < 0) return false;
        var ok = fsync(fd) == 0;
        _ = close(fd);
        return ok;
    }

    /// <summary>The system's text for an error number.</summary>
    private static string Describe(int errno) => Marshal.GetPInvokeErrorMessage(errno);

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags, int mode);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int flock(int fd, int operation);

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int statx(int dirfd, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int close(int fd);
}
