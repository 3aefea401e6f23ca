using System.Runtime.InteropServices;

namespace Greenline.Desktop.Host;

/// <summary>
/// Finds out whether a window can open. raylib's InitWindow takes the process down when there is no
/// display, so the program asks the X server itself first.
/// </summary>
internal static partial class DisplayCheck
{
    /// <summary>Null when a window can open; otherwise one line that says why not.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "Greenline needs a display for its window, but DISPLAY is not set: run it from a desktop session, or headless under xvfb-run -a.";
        try
        {
            var connection = XOpenDisplay(null);
            if (connection == IntPtr.Zero)
                return $"Greenline needs a display for its window, but the X display \"{display}\" cannot be reached.";
            _ = XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"Greenline needs a display for its window, but the X11 library could not be loaded ({e.Message}).";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
