using System.Runtime.InteropServices;

namespace Greenline.Desktop.Host;

/// <summary>
/// Finds out, once the display is there, whether the window can have OpenGL. GLFW takes the process down when it finds
/// no GLX library or the X server has no GLX, so the program loads the library GLFW would and asks the display probe's
/// connection for the extension first.
/// </summary>
internal static unsafe class OpenGLCheck
{
    // The names GLFW tries, in its order: a machine with any one of them gets the window.
    private static readonly string[] s_libraries = ["libGLX.so.0", "libGL.so.1", "libGL.so"];

    /// <summary>Null when the window can have OpenGL (or this system cannot be asked); otherwise one line that says why not.</summary>
    public static string? WhyNoOpenGL()
    {
        var display = DisplayCheck.Connection;
        if (display == IntPtr.Zero) return null;
        var library = IntPtr.Zero;
        foreach (var name in s_libraries)
            if (NativeLibrary.TryLoad(name, out library)) break;
        if (library == IntPtr.Zero)
            return $"Greenline needs OpenGL for its window, but no OpenGL library ({string.Join(", ", s_libraries)}) can be loaded: install the graphics driver's (on Debian libgl1 and libglx-mesa0).";
        if (!NativeLibrary.TryGetExport(library, "glXQueryExtension", out var queryAddress))
            return "Greenline needs OpenGL for its window, but the OpenGL library found has no GLX (glXQueryExtension).";
        int errorBase, eventBase;
        var query = (delegate* unmanaged<IntPtr, int*, int*, int>)queryAddress;
        if (query(display, &errorBase, &eventBase) == 0)
            return $"Greenline needs OpenGL for its window, but the X display \"{Environment.GetEnvironmentVariable("DISPLAY")}\" has no GLX extension.";
        return null;
    }
}
