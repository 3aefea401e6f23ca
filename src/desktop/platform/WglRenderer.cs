using System.Runtime.InteropServices;

namespace Greenline.Desktop.Platform;

/// <summary>
/// Asks Windows' OpenGL, before the game's window exists, whether its renderer runs on the processor: a context is
/// made on a hidden window of its own, its renderer's name read and the context and window thrown away. The names are
/// those of the software renderers a Windows machine or Wine has (Mesa's, Microsoft's, SwiftShader).
/// </summary>
internal static unsafe partial class WglRenderer
{
    private const uint PopupStyle = 0x80000000;
    private const uint DrawToWindow = 0x4, SupportOpenGL = 0x20, DoubleBuffer = 0x1;
    private const uint RendererName = 0x1F01;
    private const int PixelFormatSize = 40;

    private static readonly string[] s_softwareNames = ["llvmpipe", "softpipe", "GDI Generic", "Microsoft Basic Render Driver", "SwiftShader"];

    /// <summary>True for a software renderer, false for a hardware one, null when it could not be asked.</summary>
    public static bool? Detect()
    {
        if (!NativeLibrary.TryLoad("opengl32.dll", out var gl)
            || !NativeLibrary.TryGetExport(gl, "wglCreateContext", out var create)
            || !NativeLibrary.TryGetExport(gl, "wglMakeCurrent", out var makeCurrent)
            || !NativeLibrary.TryGetExport(gl, "wglDeleteContext", out var delete)
            || !NativeLibrary.TryGetExport(gl, "glGetString", out var getString)) return null;
        var window = CreateWindowEx(0, "STATIC", "", PopupStyle, 0, 0, 1, 1, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero);
        if (window == IntPtr.Zero) return null;
        var dc = GetDC(window);
        try
        {
            var format = stackalloc byte[PixelFormatSize];
            *(ushort*)format = PixelFormatSize;
            *(ushort*)(format + 2) = 1;
            *(uint*)(format + 4) = DrawToWindow | SupportOpenGL | DoubleBuffer;
            format[9] = 32;
            format[23] = 24;
            var chosen = ChoosePixelFormat(dc, format);
            if (chosen == 0 || !SetPixelFormat(dc, chosen, format)) return null;
            var context = ((delegate* unmanaged<IntPtr, IntPtr>)create)(dc);
            if (context == IntPtr.Zero) return null;
            try
            {
                if (((delegate* unmanaged<IntPtr, IntPtr, int>)makeCurrent)(dc, context) == 0) return null;
                var name = Marshal.PtrToStringUTF8((IntPtr)((delegate* unmanaged<uint, byte*>)getString)(RendererName));
                _ = ((delegate* unmanaged<IntPtr, IntPtr, int>)makeCurrent)(IntPtr.Zero, IntPtr.Zero);
                return name is null ? null : IsSoftware(name);
            }
            finally
            {
                _ = ((delegate* unmanaged<IntPtr, int>)delete)(context);
            }
        }
        finally
        {
            _ = ReleaseDC(window, dc);
            _ = DestroyWindow(window);
        }
    }

    /// <summary>Whether a renderer's name is one of a software renderer.</summary>
    public static bool IsSoftware(string renderer) =>
        s_softwareNames.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));

    [LibraryImport("user32.dll", EntryPoint = "CreateWindowExW", StringMarshalling = StringMarshalling.Utf16)]
    private static partial IntPtr CreateWindowEx(uint exStyle, string className, string title, uint style, int x, int y, int width, int height,
        IntPtr parent, IntPtr menu, IntPtr instance, IntPtr parameter);

    [LibraryImport("user32.dll")]
    private static partial IntPtr GetDC(IntPtr window);

    [LibraryImport("user32.dll")]
    private static partial int ReleaseDC(IntPtr window, IntPtr dc);

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool DestroyWindow(IntPtr window);

    [LibraryImport("gdi32.dll")]
    private static partial int ChoosePixelFormat(IntPtr dc, byte* format);

    [LibraryImport("gdi32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetPixelFormat(IntPtr dc, int format, byte* descriptor);
}
