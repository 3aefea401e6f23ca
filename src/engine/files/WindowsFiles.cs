using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Greenline.Engine.Files;

/// <summary>
/// The Windows form. A name Windows keeps for a device (CON, NUL, COM1, …, with any extension) is refused before it
/// is opened; the file is opened as itself, not what a reparse point (a symbolic link, a junction) leads to, and the
/// open handle is asked whether it is a file on a disk, a folder or a reparse point. The replace writes through, so the
/// rename is on the disk when it returns.
/// </summary>
internal sealed partial class WindowsFiles : ISystemFiles
{
    private const uint GenericRead = 0x80000000;
    private const uint ShareAll = 0x1 | 0x2 | 0x4;
    private const uint OpenExisting = 3;
    private const uint FlagOpenReparsePoint = 0x00200000;
    private const uint FlagBackupSemantics = 0x02000000;
    private const uint FileTypeDisk = 1;
    private const uint AttributeDirectory = 0x10;
    private const uint AttributeReparsePoint = 0x400;
    private const uint MoveReplaceExisting = 0x1;
    private const uint MoveWriteThrough = 0x8;
    private const int ErrorFileNotFound = 2;
    private const int ErrorPathNotFound = 3;

    private static readonly string[] s_deviceNames =
        ["CON", "PRN", "AUX", "NUL", "CONIN$", "CONOUT$", .. Numbered("COM"), .. Numbered("LPT")];

    public GuardedRead Read(string path, int maxBytes)
    {
        if (IsDeviceName(path)) return SystemFiles.NotRegular("it is a device name");
        // Backup semantics lets a folder be opened, so it is told as one instead of as access denied.
        using var handle = CreateFile(path, GenericRead, ShareAll, IntPtr.Zero, OpenExisting, FlagOpenReparsePoint | FlagBackupSemantics, IntPtr.Zero);
        if (handle.IsInvalid)
        {
            var error = Marshal.GetLastPInvokeError();
            return error is ErrorFileNotFound or ErrorPathNotFound ? SystemFiles.Missing() : SystemFiles.Unreadable(Marshal.GetPInvokeErrorMessage(error));
        }
        if (GetFileType(handle) != FileTypeDisk) return SystemFiles.NotRegular("it is a device");
        if (!GetFileInformationByHandle(handle, out var info)) return SystemFiles.Unreadable("its kind could not be told");
        if ((info.Attributes & AttributeReparsePoint) != 0) return SystemFiles.NotRegular("it is a link (a reparse point)");
        if ((info.Attributes & AttributeDirectory) != 0) return SystemFiles.NotRegular();
        if (((long)info.SizeHigh << 32 | info.SizeLow) > maxBytes) return SystemFiles.TooLarge(maxBytes);
        using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
        return SystemFiles.ReadCapped(stream, maxBytes);
    }

    public void Replace(string temp, string path)
    {
        if (IsDeviceName(path)) throw new IOException($"\"{path}\" is a device name.");
        if (!MoveFileEx(temp, path, MoveReplaceExisting | MoveWriteThrough))
        {
            var error = Marshal.GetLastPInvokeError();
            var message = Marshal.GetPInvokeErrorMessage(error);
            if (error == 5) throw new UnauthorizedAccessException(message);
            throw new IOException(message, error);
        }
    }

    public IDisposable? TryLock(string path)
    {
        if (IsDeviceName(path)) throw new IOException($"the lock file \"{path}\" is a device name.");
        // A link there is refused rather than followed, as on Linux; the file is then opened unshared, Windows' own lock.
        if (File.Exists(path) && (File.GetAttributes(path) & FileAttributes.ReparsePoint) != 0)
            throw new IOException($"the lock file \"{path}\" is a link, which is not followed");
        return SystemFiles.TryLockUnshared(path);
    }

    /// <summary>Whether the last part of <paramref name="path"/> is a name Windows gives a device, whatever follows its first dot.</summary>
    public static bool IsDeviceName(string path)
    {
        // Both separators are Windows's, whatever system this runs on.
        var trimmed = path.TrimEnd(' ', '.');
        var name = trimmed[(trimmed.LastIndexOfAny(['\\', '/']) + 1)..];
        var dot = name.IndexOf('.');
        var stem = (dot < 0 ? name : name[..dot]).TrimEnd(' ');
        foreach (var device in s_deviceNames)
            if (string.Equals(stem, device, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    // COM1 to COM9 and the superscript digits Windows takes as the same ports.
    private static IEnumerable<string> Numbered(string prefix) => "123456789¹²³".Select(digit => prefix + digit);

    [StructLayout(LayoutKind.Sequential)]
    private struct FileInformation
    {
        // The times are pairs of 32-bit halves, packed at 4 bytes as the system lays them.
        public uint Attributes, CreationLow, CreationHigh, AccessLow, AccessHigh, WriteLow, WriteHigh;
        public uint VolumeSerialNumber, SizeHigh, SizeLow, NumberOfLinks, IndexHigh, IndexLow;
    }

    [LibraryImport("kernel32.dll", EntryPoint = "CreateFileW", SetLastError = true, StringMarshalling = StringMarshalling.Utf16)]
    private static partial SafeFileHandle CreateFile(string name, uint access, uint share, IntPtr security, uint disposition, uint flags, IntPtr template);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    private static partial uint GetFileType(SafeFileHandle handle);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool GetFileInformationByHandle(SafeFileHandle handle, out FileInformation information);

    [LibraryImport("kernel32.dll", EntryPoint = "MoveFileExW", SetLastError = true, StringMarshalling = StringMarshalling.Utf16)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool MoveFileEx(string from, string to, uint flags);
}
