using System.Numerics;
using Greenline.Desktop.Host;
using Greenline.Engine.Core;
using Greenline.Engine.Hosting;
using Greenline.Engine.InputSystem;
using Greenline.Engine.Logging;
using Greenline.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Camera = Greenline.Engine.Rendering.Camera;
using Color = Greenline.Engine.Rendering.Color;
using Material = Greenline.Engine.Rendering.Material;
using Texture2D = Greenline.Engine.Rendering.Texture2D;

namespace Greenline.Desktop.Tests;

/// <summary>
/// A fresh engine drawn by the real renderer in the shared window: build objects, run frames, read the picture back.
/// Pixel positions are the picture's, origin bottom-left. Colours are compared with a tolerance (llvmpipe rounds).
/// </summary>
[Collection("Engine")]
public abstract class WindowTest : IDisposable
{
    protected WindowTest(WindowFixture fixture, int width = 540, int height = 960)
    {
        fixture.CheckThread();
        EngineHost.Reset();
        Log.AddSink(LogLines);
        DataDir = Directory.CreateTempSubdirectory("greenline-desktop-").FullName;
        // Another program's window may have had the focus while no frame ran.
        WindowRunning.TakeFocus();
        Window = GameWindow.Attach(new RunOptions { DataFolder = DataDir, TargetFps = 0 });
        Window.Start(EmptyScene());
        Resize(width, height);
    }

    internal GameWindow Window { get; }

    protected MemoryLogSink LogLines { get; } = new();

    protected string DataDir { get; }

    /// <summary>Runs frames of the real loop (step, draw, show, sample input).</summary>
    protected void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++) Window.RunFrame();
    }

    /// <summary>Resizes the window and runs frames until the new size has arrived.</summary>
    protected void Resize(int width, int height)
    {
        if (GetScreenWidth() != width || GetScreenHeight() != height) SetWindowSize(width, height);
        for (var i = 0; i < 120 && (GetScreenWidth() != width || GetScreenHeight() != height); i++) Frames();
        Assert.Equal((width, height), (GetScreenWidth(), GetScreenHeight()));
        Frames(2);
    }

    /// <summary>The last drawn picture, read back through the engine's capture path.</summary>
    protected static Texture2D Capture()
    {
        var texture = new Texture2D(Screen.Width, Screen.Height, TextureFormat.RGBA32, mipChain: false);
        texture.ReadPixels(new RectInt(0, 0, Screen.Width, Screen.Height), 0, 0);
        return texture;
    }

    protected static Camera NewCamera(Vector3 position, Vector3 target, Color background)
    {
        var obj = new SceneObject("Camera") { Tag = "MainCamera" };
        obj.Transform.Position = position;
        obj.Transform.LookAt(target);
        var camera = obj.AddComponent<Camera>();
        camera.BackgroundColor = background;
        return camera;
    }

    protected static MeshRenderer NewMesh(PrimitiveMesh mesh, Vector3 position, Vector3 scale, Material material)
    {
        var obj = new SceneObject(material.Name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    protected static void AssertColor(Color expected, Color actual, float tolerance = 0.06f, string? where = null)
    {
        var close = MathF.Abs(expected.R - actual.R) <= tolerance && MathF.Abs(expected.G - actual.G) <= tolerance && MathF.Abs(expected.B - actual.B) <= tolerance;
        Assert.True(close, $"Expected {expected} but read {actual}{(where is null ? "" : " at " + where)}.");
    }

    /// <summary>True when red clearly dominates: what a lit red surface looks like from any side.</summary>
    protected static bool IsReddish(Color c) => c.R > 0.3f && c.G < c.R * 0.35f && c.B < c.R * 0.35f;

    public void Dispose()
    {
        Window.Dispose();
        EngineHost.Reset();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    // Tests build their objects after the start; the scene they start in is empty.
    private static string EmptyScene()
    {
        const string name = "DesktopTestEmpty";
        if (!Scenes.IsRegistered(name)) Scenes.Register(name, _ => { });
        return name;
    }
}
