using Greenline.Engine.InputSystem;
using Greenline.Engine.Logging;

namespace Greenline.Engine.Rendering;

public sealed partial class Texture2D
{
    private static byte[] s_readBuffer = [];

    /// <summary>
    /// Copies <paramref name="source"/> (pixels, bottom-left origin) of the active render texture, or of the screen when none is
    /// active, into this texture with its bottom-left corner at (<paramref name="destX"/>, <paramref name="destY"/>).
    /// The parts of the rectangle that fall outside the source or this texture are skipped with a warning.
    /// </summary>
    public void ReadPixels(RectInt source, int destX, int destY, bool recalculateMipMaps = true)
    {
        var target = RenderTexture.Active;
        var bounds = target is null ? new RectInt(0, 0, Screen.Width, Screen.Height) : new RectInt(0, 0, target.Width, target.Height);
        var inside = source.Intersect(bounds);
        // Shift the destination along with whatever was cut off the source's lower-left side.
        var dx = destX + (inside.X - source.X);
        var dy = destY + (inside.Y - source.Y);
        var fitted = new RectInt(dx, dy, inside.Width, inside.Height).Intersect(new RectInt(0, 0, Width, Height));
        if (fitted != new RectInt(dx, dy, inside.Width, inside.Height) || inside != source)
            Log.Warning("[Texture2D] - ReadPixels of {0} at ({1}, {2}) reaches outside the {3} or the {4} x {5} texture; only the overlap is read.",
                source, destX, destY, target is null ? $"{bounds.Width} x {bounds.Height} screen" : $"{bounds.Width} x {bounds.Height} render texture", Width, Height);
        if (fitted.IsEmpty) return;
        var read = new RectInt(inside.X + (fitted.X - dx), inside.Y + (fitted.Y - dy), fitted.Width, fitted.Height);

        var bytes = read.Width * read.Height * 4;
        if (s_readBuffer.Length < bytes) s_readBuffer = new byte[bytes];
        var span = s_readBuffer.AsSpan(0, bytes);
        RenderBackend.Current.ReadPixels(target, read, span);

        var data = m_levels[0];
        var rowBytes = read.Width * 4;
        for (var row = 0; row < read.Height; row++)
        {
            var to = ((fitted.Y + row) * Width + fitted.X) * 4;
            span.Slice(row * rowBytes, rowBytes).CopyTo(data.AsSpan(to, rowBytes));
        }
        if (Format == TextureFormat.RGB24)
            for (var row = 0; row < read.Height; row++)
                for (var x = 0; x < read.Width; x++)
                    data[((fitted.Y + row) * Width + fitted.X + x) * 4 + 3] = 255;
        if (recalculateMipMaps)
            for (var level = 1; level < MipmapCount; level++) Downsample(level);
    }
}
