namespace Greenline.Engine.Rendering;

/// <summary>A rectangle of whole pixels; on the screen and in textures the origin is the bottom-left corner.</summary>
public readonly record struct RectInt(int X, int Y, int Width, int Height)
{
    public int XMax => X + Width;

    public int YMax => Y + Height;

    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The part of this rectangle that lies inside <paramref name="other"/>; empty when they do not meet.</summary>
    public RectInt Intersect(RectInt other)
    {
        var x = Math.Max(X, other.X);
        var y = Math.Max(Y, other.Y);
        var xMax = Math.Min(XMax, other.XMax);
        var yMax = Math.Min(YMax, other.YMax);
        return new RectInt(x, y, Math.Max(0, xMax - x), Math.Max(0, yMax - y));
    }
}
