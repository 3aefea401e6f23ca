using Greenline.Desktop.Host;
using Greenline.Engine.Core;
using Greenline.Engine.Hosting;
using Greenline.Engine.Logging;
using Greenline.Engine.Rendering;
using Greenline.Game.Replay;

namespace Greenline.Desktop.Tests.Replay;

/// <summary>
/// A window's recording ends with it: a launch whose frame fails names its recording in the log and on the notice, and
/// the recording ends on that frame; a window let go of while it records closes its recording with every frame.
/// </summary>
[Collection("Engine")]
public sealed class CrashRecordingTests : IDisposable
{
    private readonly MemoryLogSink m_log = new();
    private readonly string m_dataDir = Directory.CreateTempSubdirectory("greenline-crash-replay-").FullName;
    private GameWindow? m_window;

    public CrashRecordingTests(WindowFixture fixture)
    {
        fixture.CheckThread();
        EngineHost.Reset();
        Log.AddSink(m_log);
        WindowRunning.TakeFocus();
        m_window = GameWindow.Attach(new RunOptions { DataFolder = m_dataDir, TargetFps = 0 });
    }

    [WindowFact]
    public void AFailingFrameNamesTheRecordingOfTheLaunchWhichEndsWithThatFailure()
    {
        var path = StartRecording(frames: 12);

        EngineHost.Render = () => throw new InvalidOperationException("the picture broke");
        m_window!.RunFrame();
        Assert.True(m_window.WriteScreenshot(Path.Combine(m_dataDir, "notice.png")));
        m_window.Replay.End();

        var failure = Assert.Single(m_log.Entries, e => e.Level == LogLevel.Error);
        Assert.StartsWith($"[Desktop] - The game stopped in frame {Time.FrameCount} (frame 13 of the recording): the picture broke", failure.Message);
        Assert.Contains($"play it again with --replay \"{path}\"", failure.Message);
        var recording = ReplayRecording.Load(path);
        // Every window frame is in the recording, paused ones too (an earlier test may have taken the focus away).
        Assert.Equal(13, recording.Frames);
        Assert.Equal("InvalidOperationException: the picture broke", recording.Failure);
    }

    [WindowFact]
    public void DisposingARecordingWindowClosesItsRecordingWithEveryFrame()
    {
        var path = StartRecording(frames: 5);

        m_window!.Dispose();
        m_window = null;

        var recording = ReplayRecording.Load(path);
        Assert.Equal(5, recording.Frames);
        Assert.Null(recording.Failure);
    }

    public void Dispose()
    {
        m_window?.Dispose();
        EngineHost.Reset();
        try { Directory.Delete(m_dataDir, recursive: true); } catch (IOException) { }
    }

    // Records the window from the start of an empty scene for some frames; the recording's path.
    private string StartRecording(int frames)
    {
        var (path, file) = LaunchRecordings.Create(m_dataDir, DateTime.UtcNow)!.Value;
        const string scene = "CrashRecordingEmpty";
        if (!Scenes.IsRegistered(scene)) Scenes.Register(scene, _ => new SceneObject("Camera") { Tag = "MainCamera" }.AddComponent<Camera>());
        m_window!.Replay.Record(path, file, scene);
        m_window.Start(scene);
        for (var i = 0; i < frames; i++) m_window.RunFrame();
        return path;
    }
}
