using System.Runtime.InteropServices;

namespace Greenline.Desktop.Platform;

/// <summary>
/// The Windows form: the process's window station is one a player sees (a service's is not), and the system's
/// OpenGL library loads with its WGL entry points; its renderer is asked of a context on a hidden window.
/// </summary>
internal sealed unsafe partial class WindowsWindowCheck : IWindowCheck
{
    private const int UserObjectFlags = 1;
    private const uint VisibleStation = 1;
    private const uint PopupStyle = 0x80000000;

    public string? WhyNoWindow()
    {
        var station = GetProcessWindowStation();
        Flags flags;
        if (station != IntPtr.Zero && GetUserObjectInformation(station, UserObjectFlags, &flags, (uint)sizeof(Flags), out _) && (flags.Value & VisibleStation) == 0)
            return "Greenline needs a display for its window, but it runs where no one sees a window (a service's session): start it from the desktop.";
        // Where the session has no desktop to draw on (under Wine: no X display) no window can be made, and GLFW would
        // fail inside raylib's start, which then takes the process down.
        var probe = CreateWindowEx(0, "STATIC", "", PopupStyle, 0, 0, 1, 1, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero);
        if (probe == IntPtr.Zero)
            return "Greenline needs a display for its window, but this session cannot make one: start it from the desktop.";
        _ = DestroyWindow(probe);
        if (!NativeLibrary.TryLoad("opengl32.dll", out var library))
            return "Greenline needs OpenGL for its window, but opengl32.dll cannot be loaded: install the graphics driver.";
        if (!NativeLibrary.TryGetExport(library, "wglCreateContext", out _))
            return "Greenline needs OpenGL for its window, but opengl32.dll has no WGL (wglCreateContext).";
        return null;
    }

    public bool? SoftwareRenderer() => WglRenderer.Detect();

    [StructLayout(LayoutKind.Sequential)]
    private struct Flags
    {
        public int Inherit;
        public int Reserved;
        public uint Value;
    }

    [LibraryImport("user32.dll")]
    private static partial IntPtr GetProcessWindowStation();

    [LibraryImport("user32.dll", EntryPoint = "CreateWindowExW", StringMarshalling = StringMarshalling.Utf16)]
    private static partial IntPtr CreateWindowEx(uint exStyle, string className, string title, uint style, int x, int y, int width, int height,
        IntPtr parent, IntPtr menu, IntPtr instance, IntPtr parameter);

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool DestroyWindow(IntPtr window);

    [LibraryImport("user32.dll", EntryPoint = "GetUserObjectInformationW", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool GetUserObjectInformation(IntPtr handle, int index, void* information, uint length, out uint needed);
}
