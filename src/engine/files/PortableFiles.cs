namespace Greenline.Engine.Files;

/// <summary>
/// The form for a system without one of its own: the kind is read from the path, a link is followed to where it ends,
/// and the rename is .NET's.
/// </summary>
internal sealed class PortableFiles : ISystemFiles
{
    public GuardedRead Read(string path, int maxBytes)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            if (info.ResolveLinkTarget(returnFinalTarget: true) is not FileInfo target || !target.Exists)
                return SystemFiles.Missing("the link leads nowhere");
            info = target;
        }
        if (!info.Exists) return Directory.Exists(info.FullName) ? SystemFiles.NotRegular() : SystemFiles.Missing();
        if ((info.Attributes & (FileAttributes.Directory | FileAttributes.Device)) != 0 || info.FullName.StartsWith("/dev/", StringComparison.Ordinal))
            return SystemFiles.NotRegular();
        if (info.Length > maxBytes) return SystemFiles.TooLarge(maxBytes);
        using var stream = new FileStream(info.FullName, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        return SystemFiles.ReadCapped(stream, maxBytes);
    }

    public void Replace(string temp, string path) => File.Move(temp, path, overwrite: true);

    public IDisposable? TryLock(string path) => SystemFiles.TryLockUnshared(path);
}
