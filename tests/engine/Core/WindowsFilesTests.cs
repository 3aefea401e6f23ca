/*
 * Checks how WindowsFiles tells device names, reads a small file under a size limit and puts a new
 * file in an old one's place. The name tests need no files, while the others work in a temporary
 * folder that is made for the test and deleted by Dispose. Expected outcomes are given as
 * GuardedReadStatus values, so a refusal is told apart by its cause and not by an exception.
 */
using System.Text;
using Greenline.Engine.Files;

namespace Greenline.Engine.Tests.Core;

/// <summary>
/// The Windows form of the guarded read and the atomic replace. The device names are told on every system; the rest
/// opens real files, so it runs on Windows (and under Wine) and is skipped elsewhere.
/// </summary>
public sealed class WindowsFilesTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("greenline-windows-files-").FullName;
    private readonly WindowsFiles m_files = new();

    /// <summary>
    /// Must stay public and static, because the test attributes below find it by its name to decide
    /// whether to skip.
    /// </summary>
    public static bool OnWindows => OperatingSystem.IsWindows();

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    /// <summary>
    /// Pairs a path with whether it names a device. The last part of the path counts, cut at its
    /// first dot and without trailing spaces: "aux.tar.gz" gives "aux" and "con .json" gives "con".
    /// CON as a folder in the middle does not count, nor do COM0 and COM10, since a single digit
    /// from 1 to 9 is needed.
    /// </summary>
    public static TheoryData<string, bool> Names => new()
    {
        { "CON", true },
        { "nul", true },
        { "NUL.json", true },
        { "aux.tar.gz", true },
        { "COM1", true },
        { "lpt9.txt", true },
        { "COM¹", true },
        { "CONIN$", true },
        { "con .json", true },
        { "NUL. ", true },
        { @"C:\games\data\PRN", true },
        { @"C:\games\CON\settings.json", false },
        { "COM0", false },
        { "COM10", false },
        { "console", false },
        { "NULL", false },
        { "settings.json", false },
        { "nul-and-void", false },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void DeviceNamesAreToldWhateverTheirCaseOrExtension(string path, bool device) =>
        Assert.Equal(device, WindowsFiles.IsDeviceName(path));

    // On Linux NUL and CON are names like any other, so the public question says yes on Windows only.
    [Theory]
    [MemberData(nameof(Names))]
    public void OnlyWindowsKeepsTheDeviceNames(string path, bool device) =>
        Assert.Equal(device && OperatingSystem.IsWindows(), GuardedFile.IsDeviceName(path));

    public static TheoryData<string, GuardedReadStatus> Kinds => new()
    {
        { "small file", GuardedReadStatus.Read },
        { "missing", GuardedReadStatus.Missing },
        { "missing folder", GuardedReadStatus.Missing },
        { "folder", GuardedReadStatus.NotRegular },
        { "device name", GuardedReadStatus.NotRegular },
        { "oversized", GuardedReadStatus.TooLarge },
    };

    [Theory(SkipUnless = nameof(OnWindows), Skip = "opens files the Windows way")]
    [MemberData(nameof(Kinds))]
    public void OnlyASmallFileOfItsOwnIsRead(string kind, GuardedReadStatus status)
    {
        var path = Path.Combine(m_folder, "settings.json");
        var target = Path.Combine(m_folder, "elsewhere.json");
        File.WriteAllText(target, "{}");
        // "missing" has no case of its own: nothing is written at the path, and that is the state
        // it needs.
        switch (kind)
        {
            case "small file": File.WriteAllText(path, "{\"day\":3}"); break;
            case "missing folder": path = Path.Combine(m_folder, "none", "settings.json"); break;
            case "folder": Directory.CreateDirectory(path); break;
            // The folder is real, but on Windows NUL still means the device inside any folder.
            case "device name": path = Path.Combine(m_folder, "NUL"); break;
            // One byte above the limit of 64 passed to Read, the smallest size that must be
            // refused.
            case "oversized": File.WriteAllBytes(path, new byte[65]); break;
        }
        var read = m_files.Read(path, maxBytes: 64);
        Assert.Equal(status, read.Status);
        if (status == GuardedReadStatus.Read) Assert.Equal("{\"day\":3}", Encoding.UTF8.GetString(read.Bytes!));
    }

    [Theory(SkipUnless = nameof(OnWindows), Skip = "opens links the Windows way")]
    [InlineData(false)]
    [InlineData(true)]
    public void ALinkIsNeverReadThrough(bool toFolder)
    {
        var path = Path.Combine(m_folder, "settings.json");
        var target = Path.Combine(m_folder, "elsewhere.json");
        // Two bytes, well under the limit, so the size cannot be the reason why the file link is
        // refused.
        File.WriteAllText(target, "{}");
        if (toFolder) Directory.CreateSymbolicLink(path, m_folder);
        else File.CreateSymbolicLink(path, target);
        // Windows tells the reparse point itself; Wine's links are the Unix ones, which it does not open as itself.
        Assert.NotEqual(GuardedReadStatus.Read, m_files.Read(path, maxBytes: 64).Status);
    }

    [Fact(SkipUnless = nameof(OnWindows), Skip = "renames files the Windows way")]
    public void TheReplaceTakesTheOldFilesPlaceAndRefusesADevice()
    {
        var path = Path.Combine(m_folder, "settings.json");
        File.WriteAllText(path, "old");
        var temp = Path.Combine(m_folder, "new.tmp");
        File.WriteAllText(temp, "new");
        // The target already exists, so a plain move without overwriting would fail here. The
        // temporary file must be gone afterwards, as it has become the target.
        m_files.Replace(temp, path);
        Assert.Equal("new", File.ReadAllText(path));
        Assert.False(File.Exists(temp));

        File.WriteAllText(temp, "lost");
        Assert.Throws<IOException>(() => m_files.Replace(temp, Path.Combine(m_folder, "CON")));
        // The refused replace leaves the temporary file with its content, so the caller still
        // holds the new data.
        Assert.Equal("lost", File.ReadAllText(temp));
    }
}
