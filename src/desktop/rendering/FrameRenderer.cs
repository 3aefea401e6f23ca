using System.Numerics;
using Greenline.Engine.Logging;
using Greenline.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineCamera = Greenline.Engine.Rendering.Camera;

namespace Greenline.Desktop.Rendering;

/// <summary>
/// Draws each frame straight into the window's back buffer, inside the letterboxed 9:16 area, with bars around it.
/// The cameras that draw on the screen go first by depth, the screen canvases on top. Captures read the back buffer,
/// resolved as the window shows it, bars excluded.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    private static readonly Raylib_cs.Color s_barTop = SceneRenderer.ToRaylib(Greenline.Game.Content.Palette.LetterboxTop);
    private static readonly Raylib_cs.Color s_barBottom = SceneRenderer.ToRaylib(Greenline.Game.Content.Palette.LetterboxBottom);

    private readonly List<EngineCamera> m_cameras = new();
    private readonly BackBufferReader m_reader = new();
    private Letterbox m_box;
    private DrawArea m_area;
    private bool m_inPicture;

    public FrameRenderer()
    {
        Sprites = new SpriteTextures();
        Fonts = new FontLibrary();
        Effects = new UiEffectShader();
        if (!Effects.IsValid) Log.Warning("[Renderer] - The UI effect shader did not compile; grey-scale reaches widget colours only.");
        Ui = new UiRenderer(Sprites, Fonts, Effects);
        Scene = new SceneRenderer(Ui);
        m_box = Letterbox.Fit(GetScreenWidth(), GetScreenHeight());
        Samples = BackBufferReader.WindowSamples();
    }

    public SpriteTextures Sprites { get; }

    public FontLibrary Fonts { get; }

    public UiEffectShader Effects { get; }

    public UiRenderer Ui { get; }

    public SceneRenderer Scene { get; }

    /// <summary>Samples per pixel of the window (0: no multisampling; -1: GL could not be asked).</summary>
    public int Samples { get; }

    /// <summary>Where the picture goes in the window.</summary>
    public Letterbox Box => m_box;

    public int PictureWidth => m_box.Width;

    public int PictureHeight => m_box.Height;

    /// <summary>True once this frame's picture is in the back buffer; the swap that shows it takes it away.</summary>
    public bool PictureDrawn { get; private set; }

    /// <summary>Puts the picture at <paramref name="box"/> from the next picture on.</summary>
    public void Place(Letterbox box) => m_box = box;

    /// <summary>Opens the window's frame (raylib's BeginDrawing) and draws the bars beside the picture's place.</summary>
    public void BeginWindowFrame()
    {
        BeginDrawing();
        PictureDrawn = false;
        DrawBars();
    }

    /// <summary>Shows the frame: the buffer swap, after which the drawn picture is gone from the back buffer.</summary>
    public void EndWindowFrame()
    {
        EndDrawing();
        PictureDrawn = false;
    }

    /// <summary>Draws the frame's picture into the window at the letterbox's place. The engine calls this between LateUpdate and the end of the frame.</summary>
    public void RenderFrame()
    {
        m_area = DrawArea.Of(m_box);
        m_area.Enter();
        m_inPicture = true;
        BeginPictureBlend();
        try
        {
            m_cameras.Clear();
            var cameras = RenderRegistry.Cameras;
            for (var i = 0; i < cameras.Count; i++)
                if (cameras[i].IsActiveAndEnabled && cameras[i].TargetTexture is null) m_cameras.Add(cameras[i]);
            m_cameras.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
            if (m_cameras.Count == 0) SceneRenderer.ClearEmpty();
            for (var i = 0; i < m_cameras.Count; i++) Scene.DrawCamera(m_cameras[i], PictureWidth, PictureHeight, clear: i == 0);
            Ui.DrawScreenCanvases(m_area);
            PictureDrawn = true;
        }
        finally
        {
            EndBlendMode();
            m_inPicture = false;
            LeaveArea();
        }
        Sprites.EndFrame();
    }

    /// <summary>Fills the picture's place with the empty picture's colour (what is left when nothing can be drawn).</summary>
    public void DrawEmptyPicture()
    {
        m_area = DrawArea.Of(m_box);
        m_area.Enter();
        SceneRenderer.ClearEmpty();
        LeaveArea();
        PictureDrawn = true;
    }

    /// <summary>Draws one camera into a render target now (a camera with a target texture, rendered on request).</summary>
    public void RenderCameraInto(EngineCamera camera, RenderTexture2D target)
    {
        var resume = BeginTarget(target);
        BeginPictureBlend();
        try
        {
            Scene.DrawCamera(camera, target.Texture.Width, target.Texture.Height, clear: true, opaque: false);
        }
        finally
        {
            // A camera that fails must not leave the window's frames going into its target.
            EndBlendMode();
            EndTarget(resume);
        }
    }

    /// <summary>Fills a render target with <paramref name="color"/>, whatever is being drawn at the time.</summary>
    public void ClearTarget(RenderTexture2D target, Raylib_cs.Color color)
    {
        var resume = BeginTarget(target);
        ClearBackground(color);
        EndTarget(resume);
    }

    /// <summary>
    /// Copies a rectangle of the picture (its pixels, bottom-left origin) as the window shows it into
    /// <paramref name="rgba"/>, rows bottom first; false when the GPU cannot be read. Within a frame that has its
    /// picture this reads that picture; outside one (after the swap) the picture is drawn again first.
    /// </summary>
    public bool ReadPicture(RectInt rect, Span<byte> rgba)
    {
        if (!PictureDrawn && !m_inPicture) RenderFrame();
        var (x, y, _, _) = m_box.Viewport;
        return m_reader.Read(GetRenderWidth(), GetRenderHeight(), x + rect.X, y + rect.Y, rect.Width, rect.Height, rgba);
    }

    /// <summary>The whole window as it will be shown (bars and all that is drawn so far), top row first; null when it cannot be read.</summary>
    public unsafe Raylib_cs.Image? CaptureWindow()
    {
        var width = GetRenderWidth();
        var height = GetRenderHeight();
        var bytes = width * height * 4;
        var data = (byte*)MemAlloc((uint)bytes);
        var pixels = new Span<byte>(data, bytes);
        if (!m_reader.Read(width, height, 0, 0, width, height, pixels))
        {
            MemFree(data);
            return null;
        }
        // The window is opaque whatever its buffer keeps in alpha.
        for (var i = 3; i < bytes; i += 4) pixels[i] = 255;
        var image = new Raylib_cs.Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        ImageFlipVertical(ref image);
        return image;
    }

    public void Dispose()
    {
        Scene.Dispose();
        Effects.Dispose();
        Fonts.Dispose();
        Sprites.Dispose();
        m_reader.Dispose();
    }

    // A target drawn in the middle of the picture takes over the viewport; the picture's own comes back after.
    private bool BeginTarget(RenderTexture2D target)
    {
        var resume = m_inPicture;
        if (resume)
        {
            EndBlendMode();
            Rlgl.DisableScissorTest();
        }
        BeginTextureMode(target);
        return resume;
    }

    private void EndTarget(bool resume)
    {
        EndTextureMode();
        if (!resume) return;
        m_area.Enter();
        BeginPictureBlend();
    }

    // The window's own 2D space again, for what is drawn over the picture (notices, banners).
    private static void LeaveArea()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        var width = GetRenderWidth();
        var height = GetRenderHeight();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    // Bars that fade from the arena's dark border green at the top of the window to near-black at its bottom, so the
    // picture sits in the window rather than on a hole.
    private void DrawBars()
    {
        Span<(int X, int Y, int Width, int Height)> bars = stackalloc (int, int, int, int)[Letterbox.MostBars];
        var count = m_box.Bars(bars);
        for (var i = 0; i < count; i++)
        {
            var (x, y, width, height) = bars[i];
            DrawRectangleGradientV(x, y, width, height, BarColor(y), BarColor(y + height));
        }
    }

    private Raylib_cs.Color BarColor(int windowY) => ColorLerp(s_barTop, s_barBottom, windowY / (float)Math.Max(1, m_box.WindowHeight));

    // Colours blend as usual, but alpha adds up towards 1, so the picture stays opaque wherever translucent things are drawn.
    private static void BeginPictureBlend()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        BeginBlendMode(BlendMode.CustomSeparate);
    }
}
