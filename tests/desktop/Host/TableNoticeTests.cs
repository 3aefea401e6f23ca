/*
 * Checks that a table file broken while the game runs is told in the window's band and does not
 * stop the next day. The test writes a good MapDatabase file, waits for the first start screen,
 * cuts the file short, loads the main scene again and then checks the notice and the map in play.
 * Its own RunUntil does the waiting, counted in frames and not in seconds.
 */
using Greenline.Desktop.Host;
using Greenline.Engine.Hosting;
using Greenline.Game;
using OKU.Core;

namespace Greenline.Desktop.Tests.Host;

/// <summary>With --dev, a table file broken between two days: the window tells it in its band and the next day plays.</summary>
[Collection("Engine")]
public sealed class TableNoticeTests : IDisposable
{
    private readonly string m_dataDir = Directory.CreateTempSubdirectory("greenline-tablenotice-").FullName;
    private GameWindow? m_window;

    public TableNoticeTests(WindowFixture fixture)
    {
        fixture.CheckThread();
        EngineHost.Reset();
    }

    [WindowFact]
    public void ABrokenEditOfATableIsToldInTheBandAndTheNextDayStartsOnTheLastGoodTables()
    {
        var table = Path.Combine(m_dataDir, TableFiles.FolderName, "MapDatabase.json");
        Directory.CreateDirectory(Path.GetDirectoryName(table)!);
        File.WriteAllText(table, """{ "1": { "monsters": "normal|4", "spawnMinTime": 1, "spawnMaxTime": 1, "bigWaveMonsters": "" } }""");
        var options = new RunOptions { DataFolder = m_dataDir, Dev = true, TargetFps = 0 };
        m_window = WindowRunning.Open(options);
        RunUntil(() => MainGameMgr.Instance is { State: GameState.Init }, "the first day's start screen");

        File.WriteAllText(table, """{ "1": { "monsters": """);
        // The first day is in the Init state too, so only a different manager object shows that
        // the next day has been loaded.
        var first = MainGameMgr.Instance;
        Singleton<LoadSceneMgr>.Instance.Load(Consts.Scene.MainGame, null);
        RunUntil(() => MainGameMgr.Instance is { State: GameState.Init } next && !ReferenceEquals(next, first), "the next day's start screen");
        // The band looks at the game at the start of each frame.
        Assert.True(m_window.RunFrame());

        Assert.StartsWith("Edited table not taken: The table \"" + table + "\" is not valid", m_window.SaveNotice.Text);
        Assert.EndsWith("The last good tables stay in play.", m_window.SaveNotice.Text);
        // The four monsters come from "normal|4" in the good file, which shows that its values
        // outlived the broken edit.
        Assert.Equal(4, MainGameMgr.Instance!.CurrentMap.SpawnMonsters.Count);
        Assert.Null(m_window.Crash);
        // Only when the variable is set do sixty more frames run and a screenshot go to the path
        // it holds.
        if (Environment.GetEnvironmentVariable("GREENLINE_NOTICE_SHOT") is { } shot)
        {
            for (var i = 0; i < 60; i++) m_window.RunFrame();
            m_window.WriteScreenshot(shot);
        }
    }

    public void Dispose()
    {
        m_window?.Dispose();
        EngineHost.Reset();
        try { Directory.Delete(m_dataDir, recursive: true); } catch (IOException) { }
    }

    private void RunUntil(Func<bool> condition, string what)
    {
        // The loop stops after 2000 frames at most, and the condition is checked again below so
        // that running out of frames fails the test.
        for (var i = 0; i < 2000 && !condition(); i++) Assert.True(m_window!.RunFrame(), "the window closed waiting for " + what);
        Assert.True(condition(), "no " + what);
    }
}
