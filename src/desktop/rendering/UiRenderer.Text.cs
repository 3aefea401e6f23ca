using System.Numerics;
using Greenline.Engine.UI;
using Raylib_cs;
using EngineColor = Greenline.Engine.Rendering.Color;

namespace Greenline.Desktop.Rendering;

// Texts: the glyph quads TextGlyphs places, and the caret of a focused field.
internal sealed partial class UiRenderer
{
    private void DrawText(Text text, in UiGeometry geometry, EngineColor color)
    {
        var layout = text.Layout;
        if (layout.Lines.Count == 0 || layout.FontSize <= 0f) return;
        foreach (var glyph in new TextGlyphs(text, fonts))
            geometry.Quad(glyph.Texture, glyph.Rect, glyph.Uv.X, glyph.Uv.Y, glyph.Uv.Z, glyph.Uv.W, color);
        var rect = text.RectTransform.Rect;
        DrawCaret(text, layout, rect, geometry, color);
    }

    // The caret of a focused input field sits after the text before it, on the last line it reaches.
    private void DrawCaret(Text text, TextLayout layout, UiRect rect, in UiGeometry geometry, EngineColor color)
    {
        if (text.SceneObject.GetComponentInParent<InputField>() is not { IsFocused: true, IsCaretVisible: true } field
            || !ReferenceEquals(field.TextComponent, text))
            return;
        var fontSize = layout.FontSize;
        var before = text.Content.AsSpan(0, Math.Clamp(field.CaretPosition, 0, text.Content.Length));
        var line = 0;
        var consumed = 0;
        while (line + 1 < layout.Lines.Count && consumed + layout.Lines[line].Length < before.Length)
        {
            consumed += layout.Lines[line].Length;
            line++;
            // Wrapping and line breaks drop one separator between lines.
            if (consumed < before.Length) consumed++;
        }
        var origin = layout.Lines.Count > 0 ? layout.GetLineOrigin(line, rect, text.Alignment) : new Vector2(rect.X, rect.YMax);
        var x = origin.X + fonts.MeasureWidth(before[Math.Min(consumed, before.Length)..], fontSize);
        var top = origin.Y - (layout.LineHeight - fontSize) * 0.5f;
        var width = MathF.Max(2f, fontSize * 0.07f);
        geometry.Quad(Rlgl.GetTextureIdDefault(), new UiRect(x, top - fontSize, width, fontSize), 0f, 1f, 1f, 0f, color);
    }
}
