using Greenline.Engine.Logging;
using Greenline.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineCamera = Greenline.Engine.Rendering.Camera;
using RenderTexture = Greenline.Engine.Rendering.RenderTexture;

namespace Greenline.Desktop.Rendering;

/// <summary>The engine's render backend on the GPU: cameras drawn into render targets, pixels read from them or from the window's picture.</summary>
internal sealed class RaylibRenderBackend(FrameRenderer frames) : IRenderBackend
{
    private sealed class Target(RenderTexture2D texture)
    {
        public RenderTexture2D Texture = texture;
    }

    public void RenderCamera(EngineCamera camera, RenderTexture target) => frames.RenderCameraInto(camera, TargetOf(target).Texture);

    public unsafe void ReadPixels(RenderTexture? source, RectInt rect, Span<byte> rgba)
    {
        if (rect.IsEmpty) return;
        if (source is null)
        {
            // The picture is opaque; what a translucent pass left in its alpha means nothing to a capture.
            if (frames.ReadPicture(rect, rgba))
                for (var i = 3; i < rect.Width * rect.Height * 4; i += 4) rgba[i] = 255;
            else ReadFailed(rect, rgba, "the window");
            return;
        }

        var texture = TargetOf(source).Texture.Texture;
        // GL hands texture rows over bottom first, as the engine wants them.
        var pixels = (byte*)Rlgl.ReadTexturePixels(texture.Id, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8);
        if (pixels is null)
        {
            ReadFailed(rect, rgba, $"a {texture.Width} x {texture.Height} target");
            return;
        }
        try
        {
            var rowBytes = rect.Width * 4;
            for (var row = 0; row < rect.Height; row++)
            {
                var from = new ReadOnlySpan<byte>(pixels + ((long)(rect.Y + row) * texture.Width + rect.X) * 4, rowBytes);
                from.CopyTo(rgba.Slice(row * rowBytes, rowBytes));
            }
        }
        finally
        {
            MemFree(pixels);
        }
    }

    public void ReleaseTarget(RenderTexture target)
    {
        if (target.BackendData is Target t) UnloadRenderTexture(t.Texture);
        target.BackendData = null;
    }

    private Target TargetOf(RenderTexture texture)
    {
        if (texture.BackendData is Target existing) return existing;
        var created = new Target(LoadRenderTexture(texture.Width, texture.Height));
        // A target read before anything is drawn into it reads black, as a fresh GPU target should.
        frames.ClearTarget(created.Texture, Raylib_cs.Color.Black);
        texture.BackendData = created;
        return created;
    }

    private static void ReadFailed(RectInt rect, Span<byte> rgba, string what)
    {
        Log.Error("[Renderer] - Reading {0} x {1} pixels back from {2} failed.", rect.Width, rect.Height, what);
        rgba[..(rect.Width * rect.Height * 4)].Clear();
    }
}
