using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Greenline.Desktop.Commands;

/// <summary>
/// Turns a picture of the icon scene into the icons: the square in the middle of the portrait picture, scaled down to
/// each size (which smooths its edges), with rounded corners that fade into transparency over one pixel.
/// </summary>
internal static class IconPicture
{
    /// <summary>Corner radius as a share of the side.</summary>
    public const float CornerShare = 0.2f;

    /// <summary>
    /// Writes the icons made from the picture at <paramref name="picturePath"/>, each of its size to its path (folders
    /// made as needed); false when the picture is too small for one of them or one cannot be written.
    /// </summary>
    public static bool Write(string picturePath, IReadOnlyList<(int Size, string Path)> icons)
    {
        var square = LoadImage(picturePath);
        try
        {
            if (square.Width <= 0 || square.Height < square.Width || icons.Any(icon => icon.Size > square.Width)) return false;
            ImageCrop(ref square, new Rectangle(0, (square.Height - square.Width) / 2, square.Width, square.Width));
            ImageFormat(ref square, PixelFormat.UncompressedR8G8B8A8);
            foreach (var (size, path) in icons)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                if (!WriteOne(square, size, path)) return false;
            }
            return true;
        }
        finally
        {
            UnloadImage(square);
        }
    }

    private static bool WriteOne(Image square, int size, string path)
    {
        var image = ImageCopy(square);
        try
        {
            ImageResize(ref image, size, size);
            for (var y = 0; y < size; y++)
                for (var x = 0; x < size; x++)
                {
                    var colour = GetImageColor(image, x, y);
                    colour.A = (byte)MathF.Round(255f * Coverage(x, y, size, size * CornerShare));
                    ImageDrawPixel(ref image, x, y, colour);
                }
            return ExportImage(image, path);
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>
    /// How much of pixel (<paramref name="x"/>, <paramref name="y"/>) a square of <paramref name="side"/> pixels with
    /// corners rounded by <paramref name="radius"/> covers, 0 to 1: measured at the pixel's centre from the shape's edge.
    /// </summary>
    public static float Coverage(int x, int y, int side, float radius)
    {
        var half = side / 2f;
        // Distance from the rounded square's edge, negative inside: the corner circles' centres sit radius in from the sides.
        var qx = MathF.Abs(x + 0.5f - half) - (half - radius);
        var qy = MathF.Abs(y + 0.5f - half) - (half - radius);
        var outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
        var distance = outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
        return Math.Clamp(0.5f - distance, 0f, 1f);
    }
}
