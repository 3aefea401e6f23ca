using System.Numerics;
using Greenline.Desktop.Commands;
using Greenline.Desktop.Host;
using Greenline.Engine.Core;
using Greenline.Engine.Hosting;
using Greenline.Engine.InputSystem;
using Greenline.Engine.Logging;
using Greenline.Engine.Rendering;
using Greenline.Game;
using static Raylib_cs.Raylib;
using Camera = Greenline.Engine.Rendering.Camera;
using Color = Greenline.Engine.Rendering.Color;
using Material = Greenline.Engine.Rendering.Material;

namespace Greenline.Desktop.Tests;

/// <summary>
/// The picture as the player sees it, read from the X server's screen after the swap: the screenshots taken in the
/// program match it pixel for pixel, and a tilted cube's edges are smoothed where the driver multisamples.
/// </summary>
[Collection("Engine")]
public sealed class WindowPictureTests : IDisposable
{
    // A channel this far apart is a different pixel, not a rounding of the same one.
    private const int Tolerance = 2;

    private readonly string m_dataDir = Directory.CreateTempSubdirectory("greenline-picture-").FullName;
    private readonly MemoryLogSink m_log = new();
    private GameWindow? m_window;

    public WindowPictureTests(WindowFixture fixture)
    {
        fixture.CheckThread();
        EngineHost.Reset();
        Log.AddSink(m_log);
    }

