/*
 * Measures the floor cost of a frame by replaying a snapshot of the scene. The constructor does
 * all the scene work: Prepare turns each active camera into a Pass of culled, grouped mesh
 * instances, matrices, light and world-space labels, and the screen-space UI goes into one shared
 * set of quads. Draw then only replays the passes in camera depth order, with the screen UI on
 * top. Later changes to the scene or the window size are not picked up, so the scene must be
 * complete before construction.
 */
using System.Numerics;
using Greenline.Desktop.Rendering;
using Greenline.Engine.Rendering;
using Greenline.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineCamera = Greenline.Engine.Rendering.Camera;

namespace Greenline.Desktop.Commands;

/// <summary>
/// The draw bench's limit: the frozen scene copied once into prebuilt arrays (per mesh slot the instances the
/// renderer would draw, the translucent meshes already far to near in runs of one mesh, the UI as ready quads), then drawn each frame
/// straight into the window with the renderer's own meshes, lit shader and instanced call. No scene walk, no culling,
/// no sorting: what is left is what drawing this frame costs at the least.
/// </summary>
internal sealed class BareDrawLoop
{
    /// <summary>
    /// Neighbours in far-to-near order that share a mesh slot; RunsOf never makes an empty one.
    /// </summary>
    private sealed record Run(int Slot, MeshInstance[] Instances);

    /// <summary>
    /// One camera's frozen frame. The position in Opaque is the mesh slot, so unused slots keep an
    /// empty array.
    /// </summary>
    private sealed record Pass(Raylib_cs.Color Background, float FieldOfView, Matrix4x4 Projection, Matrix4x4 View, Vector3 LightDirection,
        Vector3 LightColor, float Ambient, MeshInstance[][] Opaque, Run[] Transparent, BareUiQuads World);

    /// <summary>
    /// Borrowed from the frame renderer and not disposed here; the slots stored in the passes index
    /// this library.
    /// </summary>
    private readonly MeshLibrary m_meshes;
    private readonly LitShader m_shader;
    private readonly Pass[] m_passes;
    private readonly bool m_flushAfterOpaque;
    private readonly BareUiQuads m_screen = new();

    public BareDrawLoop(FrameRenderer frames, int width, int height)
    {
        m_meshes = frames.Scene.Meshes;
        m_shader = frames.Scene.Shader;
        m_flushAfterOpaque = frames.Scene.FlushAfterOpaque;
        var canvases = new List<Canvas>();
        Canvas.GetRootCanvases(canvases);
        // Cameras that draw to a texture are left out. The lowest depth comes first, because only
        // the first pass clears the window and the later ones draw over it.
        var cameras = RenderRegistry.Cameras.Where(c => c.IsActiveAndEnabled && c.TargetTexture is null).OrderBy(c => c.Depth).ToList();
        m_passes = cameras.Select(c => Prepare(c, width, height, canvases, frames)).ToArray();
        // Turns y upside down for the window, whose origin is at the top: at height 720, y = 700
        // becomes 20.
        var toWindow = Matrix4x4.CreateScale(1f, -1f, 1f) * Matrix4x4.CreateTranslation(0f, height, 0f);
        foreach (var canvas in canvases.Where(c => c.RenderMode == CanvasRenderMode.ScreenSpace))
            foreach (var graphic in GraphicsOf(canvas))
                if (graphic.RectTransform.TryGetScreenMatrix(out var toScreen)) m_screen.Add(graphic, toScreen * toWindow, frames.Fonts, frames.Sprites);
    }

    public int Meshes => m_passes.Sum(p => p.Opaque.Sum(s => s.Length) + p.Transparent.Sum(r => r.Instances.Length));

    public int Triangles => m_passes.Sum(p => p.Opaque.Select((s, slot) => s.Length * m_meshes[slot].TriangleCount).Sum() + p.Transparent.Sum(r => r.Instances.Length * m_meshes[r.Slot].TriangleCount));

    /// <summary>Calls per frame for the translucent meshes: one per run of one mesh in far-to-near order.</summary>
    public int TranslucentDrawCalls => m_passes.Sum(p => p.Transparent.Length);

    /// <summary>Instanced calls per frame for the opaque meshes: one per camera and mesh slot in use.</summary>
    public int OpaqueDrawCalls => m_passes.Sum(p => p.Opaque.Count(s => s.Length > 0));

    /// <summary>
    /// A world-space canvas counts once for each camera whose mask includes it.
    /// </summary>
    public int UiQuads => m_passes.Sum(p => p.World.Count) + m_screen.Count;

