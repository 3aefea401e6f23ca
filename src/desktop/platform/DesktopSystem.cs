using System.Runtime.InteropServices;
using Greenline.Desktop.InputSystem;

namespace Greenline.Desktop.Platform;

/// <summary>
/// The operating system's pieces the program uses, each behind its own interface with a Linux and a Windows form,
/// chosen here once: nothing of Linux is reached on Windows, nothing of Windows on Linux.
/// </summary>
internal static class DesktopSystem
{
    public static IUserFolders Folders { get; } = OperatingSystem.IsWindows() ? new WindowsFolders() : new XdgFolders();

    public static IFontFiles Fonts { get; } = OperatingSystem.IsWindows()
        ? new WindowsFonts(AppContext.BaseDirectory)
        : new FontconfigFonts(AppContext.BaseDirectory);

    public static IWindowCheck WindowCheck { get; } = OperatingSystem.IsWindows() ? new WindowsWindowCheck() : new X11WindowCheck();

    /// <summary>The window system's own view of the primary button from now on; null before a window is open or where it cannot be had.</summary>
    public static IQuickTaps? QuickTaps() => OperatingSystem.IsWindows() ? WindowButtonMessages.FromNow() : XRawButtons.FromNow() as IQuickTaps;

    /// <summary>True once the session is ending (Windows' log-off and shutdown, told to the window).</summary>
    public static bool SessionEnding => OperatingSystem.IsWindows() && WindowButtonMessages.SessionEnding;

    /// <summary>
    /// The signals that close the window as its close button does. On Windows .NET raises SIGINT for Ctrl+C, SIGQUIT
    /// for Ctrl+Break, SIGHUP when the console is closed and SIGTERM at log-off and shutdown.
    /// </summary>
    public static IReadOnlyList<PosixSignal> StopSignals { get; } = OperatingSystem.IsWindows()
        ? [PosixSignal.SIGINT, PosixSignal.SIGQUIT, PosixSignal.SIGHUP, PosixSignal.SIGTERM]
        : [PosixSignal.SIGINT, PosixSignal.SIGTERM];
}
