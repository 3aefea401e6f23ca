using System.Diagnostics;
using Greenline.Desktop.Host;
using Greenline.Desktop.Tests.Host;
using Greenline.Engine.Hosting;
using Greenline.Engine.Logging;
using Greenline.Game;
using Greenline.Game.Hosting;
using Greenline.Game.Replay;
using static Raylib_cs.Raylib;

namespace Greenline.Desktop.Tests.Replay;

/// <summary>
/// A launch in the real window, played with keys and the pointer through the X server and paused by losing the
/// focus, is recorded; played back in the window (whose focus comes and goes meanwhile) and headless, it plays alike.
/// </summary>
[Collection("Engine")]
public sealed class WindowReplayTests : IDisposable
{
    private readonly string m_dataDir = Directory.CreateTempSubdirectory("greenline-window-replay-").FullName;
    private readonly MemoryLogSink m_log = new();
    private readonly string[] m_pointerWas;
    private GameWindow? m_window;

    public WindowReplayTests(WindowFixture fixture)
    {
        fixture.CheckThread();
        m_pointerWas = XServer.PointerLocation();
    }

    [WindowFact]
    public void AWindowLaunchWithRealInputAndAFocusPausePlaysBackAlikeInTheWindowAndHeadless()
    {
        var recording = RecordWindowLaunch();
        var cursor = recording.OpenCursor();
        var (paused, held) = (0, 0);
        while (cursor.Next())
        {
            if (cursor.Paused) paused++;
            if (cursor.Input is { PointerHeld: true }) held++;
        }
        Assert.True(paused > 5 && held > 30, $"{paused} paused frames, {held} with the finger down");

        var inWindow = PlayInWindow(recording);
        Assert.True(inWindow.Matches, inWindow.Summary());
        Assert.DoesNotContain(m_log.Entries, e => e.Message.StartsWith("[Desktop] - Paused", StringComparison.Ordinal));

        var headless = ReplayWorld.PlayHeadless(recording, PreviewScene.Register);
        Assert.True(headless.Matches, headless.Summary());
        Assert.Equal(recording.Frames, headless.LastMatchingFrame);
    }

    public void Dispose()
    {
        XServer.MovePointer(m_pointerWas);
        m_window?.Dispose();
        EngineHost.Reset();
        try { Directory.Delete(m_dataDir, recursive: true); } catch (IOException) { }
    }

    // Day 1 started with Enter, fired with Up and steered with Right, the focus lost and won back, Esc to play on.
    private ReplayRecording RecordWindowLaunch()
    {
        var path = "";
        Open(new RunOptions { DataFolder = m_dataDir, Scene = Consts.Scene.MainGame, Day = 1, TargetFps = 60 }, (window, scene) =>
        {
            (path, var file) = LaunchRecordings.Create(m_dataDir, DateTime.UtcNow)!.Value;
            window.Replay.Record(path, file, scene);
        });
        XServer.MovePointer(InsideWindow());
        // The focus must be the window's to be lost: a program's window that closed before may have left it on the root.
        XServer.Focus("Greenline");
        m_window!.RunFor(0.3);
        XServer.Key("Return");
        m_window!.RunUntil(() => MainGameMgr.Instance?.State == GameState.Play, 2, "the day to start on Enter");
        XServer.KeyDown("Up");
        m_window!.RunFor(0.5);
        XServer.KeyDown("Right");
        m_window!.RunFor(0.3);
        XServer.KeyUp("Right");
        XServer.FocusNothing();
        m_window!.RunUntil(() => EngineHost.Paused, 2, "the pause on losing focus");
        m_window!.RunFor(0.3);
        XServer.Focus("Greenline");
        XServer.Key("Escape");
        m_window!.RunUntil(() => !EngineHost.Paused, 2, "Esc to resume");
        m_window!.RunFor(0.5);
        XServer.KeyUp("Up");
        m_window!.RunFor(0.2);
        Close();
        return ReplayRecording.Load(path);
    }

    private ReplayOutcome PlayInWindow(ReplayRecording recording)
    {
        var window = Open(new RunOptions { DataFolder = m_dataDir, Scene = recording.Header.Scene, Day = recording.Header.Day, TargetFps = 0 },
            (window, _) => window.Replay.Play(new ReplayPlayback(recording)), recording);
        XServer.Focus("Greenline");
        var watch = Stopwatch.StartNew();
        var frames = 0;
        while (window.RunFrame())
        {
            // The viewer wanders off and back: the playback pauses only where the launch did.
            if (++frames % 40 == 0) XServer.FocusNothing();
            else if (frames % 40 == 20) XServer.Focus("Greenline");
            Assert.True(watch.Elapsed.TotalSeconds < 30, "the playback did not end");
        }
        var outcome = window.Replay.PlaybackOutcome!;
        Close();
        return outcome;
    }

    private GameWindow Open(RunOptions options, Action<GameWindow, string> starting, ReplayRecording? replay = null)
    {
        m_log.Clear();
        var platform = new HostWindow(options) { AlreadyOpen = true, FileAnalytics = replay is null, Starting = starting };
        var world = WindowRun.WorldOptions(options with { Seed = replay?.Header.Seed ?? 42 }, platform, replay) with { LogSink = m_log };
        Assert.Equal(HostFailure.None, GameHost.TryStart(world, out _));
        m_window = platform.Window;
        return m_window;
    }

    private void Close()
    {
        m_window!.Replay.End();
        m_window.Dispose();
        m_window = null;
    }

    private static string[] InsideWindow()
    {
        var at = GetWindowPosition();
        return [((int)at.X + GetScreenWidth() / 2).ToString(), ((int)at.Y + GetScreenHeight() / 2).ToString()];
    }
}
