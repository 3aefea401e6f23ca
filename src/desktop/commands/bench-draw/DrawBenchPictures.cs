using Greenline.Desktop.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Greenline.Desktop.Commands;

/// <summary>Checks that the draw bench's two loops draw the same frame: the share of the window's pixels that differ.</summary>
internal static class DrawBenchPictures
{
    /// <summary>A channel further apart than this is a different pixel, not rounding or blending.</summary>
    public const int Tolerance = 40;

    /// <summary>The fraction (0 to 1) of pixels that differ between the two frames, each read back from the window before its swap.</summary>
    public static unsafe double Difference(FrameRenderer renderer, Action ours, Action bare)
    {
        var a = Grab(renderer, ours);
        var b = Grab(renderer, bare);
        try
        {
            if (a.Width != b.Width || a.Height != b.Height) return 1;
            var pa = LoadImageColors(a);
            var pb = LoadImageColors(b);
            var count = a.Width * a.Height;
            var differing = 0;
            for (var i = 0; i < count; i++)
                if (Math.Abs(pa[i].R - pb[i].R) > Tolerance || Math.Abs(pa[i].G - pb[i].G) > Tolerance || Math.Abs(pa[i].B - pb[i].B) > Tolerance)
                    differing++;
            UnloadImageColors(pa);
            UnloadImageColors(pb);
            return differing / (double)count;
        }
        finally
        {
            UnloadImage(a);
            UnloadImage(b);
        }
    }

    /// <summary>Draws one frame and writes it as a PNG; false when the file could not be written.</summary>
    public static bool Save(FrameRenderer renderer, Action draw, string path)
    {
        var image = Grab(renderer, draw);
        try { return ExportImage(image, path); }
        finally { UnloadImage(image); }
    }

    private static Image Grab(FrameRenderer renderer, Action draw)
    {
        draw();
        Rlgl.DrawRenderBatchActive();
        // Read inside the frame, resolved as the window shows it: GL does not promise the back buffer after the swap.
        var image = renderer.CaptureWindow() ?? GenImageColor(1, 1, Raylib_cs.Color.Black);
        EndDrawing();
        return image;
    }
}
