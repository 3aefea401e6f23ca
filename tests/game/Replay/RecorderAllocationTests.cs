using Greenline.Engine.Core;
using Greenline.Engine.Hosting;
using Greenline.Engine.InputSystem;
using Greenline.Engine.Platform;
using Greenline.Engine.Settings;
using Greenline.Game.Content;
using Greenline.Game.Replay;
using Greenline.Game.Simulation;

namespace Greenline.Game.Tests.Replay;

/// <summary>The window records every frame it plays, so once warm the recorder must add nothing for the collector.</summary>
[Collection("Engine")]
public sealed class RecorderAllocationTests : IDisposable
{
    /// <summary>Counts what the frame thread allocates inside the input source it wraps.</summary>
    private sealed class MeteredInput(IInputSource inner) : IInputSource
    {
        public long Bytes { get; set; }

        public void Poll(InputState state)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            inner.Poll(state);
            Bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }

    [Fact]
    public void RecordingADayOfFightingAllocatesNothingPerFrameOnceWarm()
    {
        EngineHost.Reset(RecordedLaunch.Seed);
        StoredSettings.Open(null);
        Services.Analytics = new MemoryAnalytics();
        GameContent.Register();
        RecordedLaunch.UseTables();
        // A file stream does not grow in memory as a memory stream would; the null stream stands for it.
        using var recorder = new LaunchRecorder(new ReplayWriter(Stream.Null, ReplayWorld.Describe("tests", null, BootScene.Name, 540, 960)));
        var finger = new ScriptedInput(540, 960);
        var player = new MeteredInput(new VirtualPointerInput(finger));
        var recorded = new MeteredInput(recorder.Watch(player));
        Input.Source = recorded;
        var fighter = new AutoPlayer(finger, PlayerKind.Auto);
        Scenes.LoadSceneNow(BootScene.Name);

        long recorderBytes = 0, framesMeasured = 0;
        for (var frame = 1; frame <= 2400; frame++)
        {
            fighter.BeforeFrame();
            if (frame == 601) recorded.Bytes = player.Bytes = 0;
            var days = recorder.Days.Count;
            var before = GC.GetAllocatedBytesForCurrentThread();
            recorder.BeginFrame(1f / 60f, paused: false);
            var stepStart = GC.GetAllocatedBytesForCurrentThread();
            EngineHost.Step(1f / 60f);
            var stepEnd = GC.GetAllocatedBytesForCurrentThread();
            recorder.EndFrame();
            var after = GC.GetAllocatedBytesForCurrentThread();
            // A day decided is kept as a result: once a day, not once a frame.
            if (frame <= 600 || recorder.Days.Count != days) continue;
            recorderBytes += stepStart - before + (after - stepEnd);
            framesMeasured++;
        }
        recorderBytes += recorded.Bytes - player.Bytes;

        Assert.Equal(0, recorderBytes);
        Assert.True(framesMeasured > 1700, $"only {framesMeasured} frames were measured");
        Assert.True(recorder.Frames >= 2400 && recorder.Days.Count > 0, "the launch never got to decide a day");
    }

    public void Dispose() => EngineHost.Reset();
}
