using System.Runtime.InteropServices;

namespace Greenline.Desktop.Host;

/// <summary>
/// Asks the driver, before any window or context exists, whether its OpenGL renderer runs on the processor. Mesa
/// answers through GLX_MESA_query_renderer on the display probe's connection; other drivers and systems cannot say.
/// </summary>
internal static unsafe partial class SoftwareRenderer
{
    private const int RendererAccelerated = 0x8186;
    private const string Extension = "GLX_MESA_query_renderer";

    /// <summary>True for a software renderer, false for a hardware one, null when the driver cannot say.</summary>
    public static bool? Detect()
    {
        var display = DisplayCheck.Connection;
        if (display == IntPtr.Zero || !NativeLibrary.TryLoad("libGL.so.1", out var gl)) return null;
        if (!NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var extensionsAddress)
            || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var procAddress)) return null;
        var screen = XDefaultScreen(display);
        var extensions = ((delegate* unmanaged<IntPtr, int, byte*>)extensionsAddress)(display, screen);
        if (extensions is null || !Lists(Marshal.PtrToStringUTF8((IntPtr)extensions), Extension)) return null;
        IntPtr queryAddress;
        fixed (byte* name = "glXQueryRendererIntegerMESA\0"u8) queryAddress = ((delegate* unmanaged<byte*, IntPtr>)procAddress)(name);
        if (queryAddress == IntPtr.Zero) return null;
        uint accelerated;
        var answered = ((delegate* unmanaged<IntPtr, int, int, int, uint*, int>)queryAddress)(display, screen, 0, RendererAccelerated, &accelerated);
        return answered == 0 ? null : accelerated == 0;
    }

    /// <summary>
    /// Whether the renderer should hand the opaque meshes to the driver before the rest: only on a single-sampled
    /// software renderer, whose worker threads then start on them early (see <see cref="Rendering.SceneRenderer.FlushAfterOpaque"/>).
    /// </summary>
    public static bool FlushesAfterOpaque(bool? softwareRenderer, int samples) => softwareRenderer == true && samples <= 1;

    /// <summary>True when the space-separated <paramref name="extensions"/> name <paramref name="extension"/> itself, not a longer name it begins.</summary>
    public static bool Lists(string? extensions, string extension) =>
        extensions is not null && extensions.Split(' ', StringSplitOptions.RemoveEmptyEntries).Contains(extension, StringComparer.Ordinal);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);
}