    /// <summary>Turns its object a little every frame, so that no two frames show the same picture.</summary>
    private sealed class Spinner : Component
    {
        protected override void Update() => Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.05f);
    }

    // A white cube turned about the view axis on black: its outline is four slanted edges.
    private static string TiltedCubeScene()
    {
        const string name = "WindowPictureTiltedCube";
        if (Scenes.IsRegistered(name)) return name;
        Scenes.Register(name, _ =>
        {
            var eye = new SceneObject("Camera") { Tag = "MainCamera" };
            eye.Transform.Position = new Vector3(0, 0, -5);
            eye.Transform.LookAt(Vector3.Zero);
            eye.AddComponent<Camera>().BackgroundColor = Color.Black;
            var cube = new SceneObject("Cube");
            cube.Transform.LocalScale = new Vector3(2f);
            cube.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
            var renderer = cube.AddComponent<MeshRenderer>();
            renderer.Mesh = PrimitiveMesh.Cube;
            renderer.Material = new Material("Glow", Color.White) { Emission = Color.White };
            cube.AddComponent<Spinner>();
        });
        return name;
    }

    // In the 9:16 window the picture is the whole window; a test before may have left it another shape.
    private GameWindow Open(RunOptions options)
    {
        WindowRunning.TakeFocus();
        m_window = GameWindow.Attach(options);
        m_window.Start(TiltedCubeScene());
        if (GetScreenWidth() != 540 || GetScreenHeight() != 960) SetWindowSize(540, 960);
        for (var i = 0; i < 120 && (GetScreenWidth() != 540 || GetScreenHeight() != 960); i++) m_window.RunFrame();
        Assert.Equal((540, 960), (GetScreenWidth(), GetScreenHeight()));
        return m_window;
    }

    [WindowFact]
    public void TheScreenshotOnTheWayOutIsTheLastPictureTheWindowShowsPixelForPixel()
    {
        var path = Path.Combine(m_dataDir, "out", "shot.png");
        var window = Open(new RunOptions { DataFolder = m_dataDir, TargetFps = 0, Frames = 8, ScreenshotPath = path });
        for (var i = 0; i < 20 && window.RunFrame(); i++)
        {
        }
        Assert.Equal(ExitStatus.Ok, window.ExitCode);

        var shot = PngPixels(path);
        AssertOnScreen(shot, GetScreenWidth(), GetScreenHeight(), "the --screenshot PNG");
    }

    [WindowFact]
    public void TheScreenshotToolCapturesTheFrameTheWindowThenShows()
    {
        var window = Open(new RunOptions { DataFolder = m_dataDir, TargetFps = 0 });
        for (var i = 0; i < 3; i++) window.RunFrame();
        var tool = new SceneObject("Shots").AddComponent<ScreenShotMgr>();
        tool.RootFolder = m_dataDir;
        tool.StartRoutine(tool.ScreenShot());
        var path = Path.Combine(m_dataDir, "ScreenShotImage1.png");
        // The capture waits for the end of a frame; the frame it was taken in is the one on screen after it.
        for (var i = 0; i < 5 && !File.Exists(path); i++) window.RunFrame();
        Assert.True(File.Exists(path), "the tool wrote no capture");

        AssertOnScreen(PngPixels(path), Screen.Width, Screen.Height, "the tool's capture");
    }

    [WindowFact]
    public void EdgesInTheWindowAreSmoothedWhereTheDriverMultisamples()
    {
        var window = Open(new RunOptions { DataFolder = m_dataDir, TargetFps = 0 });
        for (var i = 0; i < 3; i++) window.RunFrame();

        Assert.True(window.Frames.Samples >= 2, $"the window has {window.Frames.Samples} samples per pixel; Mesa under Xvfb offers 4");
        var shown = WindowOnScreen(GetScreenWidth(), GetScreenHeight());
        var between = 0;
        for (var i = 0; i < shown.Length; i += 3)
            if (shown[i] is > 20 and < 235) between++;
        // Flat white on black: without multisampling every pixel is one or the other.
        Assert.True(between > 200, $"{between} pixels between black and white along the cube's edges");
    }

    [WindowFact]
    public void AFrameWhoseStepDrawsNothingStillShowsTheWorldAsItStands()
    {
        var window = Open(new RunOptions { DataFolder = m_dataDir, TargetFps = 0 });
        for (var i = 0; i < 3; i++) window.RunFrame();
        Camera.Main!.BackgroundColor = new Color(0f, 0.8f, 0f);
        EngineHost.Render = null;
        window.RunFrame();

        var shown = WindowOnScreen(GetScreenWidth(), GetScreenHeight());
        var corner = (shown[0], shown[1], shown[2]);
        Assert.True(shown[0] < 10 && shown[1] is > 190 and < 220 && shown[2] < 10, $"the window's corner shows {corner}, not the green the world now has");
    }

    [WindowFact]
    public void ARendererThatFailsAgainOnTheNoticeFramesIsSaidOnceAndLeavesAnEmptyPicture()
    {
        var window = Open(new RunOptions { DataFolder = m_dataDir, TargetFps = 0 });
        for (var i = 0; i < 3; i++) window.RunFrame();
        // A mesh slot the renderer has not got: drawing it throws inside the renderer itself.
        RenderRegistry.Renderers[0].Mesh = (PrimitiveMesh)97;

        Assert.True(window.RunFrame());
        Assert.NotNull(window.Crash);
        for (var i = 0; i < 5; i++) Assert.True(window.RunFrame());

        var again = Assert.Single(m_log.Entries, e => e.Message.Contains("cannot be drawn either"));
        Assert.Equal(LogLevel.Error, again.Level);
        Assert.Single(m_log.Entries, e => e.Exception is not null);
    }

    public void Dispose()
    {
        m_window?.Dispose();
        EngineHost.Reset();
        try { Directory.Delete(m_dataDir, recursive: true); } catch (IOException) { }
    }

    // The picture a capture holds must be on screen, at the window's place, within a rounding; the screen is read
    // again for a moment, in case the server has not yet put up the last swap.
    private static void AssertOnScreen(byte[] captured, int width, int height, string what)
    {
        var mismatch = "";
        for (var attempt = 0; attempt < 10; attempt++)
        {
            mismatch = FirstMismatch(captured, WindowOnScreen(width, height), width);
            if (mismatch.Length == 0) return;
            Thread.Sleep(100);
        }
        Assert.Fail($"{what} differs from the window on screen: {mismatch}");
    }

    private static string FirstMismatch(byte[] captured, byte[] shown, int width)
    {
        var differing = 0;
        var first = "";
        for (var i = 0; i < shown.Length; i += 3)
        {
            var far = Math.Max(Math.Abs(captured[i] - shown[i]), Math.Max(Math.Abs(captured[i + 1] - shown[i + 1]), Math.Abs(captured[i + 2] - shown[i + 2])));
            if (far <= Tolerance) continue;
            if (differing++ == 0)
                first = $"first at ({i / 3 % width}, {i / 3 / width}): captured ({captured[i]}, {captured[i + 1]}, {captured[i + 2]}), shown ({shown[i]}, {shown[i + 1]}, {shown[i + 2]})";
        }
        return differing == 0 ? "" : $"{differing} pixels, {first}";
    }

    private static byte[] WindowOnScreen(int width, int height)
    {
        var at = GetWindowPosition();
        return XScreenPixels.Read((int)at.X, (int)at.Y, width, height);
    }

    private static byte[] PngPixels(string path)
    {
        var image = LoadImage(path);
        try
        {
            var rgb = new byte[image.Width * image.Height * 3];
            for (var y = 0; y < image.Height; y++)
                for (var x = 0; x < image.Width; x++)
                {
                    var c = GetImageColor(image, x, y);
                    var at = (y * image.Width + x) * 3;
                    (rgb[at], rgb[at + 1], rgb[at + 2]) = (c.R, c.G, c.B);
                }
            return rgb;
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
