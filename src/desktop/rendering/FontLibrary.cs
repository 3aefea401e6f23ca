using System.Text;
using Greenline.Desktop.Platform;
using Greenline.Engine.Logging;
using Greenline.Engine.UI;
using static Raylib_cs.Raylib;

namespace Greenline.Desktop.Rendering;

/// <summary>
/// The UI's fonts: a bold and a regular sans face, each rasterised at a few sizes and loaded on first use, so that a
/// text is drawn from the atlas closest above its size on screen and stays crisp. Measures text for the engine's
/// layout with the reference raster of the bold face, so layout and drawing agree. Falls back to raylib's built-in font.
/// </summary>
internal sealed class FontLibrary : IDisposable, ITextMeasurer
{
    /// <summary>Raster sizes in pixels.</summary>
    private static readonly int[] s_sizes = [24, 48, 96, 160];

    private const int ReferenceSize = 96;

    /// <summary>Line distance as a multiple of the font size.</summary>
    public const float LineHeightFactor = 1.2f;

    private readonly string? m_boldPath;
    private readonly string? m_regularPath;
    private readonly FontFace?[] m_bold = new FontFace?[s_sizes.Length];
    private readonly FontFace?[] m_regular = new FontFace?[s_sizes.Length];
    private readonly int[] m_codepoints = BuildCodepoints();
    private FontFace? m_builtIn;
    private FontFace? m_reference;

    public FontLibrary()
    {
        m_boldPath = DesktopSystem.Fonts.Find(bold: true);
        m_regularPath = DesktopSystem.Fonts.Find(bold: false) ?? m_boldPath;
        if (m_boldPath is null) Log.Warning("[Fonts] - No TrueType sans font found (install fonts-dejavu-core, or put DejaVu Sans in fonts/ beside the program); texts use the built-in pixel font.");
        else Log.Debug("[Fonts] - Bold face {0}, regular face {1}.", m_boldPath, m_regularPath);
    }

    /// <summary>
    /// The face whose metrics lay out every text, rasterised when a text is first laid out or drawn: the boot's first
    /// frames show none, so the window's first picture does not wait for it (the boot measures a text behind its logo).
    /// </summary>
    public FontFace Reference => m_reference ??= Face(bold: true, ReferenceSize);

    /// <summary>True when a TrueType face loaded (false: the built-in font).</summary>
    public bool HasTrueType => m_boldPath is not null && Reference != m_builtIn;

    /// <summary>The face to draw a text whose font is <paramref name="screenPixels"/> high on screen.</summary>
    public FontFace Face(bool bold, float screenPixels)
    {
        var slot = s_sizes.Length - 1;
        for (var i = 0; i < s_sizes.Length; i++)
            if (s_sizes[i] >= screenPixels) { slot = i; break; }
        var faces = bold ? m_bold : m_regular;
        return faces[slot] ??= Load(bold ? m_boldPath : m_regularPath, s_sizes[slot]);
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        var scale = fontSize / Reference.BaseSize;
        var width = 0f;
        foreach (var rune in text.EnumerateRunes()) width += Reference.Advance(Reference.IndexOf(rune.Value));
        return width * scale;
    }

    public float LineHeight(float fontSize) => fontSize * LineHeightFactor;

    public void Dispose()
    {
        foreach (var face in m_bold.Concat(m_regular)) face?.Dispose();
        Array.Clear(m_bold);
        Array.Clear(m_regular);
    }

    private FontFace Load(string? path, int size)
    {
        if (path is not null)
        {
            var font = LoadFontEx(path, size, m_codepoints, m_codepoints.Length);
            if (IsFontValid(font))
            {
                GenTextureMipmaps(ref font.Texture);
                // Trilinear keeps far world labels, drawn from a larger atlas, from shimmering.
                SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Trilinear);
                return new FontFace(font, owned: true);
            }
            Log.Warning("[Fonts] - \"{0}\" did not load at {1} px; texts use the built-in pixel font.", path, size);
        }
        return m_builtIn ??= new FontFace(GetFontDefault(), owned: false);
    }

    // ASCII, Latin-1 and the punctuation texts use (dashes, quotes, ellipsis, times, bullet, euro).
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        foreach (var c in "–—‘’“”…•€™←→↑↓★") list.Add(new Rune(c).Value);
        return list.ToArray();
    }
}
