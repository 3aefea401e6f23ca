using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Greenline.Desktop.Rendering;

/// <summary>One loaded font at one raster size: its atlas and, per character, the glyph's place in it.</summary>
internal sealed unsafe class FontFace : IDisposable
{
    private readonly Dictionary<int, int> m_glyphIndex = new();
    private readonly int m_fallbackIndex;
    private readonly bool m_owned;

    public FontFace(Font font, bool owned)
    {
        Font = font;
        m_owned = owned;
        for (var i = 0; i < font.GlyphCount; i++) m_glyphIndex.TryAdd(font.Glyphs[i].Value, i);
        m_fallbackIndex = m_glyphIndex.GetValueOrDefault('?', 0);
    }

    public Font Font { get; }

    /// <summary>The pixel height the glyphs were rasterised at.</summary>
    public int BaseSize => Font.BaseSize;

    public int Padding => Font.GlyphPadding;

    public uint TextureId => Font.Texture.Id;

    public int TextureWidth => Font.Texture.Width;

    public int TextureHeight => Font.Texture.Height;

    /// <summary>The glyph drawn for <paramref name="codepoint"/>: its own, or '?' when the font lacks it.</summary>
    public int IndexOf(int codepoint) => m_glyphIndex.TryGetValue(codepoint, out var i) ? i : m_fallbackIndex;

    public GlyphInfo Glyph(int index) => Font.Glyphs[index];

    public Rectangle AtlasRect(int index) => Font.Recs[index];

    /// <summary>Pen advance of a glyph in font pixels.</summary>
    public float Advance(int index)
    {
        var advance = Font.Glyphs[index].AdvanceX;
        return advance != 0 ? advance : Font.Recs[index].Width;
    }

    public void Dispose()
    {
        if (m_owned) UnloadFont(Font);
    }
}
