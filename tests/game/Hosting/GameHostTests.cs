/*
 * Starts worlds through GameHost and checks what each option changes. A start prepares the window,
 * rejects an unknown scene, runs the configure callback, opens and attaches the window, and only
 * then starts the first scene. A recording window notes the calls, so the tests can tell how far a
 * start came. Engine and game state is static and shared by every world, which is why each start
 * must clear what the last one left and why Dispose resets the engine.
 */
using System.Text.Json;
using Greenline.Engine.Core;
using Greenline.Engine.Hosting;
using Greenline.Engine.InputSystem;
using Greenline.Engine.Logging;
using Greenline.Engine.Resets;
using Greenline.Engine.Settings;
using Greenline.Game.Hosting;
using Greenline.Game.Replay;
using Greenline.Game.Simulation;
using Greenline.Game.Tests.Story;
using OKU.Core;

namespace Greenline.Game.Tests.Hosting;

/// <summary>The one host that starts every world: what its options give, in what order it plugs a window in, and what it refuses.</summary>
[Collection("Engine")]
public sealed class GameHostTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one gets a folder of
    /// its own, which Dispose deletes.
    /// </summary>
    private readonly string m_dataFolder = Directory.CreateTempSubdirectory("greenline-host-").FullName;

    [Fact]
    public void TheSameOptionsGiveTheSameWorldToAStoryAndToASimulatedSession()
    {
        // Starts a world, holds the finger at one spot and hashes the game state six times, 60
        // frames apart. The first differing hash therefore tells within 60 frames where two worlds
        // parted. The worlds must be played one after the other, since the engine runs a single
        // one.
        uint[] Play(Func<ScriptedInput> start)
        {
            var finger = start();
            finger.Press(new System.Numerics.Vector2(270f, 90f));
            var hashes = new uint[6];
            for (var i = 0; i < hashes.Length; i++)
            {
                for (var frame = 0; frame < 60; frame++) EngineHost.Step(GameSession.FrameSeconds);
                hashes[i] = GameStateHash.Compute();
            }
            return hashes;
        }

        var story = Play(() =>
        {
            var s = ArenaStory.StartDay(day: 3, seed: 11);
            return s.Finger;
        });
        var session = Play(() =>
        {
            var s = GameSession.Start(new HostOptions { Seed = 11, Scene = Consts.Scene.MainGame, Day = 3 });
            // The story steps one frame as it starts.
            s.Step();
            return s.Input;
        });

        Assert.Equal(story, session);
        Assert.Equal(3, GameOptions.DebugDay);
    }

    [Fact]
    public void OneStartClearsWhatTheWorldBeforeLeftInEveryLayer()
    {
        // Leaves a trace in several layers: dev mode in the options, a running clock in the
        // engine, map level 9 in the player data, and a static value registered by this class.
        var first = GameSession.Start(new HostOptions { Seed = 3, Dev = true, Configure = () => Singleton<PlayerDataMgr>.Instance.MapLevel = 9 });
        first.StepSeconds(1f);
        HeldByTests.Value = "left by the world before";
        Assert.True(GameOptions.DevMode && Time.TimeSinceStart > 0.9 && Singleton<PlayerDataMgr>.Instance.MapLevel == 9);

        // No reset is called before this, so the start alone has to clear the old world.
        GameHost.Start(new HostOptions { Seed = 4 });

        Assert.Multiple(
            () => Assert.Equal(0, Time.TimeSinceStart),
            () => Assert.Equal(1, Singleton<PlayerDataMgr>.Instance.MapLevel),
            () => Assert.False(GameOptions.DevMode),
            () => Assert.Equal(4, EngineRandom.Seed),
            () => Assert.Null(HeldByTests.Value));
    }

    [Fact]
    public void AnUnknownSceneStartsNoWorldAndTheLogNamesTheScenesThereAre()
    {
        var window = new RecordingWindow(open: true, width: 540, height: 960);

        var failure = GameHost.TryStart(new HostOptions { Window = window, Scene = "Nowhere" }, out var host);

        Assert.Equal(HostFailure.UnknownScene, failure);
        Assert.Null(host);
        // Only prepare was called, so the scene is checked before the window opens. It has to come
        // after prepare, because that is where the window adds the log sink that receives the
        // error.
        Assert.Equal(["prepare"], window.Calls);
        Assert.Contains(window.Log.Lines(LogLevel.Error), line => line.Contains("Scene \"Nowhere\" does not exist", StringComparison.Ordinal)
            && line.Contains(Consts.Scene.MainGame, StringComparison.Ordinal));
        // Start throws for the same options for which TryStart returns a failure.
        Assert.Throws<InvalidOperationException>(() => GameHost.Start(new HostOptions { Scene = "Nowhere" }));
    }

    [Fact]
    public void ADayIsPlayedOnlyByAMainSceneStartedOnItsOwn()
    {
        // Without a scene the host starts its default one, where a day has no effect: it is logged
        // as a warning and the start still succeeds.
        var boot = GameHost.Start(new HostOptions { Day = 4 });

        Assert.False(GameOptions.DebugMainScene);
        Assert.Contains(boot.Log!.Lines(LogLevel.Warning), line => line.Contains("--day 4 applies only", StringComparison.Ordinal));

        GameHost.Start(new HostOptions { Scene = Consts.Scene.MainGame, Day = 4 });

        Assert.True(GameOptions.DebugMainScene);
        Assert.Equal(4, GameOptions.DebugDay);
    }

    [Fact]
    public void AWorldCanStopShortOfItsFirstSceneAndASinkHearsItFromTheFirstLine()
    {
        var sink = new MemoryLogSink();

        // The unused day is there to provoke a warning during the start, which the sink can hear
        // only if it was added early enough.
        GameHost.Start(new HostOptions { LoadFirstScene = false, LogSink = sink, Day = 2 });

        Assert.Null(Scenes.ActiveScene);
        Assert.Contains(sink.Lines(LogLevel.Warning), line => line.Contains("--day 2 applies only", StringComparison.Ordinal));

        var booted = GameHost.Start(new HostOptions());

        Assert.Equal(booted.Scene, Scenes.ActiveScene?.Name);
    }

    [Fact]
    public void APersonPlaysOnlyInAWindow()
    {
        // A person without a window is a mistake in the options, so even TryStart throws here and
        // does not return a failure.
        Assert.Throws<ArgumentException>(() => GameHost.TryStart(new HostOptions { Player = HostPlayer.Person }, out _));
    }

    [Theory]
    [InlineData(false, 6)]
    [InlineData(true, 1)]
    public void TheStoredSettingsComeFromTheDataFolderUnlessKeptInMemory(bool inMemory, int storedDay)
    {
        // The file stores day 6. Read from the folder it gives map level 6; with settings in
        // memory the file is ignored and the level is 1, while the data folder path is set in both
        // cases.
        File.WriteAllText(Path.Combine(m_dataFolder, StoredSettings.FileName), JsonSerializer.Serialize(new Dictionary<string, int> { ["PLAYER_MAP_LEVEL_KEY"] = 6 }));

        GameHost.Start(new HostOptions { DataFolder = m_dataFolder, SettingsInMemory = inMemory });

        Assert.Equal(storedDay, Singleton<PlayerDataMgr>.Instance.MapLevel);
        Assert.Equal(m_dataFolder, DataFolder.Path);
    }

    [Fact]
    public void AWindowIsPreparedOpenedAndAttachedBeforeTheFirstSceneAndTheScriptGetsItsPicture()
    {
        var window = new RecordingWindow(open: true, width: 300, height: 533);
        var order = new List<string>();
        // The window and the configure callback write to the same list, so their calls end up in
        // one sequence.
        window.Calls = order;

        var host = GameHost.Start(new HostOptions { Window = window, Configure = () => order.Add("configure") });

        Assert.Equal(["prepare", "configure", "open", "attach", "start " + host.Scene], order);
        // Attach made the window's own devices the input source, so the host must have put its
        // script in their place afterwards.
        Assert.Same(host.Script, Input.Source);
        EngineHost.Step(GameSession.FrameSeconds);
        Assert.Equal((300, 533), (Screen.Width, Screen.Height));
    }

    [Fact]
    public void AWindowThatWillNotOpenStartsNoWorld()
    {
        var window = new RecordingWindow(open: false, width: 540, height: 960);

        var failure = GameHost.TryStart(new HostOptions { Window = window }, out var host);

        Assert.Equal(HostFailure.NoWindow, failure);
        Assert.Null(host);
        // The start ends at the refused open, with neither attach nor start called.
        Assert.Equal(["prepare", "open"], window.Calls);
    }

    [Fact]
    public void APersonAtTheWindowKeepsTheWindowsOwnInput()
    {
        var window = new RecordingWindow(open: true, width: 540, height: 960);

        var host = GameHost.Start(new HostOptions { Window = window, Player = HostPlayer.Person });

        // For a person the source that Attach set stays, and there is no script to hand out, so
        // asking for it throws.
        Assert.Same(window.Devices, Input.Source);
        Assert.Throws<InvalidOperationException>(() => host.Script);
    }

    public void Dispose()
    {
        EngineHost.Reset();
        // A folder that cannot be deleted, for instance because a file is still in use, does not
        // fail the test.
        try { Directory.Delete(m_dataFolder, recursive: true); } catch (IOException) { }
    }

    // A window that draws nothing: it notes what the host asks of it, and its devices are a scripted finger of its own.
    private static class HeldByTests
    {
        /// <summary>
        /// An explicit static constructor runs at the first access to Value, so the reset is
        /// registered by the time a test has stored anything there.
        /// </summary>
        static HeldByTests() => ResetRegistry.Register(() => Value = null);

        public static string? Value;
    }

    private sealed class RecordingWindow(bool open, int width, int height) : IHostWindow
    {
        public List<string> Calls { get; set; } = new();

        public ScriptedInput Devices { get; } = new(width, height);

        public MemoryLogSink Log { get; } = new();

        public void Prepare(HostOptions options)
        {
            Calls.Add("prepare");
            Engine.Logging.Log.AddSink(Log);
        }

        public bool Open()
        {
            Calls.Add("open");
            return open;
        }

        public (int Width, int Height) Attach()
        {
            Calls.Add("attach");
            // Takes over the input source as a real window would, so a test can see whether the
            // host keeps or replaces it.
            Input.Source = Devices;
            return (width, height);
        }

        public void Start(string scene) => Calls.Add("start " + scene);
    }
}
