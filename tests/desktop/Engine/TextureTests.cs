/*
 * Checks the engine's textures, render targets and camera through their public calls, with colours
 * simple enough to work out by hand. xunit makes a new instance for each case, so the constructor
 * resets the engine before every one. The class belongs to the Engine collection because state
 * such as RenderTexture.Active is static and must not be touched by two tests at once. Raylib's
 * own calls appear only in the PNG test, to decode what the engine encoded.
 */
using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Hosting;
using Greenline.Engine.Logging;
using Greenline.Engine.Rendering;
using static Raylib_cs.Raylib;
using Color = Greenline.Engine.Rendering.Color;
using RenderTexture = Greenline.Engine.Rendering.RenderTexture;
using Texture2D = Greenline.Engine.Rendering.Texture2D;

namespace Greenline.Desktop.Tests.Engine;

/// <summary>The engine's images and render targets on the headless backend: pixels, mipmaps, PNG bytes, temporaries.</summary>
[Collection("Engine")]
public sealed class TextureTests
{
    public TextureTests() => EngineHost.Reset();

    [Theory]
    [InlineData(TextureFormat.RGBA32, 0.5f)]
    [InlineData(TextureFormat.RGB24, 1f)]
    public void PixelsRoundTripAndRgbTexturesReadOpaque(TextureFormat format, float alphaRead)
    {
        var texture = new Texture2D(3, 2, format, mipChain: false);
        var colors = Enumerable.Range(0, 6).Select(i => new Color(i / 5f, 1f - i / 5f, 0.2f, 0.5f)).ToArray();
        texture.SetPixels(colors);
        var back = texture.GetPixels();
        for (var i = 0; i < 6; i++)
        {
            Assert.Equal(colors[i].R, back[i].R, 2);
            Assert.Equal(colors[i].G, back[i].G, 2);
            Assert.Equal(alphaRead, back[i].A, 2);
        }
        // Pixels run row by row, so (1, 1) in a texture 3 wide is index 1 * 3 + 1 = 4.
        Assert.Equal(back[4], texture.GetPixel(1, 1));
        // Five colours for six pixels must be refused, not written in part.
        Assert.Throws<ArgumentException>(() => texture.SetPixels(new Color[5]));
    }

    [Fact]
    public void ApplyRebuildsTheMipmapChainFromTheFullImageAndCountsAVersion()
    {
        var texture = new Texture2D(4, 2, TextureFormat.RGBA32, mipChain: true);
        // 4x2 halves to 2x1 and then 1x1, which makes three levels.
        Assert.Equal(3, texture.MipmapCount);
        // The left half is white and the right half black, so each 2x2 block behind a level 1
        // pixel has one colour and stays pure. Level 2 averages the two to 0.5.
        for (var x = 0; x < 4; x++)
            for (var y = 0; y < 2; y++)
                texture.SetPixel(x, y, x < 2 ? Color.White : Color.Black);
        texture.Apply();

        // Eight SetPixel calls came before this, yet the version is 1: it counts the Apply, not
        // the writes.
        Assert.Equal(1, texture.Version);
        Assert.Equal((2, 1), texture.LevelSize(1));
        Assert.Equal(Color.White, texture.GetPixel(0, 0, mipLevel: 1));
        Assert.Equal(Color.Black, texture.GetPixel(1, 0, mipLevel: 1));
        Assert.Equal(0.5f, texture.GetPixel(0, 0, mipLevel: 2).R, 2);
    }

    [Fact]
    public void APngHasTheTexturesSizeAndItsTopRowFirst()
    {
        var texture = new Texture2D(2, 3, TextureFormat.RGB24, mipChain: false);
        // Texture rows count from the bottom and image rows from the top. With a height of 3, red
        // at y = 2 comes out at image row 0 and blue at y = 0 at image row 2.
        texture.SetPixel(0, 2, Color.Red);
        texture.SetPixel(1, 0, Color.Blue);
        var png = texture.EncodeToPNG();

        var image = LoadImageFromMemory(".png", png);
        try
        {
            Assert.Equal((2, 3), (image.Width, image.Height));
            var top = GetImageColor(image, 0, 0);
            var bottom = GetImageColor(image, 1, 2);
            Assert.Equal((255, 0, 0), (top.R, top.G, top.B));
            Assert.Equal((0, 0, 255), (bottom.R, bottom.G, bottom.B));
        }
        finally
        {
            UnloadImage(image);
        }
    }

    [Fact]
    public void HeadlessACameraDrawsItsBackgroundIntoItsTarget()
    {
        var obj = new SceneObject("Camera");
        var camera = obj.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.2f, 0.4f, 0.6f);
        var target = RenderTexture.GetTemporary(8, 8);
        camera.TargetTexture = target;
        camera.Render();
        // ReadPixels takes no source, it reads the active target, so this must be set first.
        RenderTexture.Active = target;
        var texture = new Texture2D(8, 8, TextureFormat.RGBA32, mipChain: false);
        texture.ReadPixels(new RectInt(0, 0, 8, 8), 0, 0);

        var pixel = texture.GetPixel(4, 4);
        Assert.Equal(0.4f, pixel.G, 2);
        Assert.Equal(0.6f, pixel.B, 2);
    }

    [Fact]
    public void ReleasedTemporariesAreReusedBySizeAndReleaseClearsTheActiveTarget()
    {
        var first = RenderTexture.GetTemporary(16, 16);
        RenderTexture.Active = first;
        RenderTexture.ReleaseTemporary(first);
        Assert.Null(RenderTexture.Active);
        Assert.Same(first, RenderTexture.GetTemporary(16, 16));
        // The line before took the released target out again, so a second request of the same size
        // must get another one.
        Assert.NotSame(first, RenderTexture.GetTemporary(16, 16));
        Assert.NotSame(first, RenderTexture.GetTemporary(32, 16));
    }

    [Fact]
    public void ACameraWithoutATargetSaysWhatRenderNeedsInsteadOfFailing()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        new SceneObject("Camera").AddComponent<Camera>().Render();
        Assert.Single(sink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("target texture"));
    }
}
