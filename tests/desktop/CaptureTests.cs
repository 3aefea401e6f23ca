/*
 * Draws small scenes in a real window and checks the pixels that come back, through render
 * targets, screen captures, a PNG file and the desktop itself. The target tests share one path:
 * run a frame, give the camera a temporary target, call Render, make the target active, ReadPixels
 * into a texture, then undo both assignments before releasing the target. The scenes keep the
 * subject at the centre or in one corner, so a few sampled pixels tell drawing from background.
 */
using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Logging;
using Greenline.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Greenline.Engine.Rendering.Color;
using Material = Greenline.Engine.Rendering.Material;
using RenderTexture = Greenline.Engine.Rendering.RenderTexture;
using Texture2D = Greenline.Engine.Rendering.Texture2D;

namespace Greenline.Desktop.Tests;

/// <summary>The GPU capture backend: cameras into render targets, pixels read back, PNGs that decode to what was drawn.</summary>
public sealed class CaptureTests : WindowTest
{
    public CaptureTests(WindowFixture fixture) : base(fixture)
    {
    }

    /// <summary>
    /// Its three channels all differ and blue leads, so it can't be taken for the red, green or
    /// yellow the tests draw.
    /// </summary>
    private static readonly Color s_sky = new(0.2f, 0.3f, 0.6f);

    [WindowFact]
    public void ACameraRendersIntoItsTargetTextureOnRequestAndThePixelsReadBack()
    {
        var camera = NewCamera(new Vector3(0, 0, -5), Vector3.Zero, s_sky);
        NewMesh(PrimitiveMesh.Cube, Vector3.Zero, new Vector3(1.5f), new Material("Red", Color.Red) { Emission = new Color(0.5f, 0, 0) });
        Frames(1);

        var target = RenderTexture.GetTemporary(64, 64);
        camera.TargetTexture = target;
        camera.Render();
        // ReadPixels reads from the active target, so this must be set after the render and before
        // the read.
        RenderTexture.Active = target;
        var texture = new Texture2D(64, 64, TextureFormat.RGB24, mipChain: false);
        texture.ReadPixels(new RectInt(0, 0, 64, 64), 0, 0);
        // The active target and the camera's target are both cleared before the release, so
        // neither still points at a texture that may be handed out again.
        RenderTexture.Active = null;
        camera.TargetTexture = null;
        RenderTexture.ReleaseTemporary(target);

        // The camera looks straight at the cube from five units away, so the cube covers the
        // middle pixel and leaves the corners to the sky.
        Assert.True(IsReddish(texture.GetPixel(32, 32)), $"centre reads {texture.GetPixel(32, 32)}");
        AssertColor(s_sky, texture.GetPixel(2, 2), where: "corner");
        AssertColor(s_sky, texture.GetPixel(61, 61), where: "opposite corner");
    }

    [WindowFact]
    public void ACameraTargetKeepsATransparentBackgroundWhereNothingIsDrawn()
    {
        // Green with zero alpha: the target should keep the alpha, while the screen should show
        // the same green as opaque.
        var camera = NewCamera(new Vector3(0, 0, -5), Vector3.Zero, new Color(0f, 1f, 0f, 0f));
        NewMesh(PrimitiveMesh.Cube, Vector3.Zero, new Vector3(1.5f), new Material("Red", Color.Red));
        Frames(1);
        var target = RenderTexture.GetTemporary(64, 64);
        camera.TargetTexture = target;
        camera.Render();
        RenderTexture.Active = target;
        var texture = new Texture2D(64, 64, TextureFormat.RGBA32, mipChain: false);
        texture.ReadPixels(new RectInt(0, 0, 64, 64), 0, 0);
        RenderTexture.Active = null;
        camera.TargetTexture = null;
        RenderTexture.ReleaseTemporary(target);

        // The last argument is the number of decimal places compared, which leaves room for
        // rounding to 8 bits.
        Assert.Equal(0f, texture.GetPixel(2, 2).A, 2);
        Assert.Equal(1f, texture.GetPixel(32, 32).A, 2);
        // On the screen the same camera's background is opaque.
        AssertColor(Color.Green, Capture().GetPixel(5, 5));
        Assert.Equal(1f, Capture().GetPixel(5, 5).A, 2);
    }

