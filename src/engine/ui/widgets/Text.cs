using System.Numerics;
using Greenline.Engine.Resets;

namespace Greenline.Engine.UI;

/// <summary>
/// A line or block of text in its rectangle: content, font size in reference units, alignment, colour, wrapping and
/// optional best fit. Rich text is not interpreted. Line breaking and best fit measure through <see cref="Measurer"/>:
/// headless that is <see cref="ApproximateTextMeasurer"/>, so sizes are estimates until a renderer installs its own.
/// </summary>
public sealed class Text : Graphic
{
    private static ITextMeasurer s_measurer = ApproximateTextMeasurer.Instance;

    private readonly TextLayout m_layout = new();
    private string m_content = "";
    private float m_fontSize = 48f;

    // What the cached layout was built from.
    private string? m_builtContent;
    private float m_builtFontSize, m_builtLineSpacing, m_builtMinSize;
    private Vector2 m_builtSize;
    private bool m_builtWrap, m_builtBestFit;
    private ITextMeasurer? m_builtMeasurer;

    static Text() => ResetRegistry.Register(() => s_measurer = ApproximateTextMeasurer.Instance);

    /// <summary>Measures text for layout; set by the renderer after each engine reset. Null restores the approximate one.</summary>
    public static ITextMeasurer Measurer
    {
        get => s_measurer;
        set => s_measurer = value ?? ApproximateTextMeasurer.Instance;
    }

    /// <summary>The text shown; null is stored as the empty text. Lines break at '\n'.</summary>
    public string Content
    {
        get => m_content;
        set => m_content = value ?? "";
    }

    /// <summary>Font size in reference units (the height of a line of capitals and descenders).</summary>
    public float FontSize
    {
        get => m_fontSize;
        set => m_fontSize = float.IsNaN(value) ? 0f : MathF.Max(0f, value);
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Breaks lines at spaces so they fit the rectangle's width; otherwise lines run past its sides.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Shrinks the font, down to <see cref="MinFontSize"/>, until the text fits its rectangle.</summary>
    public bool BestFit { get; set; }

    public float MinFontSize { get; set; } = 10f;

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Drawn with the bold face.</summary>
    public bool Bold { get; set; }

    /// <summary>The lines as they are drawn, rebuilt only when the text, its settings, its rectangle or the measurer change.</summary>
    public TextLayout Layout
    {
        get
        {
            var size = RectTransform.Size;
            if (!IsLayoutCurrent(size)) Rebuild(size);
            return m_layout;
        }
    }

    /// <summary>The width the text needs on one line per paragraph, at its font size.</summary>
    public float PreferredWidth
    {
        get
        {
            var probe = new TextLayout();
            probe.Build(m_content, m_fontSize, LineSpacing, 0f, false, s_measurer);
            return probe.Width;
        }
    }

    /// <summary>The height the text needs when wrapped to its rectangle's width, at its font size.</summary>
    public float PreferredHeight
    {
        get
        {
            var probe = new TextLayout();
            probe.Build(m_content, m_fontSize, LineSpacing, RectTransform.Size.X, Wrap, s_measurer);
            return probe.Height;
        }
    }

    /// <summary>The laid-out font size in screen pixels (includes the canvas scale and the local scales).</summary>
    public float ScreenFontSize => Layout.FontSize * RectTransform.GetScreenScale().Y;

    private bool IsLayoutCurrent(Vector2 size) =>
        ReferenceEquals(m_builtContent, m_content) && m_builtFontSize == m_fontSize && m_builtLineSpacing == LineSpacing
        && m_builtMinSize == MinFontSize && m_builtSize == size && m_builtWrap == Wrap && m_builtBestFit == BestFit
        && ReferenceEquals(m_builtMeasurer, s_measurer);

    private void Rebuild(Vector2 size)
    {
        m_builtContent = m_content;
        m_builtFontSize = m_fontSize;
        m_builtLineSpacing = LineSpacing;
        m_builtMinSize = MinFontSize;
        m_builtSize = size;
        m_builtWrap = Wrap;
        m_builtBestFit = BestFit;
        m_builtMeasurer = s_measurer;

        m_layout.Build(m_content, m_fontSize, LineSpacing, size.X, Wrap, s_measurer);
        if (!BestFit || m_layout.Fits(size)) return;
        // Largest size that fits, to a tenth of a unit; the minimum when nothing fits.
        var low = MathF.Min(MinFontSize, m_fontSize);
        var high = m_fontSize;
        while (high - low > 0.1f)
        {
            var mid = (low + high) * 0.5f;
            m_layout.Build(m_content, mid, LineSpacing, size.X, Wrap, s_measurer);
            if (m_layout.Fits(size)) low = mid;
            else high = mid;
        }
        m_layout.Build(m_content, low, LineSpacing, size.X, Wrap, s_measurer);
    }
}
