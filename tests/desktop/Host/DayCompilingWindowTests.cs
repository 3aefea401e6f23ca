/*
 * Plays day 1 in a real window and watches the log for the line about compiling. The constructor
 * opens the game with the log sink attached, then the test goes from the start screen into the day
 * and ends it by calling the failure handler directly. The line must be missing until that call
 * and be there exactly once soon after it.
 */
using Greenline.Desktop.Host;
using Greenline.Engine.Hosting;
using Greenline.Engine.Logging;
using Greenline.Game;

namespace Greenline.Desktop.Tests.Host;

/// <summary>The window says in the log how much the frames of a day played in it compiled, once, when the day is decided.</summary>
[Collection("Engine")]
public sealed class DayCompilingWindowTests : IDisposable
{
    private readonly string m_dataDir = Directory.CreateTempSubdirectory("greenline-compiling-").FullName;
    private readonly MemoryLogSink m_log = new();
    private readonly GameWindow m_window;

    public DayCompilingWindowTests(WindowFixture fixture)
    {
        fixture.CheckThread();
        var options = new RunOptions { DataFolder = m_dataDir, Scene = Consts.Scene.MainGame, Day = 1, TargetFps = 60 };
        m_window = WindowRunning.Open(options, m_log);
    }

    [WindowFact]
    public void ADayPlayedInTheWindowIsToldWhenItIsLostAndTheStartScreenIsNot()
    {
        m_window.RunUntil(() => MainGameMgr.Instance is { State: GameState.Init }, 5, "the start screen");
        m_window.RunFor(0.3);
        MainGameMgr.Instance!.OnClickStart(null);
        m_window.RunFor(0.5);
        Assert.DoesNotContain(m_log.Entries, e => e.Message.Contains("Compiling on the game's thread"));

        MainGameMgr.Instance.OnPlayerFailed(null);
        // The line is looked for only after some more frames, which give the window time to notice
        // that the day is decided.
        m_window.RunFor(0.2);

        var line = Assert.Single(m_log.Entries, e => e.Message.Contains("Compiling on the game's thread"));
        Assert.Equal(LogLevel.Information, line.Level);
        // The frame count may not start with 0, so a day without frames fails, while the count of
        // slow frames may be 0.
        Assert.Matches(@"day 1: the worst of its [1-9]\d* frames compiled for \d+\.\d ms; \d+ frames compiled for more than 2 ms\.$", line.Message);
    }

    public void Dispose()
    {
        m_window.Dispose();
        EngineHost.Reset();
        try { Directory.Delete(m_dataDir, recursive: true); } catch (IOException) { }
    }
}
