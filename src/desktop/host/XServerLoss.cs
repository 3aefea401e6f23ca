using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Greenline.Desktop.Commands;
using Greenline.Engine.Logging;

namespace Greenline.Desktop.Host;

/// <summary>
/// What happens when the X server goes away under a running window. Xlib calls its I/O error handler and ends the
/// process inside whichever call found the connection gone; its own handler prints a line to the console and exits
/// with 1, which reads like a failed frame and leaves the log without a word. This handler writes the log line and
/// ends with the no-display status instead.
/// </summary>
internal static unsafe partial class XServerLoss
{
    private static int s_installed;

    /// <summary>What must be done before the process ends on a lost display (the window closes its recording); null for nothing.</summary>
    public static Action? Closing { get; set; }

    /// <summary>Takes over Xlib's I/O error handler for every connection of the process, once.</summary>
    public static void Watch()
    {
        if (Interlocked.Exchange(ref s_installed, 1) == 1) return;
        XSetIOErrorHandler(&OnConnectionLost);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnConnectionLost(IntPtr display)
    {
        // Xlib ends the process if this returns, and no X call may be made from here: log and leave.
        Log.Error("[Desktop] - The X display \"{0}\" went away under the window; Greenline stops.", Environment.GetEnvironmentVariable("DISPLAY") ?? "");
        try
        {
            Closing?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Desktop] - Closing up after the display went away failed: {0}", e.Message);
        }
        Environment.Exit(ExitStatus.NoDisplay);
        return 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);
}
