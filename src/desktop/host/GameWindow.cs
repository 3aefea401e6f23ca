using Greenline.Desktop.Audio;
using Greenline.Desktop.Commands;
using Greenline.Desktop.Input;
using Greenline.Desktop.Logging;
using Greenline.Desktop.Platform;
using Greenline.Desktop.Rendering;
using Greenline.Engine.Core;
using Greenline.Engine.Hosting;
using Greenline.Engine.Input;
using Greenline.Engine.Logging;
using Greenline.Engine.Rendering;
using Greenline.Engine.Services;
using Greenline.Engine.UI;
using Greenline.Game.Hosting;
using Greenline.Game.Replay;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Greenline.Desktop.Host;

/// <summary>
/// Runs the game in a window: sets up the data folder, the log and the services, opens the window, then steps the
/// engine with real (capped) frame time and shows each picture letterboxed until the window closes.
/// </summary>
internal sealed partial class GameWindow : IDisposable
{
    private readonly RunOptions m_options;
    private readonly FrameRenderer m_frames;
    private readonly RaylibInputSource m_input;
    private readonly FrameClock m_clock = new();
    private readonly WindowAppControls m_app = new(StorePlacement);

    // What the driver said of its renderer when the process's window opened.
    private static bool? s_softwareRenderer;
    private Letterbox m_box;
    private bool m_screenshotFailed;

    private GameWindow(RunOptions options)
    {
        m_options = options;
        m_frames = new FrameRenderer();
        m_frames.Scene.FlushAfterOpaque = SoftwareRenderer.FlushesAfterOpaque(s_softwareRenderer, m_frames.Samples);
        m_box = Letterbox.Fit(GetScreenWidth(), GetScreenHeight());
        m_input = new RaylibInputSource(() => m_box);
        RenderBackend.Current = new RaylibRenderBackend(m_frames);
        Text.Measurer = m_frames.Fonts;
        EngineHost.Render = m_frames.RenderFrame;
        Engine.Input.Input.Source = new VirtualPointerInput(m_input);
        Services.App = m_app;
        m_pause.Resumed += m_input.Clear;
    }

    /// <summary>The exception that stopped the frame loop, if one did.</summary>
    public Exception? Crash { get; private set; }

    public long FramesRun { get; private set; }

    public FrameRenderer Frames => m_frames;

    public RaylibInputSource Input => m_input;

    public Letterbox Box => m_box;

    /// <summary>Runs the whole program with a window; returns the exit code.</summary>
    public static int Run(RunOptions options)
    {
        var timeline = StartupTimeline.FromLaunch();
        timeline.Mark("options");
        // A folder that cannot be made costs the log file and the saves, not the game: the window tells the player.
        var folderMade = true;
        try
        {
            Directory.CreateDirectory(options.DataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Greenline cannot use the data folder \"{options.DataFolder}\": {e.Message}");
            folderMade = false;
        }

        var replay = options.ReplayPath is { } replayPath ? LoadRecording(replayPath) : null;
        if (options.ReplayPath is not null && replay is null) return ExitStatus.BadRecording;
        if (replay is not null) options = ForPlayback(options, replay.Header);

        IAudioService? audio = null;
        StopSignals? stop = null;
        CodeWarmer? warmer = null;
        using var platform = new HostWindow(options)
        {
            ConsoleLog = options.ConsoleLogLevel,
            LogFile = folderMade,
            NoDisplayToLog = true,
            // A playback leaves the player's analytics alone.
            FileAnalytics = replay is null,
            // First, so that whatever happens next, the log says how to play this launch's waves again.
            LogStarted = () =>
            {
                Log.Info("[Desktop] - Greenline {0}. Seed {1} ({2}).", ProgramVersion.Text, options.Seed, replay is not null ? "the recording's"
                    : options.SeedDrawn ? "drawn at launch; --seed " + options.Seed + " replays it" : "from --seed");
                timeline.Mark("log");
            },
            // The warmer gathers its methods while the window opens, which takes the game's thread into the driver, and
            // waits from then until the first frame of the game.
            Opening = () => warmer = CodeWarmer.StartForGame(),
            Opened = () =>
            {
                warmer?.Hold();
                timeline.Mark("window");
                if (options.SizeGiven) FitToMonitor(options.Size);
                else RestorePlacement();
                if (options.Scene is null)
                {
                    BootBackdrop.Show();
                    timeline.Mark(FirstFrameStep);
                }
                audio = RaylibAudio.Open(RaylibAudio.OpenRaylibDevice);
                Services.Audio = audio;
                stop = new StopSignals();
                timeline.Mark("audio");
            },
            Starting = (window, scene) =>
            {
                timeline.Mark("renderer");
                window.Timeline = timeline;
                window.Warmer = warmer;
                Log.Info("[Desktop] - Greenline {0}x{1}, seed {2}, scene \"{3}\", data folder {4}.",
                    GetScreenWidth(), GetScreenHeight(), options.Seed, scene, options.DataFolder);
                if (replay is not null) window.Play(new ReplayPlayback(replay));
                else if (LaunchRecordings.Create(options.DataFolder, DateTime.UtcNow) is { } file) window.Record(file.Path, file.File, scene);
            },
        };
        try
        {
            var failure = GameHost.TryStart(WorldOptions(options, platform, replay), out _);
            if (failure != HostFailure.None) return failure == HostFailure.UnknownScene ? ExitStatus.Usage : ExitStatus.NoDisplay;
            platform.Window.Loop(stop!);
            platform.Window.Finish();
        }
        catch (ReplayFileException e) when (!platform.IsAttached)
        {
            Log.Error("[Desktop] - {0}", e.Message);
            return ExitStatus.BadRecording;
        }
        catch (Exception e)
        {
            // The notice is drawn by the window itself; when the window fails, the log is all that is left.
            Log.Exception(e, "[Desktop] - The window failed: {0}", e.Message);
            if (platform.IsAttached && platform.Window.ReplayHint is { } hint) Log.Error("[Desktop] - {0}", hint);
            return ExitStatus.Failed;
        }
        finally
        {
            if (platform.IsAttached)
            {
                platform.Window.EndRecordingOrPlayback();
                if (!options.SizeGiven) StorePlacement();
            }
            Services.Audio = new SilentAudio();
            (audio as IDisposable)?.Dispose();
            stop?.Dispose();
        }
        return platform.Window.ExitCode;
    }

