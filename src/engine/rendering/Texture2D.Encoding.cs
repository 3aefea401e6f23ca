using StbImageWriteSharp;

namespace Greenline.Engine.Rendering;

public sealed partial class Texture2D
{
    /// <summary>The full-size image as PNG bytes: RGB for RGB24, RGBA for RGBA32.</summary>
    public byte[] EncodeToPNG()
    {
        var channels = Format == TextureFormat.RGB24 ? 3 : 4;
        var data = m_levels[0];
        // PNG rows run top to bottom; ours run bottom to top.
        var packed = new byte[Width * Height * channels];
        for (var y = 0; y < Height; y++)
        {
            var from = (Height - 1 - y) * Width * 4;
            var to = y * Width * channels;
            for (var x = 0; x < Width; x++)
                for (var c = 0; c < channels; c++)
                    packed[to + x * channels + c] = data[from + x * 4 + c];
        }
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(packed, Width, Height, channels == 3 ? ColorComponents.RedGreenBlue : ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }
}
