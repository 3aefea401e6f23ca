using System.Runtime.InteropServices;

namespace Greenline.Desktop.Tests;

/// <summary>
/// What the X server has on screen, read from the root window on a connection of the test's own: the pixels a player
/// looks at, after the swap, whatever the program's GL reads would say.
/// </summary>
internal static unsafe partial class XScreenPixels
{
    private const int ZPixmap = 2;
    private const ulong AllPlanes = ulong.MaxValue;
    // Offsets in Xlib's 64-bit XImage.
    private const int RedMask = 56, GreenMask = 64, BlueMask = 72;

    /// <summary>The rectangle at (<paramref name="x"/>, <paramref name="y"/>) of the screen (top-left origin) as RGB bytes, top row first.</summary>
    public static byte[] Read(int x, int y, int width, int height)
    {
        var display = XOpenDisplay(null);
        if (display == 0) throw new InvalidOperationException("The X server named by DISPLAY did not answer.");
        try
        {
            // Whatever the window's connection sent before is on screen once the server has answered this one.
            XSync(display, 0);
            var image = XGetImage(display, XDefaultRootWindow(display), x, y, (uint)width, (uint)height, AllPlanes, ZPixmap);
            if (image is null) throw new InvalidOperationException($"The X server gave no image of {width} x {height} at ({x}, {y}).");
            try
            {
                var masks = (*(ulong*)(image + RedMask), *(ulong*)(image + GreenMask), *(ulong*)(image + BlueMask));
                if (masks != (0xFF0000ul, 0xFF00ul, 0xFFul)) throw new InvalidOperationException($"The screen's pixels are not 8-bit RGB (masks {masks}).");
                var rgb = new byte[width * height * 3];
                for (var row = 0; row < height; row++)
                    for (var column = 0; column < width; column++)
                    {
                        var pixel = XGetPixel(image, column, row);
                        var at = (row * width + column) * 3;
                        rgb[at] = (byte)(pixel >> 16);
                        rgb[at + 1] = (byte)(pixel >> 8);
                        rgb[at + 2] = (byte)pixel;
                    }
                return rgb;
            }
            finally
            {
                XDestroyImage(image);
            }
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(byte* name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial byte* XGetImage(nint display, nuint drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XGetPixel(byte* image, int x, int y);

    [LibraryImport("libX11.so.6")]
    private static partial int XDestroyImage(byte* image);
}
