using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Rendering;

namespace Greenline.Engine.UI;

/// <summary>
/// Draws shapes into a <see cref="Sprite"/> with soft (anti-aliased) edges, blending over what is there.
/// Coordinates are pixels from the sprite's top-left corner, y down; pixel centres lie at half pixels.
/// </summary>
public sealed class SpritePainter
{
    private enum ShapeKind { Box, RoundBox, RoundBoxStroke, Circle, Ring }

    private enum FillKind { Solid, Vertical, Horizontal, Stripes }

    private readonly record struct Shape(ShapeKind Kind, float X, float Y, float W, float H, float Radius, float Thickness);

    // Stripe fills use P0 as the stripe width, P1 as the period and (Dx, Dy) as the direction across the stripes.
    private readonly record struct Fill(FillKind Kind, Color A, Color B, float P0 = 0, float P1 = 0, float Dx = 0, float Dy = 0);

    private readonly Sprite m_sprite;

    public SpritePainter(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        m_sprite = sprite;
    }

    public Sprite Sprite => m_sprite;

    public int Width => m_sprite.Width;

    public int Height => m_sprite.Height;

    /// <summary>Overwrites every pixel with <paramref name="color"/> (no blending).</summary>
    public SpritePainter Clear(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        var px = m_sprite.Pixels;
        for (var i = 0; i < px.Length; i += 4)
        {
            px[i] = r;
            px[i + 1] = g;
            px[i + 2] = b;
            px[i + 3] = a;
        }
        m_sprite.MarkChanged();
        return this;
    }

    public SpritePainter FillRect(float x, float y, float width, float height, Color color) =>
        Paint(new Shape(ShapeKind.Box, x, y, width, height, 0, 0), new Fill(FillKind.Solid, color, color));

    /// <summary>A rectangle with corners rounded by <paramref name="radius"/> pixels (clamped to half the shorter side).</summary>
    public SpritePainter FillRoundedRect(float x, float y, float width, float height, float radius, Color color) =>
        Paint(new Shape(ShapeKind.RoundBox, x, y, width, height, radius, 0), new Fill(FillKind.Solid, color, color));

    /// <summary>A rounded rectangle shaded from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public SpritePainter FillRoundedRectGradient(float x, float y, float width, float height, float radius, Color top, Color bottom) =>
        Paint(new Shape(ShapeKind.RoundBox, x, y, width, height, radius, 0), new Fill(FillKind.Vertical, top, bottom));

    /// <summary>An outline <paramref name="thickness"/> pixels wide just inside the rectangle's edges.</summary>
    public SpritePainter StrokeRect(float x, float y, float width, float height, float thickness, Color color) =>
        Paint(new Shape(ShapeKind.RoundBoxStroke, x, y, width, height, 0, thickness), new Fill(FillKind.Solid, color, color));

    public SpritePainter StrokeRoundedRect(float x, float y, float width, float height, float radius, float thickness, Color color) =>
        Paint(new Shape(ShapeKind.RoundBoxStroke, x, y, width, height, radius, thickness), new Fill(FillKind.Solid, color, color));

    /// <summary>An outline around the whole sprite.</summary>
    public SpritePainter Outline(float thickness, Color color) => StrokeRect(0, 0, Width, Height, thickness, color);

    /// <summary>A filled disc.</summary>
    public SpritePainter FillCircle(float centerX, float centerY, float radius, Color color) =>
        Paint(new Shape(ShapeKind.Circle, centerX - radius, centerY - radius, radius * 2, radius * 2, radius, 0), new Fill(FillKind.Solid, color, color));

    /// <summary>A ring whose outer edge has <paramref name="radius"/> and which is <paramref name="thickness"/> wide.</summary>
    public SpritePainter Ring(float centerX, float centerY, float radius, float thickness, Color color) =>
        Paint(new Shape(ShapeKind.Ring, centerX - radius, centerY - radius, radius * 2, radius * 2, radius, thickness), new Fill(FillKind.Solid, color, color));

    /// <summary>Parallel stripes inside a rectangle, <paramref name="stripeWidth"/> wide every <paramref name="period"/> pixels, tilted by <paramref name="angleDegrees"/> from vertical.</summary>
    public SpritePainter Stripes(float x, float y, float width, float height, float stripeWidth, float period, float angleDegrees, Color color)
    {
        if (!(period > 0f) || !(stripeWidth > 0f)) return this;
        var radians = angleDegrees * MathF.PI / 180f;
        return Paint(new Shape(ShapeKind.Box, x, y, width, height, 0, 0),
            new Fill(FillKind.Stripes, color, color, MathF.Min(stripeWidth, period), period, PortableMath.Cos(radians), PortableMath.Sin(radians)));
    }

    public SpritePainter VerticalGradient(float x, float y, float width, float height, Color top, Color bottom) =>
        Paint(new Shape(ShapeKind.Box, x, y, width, height, 0, 0), new Fill(FillKind.Vertical, top, bottom));