    /// <summary>Draws the frame into the window's back buffer; the caller ends the drawing.</summary>
    public void Draw()
    {
        BeginDrawing();
        // Without a camera no pass would clear the window.
        if (m_passes.Length == 0) SceneRenderer.ClearEmpty();
        for (var i = 0; i < m_passes.Length; i++) DrawPass(m_passes[i], clear: i == 0);
        m_screen.Draw();
        // Batched vertices are drawn with the state in force when the batch is issued, so it goes
        // out before culling is switched on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawPass(Pass pass, bool clear)
    {
        if (clear) ClearBackground(pass.Background);
        m_shader.SetLight(pass.LightDirection, pass.LightColor, pass.Ambient);
        Rlgl.DrawRenderBatchActive();
        // This camera is a placeholder: the call sets up depth testing and the matrix stack, which
        // EndMode3D undoes, and the next two lines replace its matrices.
        BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, pass.FieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(pass.Projection);
        Rlgl.SetMatrixModelView(pass.View);
        Rlgl.SetCullFace(0);
        for (var slot = 0; slot < pass.Opaque.Length; slot++) m_shader.DrawInstanced(m_meshes[slot], pass.Opaque[slot]);
        if (m_flushAfterOpaque) NativeGl.Flush();
        foreach (var run in pass.Transparent)
        {
            // A lone instance goes through the plain mesh call, which takes only a matrix, so its
            // emission and colour are set on the shader and material first.
            if (run.Instances.Length > 1)
            {
                m_shader.DrawInstanced(m_meshes[run.Slot], run.Instances);
                continue;
            }
            var alone = run.Instances[0];
            m_shader.SetEmission(alone.Emission);
            LitShader.SetColor(m_shader.Single, alone.Color);
            // System.Numerics keeps the translation in the last row, while raylib expects it in
            // the last column.
            DrawMesh(m_meshes[run.Slot], m_shader.Single, Matrix4x4.Transpose(alone.World));
        }
        Rlgl.SetCullFace(1);
        Rlgl.DrawRenderBatchActive();
        // Labels are visible from both sides and are tested against the meshes' depth without
        // writing their own, so overlapping quads don't cut each other out. The batch is issued
        // before and after, so these states touch nothing else.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        pass.World.Draw();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        EndMode3D();
    }

    private static Pass Prepare(EngineCamera camera, int width, int height, List<Canvas> canvases, FrameRenderer frames)
    {
        // Only the first enabled light counts; without one the fallbacks below apply.
        var light = RenderRegistry.Lights.FirstOrDefault(l => l.IsActiveAndEnabled);
        var opaque = new List<MeshInstance>[MeshLibrary.SlotCount];
        for (var i = 0; i < opaque.Length; i++) opaque[i] = new List<MeshInstance>();
        var transparent = new List<(int Slot, MeshInstance Instance, float Distance)>();
        var frustum = new ViewFrustum(camera, width / (float)height);
        var eye = camera.Transform.Position;
        var detail = new MeshDetail(eye, camera.FieldOfView, height);
        foreach (var renderer in RenderRegistry.Renderers)
        {
            // The mask holds one bit per layer: a renderer on layer 5 needs bit 32.
            if (!renderer.IsActiveAndEnabled || (camera.CullingMask & (1u << renderer.SceneObject.Layer)) == 0) continue;
            var world = renderer.Transform.LocalToWorldMatrix;
            var scale = SceneRenderer.MaxScale(world);
            // The view test runs first, so only renderers in view are described; a failed
            // description also drops the renderer.
            if (!SceneRenderer.InView(frustum, renderer, world, scale) || !SceneRenderer.TryDescribe(renderer, world, scale, detail, out var slot, out var color, out var emission)) continue;
            // The squared distance to the mesh's origin is enough for sorting and saves a square
            // root.
            if (SceneRenderer.IsTransparent(renderer))
                transparent.Add((slot, new MeshInstance(world, color, emission), Vector3.DistanceSquared(eye, world.Translation)));
            else opaque[slot].Add(new MeshInstance(world, color, emission));
        }
        var labels = new BareUiQuads();
        foreach (var canvas in canvases)
        {
            if (canvas.RenderMode != CanvasRenderMode.WorldSpace || (camera.CullingMask & (1u << canvas.SceneObject.Layer)) == 0) continue;
            // The left matrix applies first: graphic to canvas, then canvas to world.
            foreach (var graphic in GraphicsOf(canvas))
                labels.Add(graphic, graphic.RectTransform.GetCanvasMatrix() * canvas.Transform.LocalToWorldMatrix, frames.Fonts, frames.Sprites);
        }
        var c = light?.Color ?? new Engine.Rendering.Color(1f, 0.97f, 0.9f);
        // The background is made opaque, the field of view goes from degrees to radians, and the
        // light's colour is multiplied by its intensity here, so the shader gets one vector.
        return new Pass(
            SceneRenderer.ToRaylib(camera.BackgroundColor with { A = 1f }),
            camera.FieldOfView,
            Raymath.MatrixPerspective(camera.FieldOfView * DEG2RAD, width / (float)height, camera.NearClip, camera.FarClip),
            Matrix4x4.Transpose(camera.ViewMatrix),
            light?.Direction ?? new Vector3(0.45f, -1f, 0.35f),
            new Vector3(c.R, c.G, c.B) * (light?.Intensity ?? 1f),
            light is null ? 0.4f : Math.Clamp(light.Ambient, 0f, 1f),
            opaque.Select(l => l.ToArray()).ToArray(),
            RunsOf(transparent.OrderByDescending(t => t.Distance).ToList()),
            labels);
    }

    /// <summary>
    /// Merges only neighbours, since joining separated groups would break the blending order: slots
    /// 3, 3, 5, 3 give three runs, not two. An empty list gives no runs.
    /// </summary>
    private static Run[] RunsOf(List<(int Slot, MeshInstance Instance, float Distance)> farToNear)
    {
        var runs = new List<Run>();
        for (var start = 0; start < farToNear.Count;)
        {
            // The end is exclusive and starts one past the first item, so each run holds at least
            // one instance, which DrawPass relies on when it reads the first.
            var end = start + 1;
            while (end < farToNear.Count && farToNear[end].Slot == farToNear[start].Slot) end++;
            runs.Add(new Run(farToNear[start].Slot, farToNear[start..end].Select(t => t.Instance).ToArray()));
            start = end;
        }
        return runs.ToArray();
    }

    private static List<Graphic> GraphicsOf(Canvas canvas)
    {
        var graphics = new List<Graphic>();
        canvas.CollectGraphics(graphics);
        return graphics;
    }
}
