using Greenline.Engine.Core;
using Greenline.Engine.Logging;
using Greenline.Engine.Settings;
using Greenline.Game.Replay;
using Greenline.Game.Simulation;
using Greenline.Game.UI;
using OKU.Core;

namespace Greenline.Game.Tests.FrontEnd;

/// <summary>Level and zombie tables a designer puts in the data folder's tables/ folder, at the boot and, with --dev, between days.</summary>
public sealed class TableFileTests : FrontEndTest
{
    private const string ThreeZombieDay = """{ "1": { "monsters": "normal|3", "spawnMinTime": 1, "spawnMaxTime": 1, "bigWaveMonsters": "", "platform": 2 } }""";
    private const string FiveZombieDay = """{ "1": { "monsters": "normal|5", "spawnMinTime": 1, "spawnMaxTime": 1, "bigWaveMonsters": "", "platform": 0 } }""";

    private string TablePath(string table) => Path.Combine(DataFolder, TableFiles.FolderName, table + ".json");

    private void WriteTable(string table, string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(TablePath(table))!);
        File.WriteAllText(TablePath(table), content);
    }

    [Fact]
    public void TablesInTheDataFolderReplaceTheBuiltInOnesAndGetTheirChecks()
    {
        // Day 2 names a platform the game lacks: checked as a built-in table would be, and generated instead.
        WriteTable("MapDatabase", """
            { "1": { "monsters": "normal|3", "spawnMinTime": 1, "spawnMaxTime": 1, "bigWaveMonsters": "", "platform": 2 },
              "2": { "monsters": "normal|3", "spawnMinTime": 1, "spawnMaxTime": 1, "bigWaveMonsters": "", "platform": 9 } }
            """);
        WriteTable("ZombieDatabase", """
            { "normal": { "hp": 7, "speed": 2, "size": 1 }, "shield": { "hp": 3, "speed": 1.7, "size": 1, "hasShield": 1 },
              "helmet": { "hp": 3, "speed": 1.9, "size": 1, "hasHelmet": 1 }, "boss": { "hp": 20, "speed": 1.4, "size": 1.6 },
              "superBoss": { "hp": 40, "speed": 1.2, "size": 2.2 } }
            """);

        BootToStartScreen();

        var day = MainGameMgr.Instance!.CurrentMap;
        Assert.Equal(["normal", "normal", "normal"], day.SpawnMonsters);
        Assert.Equal(2, day.platform);
        Assert.Equal(7, Singleton<ZombieMgr>.Instance.GetData("normal")!.hp);
        // The file is the whole table: the built-in runner is gone with it.
        Assert.Null(Singleton<ZombieMgr>.Instance.GetData("runner"));
        var error = Assert.Single(Errors);
        Assert.Contains(TablePath("MapDatabase"), error);
        Assert.Contains("Day 2", error);
        Assert.Contains("platform is 9", error);
    }

    public static TheoryData<string, string> BrokenFiles
    {
        get
        {
            var rows = new TheoryData<string, string>
            {
                { "not JSON", "not valid" },
                { "a folder", "not a regular file" },
                { "over the cap", "over 1048576 bytes" },
                { "not UTF-8", "not UTF-8" },
            };
            // An open that fails for another reason than a missing file is no missing file: the built-in table does not stand in.
            rows.Add(new TheoryDataRow<string, string>("a link to itself", "Too many levels of symbolic links")
            {
                Skip = OperatingSystem.IsWindows() ? "plants a link to itself, which only Linux makes here" : null,
            });
            return rows;
        }
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenTableFileStopsTheBootOnTheErrorScreenNamingThatFile(string kind, string problem)
    {
        var path = TablePath("ZombieDatabase");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (kind)
        {
            case "not JSON": File.WriteAllText(path, """{ "normal": { "hp": 3, """); break;
            case "a folder": Directory.CreateDirectory(path); break;
            case "over the cap": File.WriteAllText(path, "{}" + new string(' ', StoredSettings.MaxFileBytes)); break;
            case "not UTF-8": File.WriteAllBytes(path, [(byte)'{', 0xC3, 0x28, (byte)'}']); break;
            case "a link to itself": File.CreateSymbolicLink(path, path); break;
        }

        Boot();
        Session.StepSeconds(1.3f);

        var errorUI = EngineObject.FindFirstObjectOfType<BootErrorUI>();
        Assert.True(errorUI is { SceneObject.ActiveInHierarchy: true }, "the error screen shows");
        Assert.Equal("ZombieDatabase.json could not be loaded", errorUI!.Title);
        Assert.Contains(path, errorUI.Message);
        Assert.Contains(problem, errorUI.Message);
        // The player placed this file, so the advice is to mend it, not to install the game again.
        Assert.Equal(Content.BootScene.DataFolderHelpText, errorUI.Help);
        Assert.Contains(Errors, line => line.Contains("[InitScene]") && line.Contains(path));
        Session.StepSeconds(2f);
        Assert.Null(MainGameMgr.Instance);
    }

    [Fact]
    public void ARecordingFingerprintsTheTableFileTheGamePlaysNotTheBuiltInOne()
    {
        BootToStartScreen();
        var builtIn = ReplayTables.Current();

        WriteTable("MapDatabase", FiveZombieDay);
        var withFile = ReplayTables.Current();

        // A recording made on a designer's table must not pass for one made on the game's own.
        Assert.NotEqual(builtIn["MapDatabase"], withFile["MapDatabase"]);
        Assert.Equal(builtIn["ZombieDatabase"], withFile["ZombieDatabase"]);
        // Taking the fingerprint is no read of the tables: a --dev run still takes the edit at the next day.
        Assert.Equal([TablePath("MapDatabase")], TableFiles.Edited());
    }

    [Fact]
    public void WithDevKeysAnEditedTableIsReadAgainAsTheNextDayStartsAndABrokenEditKeepsTheLastGoodOne()
    {
        WriteTable("MapDatabase", ThreeZombieDay);
        BootToStartScreen(configure: () => GameOptions.DevMode = true);
        Assert.Equal(3, MainGameMgr.Instance!.CurrentMap.SpawnMonsters.Count);

        WriteTable("MapDatabase", FiveZombieDay);
        // The day on the field keeps its table; the edit is taken when the next day starts.
        Assert.Equal(3, Singleton<MapMgr>.Instance.GetData("1").SpawnMonsters.Count);
        NextDayStarts();
        Assert.Equal(5, MainGameMgr.Instance!.CurrentMap.SpawnMonsters.Count);
        Assert.Contains(Session.Log.Lines(LogLevel.Information), l => l.Contains(TablePath("MapDatabase") + " changed; the tables were read again as day 1 starts"));
        Assert.Empty(Errors);

        File.WriteAllText(TablePath("MapDatabase"), """{ "1": { "monsters": "normal|9", """);
        NextDayStarts();

        // Told, and play goes on with the last good table.
        var error = Assert.Single(Errors, l => l.Contains("[GameTables]"));
        Assert.Contains(TablePath("MapDatabase") + " was edited but could not be read", error);
        Assert.Contains("Day 1 is played on the last good tables", error);
        Assert.Equal(TablePath("MapDatabase"), GameTables.ReloadFailure!.File);
        var errors = Errors.Count();
        Assert.Equal(1, GameTables.ReloadFailures);
        Assert.Null(GameTables.LoadFailure);
        Assert.Equal(5, MainGameMgr.Instance!.CurrentMap.SpawnMonsters.Count);
        Assert.Equal("normal", Singleton<ZombieMgr>.Instance.GetData("normal")!.key);
        Press(ScreenPresses.StartButton(Screens)!);
        WaitFor(() => MainGameMgr.Instance!.m_zombieCreator.SpawnedCount == 5, 8f, "the day plays its five zombies");

        // The same broken file is told once, not again at every day.
        NextDayStarts();
        Assert.Equal(errors, Errors.Count());
    }

    [Fact]
    public void StartedOnTheMainSceneWithDevKeysABrokenEditKeepsTheLastGoodTablesToo()
    {
        WriteTable("MapDatabase", ThreeZombieDay);
        Session = Simulation.GameSession.Start(1, DataFolder, () =>
        {
            GameOptions.DevMode = true;
            GameOptions.DebugMainScene = true;
        }, firstScene: Consts.Scene.MainGame);
        WaitFor(() => InMainScene && Screens.StartUI.SceneObject.ActiveInHierarchy, 5f, "the start screen shows");

        // Half written, as an editor saving it leaves it for a moment.
        File.WriteAllText(TablePath("MapDatabase"), """{ "1": { "monsters": "normal|9", """);
        NextDayStarts();

        Assert.True(InMainScene, $"the day starts, not the boot's error screen ({Scenes.ActiveScene?.Name})");
        Assert.Null(GameTables.LoadFailure);
        Assert.Contains(Errors, l => l.Contains(TablePath("MapDatabase") + " was edited but could not be read"));
        Assert.Equal(3, MainGameMgr.Instance!.CurrentMap.SpawnMonsters.Count);
    }

    [Fact]
    public void WithoutDevKeysAnEditWaitsForTheNextLaunch()
    {
        WriteTable("MapDatabase", ThreeZombieDay);
        BootToStartScreen();

        WriteTable("MapDatabase", FiveZombieDay);
        NextDayStarts();

        Assert.Equal(3, MainGameMgr.Instance!.CurrentMap.SpawnMonsters.Count);
    }

    // The result panel's button loads the main scene again: the next day starts from the stored day.
    private void NextDayStarts()
    {
        var before = MainGameMgr.Instance;
        Singleton<LoadSceneMgr>.Instance.Load(Consts.Scene.MainGame, null);
        WaitFor(() => InMainScene && !ReferenceEquals(MainGameMgr.Instance, before) && Screens.StartUI.SceneObject.ActiveInHierarchy, 5f, "the next day's start screen shows");
        WaitFor(() => LoadingTransitionMgr.Instance is { IsShowing: false }, 2f, "the fade uncovers the start screen");
    }
}
