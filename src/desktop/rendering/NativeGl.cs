using System.Runtime.InteropServices;
using System.Text;

namespace Greenline.Desktop.Rendering;

/// <summary>
/// The few OpenGL calls raylib does not pass on (its binding's framebuffer blit takes no arguments), taken from the
/// system's GL library, which is the one the window's context runs on. Null where the library or the call is missing.
/// </summary>
internal static unsafe class NativeGl
{
    public const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    public const int ColorBufferBit = 0x4000, Nearest = 0x2600;
    public const int Rgba = 0x1908, UnsignedByte = 0x1401;
    public const int Samples = 0x80A9, ScissorTest = 0x0C11;

    private static bool s_loaded;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> s_blit;
    private static delegate* unmanaged<int, int, int, int, int, int, void*, void> s_readPixels;
    private static delegate* unmanaged<int, int*, void> s_getIntegerv;
    private static delegate* unmanaged<int, byte> s_isEnabled;
    private static delegate* unmanaged<void> s_flush;

    /// <summary>True when every call below can be made.</summary>
    public static bool IsAvailable
    {
        get
        {
            Load();
            return s_blit is not null && s_readPixels is not null && s_getIntegerv is not null && s_isEnabled is not null;
        }
    }

    /// <summary>glBlitFramebuffer: corners, not sizes. Call only when <see cref="IsAvailable"/>.</summary>
    public static void BlitFramebuffer(int x0, int y0, int x1, int y1, int toX0, int toY0, int toX1, int toY1, int mask, int filter) =>
        s_blit(x0, y0, x1, y1, toX0, toY0, toX1, toY1, mask, filter);

    /// <summary>glReadPixels as RGBA bytes, rows bottom first. Call only when <see cref="IsAvailable"/>.</summary>
    public static void ReadPixels(int x, int y, int width, int height, void* rgba) => s_readPixels(x, y, width, height, Rgba, UnsignedByte, rgba);

    /// <summary>glGetIntegerv for one value; -1 when the call is missing.</summary>
    public static int GetInteger(int name)
    {
        Load();
        if (s_getIntegerv is null) return -1;
        var value = -1;
        s_getIntegerv(name, &value);
        return value;
    }

    public static bool IsEnabled(int capability) => s_isEnabled(capability) != 0;

    /// <summary>glFlush: hands what is queued to the driver now; nothing where the call is missing.</summary>
    public static void Flush()
    {
        Load();
        if (s_flush is not null) s_flush();
    }

    private static void Load()
    {
        if (s_loaded) return;
        s_loaded = true;
        var library = OpenLibrary(out var procAddress);
        if (library == 0) return;
        nint Find(string name)
        {
            if (NativeLibrary.TryGetExport(library, name, out var found)) return found;
            if (procAddress is null) return 0;
            var bytes = Encoding.ASCII.GetBytes(name + "\0");
            fixed (byte* p = bytes)
            {
                var address = procAddress(p);
                // Windows' loader answers small numbers for calls it does not know.
                return address is > -2 and < 4 ? 0 : address;
            }
        }
        s_blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)Find("glBlitFramebuffer");
        s_readPixels = (delegate* unmanaged<int, int, int, int, int, int, void*, void>)Find("glReadPixels");
        s_getIntegerv = (delegate* unmanaged<int, int*, void>)Find("glGetIntegerv");
        s_isEnabled = (delegate* unmanaged<int, byte>)Find("glIsEnabled");
        s_flush = (delegate* unmanaged<void>)Find("glFlush");
    }

    private static nint OpenLibrary(out delegate* unmanaged<byte*, nint> procAddress)
    {
        procAddress = null;
        string[] names;
        string? loader;
        if (OperatingSystem.IsWindows()) (names, loader) = (["opengl32.dll"], "wglGetProcAddress");
        else if (OperatingSystem.IsMacOS()) (names, loader) = (["/System/Library/Frameworks/OpenGL.framework/OpenGL"], null);
        else (names, loader) = (["libGL.so.1", "libGL.so"], "glXGetProcAddressARB");
        foreach (var name in names)
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            if (loader is not null && NativeLibrary.TryGetExport(library, loader, out var address)) procAddress = (delegate* unmanaged<byte*, nint>)address;
            return library;
        }
        return 0;
    }
}
