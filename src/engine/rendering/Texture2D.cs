namespace Greenline.Engine.Rendering;

/// <summary>
/// An image in memory: RGB24 or RGBA32, optionally with a mipmap chain. Row 0 is the bottom row, as on the screen.
/// Pixel changes take effect for drawing at <see cref="Apply"/>.
/// </summary>
public sealed partial class Texture2D
{
    private readonly byte[][] m_levels;

    public Texture2D(int width, int height, TextureFormat format = TextureFormat.RGBA32, bool mipChain = true)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width} x {height}.");
        Width = width;
        Height = height;
        Format = format;
        MipmapCount = mipChain ? MipLevelsFor(width, height) : 1;
        m_levels = new byte[MipmapCount][];
        for (var level = 0; level < MipmapCount; level++)
        {
            var (w, h) = LevelSize(level);
            m_levels[level] = new byte[w * h * 4];
        }
        if (format == TextureFormat.RGB24) FillAlpha();
    }

    public int Width { get; }

    public int Height { get; }

    public TextureFormat Format { get; }

    /// <summary>Levels in the chain, the full-size image included; 1 without a chain.</summary>
    public int MipmapCount { get; }

    /// <summary>Counts <see cref="Apply"/> calls, so that drawing code knows when to upload again.</summary>
    public int Version { get; private set; }

    public string Name { get; set; } = "";

    /// <summary>Width and height of a mipmap level.</summary>
    public (int Width, int Height) LevelSize(int level)
    {
        CheckLevel(level);
        return (Math.Max(1, Width >> level), Math.Max(1, Height >> level));
    }

    public Color GetPixel(int x, int y, int mipLevel = 0)
    {
        var (w, h) = LevelSize(mipLevel);
        x = Math.Clamp(x, 0, w - 1);
        y = Math.Clamp(y, 0, h - 1);
        var i = (y * w + x) * 4;
        var data = m_levels[mipLevel];
        return Color.FromBytes(data[i], data[i + 1], data[i + 2], Format == TextureFormat.RGB24 ? (byte)255 : data[i + 3]);
    }

    /// <summary>Sets one pixel; outside the image nothing happens.</summary>
    public void SetPixel(int x, int y, Color color, int mipLevel = 0)
    {
        var (w, h) = LevelSize(mipLevel);
        if ((uint)x >= (uint)w || (uint)y >= (uint)h) return;
        Store(m_levels[mipLevel], (y * w + x) * 4, color);
    }

    /// <summary>Every pixel of a level as floating-point colours, bottom row first.</summary>
    public Color[] GetPixels(int mipLevel = 0)
    {
        var (w, h) = LevelSize(mipLevel);
        var data = m_levels[mipLevel];
        var colors = new Color[w * h];
        var opaque = Format == TextureFormat.RGB24;
        for (var p = 0; p < colors.Length; p++)
        {
            var i = p * 4;
            colors[p] = Color.FromBytes(data[i], data[i + 1], data[i + 2], opaque ? (byte)255 : data[i + 3]);
        }
        return colors;
    }

    /// <summary>Replaces every pixel of a level; the array must hold exactly width × height colours.</summary>
    public void SetPixels(Color[] colors, int mipLevel = 0)
    {
        ArgumentNullException.ThrowIfNull(colors);
        var (w, h) = LevelSize(mipLevel);
        if (colors.Length != w * h)
            throw new ArgumentException($"SetPixels needs {w * h} colours for a {w} x {h} level, not {colors.Length}.", nameof(colors));
        var data = m_levels[mipLevel];
        for (var p = 0; p < colors.Length; p++) Store(data, p * 4, colors[p]);
    }

    /// <summary>Makes the pixel changes final: rebuilds the smaller levels from the full image and counts a new version.</summary>
    public void Apply(bool updateMipmaps = true)
    {
        if (updateMipmaps)
            for (var level = 1; level < MipmapCount; level++) Downsample(level);
        Version++;
    }

    /// <summary>The pixels of a level as 8-bit RGBA, bottom row first (alpha is 255 for RGB24).</summary>
    public ReadOnlySpan<byte> GetRawData(int mipLevel = 0)
    {
        CheckLevel(mipLevel);
        return m_levels[mipLevel];
    }

    private void Store(byte[] data, int i, Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        data[i] = r;
        data[i + 1] = g;
        data[i + 2] = b;
        data[i + 3] = Format == TextureFormat.RGB24 ? (byte)255 : a;
    }

    private void Downsample(int level)
    {
        var (w, h) = LevelSize(level);
        var (sw, sh) = LevelSize(level - 1);
        var src = m_levels[level - 1];
        var dst = m_levels[level];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                // Box filter over the 2 × 2 source block; odd edges reuse their last row or column.
                int x0 = Math.Min(x * 2, sw - 1), x1 = Math.Min(x * 2 + 1, sw - 1);
                int y0 = Math.Min(y * 2, sh - 1), y1 = Math.Min(y * 2 + 1, sh - 1);
                var o = (y * w + x) * 4;
                for (var c = 0; c < 4; c++)
                {
                    var sum = src[(y0 * sw + x0) * 4 + c] + src[(y0 * sw + x1) * 4 + c] + src[(y1 * sw + x0) * 4 + c] + src[(y1 * sw + x1) * 4 + c];
                    dst[o + c] = (byte)((sum + 2) / 4);
                }
            }
    }

    private void FillAlpha()
    {
        foreach (var level in m_levels)
            for (var i = 3; i < level.Length; i += 4) level[i] = 255;
    }

    private void CheckLevel(int level)
    {
        if ((uint)level >= (uint)MipmapCount)
            throw new ArgumentOutOfRangeException(nameof(level), level, $"The texture has {MipmapCount} mipmap level(s).");
    }

    private static int MipLevelsFor(int width, int height)
    {
        var levels = 1;
        for (var size = Math.Max(width, height); size > 1; size >>= 1) levels++;
        return levels;
    }

    public override string ToString() => $"Texture2D {Name} {Width}x{Height} {Format}";
}
