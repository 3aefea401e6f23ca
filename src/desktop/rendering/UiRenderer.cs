using System.Numerics;
using Greenline.Engine.Rendering;
using Greenline.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Greenline.Engine.Rendering.Color;
using Image = Greenline.Engine.UI.Image;

namespace Greenline.Desktop.Rendering;

/// <summary>
/// Draws the canvases, read-only: screen canvases over the picture in canvas order, world canvases inside a camera's
/// 3D pass. Each graphic draws its shadow and outline copies first, then itself, clipped by the masks above it.
/// </summary>
internal sealed partial class UiRenderer(SpriteTextures sprites, FontLibrary fonts, UiEffectShader effects)
{
    private readonly List<Canvas> m_canvases = new();
    private readonly List<Graphic> m_graphics = new(256);
    private UiRect? m_scissor;
    private DrawArea m_area;

    /// <summary>Graphics drawn in the last frame, for tests and figures.</summary>
    public int GraphicsDrawn { get; private set; }

    /// <summary>Draws the screen canvases into the picture's area (entered, 2D mode); masks clip inside it.</summary>
    public void DrawScreenCanvases(DrawArea area)
    {
        GraphicsDrawn = 0;
        m_area = area;
        // The area's edges clip already; a mask left from a frame that failed half-way must not hold.
        m_scissor = null;
        var (width, height) = (area.Width, area.Height);
        m_canvases.Clear();
        Canvas.GetRootCanvases(m_canvases);
        Rlgl.DisableBackfaceCulling();
        foreach (var canvas in m_canvases)
        {
            if (canvas.RenderMode != CanvasRenderMode.ScreenSpace) continue;
            m_graphics.Clear();
            canvas.CollectGraphics(m_graphics);
            var toPicture = Matrix4x4.CreateScale(canvas.ScaleFactor, canvas.ScaleFactor, 1f)
                * Matrix4x4.CreateTranslation(canvas.RectTransform.Pivot.X * width, canvas.RectTransform.Pivot.Y * height, 0f)
                * Matrix4x4.CreateScale(1f, -1f, 1f)
                * Matrix4x4.CreateTranslation(0f, height, 0f);
            foreach (var graphic in m_graphics) DrawGraphic(graphic, graphic.RectTransform.GetCanvasMatrix() * toPicture, clip: true);
        }
        SetScissor(null);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Draws the world canvases the camera sees; call inside its 3D pass.</summary>
    public void DrawWorldCanvases(Camera camera)
    {
        m_canvases.Clear();
        Canvas.GetRootCanvases(m_canvases);
        var any = false;
        foreach (var canvas in m_canvases)
        {
            if (canvas.RenderMode != CanvasRenderMode.WorldSpace) continue;
            if ((camera.CullingMask & (1u << canvas.SceneObject.Layer)) == 0) continue;
            if (!any)
            {
                any = true;
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableBackfaceCulling();
                // Labels may overlap their own glyph edges and the translucent things they sit on; they test depth but do not write it.
                Rlgl.DisableDepthMask();
            }
            m_graphics.Clear();
            canvas.CollectGraphics(m_graphics);
            var toWorld = canvas.Transform.LocalToWorldMatrix;
            foreach (var graphic in m_graphics) DrawGraphic(graphic, graphic.RectTransform.GetCanvasMatrix() * toWorld, clip: false);
        }
        if (!any) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawGraphic(Graphic graphic, Matrix4x4 toTarget, bool clip)
    {
        var color = graphic.EffectiveColor;
        if (color.A <= 0.001f) return;
        if (clip)
        {
            if (graphic.TryGetClipRect(out var clipRect))
            {
                if (clipRect.Width <= 0f || clipRect.Height <= 0f) return;
                SetScissor(clipRect);
            }
            else SetScissor(null);
        }
        GraphicsDrawn++;
        var geometry = new UiGeometry { ToTarget = toTarget };

        if (graphic.ActiveShadow is { } shadow) DrawCopy(graphic, geometry, shadow.EffectDistance, shadow.EffectiveColor);
        if (graphic.ActiveOutline is { } outline)
        {
            var d = outline.EffectDistance;
            var c = outline.EffectiveColor;
            DrawCopy(graphic, geometry, d, c);
            DrawCopy(graphic, geometry, new Vector2(-d.X, d.Y), c);
            DrawCopy(graphic, geometry, new Vector2(d.X, -d.Y), c);
            DrawCopy(graphic, geometry, -d, c);
        }

        var effect = graphic.ActiveColorEffect;
        var shaded = effect is not null && effects.IsValid;
        if (shaded) effects.Begin(effect!.Mode, effect.Factor);
        // Without the shader the treatment can only reach the widget's colour, not the sprite's pixels.
        DrawShape(graphic, geometry, effect is null || shaded ? color : GrayscaleEffect.Apply(effect.Mode, color, effect.Factor));
        if (shaded) effects.End();
    }

    private void DrawCopy(Graphic graphic, UiGeometry geometry, Vector2 offset, EngineColor color)
    {
        if (color.A <= 0.001f) return;
        geometry.Offset = offset;
        DrawShape(graphic, geometry, color);
    }

    private void DrawShape(Graphic graphic, in UiGeometry geometry, EngineColor color)
    {
        switch (graphic)
        {
            case Image image:
                DrawImage(image, geometry, color);
                break;
            case Text text:
                DrawText(text, geometry, color);
                break;
        }
    }

    private void SetScissor(UiRect? rect)
    {
        if (rect == m_scissor) return;
        m_scissor = rect;
        if (rect is not { } r)
        {
            m_area.Unclip();
            return;
        }
        var x = (int)MathF.Floor(r.X);
        var top = (int)MathF.Floor(m_area.Height - r.YMax);
        m_area.Clip(x, top, (int)MathF.Ceiling(r.XMax) - x, (int)MathF.Ceiling(m_area.Height - r.Y) - top);
    }
}
