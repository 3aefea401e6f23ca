using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Greenline.Engine.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Greenline.Desktop.Host;

/// <summary>
/// Marks the opened window as this program's, so a desktop ties it to the launcher entry and shows the game's icon:
/// the X window class is the app id, and the window carries the drawn icons (<c>_NET_WM_ICON</c>).
/// </summary>
/// <remarks>
/// GLFW names the class after the window's title and raylib offers no way to change it; on Linux raylib's window handle
/// is GLFW's own pointer, not the X window, so the window is found on the display probe's connection by the process id
/// GLFW puts on it.
/// </remarks>
internal static unsafe partial class WindowIdentity
{
    /// <summary>The instance half of the class: the program's file name, as X clients name themselves.</summary>
    public const string InstanceName = "greenline";

    /// <summary>Sets the class on the window raylib just opened; left as GLFW made it when it cannot be set.</summary>
    public static void Apply()
    {
        if (OperatingSystem.IsLinux() && GetWindowHandle() != null) SetClass();
    }

    /// <summary>
    /// Hands the desktop the drawn icons, when the program has them beside it or in its prefix; the launch does it
    /// after its first frame, as reading them takes milliseconds that the picture need not wait for.
    /// </summary>
    public static void SetIcons()
    {
        if (ProgramIcons.InstalledThemeRoot() is not { } root) return;
        var images = new Image[ProgramIcons.WindowSizes.Count];
        for (var i = 0; i < images.Length; i++)
        {
            images[i] = LoadImage(ProgramIcons.PathIn(root, ProgramIcons.WindowSizes[i]));
            ImageFormat(ref images[i], PixelFormat.UncompressedR8G8B8A8);
        }
        try
        {
            if (images.All(image => image.Width > 0))
                fixed (Image* first = images) SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var image in images) UnloadImage(image);
        }
    }

    private static void SetClass()
    {
        var display = DisplayCheck.Connection;
        if (display == IntPtr.Zero) return;
        try
        {
            // Another client's window may go away while the tree is read; Xlib's own handler would end this process for it.
            var previous = XSetErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&IgnoreError);
            try
            {
                Mark(display);
                _ = XSync(display, 0);
            }
            finally
            {
                _ = XSetErrorHandler(previous);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning("[Desktop] - The window's class stays as GLFW set it: {0}", e.Message);
        }
    }

    private static void Mark(IntPtr display)
    {
        var window = FindOwnWindow(display, XDefaultRootWindow(display), depth: 2);
        if (window == 0)
        {
            Log.Warning("[Desktop] - The window's class stays as GLFW set it: the window was not found on the display.");
            return;
        }
        var name = Marshal.StringToCoTaskMemUTF8(InstanceName);
        var appClass = Marshal.StringToCoTaskMemUTF8(ProgramIcons.AppId);
        try
        {
            var hint = new XClassHint { ResName = name, ResClass = appClass };
            _ = XSetClassHint(display, window, &hint);
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
            Marshal.FreeCoTaskMem(appClass);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int IgnoreError(IntPtr display, IntPtr error) => 0;

    // The top-level window that carries this process's id; a reparenting window manager puts it one level down, in its frame.
    private static nuint FindOwnWindow(IntPtr display, nuint parent, int depth)
    {
        if (XQueryTree(display, parent, out _, out _, out var children, out var count) == 0) return 0;
        try
        {
            for (var i = 0; i < count; i++)
                if (ProcessIdOf(display, children[i]) == Environment.ProcessId) return children[i];
            if (depth > 1)
                for (var i = 0; i < count; i++)
                    if (FindOwnWindow(display, children[i], depth - 1) is not 0 and var found) return found;
            return 0;
        }
        finally
        {
            if (children != null) _ = XFree(children);
        }
    }

    private static long ProcessIdOf(IntPtr display, nuint window)
    {
        var property = XInternAtom(display, "_NET_WM_PID", onlyIfExists: 1);
        if (property == 0) return -1;
        const nuint cardinal = 6;
        if (XGetWindowProperty(display, window, property, 0, 1, 0, cardinal, out _, out var format, out var items, out _, out var data) != 0) return -1;
        try
        {
            return format == 32 && items == 1 && data != null ? (long)*(nuint*)data : -1;
        }
        finally
        {
            if (data != null) _ = XFree(data);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XClassHint
    {
        public IntPtr ResName;
        public IntPtr ResClass;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, int delete,
        nuint type, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out byte* data);

    [LibraryImport("libX11.so.6")]
    private static partial int XSetClassHint(IntPtr display, nuint window, XClassHint* hint);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetErrorHandler(IntPtr handler);


    [LibraryImport("libX11.so.6")]
    private static partial int XFree(void* data);
}
