using Greenline.Desktop.Host;
using Greenline.Engine.Logging;
using Greenline.Game.Hosting;
using static Raylib_cs.Raylib;

namespace Greenline.Desktop.Commands;

/// <summary>
/// The game window a measuring command plays in: a data folder of its own under the temporary folder, the program's
/// log at warnings, the world started by the host in the window; closing it closes the window and removes the folder.
/// </summary>
internal sealed class WindowSession : IDisposable
{
    private readonly HostWindow m_platform;
    private readonly string m_folder;

    private WindowSession(HostWindow platform, string folder, GameHost host)
    {
        m_platform = platform;
        m_folder = folder;
        Host = host;
    }

    public GameHost Host { get; }

    public GameWindow Window => m_platform.Window;

    /// <summary>False once the window has been asked to close.</summary>
    public static bool IsOpen => !WindowShouldClose();

    /// <summary>
    /// Starts the world <paramref name="world"/> describes in a window of <paramref name="size"/> aiming at
    /// <paramref name="targetFps"/> (0: unpaced) with <paramref name="edges"/>; the program's exit status when it cannot
    /// (no display, an unknown scene), said on the error stream.
    /// </summary>
    public static int TryOpen(string command, HostOptions world, WindowSize size, int targetFps, out WindowSession? session, EdgeSmoothing edges = EdgeSmoothing.Auto)
    {
        session = null;
        var folder = Directory.CreateTempSubdirectory("greenline-" + command + "-").FullName;
        var platform = new HostWindow(new RunOptions { DataFolder = folder, Seed = world.Seed, Size = size, TargetFps = targetFps, Edges = edges })
        {
            ConsoleLog = LogLevel.Warning,
        };
        try
        {
            var failure = GameHost.TryStart(world with { Window = platform, DataFolder = folder }, out var host);
            if (failure == HostFailure.None)
            {
                WindowIdentity.SetIcons();
                session = new WindowSession(platform, folder, host!);
                return ExitStatus.Ok;
            }
            Close(platform, folder);
            return failure == HostFailure.UnknownScene ? ExitStatus.Usage : ExitStatus.NoDisplay;
        }
        catch
        {
            Close(platform, folder);
            throw;
        }
    }

    /// <summary>Opens a frame of the window, as the window's own frame does: a step after this draws its picture into it.</summary>
    public void BeginFrame()
    {
        Window.Frames.Place(Window.Box);
        Window.Frames.BeginWindowFrame();
    }

    /// <summary>Shows the frame the step drew.</summary>
    public void EndFrame() => Window.Frames.EndWindowFrame();

    public void Dispose() => Close(m_platform, m_folder);

    private static void Close(HostWindow platform, string folder)
    {
        platform.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
