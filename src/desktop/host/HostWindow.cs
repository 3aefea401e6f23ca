using Greenline.Desktop.Logging;
using Greenline.Desktop.Platform;
using Greenline.Engine.Logging;
using Greenline.Engine.Platform;
using Greenline.Game.Hosting;
using static Raylib_cs.Raylib;

namespace Greenline.Desktop.Host;

/// <summary>
/// The desktop's window as the game's host plugs it in: the program's log, the platform's services, the raylib window,
/// and the renderer and devices of a <see cref="GameWindow"/>. Disposing it lets go of all of them.
/// </summary>
internal sealed class HostWindow : IHostWindow, IDisposable
{
    private DesktopLogging? m_logging;
    private GameWindow? m_window;
    private bool m_opened;
    // Whether a window can open, and the driver's answer on its renderer, asked on another thread while the log, the
    // settings and the content start: the driver's answer sets up a screen of its own, tens of milliseconds before the
    // window's, which would otherwise keep the first frame waiting.
    private Task<(string? WhyNot, bool? SoftwareRenderer)>? m_display;

    public HostWindow(RunOptions options) => Options = options;

    public RunOptions Options { get; }

    /// <summary>The raylib window is open already (the tests' one window): this neither opens nor closes it.</summary>
    public bool AlreadyOpen { get; init; }

    /// <summary>The least level of the program's log on the console (and its log file); null starts no such log.</summary>
    public LogLevel? ConsoleLog { get; init; }

    /// <summary>The program's log writes its file (in the options' log folder or data folder); off when that folder could not be made.</summary>
    public bool LogFile { get; init; } = true;

    /// <summary>Analytics go to the data folder's file, as a player's launch keeps them.</summary>
    public bool FileAnalytics { get; init; }

    /// <summary>A missing display is logged as an error (the window's run); otherwise said on the error stream (a command).</summary>
    public bool NoDisplayToLog { get; init; }

    /// <summary>Runs as soon as the log is up, before anything else can go wrong.</summary>
    public Action? LogStarted { get; init; }

    /// <summary>Runs once the window has opened, before its renderer takes over.</summary>
    public Action? Opened { get; init; }

    /// <summary>Runs just before the first scene loads, with the window and that scene.</summary>
    public Action<GameWindow, string>? Starting { get; init; }

    /// <summary>The window, once the host has attached it.</summary>
    public GameWindow Window => m_window ?? throw new InvalidOperationException("The host has not attached the window yet.");

    /// <summary>True once the window is attached.</summary>
    public bool IsAttached => m_window is not null;

    public void Prepare(HostOptions options)
    {
        if (!AlreadyOpen) m_display = Task.Factory.StartNew(AskDisplay, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        if (ConsoleLog is { } level) m_logging = DesktopLogging.Start(LogFile ? Options.LogFolder ?? Options.DataFolder : null, level);
        LogStarted?.Invoke();
        if (FileAnalytics)
        {
            var analytics = new Platform.FileAnalytics(Path.Combine(Options.DataFolder, Platform.FileAnalytics.FileName));
            analytics.Initialize();
            Services.Analytics = analytics;
        }
        Services.Social = new NextFrameSocialSdk();
        Services.Haptics = new LoggingHaptics();
        Services.Device = new DesktopDeviceService();
    }

    public bool Open()
    {
        if (AlreadyOpen) return true;
        var (whyNot, softwareRenderer) = (m_display ?? Task.FromResult(AskDisplay())).GetAwaiter().GetResult();
        if (whyNot is { } why)
        {
            if (NoDisplayToLog) Log.Error("[Desktop] - {0}", why);
            else Console.Error.WriteLine(why);
            return false;
        }
        if (!GameWindow.OpenWindow(Options.Size, softwareRenderer, Options.Edges)) return false;
        m_opened = true;
        Opened?.Invoke();
        return true;
    }

    public (int Width, int Height) Attach()
    {
        m_window = GameWindow.Attach(Options);
        return (m_window.Box.Width, m_window.Box.Height);
    }

    public void Start(string scene)
    {
        Starting?.Invoke(Window, scene);
        Window.Start(scene);
    }

    // The display's own connection is asked only here until the window is open, so it is never used on two threads at once.
    private static (string? WhyNot, bool? SoftwareRenderer) AskDisplay() =>
        DesktopSystem.WindowCheck.WhyNoWindow() is { } why ? (why, null) : (null, DesktopSystem.WindowCheck.SoftwareRenderer());

    public void Dispose()
    {
        m_window?.Dispose();
        m_window = null;
        if (m_opened) CloseWindow();
        m_opened = false;
        m_logging?.Dispose();
        m_logging = null;
    }
}
