/*
 * Checks how StoredSettings behaves when its file is changed, locked, replaced by a link or
 * impossible to write. The tests play the other program themselves: they write the settings file
 * directly or hold the lock file open, then call a setter, which saves at once. A save waits for
 * the lock, reads the file as it now is, lays only the unsaved changes over it and writes the
 * result. What reached the disk is read back through OnDisk or StoredInt, apart from the store's
 * own view, and warnings and errors come from LogLines.
 */
using System.Text.Json;
using Greenline.Engine.Logging;
using Greenline.Engine.Settings;

namespace Greenline.Engine.Tests.Core;

/// <summary>Two programs on one data folder, and the ways a save can go wrong.</summary>
public sealed class SettingsSharingTests : EngineTest, IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("greenline-sharing-").FullName;

    private string SettingsPath => Path.Combine(m_folder, StoredSettings.FileName);

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    /// <summary>
    /// Parses the file afresh on each call and throws when the key is absent, so a lost key fails
    /// the test.
    /// </summary>
    private JsonElement OnDisk(string key) => JsonDocument.Parse(File.ReadAllText(SettingsPath)).RootElement.GetProperty(key);

    /// <summary>
    /// SkipWhen looks this up by name, so it must stay a public static bool property.
    /// </summary>
    public static bool OnWindows => OperatingSystem.IsWindows();

    [Fact]
    public void ASaveWritesOnlyItsOwnChangesOverWhatAnotherProgramSavedMeanwhile()
    {
        File.WriteAllText(SettingsPath, """{ "day": 3, "name": "Ada", "width": 540 }""");
        StoredSettings.Open(SettingsPath);

        // Another program moves the day on and renames the player while this one runs.
        File.WriteAllText(SettingsPath, """{ "day": 7, "name": "Bea", "width": 540 }""");
        // Only width is this program's change. The file on disk holds day 7 and Bea, so the save
        // must give 7, Bea and 600, not the 3 and Ada read at opening.
        StoredSettings.SetInt("width", 600);

        Assert.Equal(7, OnDisk("day").GetInt32());
        Assert.Equal("Bea", OnDisk("name").GetString());
        Assert.Equal(600, OnDisk("width").GetInt32());
        // The save also brings the other program's values into memory: day was 3 at opening and
        // now reads 7.
        Assert.Equal(7, StoredSettings.GetInt("day", 1));

        // A removal is a change too, and leaves the other program's keys alone.
        File.WriteAllText(SettingsPath, """{ "day": 8, "name": "Bea", "width": 600 }""");
        StoredSettings.DeleteKey("name");
        Assert.Equal(8, OnDisk("day").GetInt32());
        Assert.False(JsonDocument.Parse(File.ReadAllText(SettingsPath)).RootElement.TryGetProperty("name", out _));
    }

    [Fact]
    public void ASaveOverAFileSpoiltSinceOpeningWritesTheWholeViewNotOnlyItsChanges()
    {
        File.WriteAllText(SettingsPath, """{ "day": 3, "name": "Ada", "width": 540 }""");
        StoredSettings.Open(SettingsPath);

        File.WriteAllText(SettingsPath, "{ spoilt");
        // There is nothing readable to merge into, so the values held since opening, day 3 and
        // Ada, are written along with the new width; writing width alone would lose them.
        StoredSettings.SetInt("width", 600);

        Assert.Equal(3, OnDisk("day").GetInt32());
        Assert.Equal("Ada", OnDisk("name").GetString());
        Assert.Equal(600, OnDisk("width").GetInt32());
        Assert.Equal("{ spoilt", File.ReadAllText(SettingsPath + ".corrupt"));
    }

    [Fact]
    public void ASavedChangeIsNotWrittenAgainOverWhatAnotherProgramSavedSince()
    {
        File.WriteAllText(SettingsPath, """{ "day": 3 }""");
        StoredSettings.Open(SettingsPath);
        StoredSettings.SetInt("width", 600);

        File.WriteAllText(SettingsPath, """{ "day": 3, "width": 700 }""");
        // The width of 600 was saved already and is no longer a pending change. Saving day must
        // therefore keep the 700 now on disk.
        StoredSettings.SetInt("day", 4);

        Assert.Equal(700, OnDisk("width").GetInt32());
        Assert.Equal(4, OnDisk("day").GetInt32());
    }

    [Fact(SkipWhen = nameof(OnWindows), Skip = "plants a link, which only Linux makes here (Windows refuses links; see WindowsFilesTests)")]
    public void AFileThatCannotBeOpenedIsSetAsideNotTakenForMissingAndWrittenOver()
    {
        // A link to itself fails to open (as an unreadable file does for a player), though something is there.
        File.CreateSymbolicLink(SettingsPath, SettingsPath);
        StoredSettings.Open(SettingsPath);

        var warning = Assert.Single(LogLines.Lines(LogLevel.Warning));
        Assert.Contains("Too many levels of symbolic links", warning);
        // The link itself was moved, so its target still names the old path; that frees the path
        // for an ordinary file at the next save.
        Assert.Equal(SettingsPath, new FileInfo(SettingsPath + ".corrupt").LinkTarget);
        StoredSettings.SetInt("day", 2);
        Assert.Equal(2, OnDisk("day").GetInt32());
    }

    [Fact(SkipWhen = nameof(OnWindows), Skip = "plants a link, which only Linux makes here (Windows refuses links; see WindowsFilesTests)")]
    public void ALinkInTheLockFilesPlaceIsNotFollowedAndTheSaveSaysWhy()
    {
        var target = Path.Combine(m_folder, "planted-target");
        File.CreateSymbolicLink(StoredSettings.LockPathOf(SettingsPath), target);
        StoredSettings.Open(SettingsPath);

        StoredSettings.SetInt("day", 2);

        // Nothing exists at the target beforehand, so opening or creating the lock through the
        // link would make it appear; its absence shows the link was not followed.
        Assert.False(File.Exists(target), "the lock was opened through the link");
        Assert.Contains("symbolic link", StoredSettings.SaveProblem ?? LogLines.Lines(LogLevel.Error).FirstOrDefault() ?? "");
        Assert.Equal(2, StoredSettings.GetInt("day", 1));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(150)]
    public async Task ALockHeldElsewhereIsGivenUpOnAfterTheWait(int waitMilliseconds)
    {
        var path = StoredSettings.LockPathOf(SettingsPath);
        // FileShare.None makes this handle exclusive, even against another open in the same
        // process, so it can play the other program.
        using var holder = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        var waited = System.Diagnostics.Stopwatch.StartNew();

        var taking = Task.Run(() => Greenline.Engine.Files.FileLock.Acquire(path, waitMilliseconds), TestContext.Current.CancellationToken);

        Assert.True(await Task.WhenAny(taking, Task.Delay(waitMilliseconds + 5000, TestContext.Current.CancellationToken)) == taking, "the wait gave up");
        using var taken = await taking;
        Assert.Null(taken);
        // The lower bound shows the wait was used up in full: 150 must take 150 to 3150 ms, while
        // 0 may answer at once.
        Assert.InRange(waited.ElapsedMilliseconds, waitMilliseconds, waitMilliseconds + 3000);
    }

    [Fact]
    public async Task ASaveWaitsWhileAnotherProgramHoldsTheLock()
    {
        StoredSettings.Open(SettingsPath);
        File.WriteAllText(SettingsPath, """{ "day": 3 }""");

        Task save;
        using (new FileStream(StoredSettings.LockPathOf(SettingsPath), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            save = Task.Run(() => StoredSettings.SetInt("width", 600), TestContext.Current.CancellationToken);
            // A save that ignored the lock would be expected to finish within these 300 ms.
            Assert.False(await Task.WhenAny(save, Task.Delay(300, TestContext.Current.CancellationToken)) == save, "the save waits for the lock");
            // The holder's own write lands while it holds the lock; the waiting save must build on it.
            File.WriteAllText(SettingsPath, """{ "day": 4 }""");
        }
        Assert.True(await Task.WhenAny(save, Task.Delay(TimeSpan.FromSeconds(5), TestContext.Current.CancellationToken)) == save, "the save went on once the lock was let go");
        await save;

        // Day 4 rather than 3 shows that the save reads the file after it gets the lock; merging
        // into a copy read before the wait would undo the holder's write.
        Assert.Equal(4, OnDisk("day").GetInt32());
        Assert.Equal(600, OnDisk("width").GetInt32());
    }

    [Fact]
    public async Task ASaveGivesUpOnALockHeldPastTheWaitAndWritesWithoutIt()
    {
        StoredSettings.Open(SettingsPath);
        File.WriteAllText(SettingsPath, """{ "day": 3 }""");

        // A holder that never lets go (a program hung in its save) costs the save its wait, not the change.
        using (new FileStream(StoredSettings.LockPathOf(SettingsPath), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            var waited = System.Diagnostics.Stopwatch.StartNew();
            var save = Task.Run(() => StoredSettings.SetInt("width", 600), TestContext.Current.CancellationToken);
            Assert.True(await Task.WhenAny(save, Task.Delay(StoredSettings.LockWaitMilliseconds + 5000, TestContext.Current.CancellationToken)) == save, "the save gave up waiting");
            await save;
            Assert.InRange(waited.ElapsedMilliseconds, StoredSettings.LockWaitMilliseconds - 50, long.MaxValue);

            // Going on without the lock does not skip the merge: day 3, written after opening, is
            // kept.
            Assert.Equal(3, OnDisk("day").GetInt32());
            Assert.Equal(600, OnDisk("width").GetInt32());
        }
        var warning = Assert.Single(LogLines.Lines(LogLevel.Warning));
        Assert.Contains(StoredSettings.LockPathOf(SettingsPath), warning);
        Assert.Contains($"locked for {StoredSettings.LockWaitMilliseconds} ms; saving without the lock", warning);
        // The save succeeded, so the held lock leaves a warning but no SaveProblem.
        Assert.Null(StoredSettings.SaveProblem);
    }

    [Fact]
    public void ALinkPlantedAtATemporaryNameIsNeverWrittenThrough()
    {
        var victim = Path.Combine(m_folder, "victim.txt");
        File.WriteAllText(victim, "keep me");
        foreach (var name in new[] { SettingsPath + ".tmp", Path.Combine(m_folder, ".settings.json.tmp") })
            File.CreateSymbolicLink(name, victim);
        StoredSettings.Open(SettingsPath);

        StoredSettings.SetInt("day", 2);
        StoredSettings.SetInt("day", 3);

        Assert.Equal("keep me", File.ReadAllText(victim));
        // The settings path must be a file of its own, not a planted link renamed into place.
        Assert.Null(new FileInfo(SettingsPath).LinkTarget);
        Assert.Equal(3, OnDisk("day").GetInt32());
        // The planted links may stay; a .tmp that is no link would be a leftover of a save.
        Assert.DoesNotContain(Directory.GetFiles(m_folder), f => f.EndsWith(".tmp", StringComparison.Ordinal) && new FileInfo(f).LinkTarget is null);
    }

    [Fact]
    public void AFolderThatCannotBeWrittenIsToldOnceAndPlayGoesOnInMemory()
    {
        // A file where the data folder should be: even the superuser cannot write there.
        var blocker = Path.Combine(m_folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        var path = Path.Combine(blocker, StoredSettings.FileName);

        StoredSettings.Open(path);
        // Opening alone finds out that saving is impossible, before any value is set.
        Assert.NotNull(StoredSettings.SaveProblem);
        Assert.Equal(1, StoredSettings.SaveProblemCount);

        StoredSettings.SetInt("day", 2);
        StoredSettings.SetInt("day", 3);

        Assert.Equal(3, StoredSettings.GetInt("day", 1));
        // Two more failed saves add nothing: a lasting problem is counted and logged once.
        Assert.Equal(1, StoredSettings.SaveProblemCount);
        var error = Assert.Single(LogLines.Lines(LogLevel.Error));
        Assert.Contains("Progress cannot be saved", error);
        Assert.Contains(path, error);
    }

    [Fact]
    public void SavingThatWorksAgainIsToldAgainWhenItNextFails()
    {
        var folder = Path.Combine(m_folder, "data");
        var path = Path.Combine(folder, StoredSettings.FileName);
        File.WriteAllText(folder, "");
        StoredSettings.Open(path);
        Assert.Equal(1, StoredSettings.SaveProblemCount);

        // With the blocking file gone, the next save has to create the folder itself, and its
        // success clears SaveProblem.
        File.Delete(folder);
        StoredSettings.SetInt("day", 2);
        Assert.Null(StoredSettings.SaveProblem);
        Assert.Equal(2, StoredInt(path, "day"));

        Directory.Delete(folder, recursive: true);
        File.WriteAllText(folder, "");
        StoredSettings.SetInt("day", 3);
        // The success in between ended the first problem, so this failure is a new one: the count
        // goes from 1 to 2 and a second error is logged.
        Assert.Equal(2, StoredSettings.SaveProblemCount);
        Assert.Equal(2, LogLines.Lines(LogLevel.Error).Count());
    }

    private static int StoredInt(string path, string key) => JsonDocument.Parse(File.ReadAllText(path)).RootElement.GetProperty(key).GetInt32();
}
