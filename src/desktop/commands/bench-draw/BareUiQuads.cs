using System.Numerics;
using Greenline.Desktop.Rendering;
using Greenline.Engine.UI;
using Raylib_cs;
using EngineColor = Greenline.Engine.Rendering.Color;
using Image = Greenline.Engine.UI.Image;

namespace Greenline.Desktop.Commands;

/// <summary>
/// The draw bench's cheapest way to put the same UI on the screen: every quad (glyphs, images, outline and shadow
/// copies) placed once from the laid-out widgets, then sent each frame as plain rlgl vertices, one Begin/End per run
/// of quads on the same texture.
/// </summary>
internal sealed class BareUiQuads
{
    private readonly record struct Quad(uint Texture, Vector3 A, Vector3 B, Vector3 C, Vector3 D, Vector4 Uv, Raylib_cs.Color Color);

    private readonly List<Quad> m_quads = new();

    public int Count => m_quads.Count;

    /// <summary>Adds a graphic's quads; <paramref name="toTarget"/> maps its own space into the target (picture pixels or world).</summary>
    public void Add(Graphic graphic, Matrix4x4 toTarget, FontLibrary fonts, SpriteTextures sprites)
    {
        var color = graphic.EffectiveColor;
        if (graphic.ActiveShadow is { } shadow) AddShape(graphic, toTarget, shadow.EffectDistance, shadow.EffectiveColor, fonts, sprites);
        if (graphic.ActiveOutline is { } outline)
        {
            var d = outline.EffectDistance;
            foreach (var offset in new[] { d, new Vector2(-d.X, d.Y), new Vector2(d.X, -d.Y), -d })
                AddShape(graphic, toTarget, offset, outline.EffectiveColor, fonts, sprites);
        }
        AddShape(graphic, toTarget, Vector2.Zero, color, fonts, sprites);
    }

    public void Draw()
    {
        var texture = uint.MaxValue;
        foreach (var q in m_quads)
        {
            if (q.Texture != texture)
            {
                if (texture != uint.MaxValue) Rlgl.End();
                texture = q.Texture;
                Rlgl.SetTexture(texture);
                Rlgl.Begin((int)DrawMode.Quads);
            }
            Rlgl.Color4ub(q.Color.R, q.Color.G, q.Color.B, q.Color.A);
            Rlgl.TexCoord2f(q.Uv.X, q.Uv.W);
            Rlgl.Vertex3f(q.A.X, q.A.Y, q.A.Z);
            Rlgl.TexCoord2f(q.Uv.X, q.Uv.Y);
            Rlgl.Vertex3f(q.B.X, q.B.Y, q.B.Z);
            Rlgl.TexCoord2f(q.Uv.Z, q.Uv.Y);
            Rlgl.Vertex3f(q.C.X, q.C.Y, q.C.Z);
            Rlgl.TexCoord2f(q.Uv.Z, q.Uv.W);
            Rlgl.Vertex3f(q.D.X, q.D.Y, q.D.Z);
        }
        if (texture == uint.MaxValue) return;
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void AddShape(Graphic graphic, Matrix4x4 toTarget, Vector2 offset, EngineColor color, FontLibrary fonts, SpriteTextures sprites)
    {
        if (color.A <= 0.001f) return;
        switch (graphic)
        {
            case Image image:
                var rect = image.GetFilledRect(out var uv);
                var texture = image.Sprite is null ? Rlgl.GetTextureIdDefault() : sprites.Get(image.Sprite).Id;
                AddQuad(texture, rect, offset, toTarget, new Vector4(uv.X, 1f - uv.Y, uv.XMax, 1f - uv.YMax), color);
                break;
            case Text text:
                AddGlyphs(text, toTarget, offset, color, fonts);
                break;
        }
    }

    // The glyphs where the renderer puts them.
    private void AddGlyphs(Text text, Matrix4x4 toTarget, Vector2 offset, EngineColor color, FontLibrary fonts)
    {
        foreach (var glyph in new TextGlyphs(text, fonts)) AddQuad(glyph.Texture, glyph.Rect, offset, toTarget, glyph.Uv, color);
    }

    // uv holds (u0, v0) for the rectangle's lower-left corner and (u1, v1) for its upper-right.
    private void AddQuad(uint texture, UiRect r, Vector2 offset, Matrix4x4 toTarget, Vector4 uv, EngineColor color)
    {
        if (r.Width <= 0f || r.Height <= 0f) return;
        Vector3 At(float x, float y) => Vector3.Transform(new Vector3(x + offset.X, y + offset.Y, 0f), toTarget);
        m_quads.Add(new Quad(texture, At(r.X, r.YMax), At(r.X, r.Y), At(r.XMax, r.Y), At(r.XMax, r.YMax), uv, SceneRenderer.ToRaylib(color)));
    }
}
