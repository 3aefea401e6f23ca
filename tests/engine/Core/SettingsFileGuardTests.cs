using System.Diagnostics;
using Greenline.Engine.Logging;
using Greenline.Engine.Settings;

namespace Greenline.Engine.Tests.Core;

/// <summary>Whatever sits at the settings path, opening the store returns at once, on defaults, with one warning.</summary>
public sealed class SettingsFileGuardTests : EngineTest, IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("greenline-guard-").FullName;

    private string SettingsPath => Path.Combine(m_folder, StoredSettings.FileName);

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    // Windows has no FIFO or /dev and refuses every link; WindowsFilesTests holds its cases. A folder and an
    // oversized file are planted alike on both.
    public static TheoryData<string> NotRegularFiles =>
    [
        LinuxOnly("fifo"), LinuxOnly("link to /dev/zero"), new TheoryDataRow<string>("folder"), LinuxOnly("link to a folder"),
        new TheoryDataRow<string>("oversized"),
    ];

    public static bool OnWindows => OperatingSystem.IsWindows();

    private static TheoryDataRow<string> LinuxOnly(string kind) =>
        new(kind) { Skip = OnWindows ? "plants what only Linux has: a FIFO, links to a device and to a folder" : null };

    [Theory]
    [MemberData(nameof(NotRegularFiles))]
    public async Task WhatIsNotASmallRegularFileIsSetAsideUnreadAndPlayStartsOnDefaults(string kind)
    {
        Plant(kind);

        // Today's reads hang on the FIFO and fill the memory from the device, so the open runs with a bound.
        var open = Task.Run(() => StoredSettings.Open(SettingsPath), TestContext.Current.CancellationToken);
        var finished = await Task.WhenAny(open, Task.Delay(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken)) == open;
        if (!finished) Unblock(kind);
        Assert.True(finished, $"opening the store on a {kind} returned");
        await open;

        Assert.Equal(1, StoredSettings.GetInt("day", 1));
        var warning = Assert.Single(LogLines.Lines(LogLevel.Warning));
        Assert.Contains(SettingsPath + ".corrupt", warning);
        Assert.False(Path.Exists(SettingsPath) || new FileInfo(SettingsPath).LinkTarget is not null, "the thing is moved away");
        Assert.True(Path.Exists(SettingsPath + ".corrupt") || new FileInfo(SettingsPath + ".corrupt").LinkTarget is not null);

        StoredSettings.SetInt("day", 2);
        StoredSettings.Open(SettingsPath);
        Assert.Equal(2, StoredSettings.GetInt("day", 1));
    }

    [Fact(SkipWhen = nameof(OnWindows), Skip = "follows a link, which Windows refuses")]
    public void AFileOfExactlyTheCapIsReadAndALinkToARegularFileIsFollowed()
    {
        var target = Path.Combine(m_folder, "kept-elsewhere.json");
        var text = "{ \"day\": 5 }";
        // The text is plain ASCII, so characters equal bytes: 12 of JSON plus MaxFileBytes - 12
        // spaces gives exactly the cap, and trailing spaces are still valid JSON.
        File.WriteAllText(target, text + new string(' ', StoredSettings.MaxFileBytes - text.Length));
        File.CreateSymbolicLink(SettingsPath, target);

        StoredSettings.Open(SettingsPath);

        Assert.Equal(5, StoredSettings.GetInt("day", 1));
        Assert.Empty(LogLines.Lines(LogLevel.Warning));
    }

    private void Plant(string kind)
    {
        switch (kind)
        {
            case "fifo":
                Process.Start("mkfifo", SettingsPath)!.WaitForExit();
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(SettingsPath, "/dev/zero");
                break;
            case "folder":
                Directory.CreateDirectory(SettingsPath);
                break;
            case "link to a folder":
                Directory.CreateSymbolicLink(SettingsPath, Directory.CreateDirectory(Path.Combine(m_folder, "elsewhere")).FullName);
                break;
            case "oversized":
                var text = "{ \"day\": 5 }";
                // One byte over the cap. The JSON itself is valid, so only the size can be the
                // reason for setting the file aside.
                File.WriteAllText(SettingsPath, text + new string(' ', StoredSettings.MaxFileBytes + 1 - text.Length));
                break;
        }
    }

    // Lets a read that blocked on the FIFO return, so a failing run does not leave a thread stuck.
    private void Unblock(string kind)
    {
        if (kind != "fifo") return;
        // Opening the write end releases a reader waiting in its own open, and closing it
        // unwritten gives that reader end of file.
        using var writer = new FileStream(SettingsPath, FileMode.Open, FileAccess.Write);
    }
}
