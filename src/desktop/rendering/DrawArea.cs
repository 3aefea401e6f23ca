using Raylib_cs;

namespace Greenline.Desktop.Rendering;

/// <summary>
/// The part of the framebuffer a picture is drawn into, in GL pixels (bottom-left origin): the letterboxed area of the
/// window, or the whole of a render target. Inside it, drawing uses the area's own pixels with a top-left origin, and
/// nothing reaches outside it, clears included.
/// </summary>
internal readonly record struct DrawArea(int X, int Y, int Width, int Height)
{
    public static DrawArea Of(Letterbox box)
    {
        var (x, y, width, height) = box.Viewport;
        return new DrawArea(x, y, width, height);
    }

    /// <summary>Points the viewport, a 2D projection of the area's pixels and the clip at the area.</summary>
    public void Enter()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(X, Y, Width, Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, Width, Height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(X, Y, Width, Height);
    }

    /// <summary>Clips to a rectangle in the area's pixels (top-left origin); what lies outside the area stays cut.</summary>
    public void Clip(int x, int top, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        var (cx, cy, cw, ch) = ClipRectangle(x, top, width, height);
        Rlgl.Scissor(cx, cy, cw, ch);
    }

    /// <summary>Back to clipping at the area's edges.</summary>
    public void Unclip()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Scissor(X, Y, Width, Height);
    }

    /// <summary>A rectangle in the area's pixels (top-left origin) as a GL scissor rectangle, cut to the area.</summary>
    public (int X, int Y, int Width, int Height) ClipRectangle(int x, int top, int width, int height)
    {
        var left = Math.Clamp(x, 0, Width);
        var right = Math.Clamp(x + width, 0, Width);
        var bottom = Math.Clamp(Height - (top + height), 0, Height);
        var upper = Math.Clamp(Height - top, 0, Height);
        return (X + left, Y + bottom, right - left, upper - bottom);
    }
}
