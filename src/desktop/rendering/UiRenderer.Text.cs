using System.Numerics;
using System.Text;
using Greenline.Engine.UI;
using Raylib_cs;
using EngineColor = Greenline.Engine.Color;

namespace Greenline.Desktop.Rendering;

// Texts: glyph quads from the atlas nearest above the text's size on screen, placed with the layout's metrics.
internal sealed partial class UiRenderer
{
    private void DrawText(Text text, in UiGeometry geometry, EngineColor color)
    {
        var layout = text.Layout;
        var fontSize = layout.FontSize;
        if (layout.Lines.Count == 0 || fontSize <= 0f) return;
        var rect = text.RectTransform.Rect;
        var face = fonts.Face(text.Bold, text.ScreenFontSize);
        var reference = fonts.Reference;
        var advanceScale = fontSize / reference.BaseSize;
        var glyphScale = fontSize / face.BaseSize;
        var pad = face.Padding;
        float texW = face.TextureWidth, texH = face.TextureHeight;

        for (var line = 0; line < layout.Lines.Count; line++)
        {
            var origin = layout.GetLineOrigin(line, rect, text.Alignment);
            // The font's em box sits in the middle of the taller line box.
            var glyphTop = origin.Y - (layout.LineHeight - fontSize) * 0.5f;
            var pen = origin.X;
            foreach (var rune in layout.Lines[line].EnumerateRunes())
            {
                var index = face.IndexOf(rune.Value);
                if (!Rune.IsWhiteSpace(rune))
                {
                    var glyph = face.Glyph(index);
                    var atlas = face.AtlasRect(index);
                    var w = (atlas.Width + 2 * pad) * glyphScale;
                    var h = (atlas.Height + 2 * pad) * glyphScale;
                    var x = pen + (glyph.OffsetX - pad) * glyphScale;
                    var yTop = glyphTop - (glyph.OffsetY - pad) * glyphScale;
                    geometry.Quad(face.TextureId, new UiRect(x, yTop - h, w, h),
                        (atlas.X - pad) / texW, (atlas.Y + atlas.Height + pad) / texH,
                        (atlas.X + atlas.Width + pad) / texW, (atlas.Y - pad) / texH, color);
                }
                pen += reference.Advance(reference.IndexOf(rune.Value)) * advanceScale;
            }
        }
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
