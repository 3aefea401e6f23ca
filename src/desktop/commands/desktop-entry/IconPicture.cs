using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Greenline.Desktop.Commands;

/// <summary>
/// Turns a picture of the icon scene into the icon: the square in the middle of the portrait picture, scaled down
/// (which smooths its edges), with rounded corners that fade into transparency over one pixel.
/// </summary>
internal static class IconPicture
{
    /// <summary>Side of the icon in pixels: a size every desktop scales down from cleanly.</summary>
    public const int Size = 256;

    /// <summary>Corner radius as a share of the side.</summary>
    public const float CornerShare = 0.2f;

    /// <summary>Writes the icon made from the picture at <paramref name="picturePath"/> to <paramref name="iconPath"/>; false when it cannot be written.</summary>
    public static bool Write(string picturePath, string iconPath)
    {
        var image = LoadImage(picturePath);
        try
        {
            if (image.Width <= 0 || image.Height < image.Width) return false;
            ImageCrop(ref image, new Rectangle(0, (image.Height - image.Width) / 2, image.Width, image.Width));
            ImageResize(ref image, Size, Size);
            ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            for (var y = 0; y < Size; y++)
                for (var x = 0; x < Size; x++)
                {
                    var colour = GetImageColor(image, x, y);
                    colour.A = (byte)MathF.Round(255f * Coverage(x, y, Size, Size * CornerShare));
                    ImageDrawPixel(ref image, x, y, colour);
                }
            return ExportImage(image, iconPath);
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