    public SpritePainter HorizontalGradient(float x, float y, float width, float height, Color left, Color right) =>
        Paint(new Shape(ShapeKind.Box, x, y, width, height, 0, 0), new Fill(FillKind.Horizontal, left, right));

    private SpritePainter Paint(in Shape shape, in Fill fill)
    {
        if (!(shape.W > 0f) || !(shape.H > 0f)) return this;
        var x0 = Math.Max(0, (int)MathF.Floor(shape.X - 1f));
        var y0 = Math.Max(0, (int)MathF.Floor(shape.Y - 1f));
        var x1 = Math.Min(Width, (int)MathF.Ceiling(shape.X + shape.W + 1f));
        var y1 = Math.Min(Height, (int)MathF.Ceiling(shape.Y + shape.H + 1f));
        var pixels = m_sprite.Pixels;
        for (var py = y0; py < y1; py++)
        {
            for (var px = x0; px < x1; px++)
            {
                var cx = px + 0.5f;
                var cy = py + 0.5f;
                var coverage = Coverage(shape, cx, cy);
                if (coverage <= 0f) continue;
                var color = ColorAt(shape, fill, cx, cy, ref coverage);
                if (coverage <= 0f) continue;
                Blend(pixels, (py * Width + px) * 4, color, coverage);
            }
        }
        m_sprite.MarkChanged();
        return this;
    }

    private static float Coverage(in Shape s, float px, float py)
    {
        var p = new Vector2(px - (s.X + s.W * 0.5f), py - (s.Y + s.H * 0.5f));
        var half = new Vector2(s.W * 0.5f, s.H * 0.5f);
        float distance;
        switch (s.Kind)
        {
            case ShapeKind.Box:
                distance = RoundBoxDistance(p, half, 0f);
                break;
            case ShapeKind.RoundBox:
                distance = RoundBoxDistance(p, half, s.Radius);
                break;
            case ShapeKind.RoundBoxStroke:
            {
                var t = Math.Clamp(s.Thickness, 0f, MathF.Min(half.X, half.Y));
                var inner = half - new Vector2(t * 0.5f);
                distance = MathF.Abs(RoundBoxDistance(p, inner, s.Radius - t * 0.5f)) - t * 0.5f;
                break;
            }
            case ShapeKind.Circle:
                distance = p.Length() - s.Radius;
                break;
            default:
            {
                var t = Math.Clamp(s.Thickness, 0f, s.Radius);
                distance = MathF.Abs(p.Length() - (s.Radius - t * 0.5f)) - t * 0.5f;
                break;
            }
        }
        return Math.Clamp(0.5f - distance, 0f, 1f);
    }

    // Signed distance to a box of half size b with corners rounded by r: negative inside.
    private static float RoundBoxDistance(Vector2 p, Vector2 b, float r)
    {
        r = Math.Clamp(r, 0f, MathF.Min(b.X, b.Y));
        var q = Vector2.Abs(p) - b + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    private static Color ColorAt(in Shape s, in Fill f, float px, float py, ref float coverage)
    {
        switch (f.Kind)
        {
            case FillKind.Vertical:
                return Color.Lerp(f.A, f.B, s.H > 0f ? (py - s.Y) / s.H : 0f);
            case FillKind.Horizontal:
                return Color.Lerp(f.A, f.B, s.W > 0f ? (px - s.X) / s.W : 0f);
            case FillKind.Stripes:
            {
                var u = (px - s.X) * f.Dx + (py - s.Y) * f.Dy;
                u %= f.P1;
                if (u < 0f) u += f.P1;
                // Distance into the nearest stripe (negative in the gap), for a soft stripe edge.
                var inside = u < f.P0 ? MathF.Min(u, f.P0 - u) : -MathF.Min(u - f.P0, f.P1 - u);
                coverage *= Math.Clamp(inside + 0.5f, 0f, 1f);
                return f.A;
            }
            default:
                return f.A;
        }
    }

    // Source-over blending with straight (not premultiplied) alpha.
    private static void Blend(byte[] pixels, int i, Color color, float coverage)
    {
        var sa = Math.Clamp(color.A, 0f, 1f) * coverage;
        if (sa <= 0f) return;
        var da = pixels[i + 3] / 255f;
        var outA = sa + da * (1f - sa);
        if (outA <= 0f) return;
        var dr = pixels[i] / 255f;
        var dg = pixels[i + 1] / 255f;
        var db = pixels[i + 2] / 255f;
        var keep = da * (1f - sa);
        pixels[i] = ToByte((color.R * sa + dr * keep) / outA);
        pixels[i + 1] = ToByte((color.G * sa + dg * keep) / outA);
        pixels[i + 2] = ToByte((color.B * sa + db * keep) / outA);
        pixels[i + 3] = ToByte(outA);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
