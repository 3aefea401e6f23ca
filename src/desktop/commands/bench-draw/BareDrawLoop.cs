using System.Numerics;
using Greenline.Desktop.Rendering;
using Greenline.Engine.Rendering;
using Greenline.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineCamera = Greenline.Engine.Rendering.Camera;

namespace Greenline.Desktop.Commands;

/// <summary>
/// The draw bench's limit: the scene as it stands, copied once into prebuilt arrays (mesh, matrix, colour, grouped as
/// the renderer groups them; translucent ones already far to near; UI as ready quads), then drawn each frame straight
/// into the window with the renderer's own meshes and lit shader. No scene walk, no culling, no sorting.
/// Through a picture it draws into a render target the window's size first and then shows it, as the renderer does,
/// which tells the cost of that indirection apart from the rest.
/// </summary>
internal sealed class BareDrawLoop : IDisposable
{
    private readonly record struct Batch(int Slot, Raylib_cs.Color Color, Vector3 Emission, Matrix4x4[] Matrices);

    private readonly record struct Single(int Slot, Raylib_cs.Color Color, Vector3 Emission, Matrix4x4 Matrix);

    private readonly MeshLibrary m_meshes;
    private readonly LitShader m_shader;
    private readonly Batch[] m_opaque;
    private readonly Single[] m_transparent;
    private readonly BareUiQuads m_world = new();
    private readonly BareUiQuads m_screen = new();
    private readonly Matrix4x4 m_projection, m_view;
    private readonly Raylib_cs.Color m_background;
    private readonly float m_fieldOfView;
    private readonly RenderTexture2D m_picture;

    public BareDrawLoop(FrameRenderer frames, EngineCamera camera, Light light, int width, int height, bool throughPicture)
    {
        if (throughPicture) m_picture = LoadRenderTexture(width, height);
        m_meshes = frames.Scene.Meshes;
        m_shader = frames.Scene.Shader;
        m_fieldOfView = camera.FieldOfView;
        m_background = SceneRenderer.ToRaylib(camera.BackgroundColor with { A = 1f });
        m_projection = Raymath.MatrixPerspective(camera.FieldOfView * DEG2RAD, width / (float)height, camera.NearClip, camera.FarClip);
        m_view = Matrix4x4.Transpose(camera.ViewMatrix);
        var c = light.Color;
        m_shader.SetLight(light.Direction, new Vector3(c.R, c.G, c.B) * light.Intensity, Math.Clamp(light.Ambient, 0f, 1f));

        var groups = new Dictionary<(int, Raylib_cs.Color, Vector3), List<Matrix4x4>>();
        var transparent = new List<(Single Draw, float Distance)>();
        foreach (var renderer in RenderRegistry.Renderers)
        {
            var material = renderer.Material!;
            var color = SceneRenderer.ToRaylib(material.Color with { A = material.Color.A * material.Alpha });
            var emission = new Vector3(material.Emission.R, material.Emission.G, material.Emission.B);
            var world = renderer.Transform.LocalToWorldMatrix;
            if (material.IsTransparent)
            {
                transparent.Add((new Single((int)renderer.Mesh, color, emission, Matrix4x4.Transpose(world)), Vector3.DistanceSquared(camera.Transform.Position, world.Translation)));
                continue;
            }
            var key = ((int)renderer.Mesh, color, emission);
            if (!groups.TryGetValue(key, out var list)) groups.Add(key, list = new List<Matrix4x4>());
            list.Add(Matrix4x4.Transpose(world));
        }
        m_opaque = groups.Select(g => new Batch(g.Key.Item1, g.Key.Item2, g.Key.Item3, g.Value.ToArray())).ToArray();
        m_transparent = transparent.OrderByDescending(t => t.Distance).Select(t => t.Draw).ToArray();

        var canvases = new List<Canvas>();
        var graphics = new List<Graphic>();
        Canvas.GetRootCanvases(canvases);
        var toPicture = Matrix4x4.CreateScale(1f, -1f, 1f) * Matrix4x4.CreateTranslation(0f, height, 0f);
        foreach (var canvas in canvases)
        {
            graphics.Clear();
            canvas.CollectGraphics(graphics);
            foreach (var graphic in graphics)
            {
                if (canvas.RenderMode == CanvasRenderMode.WorldSpace) m_world.Add(graphic, graphic.RectTransform.GetWorldMatrix(), frames.Fonts, frames.Sprites);
                else if (graphic.RectTransform.TryGetScreenMatrix(out var toScreen)) m_screen.Add(graphic, toScreen * toPicture, frames.Fonts, frames.Sprites);
            }
        }
    }

    public int Meshes => m_opaque.Sum(b => b.Matrices.Length) + m_transparent.Length;

    public int OpaqueDrawCalls => m_opaque.Sum(b => b.Matrices.Length >= OpaqueBatches.InstancingThreshold ? 1 : b.Matrices.Length);

    public int UiQuads => m_world.Count + m_screen.Count;

    /// <summary>Draws the frame into the window's back buffer; the caller ends the drawing.</summary>
    public void Draw()
    {
        if (m_picture.Id != 0) BeginTextureMode(m_picture);
        else BeginDrawing();
        ClearBackground(m_background);
        Rlgl.DrawRenderBatchActive();
        BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, m_fieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(m_projection);
        Rlgl.SetMatrixModelView(m_view);
        Rlgl.SetCullFace(0);
        foreach (var batch in m_opaque)
        {
            var instanced = batch.Matrices.Length >= OpaqueBatches.InstancingThreshold;
            var material = instanced ? m_shader.Instanced : m_shader.Single;
            m_shader.SetEmission(batch.Emission, instanced);
            LitShader.SetColor(material, batch.Color);
            if (instanced) DrawMeshInstanced(m_meshes[batch.Slot], material, batch.Matrices, batch.Matrices.Length);
            else foreach (var matrix in batch.Matrices) DrawMesh(m_meshes[batch.Slot], material, matrix);
        }
        foreach (var draw in m_transparent)
        {
            m_shader.SetEmission(draw.Emission, instanced: false);
            LitShader.SetColor(m_shader.Single, draw.Color);
            DrawMesh(m_meshes[draw.Slot], m_shader.Single, draw.Matrix);
        }
        Rlgl.SetCullFace(1);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        m_world.Draw();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        EndMode3D();
        m_screen.Draw();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        if (m_picture.Id == 0) return;
        EndTextureMode();
        BeginDrawing();
        ClearBackground(Raylib_cs.Color.Black);
        DrawTexturePro(m_picture.Texture, new Rectangle(0, 0, m_picture.Texture.Width, -m_picture.Texture.Height),
            new Rectangle(0, 0, m_picture.Texture.Width, m_picture.Texture.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    public void Dispose()
    {
        if (m_picture.Id != 0) UnloadRenderTexture(m_picture);
    }
}
