using System.Numerics;

namespace Greenline.Engine.UI;

/// <summary>
/// A text broken into lines for its rectangle: the lines, their widths, the font size used (after best fit) and where
/// each line goes. Built by <see cref="Text.Layout"/> when the text, its settings or its rectangle change.
/// </summary>
public sealed class TextLayout
{
    private readonly List<string> m_lines = new();
    private readonly List<float> m_widths = new();

    public IReadOnlyList<string> Lines => m_lines;

    /// <summary>Each line's width in font units (own-space units of the text's rectangle).</summary>
    public IReadOnlyList<float> LineWidths => m_widths;

    /// <summary>The font size the lines were laid out at: the text's size, or the best-fit size.</summary>
    public float FontSize { get; private set; }

    public float LineHeight { get; private set; }

    public float Width
    {
        get
        {
            var w = 0f;
            foreach (var x in m_widths) w = MathF.Max(w, x);
            return w;
        }
    }

    public float Height => m_lines.Count * LineHeight;

    /// <summary>
    /// The top-left corner of line <paramref name="index"/> in the rectangle's own space (y up): lines stack down from
    /// the top, and the block and each line are placed by <paramref name="alignment"/>.
    /// </summary>
    public Vector2 GetLineOrigin(int index, UiRect rect, TextAnchor alignment)
    {
        var row = (int)alignment / 3;
        var column = (int)alignment % 3;
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + Height * 0.5f,
            _ => rect.Y + Height,
        };
        var width = m_widths[index];
        var x = column switch
        {
            0 => rect.X,
            1 => rect.Center.X - width * 0.5f,
            _ => rect.XMax - width,
        };
        return new Vector2(x, top - index * LineHeight);
    }

    internal void Build(string content, float fontSize, float lineSpacing, float maxWidth, bool wrap, ITextMeasurer measurer)
    {
        m_lines.Clear();
        m_widths.Clear();
        FontSize = fontSize;
        LineHeight = measurer.LineHeight(fontSize) * lineSpacing;
        var start = 0;
        while (true)
        {
            var end = content.IndexOf('\n', start);
            var paragraph = content.AsSpan(start, (end < 0 ? content.Length : end) - start).TrimEnd('\r');
            if (wrap && maxWidth > 0f) AddWrapped(paragraph, fontSize, maxWidth, measurer);
            else AddLine(paragraph, fontSize, measurer);
            if (end < 0) break;
            start = end + 1;
        }
    }

    /// <summary>True when the lines fit inside <paramref name="size"/> (width only matters for lines that cannot wrap).</summary>
    internal bool Fits(Vector2 size) => Height <= size.Y + 1e-3f && Width <= size.X + 1e-3f;

    // Greedy: words go on the line while they fit; a word longer than the width is cut between characters.
    private void AddWrapped(ReadOnlySpan<char> paragraph, float fontSize, float maxWidth, ITextMeasurer measurer)
    {
        if (measurer.MeasureWidth(paragraph, fontSize) <= maxWidth)
        {
            AddLine(paragraph, fontSize, measurer);
            return;
        }
        var before = m_lines.Count;
        var lineStart = -1;
        var lineEnd = 0;
        var i = 0;
        while (i < paragraph.Length)
        {
            while (i < paragraph.Length && paragraph[i] == ' ') i++;
            if (i >= paragraph.Length) break;
            var wordEnd = paragraph[i..].IndexOf(' ');
            wordEnd = wordEnd < 0 ? paragraph.Length : i + wordEnd;
            if (lineStart >= 0 && measurer.MeasureWidth(paragraph[lineStart..wordEnd], fontSize) <= maxWidth)
            {
                lineEnd = wordEnd;
                i = wordEnd;
                continue;
            }
            if (lineStart >= 0) AddLine(paragraph[lineStart..lineEnd], fontSize, measurer);
            lineStart = i;
            lineEnd = wordEnd;
            // A word wider than the whole line is broken into pieces that fit.
            while (measurer.MeasureWidth(paragraph[lineStart..lineEnd], fontSize) > maxWidth && lineEnd - lineStart > 1)
            {
                var cut = lineStart + 1;
                while (cut < lineEnd && measurer.MeasureWidth(paragraph[lineStart..(cut + 1)], fontSize) <= maxWidth) cut++;
                AddLine(paragraph[lineStart..cut], fontSize, measurer);
                lineStart = cut;
            }
            i = wordEnd;
        }
        if (lineStart >= 0) AddLine(paragraph[lineStart..lineEnd], fontSize, measurer);
        else if (m_lines.Count == before) AddLine(ReadOnlySpan<char>.Empty, fontSize, measurer);
    }

    private void AddLine(ReadOnlySpan<char> line, float fontSize, ITextMeasurer measurer)
    {
        m_lines.Add(line.ToString());
        m_widths.Add(measurer.MeasureWidth(line, fontSize));
    }
}
