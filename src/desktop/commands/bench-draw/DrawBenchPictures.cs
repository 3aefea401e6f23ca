using Greenline.Desktop.Host;
using Greenline.Desktop.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Greenline.Desktop.Commands;

/// <summary>Checks that the draw bench's two loops draw the same frame: the share of pixels that clearly differ.</summary>
internal static class DrawBenchPictures
{
    /// <summary>A channel further apart than this is a different pixel, not rounding or blending.</summary>
    private const int Tolerance = 40;

    /// <summary>The fraction (0 to 1) of pixels that differ between the renderer's picture and the bare loop's screen.</summary>
    public static unsafe double Difference(FrameRenderer renderer, Letterbox box, BareDrawLoop bare)
    {
        renderer.Place(box);
        renderer.BeginWindowFrame();
        renderer.RenderFrame();
        var ours = GenImageColor(box.Width, box.Height, Raylib_cs.Color.Black);
        renderer.ReadPicture(new Engine.Rendering.RectInt(0, 0, box.Width, box.Height), new Span<byte>(ours.Data, box.Width * box.Height * 4));
        renderer.EndWindowFrame();
        ImageFlipVertical(ref ours);

        bare.Draw();
        Rlgl.DrawRenderBatchActive();
        // Read inside the frame, resolved as the window shows it: GL does not promise the back buffer after the swap.
        var limit = renderer.CaptureWindow() ?? GenImageColor(1, 1, Raylib_cs.Color.Black);
        EndDrawing();
        try
        {
            if (ours.Width != limit.Width || ours.Height != limit.Height) return 1;
            var a = LoadImageColors(ours);
            var b = LoadImageColors(limit);
            var count = ours.Width * ours.Height;
            var differing = 0;
            for (var i = 0; i < count; i++)
                if (Math.Abs(a[i].R - b[i].R) > Tolerance || Math.Abs(a[i].G - b[i].G) > Tolerance || Math.Abs(a[i].B - b[i].B) > Tolerance)
                    differing++;
            UnloadImageColors(a);
            UnloadImageColors(b);
            return differing / (double)count;
        }
        finally
        {
            UnloadImage(ours);
            UnloadImage(limit);
        }
    }
}
