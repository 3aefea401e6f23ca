using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Logging;

namespace Greenline.Engine.UI;

/// <summary>
/// Draws a sprite (or, with none, a plain rectangle) tinted by its colour; simple, 9-sliced or filled by a fraction.
/// Texture coordinates here run from the sprite's lower-left corner (0, 0) to its upper-right (1, 1).
/// </summary>
public sealed class Image : Graphic
{
    private float m_fillAmount = 1f;
    private int m_fillOrigin;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where the fill starts; see <see cref="UI.FillMethod"/> for the meaning of each value.</summary>
    public int FillOrigin
    {
        get => m_fillOrigin;
        set => m_fillOrigin = Math.Clamp(value, 0, 3);
    }

    /// <summary>Direction of a radial fill as seen on the screen.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The filled fraction, 0 (empty) to 1 (full); used when <see cref="Type"/> is <see cref="ImageType.Filled"/>.</summary>
    public float FillAmount
    {
        get => m_fillAmount;
        set => m_fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the sprite's proportions inside the rectangle (simple and filled images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the rectangle to the sprite's own pixel size (one reference unit per pixel at 100 pixels per unit).</summary>
    public void SetNativeSize()
    {
        if (Sprite is null)
        {
            Log.Warning("[Image] - \"{0}\" has no sprite to take a native size from.", Name);
            return;
        }
        var unitsPerPixel = Sprite.DefaultPixelsPerUnit / Sprite.PixelsPerUnit;
        var rect = RectTransform;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = new Vector2(Sprite.Width, Sprite.Height) * unitsPerPixel;
    }

    /// <summary>The part of the rectangle (own space) the sprite covers: all of it, or the sprite's proportions when preserving aspect.</summary>
    public UiRect GetDrawRect()
    {
        var r = RectTransform.Rect;
        if (!PreserveAspect || Sprite is null || Type == ImageType.Sliced || r.Width <= 0f || r.Height <= 0f) return r;
        var spriteRatio = Sprite.Width / (float)Sprite.Height;
        var rectRatio = r.Width / r.Height;
        var pivot = RectTransform.Pivot;
        if (spriteRatio > rectRatio)
        {
            var height = r.Width / spriteRatio;
            return new UiRect(r.X, r.Y + (r.Height - height) * pivot.Y, r.Width, height);
        }
        var width = r.Height * spriteRatio;
        return new UiRect(r.X + (r.Width - width) * pivot.X, r.Y, width, r.Height);
    }

    /// <summary>
    /// For a horizontal or vertical fill: the visible part of the draw rectangle (own space) and the matching part of
    /// the sprite in <paramref name="uv"/>. Unfilled images show all of it.
    /// </summary>
    public UiRect GetFilledRect(out UiRect uv)
    {
        var r = GetDrawRect();
        uv = new UiRect(0f, 0f, 1f, 1f);
        if (Type != ImageType.Filled || FillMethod == FillMethod.Radial360) return r;
        var a = m_fillAmount;
        var fromFar = m_fillOrigin == 1;
        if (FillMethod == FillMethod.Horizontal)
        {
            uv = new UiRect(fromFar ? 1f - a : 0f, 0f, a, 1f);
            return new UiRect(fromFar ? r.XMax - r.Width * a : r.X, r.Y, r.Width * a, r.Height);
        }
        uv = new UiRect(0f, fromFar ? 1f - a : 0f, 1f, a);
        return new UiRect(r.X, fromFar ? r.YMax - r.Height * a : r.Y, r.Width, r.Height * a);
    }

    /// <summary>
    /// For a radial fill: the visible region as a fan around its first point (the centre), in own space; returns the
    /// number of points written (0 when empty, at most 7). Texture coordinates follow from <see cref="LocalToUv"/>.
    /// </summary>
    public int GetRadialFillPolygon(Span<Vector2> points)
    {
        if (points.Length < 7) throw new ArgumentException("A radial fill polygon needs room for 7 points.", nameof(points));
        if (m_fillAmount <= 0f) return 0;
        var r = GetDrawRect();
        var centre = r.Center;
        var half = r.Size * 0.5f;
        var start = m_fillOrigin switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        var direction = FillClockwise ? -1f : 1f;
        var sweep = m_fillAmount * 360f;

        var count = 0;
        points[count++] = centre;
        points[count++] = centre + EdgePoint(start, half);
        Span<float> deltas = stackalloc float[4];
        Span<Vector2> corners = stackalloc Vector2[4];
        var cornerCount = 0;
        for (var i = 0; i < 4; i++)
        {
            var corner = new Vector2(i is 0 or 3 ? -half.X : half.X, i < 2 ? -half.Y : half.Y);
            var angle = PortableMath.Atan2(corner.Y, corner.X) * 180f / MathF.PI;
            var delta = ((angle - start) * direction % 360f + 360f) % 360f;
            if (delta <= 0f || delta >= sweep) continue;
            var at = cornerCount++;
            while (at > 0 && deltas[at - 1] > delta)
            {
                deltas[at] = deltas[at - 1];
                corners[at] = corners[at - 1];
                at--;
            }
            deltas[at] = delta;
            corners[at] = corner;
        }
        for (var i = 0; i < cornerCount; i++) points[count++] = centre + corners[i];
        points[count++] = centre + EdgePoint(start + direction * sweep, half);
        return count;
    }

    /// <summary>A point of the draw rectangle (own space) as a sprite texture coordinate.</summary>
    public Vector2 LocalToUv(Vector2 local)
    {
        var r = GetDrawRect();
        return new Vector2(r.Width > 0f ? (local.X - r.X) / r.Width : 0f, r.Height > 0f ? (local.Y - r.Y) / r.Height : 0f);
    }

    // Where the ray from the centre at angleDegrees leaves a box of half size half.
    private static Vector2 EdgePoint(float angleDegrees, Vector2 half)
    {
        var radians = angleDegrees * MathF.PI / 180f;
        var dir = new Vector2(PortableMath.Cos(radians), PortableMath.Sin(radians));
        var tx = MathF.Abs(dir.X) > 1e-6f ? half.X / MathF.Abs(dir.X) : float.MaxValue;
        var ty = MathF.Abs(dir.Y) > 1e-6f ? half.Y / MathF.Abs(dir.Y) : float.MaxValue;
        return dir * MathF.Min(tx, ty);
    }
}