    /// <summary>
    /// The world of a run in <paramref name="options"/>'s data folder, played by the person at the window: the game's
    /// content and the renderer's test card; a playback of <paramref name="replay"/> starts from the recording's
    /// settings and start-up options, kept in memory, and is refused when the tables differ from its own.
    /// </summary>
    public static HostOptions WorldOptions(RunOptions options, HostWindow platform, ReplayRecording? replay = null) => new()
    {
        Window = platform,
        DataFolder = options.DataFolder,
        Seed = options.Seed,
        Scene = options.Scene,
        Day = options.Day,
        Dev = options.Dev,
        Player = HostPlayer.Person,
        KeepLog = false,
        AnalyticsInMemory = replay is not null,
        SettingsInMemory = replay is not null,
        Content = PreviewScene.Register,
        Configure = replay is null ? null : () => PrepareReplay(replay),
    };

    /// <summary>Opens the raylib window; false (with a log line) when it would not open.</summary>
    public static bool OpenWindow(WindowSize size, EdgeSmoothing edges = EdgeSmoothing.Auto, bool visible = true)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        s_softwareRenderer = SoftwareRenderer.Detect();
        var edgeChoice = EdgeChoice.For(edges, s_softwareRenderer);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        // Where the driver has no multisampled windows, the hint leaves the window as it would open anyway.
        if (edgeChoice.Multisample) flags |= ConfigFlags.Msaa4xHint;
        if (!visible) flags |= ConfigFlags.HiddenWindow;
        SetConfigFlags(flags);
        InitWindow(size.Width, size.Height, "Greenline");
        if (!IsWindowReady())
        {
            Log.Error("[Desktop] - The window did not open (no OpenGL 3.3 context?).");
            return false;
        }
        var samples = BackBufferReader.WindowSamples();
        Log.Info("[Desktop] - Edges: {0}.", samples switch
        {
            > 1 => samples + "x multisampling",
            _ when edgeChoice.WhyNot is { } why => "not smoothed, " + why,
            -1 => "multisampling unknown, OpenGL could not be asked",
            _ => "not smoothed, the driver offers no multisampling",
        });
        SetWindowMinSize(WindowSize.Minimum, WindowSize.Minimum);
        // Escape belongs to the game; the window closes from its close button.
        SetExitKey(KeyboardKey.Null);
        return true;
    }

    // Without --size the window opens where and as large as the player left it, fitted to the monitor.
    private static void RestorePlacement()
    {
        var monitor = GetCurrentMonitor();
        var placement = WindowPlacement.Restore(GetMonitorWidth(monitor), GetMonitorHeight(monitor));
        SetWindowSize(placement.Width, placement.Height);
        if (placement is { X: { } x, Y: { } y }) SetWindowPosition(x, y);
    }

    // A window larger than the monitor would put its edges, and part of the picture, out of reach.
    private static void FitToMonitor(WindowSize asked)
    {
        var monitor = GetCurrentMonitor();
        var fitted = asked.FitTo(GetMonitorWidth(monitor), GetMonitorHeight(monitor));
        if (fitted == asked) return;
        Log.Warning("[Desktop] - --size {0} is larger than the monitor; the window opens at {1}.", asked, fitted);
        SetWindowSize(fitted.Width, fitted.Height);
    }

    private static void StorePlacement()
    {
        // Fullscreen is not a placement; the window comes back as it was before.
        if (IsWindowState(ConfigFlags.BorderlessWindowMode)) return;
        var position = GetWindowPosition();
        new WindowPlacement(GetScreenWidth(), GetScreenHeight(), (int)position.X, (int)position.Y).Store();
    }

    /// <summary>A window for an already open raylib window (tests drive it frame by frame).</summary>
    public static GameWindow Attach(RunOptions options) => new(options);

    public void Start(string scene)
    {
        SetTargetFPS(m_options.TargetFps);
        UpdateBox();
        Scenes.LoadSceneNow(scene);
        Timeline?.Mark("first scene");
    }

    /// <summary>
    /// Steps and shows one frame; false once the run should end. The engine draws the picture straight into the
    /// window inside the step; the last frame of a run asked for a screenshot is captured just before its swap.
    /// </summary>
    public bool RunFrame()
    {
        var day = PlayingDay();
        var compilingBefore = CompilingMilliseconds();
        UpdateBox();
        var delta = m_clock.NextDelta();
        WatchSaving();
        m_frames.BeginWindowFrame();
        if (Crash is null)
        {
            ApplyDesktopKeys();
            StepEngine(delta);
        }
        else WatchForDismissal();
        // A frame that got no picture (the game failed, a playback ran out) shows the world as it stands.
        if (!m_frames.PictureDrawn) DrawStandingPicture();
        FramesRun++;
        DrawOverlays();
        var done = IsDone();
        var shot = done && m_options.ScreenshotPath is not null ? m_frames.CaptureWindow() : null;
        m_frames.EndWindowFrame();
        WatchStartup();
        if (done && m_options.ScreenshotPath is { } path) m_screenshotFailed = !ExportScreenshot(shot, path);
        m_input.Sample();
        WatchDayCompiling(day, compilingBefore);
        return !done;
    }

    public void Dispose()
    {
        EngineHost.Render = null;
        Engine.Input.Input.Source = null;
        if (ReferenceEquals(Services.App, m_app)) Services.App = new HeadlessAppControls();
        Text.Measurer = ApproximateTextMeasurer.Instance;
        RenderBackend.Current = new HeadlessRenderBackend();
        m_frames.Dispose();
    }

    private void Loop(StopSignals stop)
    {
        while (!WindowShouldClose() && !stop.Requested && RunFrame())
        {
        }
        if (stop.Requested) Log.Info("[Desktop] - Closing: the process was asked to stop.");
    }

    // A run that ended outside its frames (the close button, a stop signal) draws its picture once more for the screenshot.
    private void Finish()
    {
        if (m_options.ScreenshotPath is { } path && !m_screenshotWritten) m_screenshotFailed = !WriteScreenshot(path);
        FinishDayCompiling();
        var seconds = m_clock.Elapsed;
        Log.Info("[Desktop] - Closed after {0} frames in {1:0.0} s ({2:0.0} frames per second).", FramesRun, seconds, FramesRun / Math.Max(seconds, 1e-6));
    }

    private bool IsDone() =>
        m_crashDismissed
        || m_app.QuitRequested
        || PlaybackOver
        || (m_options.Frames is { } frames && FramesRun >= frames)
        || (m_options.ExitAfterSeconds is { } seconds && m_clock.Elapsed >= seconds);

    private void UpdateBox()
    {
        // A minimised window reports no useful size; the picture waits as it was.
        if (IsWindowMinimized()) return;
        m_box = Letterbox.Fit(GetScreenWidth(), GetScreenHeight());
        m_frames.Place(m_box);
    }
}
