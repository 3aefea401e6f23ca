using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Greenline.Engine.Logging;

namespace Greenline.Desktop.Audio;

/// <summary>
/// ALSA's own error lines, which it prints straight to the console (a screenful on a machine without a sound card
/// while the audio device opens), sent to the log's debug level instead. Where there is no libasound there is
/// nothing to quiet.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    private static readonly Lazy<bool> s_routed = new(Route);

    /// <summary>Sends ALSA's messages to the log from now on; false when there is no ALSA library to ask.</summary>
    public static bool RouteToLog() => s_routed.Value;

    private static bool Route()
    {
        if (!OperatingSystem.IsLinux()) return false;
        // The library stays loaded: the audio device loads the same one, and the handler must outlive every call.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return false;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)) return false;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)setHandler;
        return set(&OnMessage) == 0;
    }

    // ALSA passes a printf format and its arguments, which cannot be read from here; the place and the format say enough.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(byte* file, int line, byte* function, int error, byte* format)
    {
        Log.Debug("[Audio] - ALSA {0}:{1} ({2}): {3}", Text(file), line, Text(function), Text(format));
    }

    private static string Text(byte* s) => s is null ? "" : Marshal.PtrToStringUTF8((IntPtr)s) ?? "";
}
