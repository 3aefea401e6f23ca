using System.Numerics;
using System.Text;
using Greenline.Engine.UI;

namespace Greenline.Desktop.Rendering;

/// <summary>One glyph's quad: the atlas texture, its rectangle in the text's canvas space, and (u0, v0, u1, v1) for its lower-left and upper-right corners.</summary>
internal readonly record struct PlacedGlyph(uint Texture, UiRect Rect, Vector4 Uv);

/// <summary>
/// Walks a text's glyphs where they are drawn: quads from the atlas nearest above the text's size on screen, advanced
/// by the reference face so that the layout's measurements hold at every atlas size. A struct enumerator: no allocation.
/// </summary>
internal struct TextGlyphs
{
    private readonly TextLayout m_layout;
    private readonly UiRect m_rect;
    private readonly TextAnchor m_alignment;
    private readonly FontFace m_face;
    private readonly FontFace m_reference;
    private readonly float m_fontSize;
    private readonly float m_advanceScale;
    private readonly float m_glyphScale;
    private int m_line;
    private StringRuneEnumerator m_runes;
    private float m_pen;
    private float m_glyphTop;

    public TextGlyphs(Text text, FontLibrary fonts)
    {
        m_layout = text.Layout;
        m_rect = text.RectTransform.Rect;
        m_alignment = text.Alignment;
        m_face = fonts.Face(text.Bold, text.ScreenFontSize);
        m_reference = fonts.Reference;
        m_fontSize = m_layout.FontSize;
        m_advanceScale = m_fontSize / m_reference.BaseSize;
        m_glyphScale = m_fontSize / m_face.BaseSize;
        m_line = m_fontSize > 0f ? -1 : m_layout.Lines.Count;
        Current = default;
    }

    public PlacedGlyph Current { get; private set; }

    public readonly TextGlyphs GetEnumerator() => this;

    public bool MoveNext()
    {
        while (true)
        {
            if (m_line >= 0 && m_line < m_layout.Lines.Count && m_runes.MoveNext())
            {
                var rune = m_runes.Current;
                var index = m_face.IndexOf(rune.Value);
                var pen = m_pen;
                m_pen += m_reference.Advance(m_reference.IndexOf(rune.Value)) * m_advanceScale;
                if (Rune.IsWhiteSpace(rune)) continue;
                Current = Place(index, pen);
                return true;
            }
            if (++m_line >= m_layout.Lines.Count) return false;
            var origin = m_layout.GetLineOrigin(m_line, m_rect, m_alignment);
            // The font's em box sits in the middle of the taller line box.
            m_glyphTop = origin.Y - (m_layout.LineHeight - m_fontSize) * 0.5f;
            m_pen = origin.X;
            m_runes = m_layout.Lines[m_line].EnumerateRunes();
        }
    }

    private readonly PlacedGlyph Place(int index, float pen)
    {
        var glyph = m_face.Glyph(index);
        var atlas = m_face.AtlasRect(index);
        var pad = m_face.Padding;
        float texW = m_face.TextureWidth, texH = m_face.TextureHeight;
        var w = (atlas.Width + 2 * pad) * m_glyphScale;
        var h = (atlas.Height + 2 * pad) * m_glyphScale;
        var x = pen + (glyph.OffsetX - pad) * m_glyphScale;
        var yTop = m_glyphTop - (glyph.OffsetY - pad) * m_glyphScale;
        var uv = new Vector4((atlas.X - pad) / texW, (atlas.Y + atlas.Height + pad) / texH, (atlas.X + atlas.Width + pad) / texW, (atlas.Y - pad) / texH);
        return new PlacedGlyph(m_face.TextureId, new UiRect(x, yTop - h, w, h), uv);
    }
}
