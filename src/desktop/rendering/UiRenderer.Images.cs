/*
 * Draws an image widget as one quad, a triangle fan or a grid of up to nine quads. DrawImage
 * resolves the texture, then hands radial fills to DrawRadial and bordered sliced sprites to
 * DrawSliced; the rest become a single quad. Positions stay in the widget's own space, since the
 * geometry passed in carries the matrix and any shadow or outline offset. Each path flips v,
 * because the engine's runs up from the sprite's bottom and raylib's runs down from its top.
 */
using System.Numerics;
using Greenline.Engine.UI;
using Raylib_cs;
using EngineColor = Greenline.Engine.Rendering.Color;
using Image = Greenline.Engine.UI.Image;

namespace Greenline.Desktop.Rendering;

// Images: simple, filled (horizontal, vertical, radial) and 9-sliced.
internal sealed partial class UiRenderer
{
    private void DrawImage(Image image, in UiGeometry geometry, EngineColor color)
    {
        var sprite = image.Sprite;
        // Without a sprite, raylib's default white texture lets the plain colour show.
        var texture = sprite is null ? Rlgl.GetTextureIdDefault() : sprites.Get(sprite).Id;
        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360)
        {
            DrawRadial(image, geometry, texture, color);
            return;
        }
        // A sliced image whose sprite has no border falls through to the single quad below.
        if (image.Type == ImageType.Sliced && sprite is { HasBorder: true })
        {
            DrawSliced(image, sprite, geometry, texture, color);
            return;
        }
        if (image.Type == ImageType.Filled && image.FillAmount <= 0f) return;
        var rect = image.GetFilledRect(out var uv);
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        geometry.Quad(texture, rect, uv.X, 1f - uv.Y, uv.XMax, 1f - uv.YMax, color);
    }

    private static void DrawRadial(Image image, in UiGeometry geometry, uint texture, EngineColor color)
    {
        Span<Vector2> points = stackalloc Vector2[7];
        var count = image.GetRadialFillPolygon(points);
        if (count < 3) return;
        Span<Vector2> uvs = stackalloc Vector2[7];
        for (var i = 0; i < count; i++)
        {
            var uv = image.LocalToUv(points[i]);
            uvs[i] = new Vector2(uv.X, 1f - uv.Y);
        }
        geometry.Fan(texture, points[..count], uvs[..count], color);
    }

    private static void DrawSliced(Image image, Sprite sprite, in UiGeometry geometry, uint texture, EngineColor color)
    {
        var r = image.RectTransform.Rect;
        if (r.Width <= 0f || r.Height <= 0f) return;
        var border = sprite.Border;
        // Converts border pixels to widget units: a sprite with twice the default pixels per unit
        // gets borders half as wide.
        var unitsPerPixel = Sprite.DefaultPixelsPerUnit / sprite.PixelsPerUnit;
        float left = border.Left * unitsPerPixel, right = border.Right * unitsPerPixel;
        float bottom = border.Bottom * unitsPerPixel, top = border.Top * unitsPerPixel;
        // A rectangle smaller than its borders shrinks them alike, as the corners would otherwise overlap.
        if (left + right > r.Width) { var k = r.Width / (left + right); left *= k; right *= k; }
        // For example, bottom 30 and top 10 in a height of 20 give k = 0.5, so 15 and 5, leaving
        // the middle row empty.
        if (bottom + top > r.Height) { var k = r.Height / (bottom + top); bottom *= k; top *= k; }

        Span<float> xs = [r.X, r.X + left, r.XMax - right, r.XMax];
        Span<float> ys = [r.Y, r.Y + bottom, r.YMax - top, r.YMax];
        // Taken from the unscaled border, so a shrunk corner still shows its whole part of the
        // sprite.
        Span<float> us = [0f, border.Left / (float)sprite.Width, 1f - border.Right / (float)sprite.Width, 1f];
        // Raylib's v runs from the top of the sprite; the rows here run up from its bottom.
        Span<float> vs = [1f, 1f - border.Bottom / (float)sprite.Height, border.Top / (float)sprite.Height, 0f];
        for (var row = 0; row < 3; row++)
            for (var column = 0; column < 3; column++)
            {
                var cell = new UiRect(xs[column], ys[row], xs[column + 1] - xs[column], ys[row + 1] - ys[row]);
                // Drops the cells of a zero border or a middle squeezed to nothing.
                if (cell.Width <= 0f || cell.Height <= 0f) continue;
                geometry.Quad(texture, cell, us[column], vs[row], us[column + 1], vs[row + 1], color);
            }
    }
}
