using Greenline.Desktop.Logging;

namespace Greenline.Desktop.Tests.Logging;

/// <summary>
/// The log beside the default data folder goes to the XDG state folder, where the log an earlier version kept in the
/// data folder is moved once; a data folder given keeps the log in it.
/// </summary>
public sealed class LogFolderTests : IDisposable
{
    private static readonly Dictionary<string, string?> s_noDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    private readonly string m_folder = Directory.CreateTempSubdirectory("greenline-logfolder-").FullName;

    private string Data => Path.Combine(m_folder, "data");

    private string State => Path.Combine(m_folder, "state");

    [Theory]
    // The log, the files it rolled over into, and nothing else that happens to end in .log.
    [InlineData("greenline.log greenline_001.log greenline_002.log notes.log greenline-old.log", "", "greenline.log greenline_001.log greenline_002.log", "greenline-old.log notes.log")]
    [InlineData("greenline_001.log", "", "greenline_001.log", "")]
    // A log in the state folder already: it was moved before, and one an older version wrote since stays put.
    [InlineData("greenline.log", "greenline.log", "", "greenline.log")]
    [InlineData("greenline.log", "greenline_003.log", "", "greenline.log")]
    [InlineData("", "", "", "")]
    public void TheDataFoldersLogMovesOnceWithItsRolledFiles(string inData, string inState, string moved, string left)
    {
        Make(Data, inData);
        Make(State, inState);
        var (count, failure) = LogFolder.MoveFrom(Data, State);
        Assert.Null(failure);
        Assert.Equal(Names(moved).Length, count);
        Assert.Equal(Names(left), Listing(Data));
        Assert.Equal(Names(inState).Concat(Names(moved)).Order(StringComparer.Ordinal), Listing(State));
        foreach (var name in Names(moved)) Assert.Equal("from the data folder: " + name, File.ReadAllText(Path.Combine(State, name)));
    }

    [Fact]
    public void TheSameFolderOrAStateFolderThatCannotBeMadeMovesNothing()
    {
        Make(Data, "greenline.log");
        Assert.Equal((0, null), LogFolder.MoveFrom(Data, Path.Combine(Data, ".")));
        File.WriteAllText(State, "a file where the folder goes");
        var (count, failure) = LogFolder.MoveFrom(Data, State);
        Assert.Equal(0, count);
        Assert.NotNull(failure);
        Assert.Equal(["greenline.log"], Listing(Data));
    }

    [Theory]
    [InlineData("{0}/xdg-state", "xdg-state/greenline")]
    [InlineData("relative/state", "home/.local/state/greenline")]
    [InlineData("", "home/.local/state/greenline")]
    [InlineData(null, "home/.local/state/greenline")]
    public void WithTheDefaultDataFolderTheLogIsInTheStateFolder(string? stateHome, string logFolder)
    {
        var (code, output) = ProgramTests.Run(DefaultFolders(stateHome is null ? null : string.Format(System.Globalization.CultureInfo.InvariantCulture, stateHome, m_folder)), "--frames", "1");
        Assert.True(code == 3, output);
        Assert.Contains("Greenline needs a display", Logs(Path.Combine(m_folder, logFolder)));
        Assert.False(File.Exists(Path.Combine(m_folder, "home", ".local", "share", "greenline", "greenline.log")));
    }

    [Fact]
    public void TheFirstLaunchMovesTheOldLogAndALaterOneLeavesTheDataFolderAlone()
    {
        var data = Path.Combine(m_folder, "home", ".local", "share", "greenline");
        Make(data, "greenline.log greenline_001.log");
        var state = Path.Combine(m_folder, "xdg-state", "greenline");

        Assert.Equal(3, ProgramTests.Run(DefaultFolders(Path.Combine(m_folder, "xdg-state")), "--frames", "1").Code);
        Assert.Equal("from the data folder: greenline.log", File.ReadAllText(Path.Combine(state, "greenline.log")));
        // The file sink goes on in the newest of its files, as it would have in the data folder.
        var log = File.ReadAllText(Path.Combine(state, "greenline_001.log"));
        Assert.StartsWith("from the data folder: greenline_001.log", log);
        Assert.Contains($"The log moved from the data folder {data} to {state} (2 files).", log);
        Assert.DoesNotContain(Listing(data), n => n.EndsWith(".log", StringComparison.Ordinal));

        // An older version started since writes its log in the data folder again: that one is its own.
        Make(data, "greenline.log");
        Assert.Equal(3, ProgramTests.Run(DefaultFolders(Path.Combine(m_folder, "xdg-state")), "--frames", "1").Code);
        Assert.Equal("from the data folder: greenline.log", File.ReadAllText(Path.Combine(data, "greenline.log")));
        Assert.Single(Logs(state).Split('\n'), l => l.Contains("The log moved", StringComparison.Ordinal));
        Assert.Equal(2, Logs(state).Split('\n').Count(l => l.Contains("Greenline needs a display", StringComparison.Ordinal)));
    }

    [Fact]
    public void AGivenDataFolderKeepsTheLogAndTheStateFolderIsNotMade()
    {
        Make(Data, "greenline_001.log");
        Assert.Equal(3, ProgramTests.Run(DefaultFolders(State), "--data-dir", Data, "--frames", "1").Code);
        Assert.Contains("Greenline needs a display", Logs(Data));
        Assert.False(Directory.Exists(State));
    }

    public void Dispose()
    {
        try { Directory.Delete(m_folder, recursive: true); }
        catch (IOException) { }
    }

    private Dictionary<string, string?> DefaultFolders(string? stateHome) => new(s_noDisplay)
    {
        ["HOME"] = Path.Combine(m_folder, "home"),
        ["XDG_DATA_HOME"] = null,
        ["XDG_STATE_HOME"] = stateHome,
    };

    private static string[] Names(string names) => names.Split(' ', StringSplitOptions.RemoveEmptyEntries).Order(StringComparer.Ordinal).ToArray();

    private static void Make(string folder, string names)
    {
        if (Names(names).Length == 0) return;
        Directory.CreateDirectory(folder);
        foreach (var name in Names(names)) File.WriteAllText(Path.Combine(folder, name), "from the data folder: " + name);
    }

    // What the file sink wrote, whichever of its files it wrote to.
    private static string Logs(string folder) =>
        string.Concat(Listing(folder).Where(n => n.StartsWith("greenline", StringComparison.Ordinal)).Select(n => File.ReadAllText(Path.Combine(folder, n))));

    private static string[] Listing(string folder) =>
        Directory.Exists(folder) ? Directory.EnumerateFiles(folder).Select(f => Path.GetFileName(f)!).Order(StringComparer.Ordinal).ToArray() : [];
}