    [WindowFact]
    public void AScreenCaptureEncodesToAPngThatDecodesToThePictureTheRightWayUp()
    {
        NewCamera(new Vector3(0, 0, -5), Vector3.Zero, s_sky);
        var canvas = new SceneObject("Canvas").AddComponent<Greenline.Engine.UI.Canvas>();
        // A marker in the top-left corner tells up from down.
        var marker = new SceneObject("Marker", canvas.Transform).AddComponent<Greenline.Engine.UI.RectTransform>();
        // In anchor space y runs upwards, so (0, 1) is the top-left; with the pivot there too, the
        // marker covers the first 100 by 100 units inwards from that corner.
        marker.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        marker.Pivot = new Vector2(0, 1);
        marker.SizeDelta = new Vector2(100, 100);
        marker.AnchoredPosition = Vector2.Zero;
        marker.SceneObject.AddComponent<Greenline.Engine.UI.Image>().Color = Color.Yellow;
        Frames(2);

        var texture = Capture();
        var png = texture.EncodeToPNG();
        // These four bytes open the PNG signature, so a wrong format fails here before the file is
        // decoded.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);

        var path = Path.Combine(DataDir, "shot.png");
        File.WriteAllBytes(path, png);
        var image = LoadImage(path);
        try
        {
            // The decoded image counts rows from the top: row 10 must be the marker and row 950 of
            // 960 the sky. A picture written upside down would swap the two.
            Assert.Equal((540, 960), (image.Width, image.Height));
            var top = GetImageColor(image, 10, 10);
            AssertColor(Color.Yellow, Color.FromBytes(top.R, top.G, top.B), where: "PNG top-left");
            var bottom = GetImageColor(image, 10, 950);
            AssertColor(s_sky, Color.FromBytes(bottom.R, bottom.G, bottom.B), where: "PNG bottom-left");
            Assert.Equal(255, GetImageColor(image, 300, 500).A);
        }
        finally
        {
            // The decoded image lives in native memory that the garbage collector doesn't free, so
            // it is released even when an assertion throws.
            UnloadImage(image);
        }
    }

    [WindowFact]
    public void ACameraThatFailsInItsTargetLeavesTheWindowDrawingIntoItself()
    {
        var camera = NewCamera(new Vector3(0, 0, -5), Vector3.Zero, s_sky);
        // Translucent, so drawn one by one after the opaque batches: the failure below is this draw's alone.
        var cube = NewMesh(PrimitiveMesh.Cube, Vector3.Zero, new Vector3(1.5f), new Material("Red", Color.Red) { Alpha = 0.5f });
        Frames(1);
        var target = RenderTexture.GetTemporary(64, 64);
        camera.TargetTexture = target;
        // A mesh slot the renderer has not got: the draw throws half-way through the target.
        cube.Mesh = (PrimitiveMesh)97;
        // The exception leaves Render while the target is in use; the rest of the test shows that
        // the next frame still reaches the window.
        Assert.ThrowsAny<Exception>(camera.Render);
        camera.TargetTexture = null;
        RenderTexture.ReleaseTemporary(target);
        // The valid mesh has to be back before the next frame, or that frame would hit the same
        // failure.
        cube.Mesh = PrimitiveMesh.Cube;

        camera.BackgroundColor = Color.Green;
        Frames(1);
        // The pixel is read from the desktop at the window's position, since a capture draws its
        // own picture and wouldn't prove what the window shows.
        var at = GetWindowPosition();
        var shown = XScreenPixels.Read((int)at.X + 5, (int)at.Y + 5, 1, 1);
        Assert.True(shown[0] < 10 && shown[1] > 240 && shown[2] < 10, $"the window shows ({shown[0]}, {shown[1]}, {shown[2]}), not the frame drawn after the failure");
    }

    [WindowFact]
    public void ACaptureBetweenFramesReadsTheWorldAsItStandsNotWhatTheLastSwapLeft()
    {
        var camera = NewCamera(new Vector3(0, 0, -5), Vector3.Zero, s_sky);
        Frames(2);
        // No frame runs after this: the shown frame is gone from the back buffer, the picture is drawn for the read.
        camera.BackgroundColor = Color.Green;
        AssertColor(Color.Green, Capture().GetPixel(5, 5));
    }

    [WindowFact]
    public void ReadingOutsideTheScreenKeepsTheOverlapAndSaysSo()
    {
        NewCamera(new Vector3(0, 0, -5), Vector3.Zero, s_sky);
        Frames(1);
        var texture = new Texture2D(32, 32, TextureFormat.RGBA32, mipChain: false);
        // On the 540 by 960 screen a 32-pixel square from (530, 950) overlaps by only 10 by 10.
        // Pixel (5, 5) falls inside and gets the sky; (20, 20) falls outside and stays clear.
        texture.ReadPixels(new RectInt(530, 950, 32, 32), 0, 0);
        AssertColor(s_sky, texture.GetPixel(5, 5));
        Assert.Equal(Color.Clear, texture.GetPixel(20, 20));
        Assert.Contains(LogLines.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("ReadPixels"));
    }
}
