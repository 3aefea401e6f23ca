namespace Greenline.Engine.Rendering;

/// <summary>What draws cameras into images and reads pixels back: the desktop's GPU, or a headless stand-in.</summary>
public interface IRenderBackend
{
    /// <summary>Draws what <paramref name="camera"/> sees into <paramref name="target"/>, at the target's size.</summary>
    void RenderCamera(Camera camera, RenderTexture target);

    /// <summary>
    /// Copies the pixels of <paramref name="rect"/> (bottom-left origin) from <paramref name="source"/>, or from the
    /// screen when it is null, into <paramref name="rgba"/>: 8-bit RGBA, bottom row first. The rectangle lies inside the source.
    /// </summary>
    void ReadPixels(RenderTexture? source, RectInt rect, Span<byte> rgba);

    /// <summary>Frees whatever the backend holds for <paramref name="target"/>.</summary>
    void ReleaseTarget(RenderTexture target);
}
