using System.Runtime.InteropServices;

namespace Greenline.Desktop.Host;

/// <summary>
/// Finds out whether a window can open. raylib's InitWindow takes the process down when there is no
/// display, so the program asks the X server itself first.
/// </summary>
/// <remarks>
/// The probe's connection stays open for the rest of the process. Closing it would leave a fresh X server (xvfb-run's)
/// without clients, and such a server resets itself: a window opened during that reset fails inside raylib and takes
/// the process down. The connection is also what the quick-tap watcher listens on.
/// </remarks>
internal static partial class DisplayCheck
{
    private static readonly Lock s_lock = new();
    private static IntPtr s_connection;

    /// <summary>The X connection the probe opened and keeps, or zero when it opened none.</summary>
    public static IntPtr Connection
    {
        get { lock (s_lock) return s_connection; }
    }

    /// <summary>Null when a window can open; otherwise one line that says why not.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "Greenline needs a display for its window, but DISPLAY is not set: run it from a desktop session, or headless under xvfb-run -a.";
        lock (s_lock)
        {
            if (s_connection != IntPtr.Zero) return null;
            try
            {
                s_connection = XOpenDisplay(null);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return $"Greenline needs a display for its window, but the X11 library could not be loaded ({e.Message}).";
            }
            if (s_connection == IntPtr.Zero)
                return $"Greenline needs a display for its window, but the X display \"{display}\" cannot be reached.";
            XServerLoss.Watch();
            return null;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);
}
