using Greenline.Desktop.Commands;
using Greenline.Desktop.InputSystem;
using Greenline.Desktop.Launch;
using Greenline.Desktop.Platform;
using Greenline.Desktop.Rendering;
using Greenline.Engine.Core;
using Greenline.Engine.Hosting;
using Greenline.Engine.InputSystem;
using Greenline.Engine.Logging;
using Greenline.Engine.Platform;
using Greenline.Engine.Rendering;
using Greenline.Engine.Settings;
using Greenline.Engine.UI;
using Greenline.Game.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Greenline.Desktop.Host;

/// <summary>
/// The game's window: opens it, steps the engine with real (capped) frame time and shows each picture letterboxed
/// with the window's notices over it, and closes it with the last screenshot and the window's exit status.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    // What the driver said of its renderer when the process's window opened.
    private static bool? s_softwareRenderer;

    private readonly RunOptions m_options;
    private readonly FrameRenderer m_frames;
    private readonly RaylibInputSource m_input;
    private readonly FrameClock m_clock = new();
    private readonly WindowAppControls m_app = new(StorePlacement);
    private readonly DesktopKeys m_keys;
    private readonly SaveNoticeBand m_saveNotice;
    private readonly CrashNotice m_crashNotice;
    private readonly WindowReplay m_replay;
    private readonly DayCompileLog m_dayCompiling = new();
    private readonly ScreenshotFile m_screenshot = new();
    private Letterbox m_box;
    private bool m_screenshotFailed;
    private bool m_pictureBroken;

    private GameWindow(RunOptions options)
    {
        m_options = options;
        m_frames = new FrameRenderer();
        m_frames.Scene.FlushAfterOpaque = SoftwareRenderer.FlushesAfterOpaque(s_softwareRenderer, m_frames.Samples);
        m_box = Letterbox.Fit(GetScreenWidth(), GetScreenHeight());
        m_input = new RaylibInputSource(() => m_box);
        m_keys = new DesktopKeys(m_input);
        m_saveNotice = new SaveNoticeBand(m_clock);
        m_crashNotice = new CrashNotice(m_clock);
        m_replay = new WindowReplay(() => m_box);
        // Xlib ends the process inside the call that found the display gone: the recording is closed there.
        XServerLoss.Closing = m_replay.Interrupt;
        RenderBackend.Current = new RaylibRenderBackend(m_frames);
        Text.Measurer = m_frames.Fonts;
        EngineHost.Render = m_frames.RenderFrame;
        Input.Source = new VirtualPointerInput(m_input);
        Services.App = m_app;
    }

    /// <summary>The exception that stopped the game, if one did.</summary>
    public Exception? Crash => m_crashNotice.Error;

    public long FramesRun { get; private set; }

    public FrameRenderer Frames => m_frames;

    public Letterbox Box => m_box;

    /// <summary>What feeds the engine's step: the player, recorded, or a recording played back.</summary>
    public WindowReplay Replay => m_replay;

    /// <summary>The notice over the picture once the game has failed.</summary>
    public CrashNotice CrashNotice => m_crashNotice;

    /// <summary>The band that tells the player progress or an edited table was not taken.</summary>
    public SaveNoticeBand SaveNotice => m_saveNotice;

    /// <summary>The launch's timeline and code warmer, which the window's first frames end and let go.</summary>
    public StartupWatch Startup { get; } = new();

    /// <summary>What the program exits with once the window closes.</summary>
    public int ExitCode =>
        m_replay.PlaybackOutcome is { Matches: false } ? ExitStatus.ReplayDiffers
        : Crash is not null ? ExitStatus.Failed
        : BootStoppedOnTable ? ExitStatus.BrokenTable
        : m_screenshotFailed ? ExitStatus.ScreenshotFailed
        : ExitStatus.Ok;

    // The boot's error panel is what a table that did not load leaves on the screen, in whichever scene shows it.
    private static bool BootStoppedOnTable => EngineObject.FindFirstObjectOfType<BootErrorUI>() is not null;

    /// <summary>
    /// Opens the raylib window, for a driver whose renderer <paramref name="softwareRenderer"/> says runs on the
    /// processor (see <see cref="IWindowCheck.SoftwareRenderer"/>); false (with a log line) when it would not open.
    /// </summary>
    public static bool OpenWindow(WindowSize size, bool? softwareRenderer, EdgeSmoothing edges = EdgeSmoothing.Auto, bool visible = true)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        s_softwareRenderer = softwareRenderer;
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
        WindowIdentity.Apply();
        SetWindowMinSize(WindowSize.Minimum, WindowSize.Minimum);
        // Escape belongs to the game; the window closes from its close button.
        SetExitKey(KeyboardKey.Null);
        return true;
    }

    /// <summary>
    /// Places the opened window: at the size <paramref name="options"/> give, fitted to the monitor, or without one
    /// where and as large as the player left it.
    /// </summary>
    public static void Place(RunOptions options)
    {
        if (options.SizeGiven) FitToMonitor(options.Size);
        else RestorePlacement();
    }

    /// <summary>Stores where the window is and how large, for the next launch to open it there.</summary>
    public static void StorePlacement()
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
        Startup.SceneLoaded();
    }

    /// <summary>
    /// Steps and shows one frame; false once the run should end. The engine draws the picture straight into the
    /// window inside the step; the last frame of a run asked for a screenshot is captured just before its swap.
    /// </summary>
    public bool RunFrame()
    {
        m_dayCompiling.FrameStarting();
        UpdateBox();
        var delta = m_clock.NextDelta();
        m_saveNotice.Watch();
        m_frames.BeginWindowFrame();
        if (Crash is null)
        {
            m_keys.Apply(playingBack: m_replay.Playback is not null);
            if (m_replay.StepEngine(delta) is { } failure) m_crashNotice.Record(failure.Error, failure.Where, m_replay.Hint);
        }
        else m_crashNotice.WatchForDismissal(m_input);
        // A frame that got no picture (the game failed, a playback ran out) shows the world as it stands.
        if (!m_frames.PictureDrawn) DrawStandingPicture();
        FramesRun++;
        DrawOverlays();
        var done = IsDone();
        var shot = done && m_options.ScreenshotPath is not null ? m_frames.CaptureWindow() : null;
        m_frames.EndWindowFrame();
        Startup.AfterFrame(FramesRun);
        if (done && m_options.ScreenshotPath is { } path) m_screenshotFailed = !m_screenshot.Export(shot, path);
        m_input.Sample();
        m_dayCompiling.FrameEnded();
        return !done;
    }

    /// <summary>
    /// Ends the run once its frames are over: a run that ended outside them (the close button, a stop signal) draws
    /// its picture once more for the screenshot; the day being played and the run's frames are told in the log.
    /// </summary>
    public void Finish()
    {
        if (m_options.ScreenshotPath is { } path && !m_screenshot.Written) m_screenshotFailed = !WriteScreenshot(path);
        m_dayCompiling.Finish();
        var seconds = m_clock.Elapsed;
        Log.Info("[Desktop] - Closed after {0} frames in {1:0.0} s ({2:0.0} frames per second).", FramesRun, seconds, FramesRun / Math.Max(seconds, 1e-6));
    }

    /// <summary>Draws a frame once more, picture and notices, and writes the whole window as a PNG; false (with a log line) when it cannot.</summary>
    public bool WriteScreenshot(string path)
    {
        if (!ScreenshotFile.MakeFolder(path)) return false;
        m_frames.BeginWindowFrame();
        DrawStandingPicture();
        DrawOverlays();
        var shot = m_frames.CaptureWindow();
        m_frames.EndWindowFrame();
        return m_screenshot.Export(shot, path);
    }

    public void Dispose()
    {
        // A recording the run did not end is closed all the same, so that it still plays.
        m_replay.Dispose();
        if (XServerLoss.Closing == m_replay.Interrupt) XServerLoss.Closing = null;
        EngineHost.Render = null;
        Input.Source = null;
        if (ReferenceEquals(Services.App, m_app)) Services.App = new HeadlessAppControls();
        Text.Measurer = ApproximateTextMeasurer.Instance;
        RenderBackend.Current = new HeadlessRenderBackend();
        m_frames.Dispose();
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

    private bool IsDone() =>
        m_crashNotice.Dismissed
        || m_app.QuitRequested
        // A playback is over when its recording has no more frames, or when a frame failed.
        || (m_replay.PlaybackOver && Crash is null)
        || (m_options.Frames is { } frames && FramesRun >= frames)
        || (m_options.ExitAfterSeconds is { } seconds && m_clock.Elapsed >= seconds);

    private void UpdateBox()
    {
        // A minimised window reports no useful size; the picture waits as it was.
        if (IsWindowMinimized()) return;
        m_box = Letterbox.Fit(GetScreenWidth(), GetScreenHeight());
        m_frames.Place(m_box);
    }

    // The world as it stands, drawn by the renderer itself: after a failure nothing steps, so this is the last picture.
    // A renderer that fails too leaves the empty picture, said once in the log.
    private void DrawStandingPicture()
    {
        if (!m_pictureBroken)
        {
            try
            {
                m_frames.RenderFrame();
                return;
            }
            catch (Exception e)
            {
                m_pictureBroken = true;
                Log.Error("[Desktop] - The picture cannot be drawn either ({0}); the window shows an empty one.", e.Message);
            }
        }
        m_frames.DrawEmptyPicture();
    }

    // The crash notice covers the picture; otherwise a pause with no panel to show it gets a line, and the save band
    // and a playback's banner go over the top.
    private void DrawOverlays()
    {
        if (Crash is not null)
        {
            m_crashNotice.Draw(m_frames.Fonts, DataFolder.Path is null ? null : m_options.LogPath, m_replay.RecordingPath);
            return;
        }
        if (m_keys.Paused && PauseUI.Instance is not { IsShowing: true }) PauseLine.Draw(m_frames.Fonts.Reference.Font, m_box);
        if (m_saveNotice.Text is not null) m_saveNotice.Draw(m_frames.Fonts.Reference.Font, m_box);
        if (m_replay.Playback is { } playback) PlaybackBanner.Draw(m_frames.Fonts.Reference.Font, m_box, playback);
    }
}
