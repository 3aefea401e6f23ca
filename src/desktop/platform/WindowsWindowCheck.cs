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

    public string? WhyNoWindow()
    {
        var station = GetProcessWindowStation();
        Flags flags;
        if (station != IntPtr.Zero && GetUserObjectInformation(station, UserObjectFlags, &flags, (uint)sizeof(Flags), out _) && (flags.Value & VisibleStation) == 0)
            return "Greenline needs a display for its window, but it runs where no one sees a window (a service's session): start it from the desktop.";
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

    [LibraryImport("user32.dll", EntryPoint = "GetUserObjectInformationW", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool GetUserObjectInformation(IntPtr handle, int index, void* information, uint length, out uint needed);
}
