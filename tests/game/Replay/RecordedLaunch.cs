using Greenline.Engine.Assets;
using Greenline.Engine.Core;
using Greenline.Engine.Hosting;
using Greenline.Engine.InputSystem;
using Greenline.Engine.Platform;
using Greenline.Engine.Settings;
using Greenline.Game.Content;
using Greenline.Game.Replay;
using Greenline.Game.Simulation;
using Greenline.Game.Tests.Story;

namespace Greenline.Game.Tests.Replay;

/// <summary>
/// A launch recorded as the window records one, headless: the boot, day 1 won by the scripted player, day 2 lost by
/// an idle one, on small tables, with uneven frame times like a real window's and a stretch paused as when the window
/// loses focus. The engine reads the scripted finger through the keyboard finger, as it reads the window's.
/// </summary>
internal sealed class RecordedLaunch
{
    public const int Seed = 77;
    /// <summary>The frames during day 1 the window is paused for (lost focus).</summary>
    public const int PausedFrom = 700, PausedTo = 760;

    public static readonly string Days = StoryTables.Days(
        (1, "normal|4", "normal|2", 0, 0.5f, 0.5f),
        (2, "walker|3", "", 0, 0.3f, 0.3f));

    private RecordedLaunch(byte[] bytes, IReadOnlyList<DayResult> days, string? dataFolder)
    {
        Bytes = bytes;
        DaysPlayed = days;
        DataFolder = dataFolder;
    }

    public byte[] Bytes { get; }

    /// <summary>What the launch's own tracker saw.</summary>
    public IReadOnlyList<DayResult> DaysPlayed { get; }

    public string? DataFolder { get; }

    /// <summary>Serves the launch's tables; give it to a playback as the content it has besides the game's.</summary>
    public static void UseTables()
    {
        Resources.OverrideText("MapDatabase", Days);
        Resources.OverrideText("ZombieDatabase", StoryTables.Zombies);
    }

    /// <summary>Records a launch; <paramref name="dataFolder"/> keeps its settings in a file, as the window does.</summary>
    public static RecordedLaunch Record(int hashEvery = ReplayFormat.DefaultHashEvery, string? dataFolder = null)
    {
        EngineHost.Reset(Seed);
        Engine.Settings.DataFolder.Path = dataFolder;
        StoredSettings.OpenDataFolder();
        Services.Analytics = new MemoryAnalytics();
        GameContent.Register();
        UseTables();
        var file = new MemoryStream();
        IReadOnlyList<DayResult> days;
        using (var recorder = new LaunchRecorder(new ReplayWriter(file, ReplayWorld.Describe("tests", null, BootScene.Name, 540, 960, hashEvery))))
        {
            var finger = new ScriptedInput(540, 960);
            Input.Source = recorder.Watch(new VirtualPointerInput(finger));
            var fighter = new AutoPlayer(finger, PlayerKind.Auto);
            var idle = new AutoPlayer(finger, PlayerKind.Idle);
            Scenes.LoadSceneNow(BootScene.Name);
            for (var frame = 1; frame < 40_000 && !OnDay3(recorder); frame++)
            {
                (recorder.Days.Count == 0 ? fighter : idle).BeforeFrame();
                var delta = FrameTime(frame);
                EngineHost.Paused = frame is >= PausedFrom and < PausedTo;
                recorder.BeginFrame(delta, EngineHost.Paused);
                EngineHost.Step(delta);
                recorder.EndFrame();
            }
            EngineHost.Paused = false;
            days = recorder.Days.ToArray();
        }
        return new RecordedLaunch(file.ToArray(), days, dataFolder);
    }

    /// <summary>Writes the recording to <paramref name="path"/> and reads it back as a playback would.</summary>
    public ReplayRecording Load(string path)
    {
        File.WriteAllBytes(path, Bytes);
        return ReplayRecording.Load(path);
    }

    // Real frames come at about 60 Hz, never exactly.
    private static float FrameTime(int frame) => 1f / 60f * (0.85f + 0.3f * (frame * 7919 % 13) / 12f);

    private static bool OnDay3(LaunchRecorder recorder) => recorder.Days.Count == 2 && MainGameMgr.Instance is { MapLevel: 2, State: GameState.Init };
}
