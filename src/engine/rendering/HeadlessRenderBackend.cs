namespace Greenline.Engine.Rendering;

/// <summary>
/// A backend without a GPU, for tests and headless runs: a camera's image is its background colour,
/// and the screen reads as the main camera's background (black without a camera).
/// </summary>
public sealed class HeadlessRenderBackend : IRenderBackend
{
    public void RenderCamera(Camera camera, RenderTexture target) =>
        Fill(Pixels(target), camera.BackgroundColor);

    public void ReadPixels(RenderTexture? source, RectInt rect, Span<byte> rgba)
    {
        if (source is null)
        {
            Fill(rgba, Camera.Main?.BackgroundColor ?? Color.Black);
            return;
        }
        var pixels = Pixels(source);
        var rowBytes = rect.Width * 4;
        for (var row = 0; row < rect.Height; row++)
        {
            var from = ((rect.Y + row) * source.Width + rect.X) * 4;
            pixels.AsSpan(from, rowBytes).CopyTo(rgba.Slice(row * rowBytes, rowBytes));
        }
    }

    public void ReleaseTarget(RenderTexture target) => target.BackendData = null;

    private static byte[] Pixels(RenderTexture target)
    {
        if (target.BackendData is byte[] pixels) return pixels;
        pixels = new byte[target.Width * target.Height * 4];
        target.BackendData = pixels;
        return pixels;
    }

    private static void Fill(Span<byte> rgba, Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        for (var i = 0; i + 3 < rgba.Length; i += 4)
        {
            rgba[i] = r;
            rgba[i + 1] = g;
            rgba[i + 2] = b;
            rgba[i + 3] = a;
        }
    }
}
