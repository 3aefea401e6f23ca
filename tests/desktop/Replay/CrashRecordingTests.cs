/*
 * Drives a GameWindow in process, makes one frame fail while the launch is being recorded, and
 * checks that the log entry and the recording both name the failure. The constructor resets the
 * engine, adds a memory log and attaches the window; Dispose closes the window before it resets
 * the engine and deletes the folder.
 */
using Greenline.Desktop.Host;
using Greenline.Engine.Core;
using Greenline.Engine.Hosting;
using Greenline.Engine.Logging;
using Greenline.Engine.Rendering;
using Greenline.Game.Replay;

namespace Greenline.Desktop.Tests.Replay;

/// <summary>A launch whose frame fails names its recording in the log and on the notice, and the recording ends on that frame.</summary>
[Collection("Engine")]
public sealed class CrashRecordingTests : IDisposable
{
    private readonly MemoryLogSink m_log = new();
    private readonly string m_dataDir = Directory.CreateTempSubdirectory("greenline-crash-replay-").FullName;
    private readonly GameWindow m_window;

    public CrashRecordingTests(WindowFixture fixture)
    {
        fixture.CheckThread();
        EngineHost.Reset();
        Log.AddSink(m_log);
        m_window = GameWindow.Attach(new RunOptions { DataFolder = m_dataDir, TargetFps = 0 });
    }

    [WindowFact]
    public void A_failing_frame_names_the_recording_of_the_launch_which_ends_with_that_failure()
    {
        // Create returns null when no recording can be made, and .Value would then throw and fail
        // the test at once.
        var (path, file) = LaunchRecordings.Create(m_dataDir, DateTime.UtcNow)!.Value;
        const string scene = "CrashRecordingEmpty";
        // The scene registry is static, so the name may already be taken when this runs.
        if (!Scenes.IsRegistered(scene)) Scenes.Register(scene, _ => new SceneObject("Camera") { Tag = "MainCamera" }.AddComponent<Camera>());
        // Recording is set up before the scene starts, so the first frame is in it.
        m_window.Record(path, file, scene);
        m_window.Start(scene);
        for (var i = 0; i < 12; i++) m_window.RunFrame();

        // Twelve frames have run, so the one that throws is the thirteenth and must still be
        // counted in the recording.
        EngineHost.Render = () => throw new InvalidOperationException("the picture broke");
        m_window.RunFrame();
        Assert.True(m_window.WriteScreenshot(Path.Combine(m_dataDir, "notice.png")));
        // The recording is ended before it is loaded below.
        m_window.EndRecordingOrPlayback();

        var failure = Assert.Single(m_log.Entries, e => e.Level == LogLevel.Error);
        // Time.FrameCount is the engine's own count, while 13 counts from the start of the
        // recording; the message gives both.
        Assert.StartsWith($"[Desktop] - The game stopped in frame {Time.FrameCount} (frame 13 of the recording): the picture broke", failure.Message);
        Assert.Contains($"play it again with --replay \"{path}\"", failure.Message);
        var recording = ReplayRecording.Load(path);
        // Every window frame is in the recording, paused ones too (an earlier test may have taken the focus away).
        Assert.Equal(13, recording.Frames);
        Assert.Equal("InvalidOperationException: the picture broke", recording.Failure);
    }

    public void Dispose()
    {
        m_window.Dispose();
        EngineHost.Reset();
        try { Directory.Delete(m_dataDir, recursive: true); } catch (IOException) { }
    }
}
