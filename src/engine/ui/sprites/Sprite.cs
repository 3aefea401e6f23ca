using Greenline.Engine.Rendering;

namespace Greenline.Engine.UI;

/// <summary>
/// A pixel image that content code draws (see <see cref="SpritePainter"/>). Pixels are RGBA32, rows from the top
/// down; the renderer uploads a texture once and again only when <see cref="Version"/> changes.
/// </summary>
public sealed class Sprite
{
    /// <summary>Pixels per unit that maps one sprite pixel to one canvas reference unit.</summary>
    public const float DefaultPixelsPerUnit = 100f;

    private SpriteBorder m_border;

    public Sprite(string name, int width, int height, float pixelsPerUnit = DefaultPixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"Sprite \"{name}\" needs a positive size, not {width} x {height}.");
        if (!(pixelsPerUnit > 0f))
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, "Pixels per unit must be positive.");
        Name = name;
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>Creates a sprite and lets <paramref name="paint"/> draw it.</summary>
    public static Sprite Create(string name, int width, int height, Action<SpritePainter> paint, float pixelsPerUnit = DefaultPixelsPerUnit)
    {
        var sprite = new Sprite(name, width, height, pixelsPerUnit);
        paint(new SpritePainter(sprite));
        return sprite;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA32 bytes, row-major, the first row at the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>Sprite pixels per world unit; with the default 100 a native-size image is one reference unit per pixel.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Rises whenever the pixels change, so the renderer knows to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>The 9-slice border used by sliced images; clamped so opposite edges never overlap.</summary>
    public SpriteBorder Border
    {
        get => m_border;
        set
        {
            var left = Math.Clamp(value.Left, 0, Width);
            var bottom = Math.Clamp(value.Bottom, 0, Height);
            m_border = new SpriteBorder(left, bottom, Math.Clamp(value.Right, 0, Width - left), Math.Clamp(value.Top, 0, Height - bottom));
        }
    }

    public bool HasBorder => !m_border.IsEmpty;

    /// <summary>Call after writing <see cref="Pixels"/> directly.</summary>
    public void MarkChanged() => Version++;

    /// <summary>The pixel at column <paramref name="x"/>, row <paramref name="y"/> from the top.</summary>
    public Color GetPixel(int x, int y)
    {
        var i = IndexOf(x, y);
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        var i = IndexOf(x, y);
        var (r, g, b, a) = color.ToBytes();
        Pixels[i] = r;
        Pixels[i + 1] = g;
        Pixels[i + 2] = b;
        Pixels[i + 3] = a;
        Version++;
    }

    private int IndexOf(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside sprite \"{Name}\" ({Width} x {Height}).");
        return (y * Width + x) * 4;
    }

    public override string ToString() => $"Sprite \"{Name}\" {Width}x{Height}";
}
