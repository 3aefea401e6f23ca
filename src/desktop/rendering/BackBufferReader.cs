using Raylib_cs;

namespace Greenline.Desktop.Rendering;

/// <summary>
/// Reads the window's back buffer as the window will show it. A multisampled buffer is first resolved into a plain
/// one of the window's size, as the swap resolves it: reading it directly gives one sample per pixel, hard edges the
/// player never sees. The resolve target is made on the first read and follows the window's size.
/// </summary>
internal sealed unsafe class BackBufferReader : IDisposable
{
    private const int Framebuffer = 0x8D40;

    private uint m_resolveFbo;
    private uint m_resolveTexture;
    private int m_width, m_height;

    /// <summary>Samples per pixel of the window's buffer: 0 without multisampling, -1 when GL cannot be asked.</summary>
    public static int WindowSamples()
    {
        Rlgl.BindFramebuffer(Framebuffer, 0);
        return NativeGl.GetInteger(NativeGl.Samples);
    }

    /// <summary>
    /// Copies the back buffer's rectangle (GL pixels, bottom-left origin) of a window of the given size into
    /// <paramref name="rgba"/>, rows bottom first; false when it cannot be read.
    /// </summary>
    public bool Read(int windowWidth, int windowHeight, int x, int y, int width, int height, Span<byte> rgba)
    {
        if (!NativeGl.IsAvailable || rgba.Length < width * height * 4) return false;
        Rlgl.DrawRenderBatchActive();
        var samples = WindowSamples();
        var scissor = NativeGl.IsEnabled(NativeGl.ScissorTest);
        if (scissor) Rlgl.DisableScissorTest();
        try
        {
            if (samples > 0)
            {
                if (!EnsureResolveTarget(windowWidth, windowHeight)) return false;
                Rlgl.BindFramebuffer(NativeGl.ReadFramebuffer, 0);
                Rlgl.BindFramebuffer(NativeGl.DrawFramebuffer, m_resolveFbo);
                // Same place in both: resolving blits must not move or scale.
                NativeGl.BlitFramebuffer(x, y, x + width, y + height, x, y, x + width, y + height, NativeGl.ColorBufferBit, NativeGl.Nearest);
                Rlgl.BindFramebuffer(NativeGl.ReadFramebuffer, m_resolveFbo);
            }
            fixed (byte* to = rgba) NativeGl.ReadPixels(x, y, width, height, to);
            return true;
        }
        finally
        {
            Rlgl.BindFramebuffer(Framebuffer, 0);
            if (scissor) Rlgl.EnableScissorTest();
        }
    }

    public void Dispose() => Release();

    private bool EnsureResolveTarget(int width, int height)
    {
        if (m_resolveFbo != 0 && m_width == width && m_height == height) return true;
        Release();
        m_resolveFbo = Rlgl.LoadFramebuffer();
        m_resolveTexture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(m_resolveFbo, m_resolveTexture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        (m_width, m_height) = (width, height);
        if (Rlgl.FramebufferComplete(m_resolveFbo)) return true;
        Release();
        return false;
    }

    private void Release()
    {
        if (m_resolveFbo != 0) Rlgl.UnloadFramebuffer(m_resolveFbo);
        if (m_resolveTexture != 0) Rlgl.UnloadTexture(m_resolveTexture);
        m_resolveFbo = m_resolveTexture = 0;
        m_width = m_height = 0;
    }
}
