using System.Numerics;
using Greenline.Engine.Logging;
using Greenline.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineCamera = Greenline.Engine.Rendering.Camera;

namespace Greenline.Desktop.Rendering;

/// <summary>
/// Draws each frame into the picture: a render target exactly the size of the letterboxed 9:16 area, which the
/// window then shows 1:1 between its bars. The cameras that draw on the screen go first by depth, the screen
/// canvases on top. Captures read the picture, so they see what the player sees, bars excluded.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    private static readonly Raylib_cs.Color BarTop = SceneRenderer.ToRaylib(Greenline.Game.Content.Palette.LetterboxTop);
    private static readonly Raylib_cs.Color BarBottom = SceneRenderer.ToRaylib(Greenline.Game.Content.Palette.LetterboxBottom);

    private readonly List<EngineCamera> m_cameras = new();
    private RenderTexture2D m_picture;
    private bool m_inPicture;

    public FrameRenderer()
    {
        Sprites = new SpriteTextures();
        Fonts = new FontLibrary();
        Effects = new UiEffectShader();
        if (!Effects.IsValid) Log.Warning("[Renderer] - The UI effect shader did not compile; grey-scale reaches widget colours only.");
        Ui = new UiRenderer(Sprites, Fonts, Effects);
        Scene = new SceneRenderer(Ui);
    }

    public SpriteTextures Sprites { get; }

    public FontLibrary Fonts { get; }

    public UiEffectShader Effects { get; }

    public UiRenderer Ui { get; }

    public SceneRenderer Scene { get; }

    public int PictureWidth => m_picture.Texture.Width;

    public int PictureHeight => m_picture.Texture.Height;

    public bool HasPicture => m_picture.Id != 0;

    /// <summary>The GL texture holding the last drawn picture.</summary>
    public Raylib_cs.Texture2D PictureTexture => m_picture.Texture;

    /// <summary>Makes the picture target match the letterboxed area; a resized window gets a new one.</summary>
    public void EnsurePicture(int width, int height)
    {
        if (m_picture.Id != 0 && m_picture.Texture.Width == width && m_picture.Texture.Height == height) return;
        if (m_picture.Id != 0) UnloadRenderTexture(m_picture);
        m_picture = LoadRenderTexture(width, height);
        SetTextureFilter(m_picture.Texture, TextureFilter.Bilinear);
    }

    /// <summary>Draws the frame into the picture. The engine calls this between LateUpdate and the end of the frame.</summary>
    public void RenderFrame()
    {
        if (m_picture.Id == 0) return;
        BeginTextureMode(m_picture);
        m_inPicture = true;
        BeginPictureBlend();
        m_cameras.Clear();
        var cameras = RenderRegistry.Cameras;
        for (var i = 0; i < cameras.Count; i++)
            if (cameras[i].IsActiveAndEnabled && cameras[i].TargetTexture is null) m_cameras.Add(cameras[i]);
        m_cameras.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        if (m_cameras.Count == 0) SceneRenderer.ClearEmpty();
        for (var i = 0; i < m_cameras.Count; i++) Scene.DrawCamera(m_cameras[i], PictureWidth, PictureHeight, clear: i == 0);
        Ui.DrawScreenCanvases(PictureWidth, PictureHeight);
        EndBlendMode();
        m_inPicture = false;
        EndTextureMode();
        Sprites.EndFrame();
    }

    /// <summary>Draws one camera into a render target now (a camera with a target texture, rendered on request).</summary>
    public void RenderCameraInto(EngineCamera camera, RenderTexture2D target)
    {
        var resume = m_inPicture;
        if (resume) EndTextureMode();
        BeginTextureMode(target);
        BeginPictureBlend();
        Scene.DrawCamera(camera, target.Texture.Width, target.Texture.Height, clear: true, opaque: false);
        EndBlendMode();
        EndTextureMode();
        if (resume)
        {
            BeginTextureMode(m_picture);
            BeginPictureBlend();
        }
    }

    /// <summary>
    /// Shows the picture in the window at the letterbox's place (inside BeginDrawing), over bars that fade from the
    /// arena's dark border green at the top to near-black, so the picture sits in the window rather than on a hole.
    /// </summary>
    public void Present(Letterbox box)
    {
        if (box.Width < box.WindowWidth || box.Height < box.WindowHeight)
            DrawRectangleGradientV(0, 0, box.WindowWidth, box.WindowHeight, BarTop, BarBottom);
        else ClearBackground(BarBottom);
        if (m_picture.Id == 0) return;
        DrawTexturePro(m_picture.Texture, new Rectangle(0, 0, PictureWidth, -PictureHeight),
            new Rectangle(box.X, box.Y, box.Width, box.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    public void Dispose()
    {
        Scene.Dispose();
        Effects.Dispose();
        Fonts.Dispose();
        Sprites.Dispose();
        if (m_picture.Id != 0) UnloadRenderTexture(m_picture);
        m_picture = default;
    }

    // Colours blend as usual, but alpha adds up towards 1, so the picture stays opaque wherever translucent things are drawn.
    private static void BeginPictureBlend()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        BeginBlendMode(BlendMode.CustomSeparate);
    }
}
