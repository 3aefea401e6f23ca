using System.Numerics;
using Greenline.Engine.Logging;
using Greenline.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineCamera = Greenline.Engine.Rendering.Camera;
using EngineColor = Greenline.Engine.Rendering.Color;
using Material = Raylib_cs.Material;

namespace Greenline.Desktop.Rendering;

/// <summary>
/// Draws what cameras see, read-only from the render registry: opaque meshes, then translucent ones far to near
/// (<see cref="TranslucentQueue"/>), then world canvases, all lit by the first light. The engine's axes are left-handed while OpenGL's are
/// right-handed, so the view is the engine camera's own (mirrored) matrix and front faces are culled instead of back ones.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly Vector3 s_defaultLightDirection = Vector3.Normalize(new Vector3(0.45f, -1f, 0.35f));
    private static readonly EngineColor s_defaultMaterialColor = new(0.75f, 0.75f, 0.75f);

    private readonly MeshLibrary m_meshes = new();
    private readonly LitShader m_shader = new();
    private readonly Material m_fallbackMaterial = LoadMaterialDefault();
    private readonly UiRenderer m_ui;
    private readonly TranslucentQueue m_translucent = new();
    private readonly OpaqueBatches m_batches = new();
    private int m_singleOpaque;
    // Grows to the busiest scene's renderer count once and is kept.
    private Matrix4x4[] m_worlds = new Matrix4x4[256];

    public SceneRenderer(UiRenderer ui)
    {
        m_ui = ui;
        if (!m_shader.IsValid) Log.Warning("[Renderer] - The lit shader did not compile; meshes are drawn unlit.");
    }

    /// <summary>The uploaded meshes, by slot.</summary>
    public MeshLibrary Meshes => m_meshes;

    /// <summary>The lit shader's programs and materials.</summary>
    public LitShader Shader => m_shader;

    /// <summary>
    /// Hands the opaque meshes to the driver before the translucent ones are sent. A software renderer then rasterises
    /// them on its worker threads while this thread goes on; single-sampled, that was a tenth of the heavy battle's
    /// frame, multisampled it cost more than it won.
    /// </summary>
    public bool FlushAfterOpaque { get; set; }

    /// <summary>Meshes drawn by the last camera pass.</summary>
    public int MeshesDrawn { get; private set; }

    /// <summary>Triangles the last camera pass sent for its meshes: under software rendering, the drawing thread's main cost.</summary>
    public int TrianglesDrawn { get; private set; }

    /// <summary>Meshes the last camera pass skipped as out of view.</summary>
    public int Culled { get; private set; }

    /// <summary>Draw calls the last camera pass made for its opaque meshes (instanced batches count once).</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Draw calls the last camera pass made for its translucent meshes.</summary>
    public int TranslucentDrawCalls => m_translucent.DrawCalls;

    /// <summary>
    /// Draws <paramref name="camera"/> into the current target of the given size; <paramref name="clear"/> fills it with
    /// the camera's background first: opaque on the screen, with the background's own alpha in a render texture.
    /// </summary>
    public void DrawCamera(EngineCamera camera, int width, int height, bool clear, bool opaque = true)
    {
        if (clear) ClearBackground(ToRaylib(opaque ? camera.BackgroundColor with { A = 1f } : camera.BackgroundColor));
        MeshesDrawn = 0;
        TrianglesDrawn = 0;
        m_singleOpaque = 0;
        SetLight();

        Rlgl.DrawRenderBatchActive();
        BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(camera.FieldOfView * DEG2RAD, width / (float)height, camera.NearClip, camera.FarClip));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        Rlgl.SetCullFace(0);

        var eye = camera.Transform.Position;
        var frustum = new ViewFrustum(camera, width / (float)height);
        var detail = new MeshDetail(eye, camera.FieldOfView, height);
        Culled = 0;
        var mask = camera.CullingMask;
        var all = RenderRegistry.RendererSpan;
        WorldMatrices(all);
        for (var r = 0; r < all.Length; r++)
        {
            var renderer = all[r];
            // A camera that sees every layer need not look at the object's.
            if (!renderer.IsActiveAndEnabled || (mask != uint.MaxValue && (mask & (1u << renderer.SceneObject.Layer)) == 0)) continue;
            ref readonly var world = ref m_worlds[r];
            var scale = MaxScale(world);
            if (!InView(frustum, renderer, world, scale))
            {
                Culled++;
                continue;
            }
            Queue(renderer, world, scale, detail, eye);
        }
        if (m_shader.IsValid) m_batches.Draw(m_meshes, m_shader);
        if (FlushAfterOpaque) NativeGl.Flush();
        m_translucent.Draw(m_meshes, m_shader, SingleMaterial);
        LastDrawCalls = m_batches.DrawCalls + m_singleOpaque;
        Rlgl.SetCullFace(1);
        m_ui.DrawWorldCanvases(camera);
        EndMode3D();
    }

    /// <summary>Fills the current target when no camera draws.</summary>
    public static void ClearEmpty() => ClearBackground(ToRaylib(new EngineColor(0.1f, 0.12f, 0.1f)));

    public static Raylib_cs.Color ToRaylib(EngineColor c) =>
        new(UiGeometry.ToByte(c.R), UiGeometry.ToByte(c.G), UiGeometry.ToByte(c.B), UiGeometry.ToByte(c.A));

    public void Dispose()
    {
        m_meshes.Dispose();
        m_shader.Dispose();
    }

    /// <summary>False when the mesh lies wholly outside the camera's view.</summary>
    public static bool InView(in ViewFrustum frustum, MeshRenderer renderer, in Matrix4x4 world, float scale) =>
        frustum.Sees(world.Translation, MeshLibrary.BoundingRadius((int)renderer.Mesh) * scale);

    /// <summary>True when the mesh is drawn in the translucent pass, far to near.</summary>
    public static bool IsTransparent(MeshRenderer renderer)
    {
        if (renderer.OverrideColor is { } flash) return flash.A * (renderer.Material?.Alpha ?? 1f) < 0.999f;
        return renderer.Material?.IsTransparent ?? false;
    }

    /// <summary>
    /// What a mesh is drawn with: the mesh slot, the colour (a flash replaces the material's, alpha applied) and the
    /// emission (none under a flash); false when it is fully transparent and draws nothing.
    /// </summary>
    public static bool TryDescribe(MeshRenderer renderer, in Matrix4x4 world, float scale, in MeshDetail detail, out int slot, out Raylib_cs.Color color, out Vector3 emission)
    {
        var material = renderer.Material;
        var tint = renderer.OverrideColor ?? material?.Color ?? s_defaultMaterialColor;
        tint = tint with { A = tint.A * (material?.Alpha ?? 1f) };
        var glow = renderer.OverrideColor is null && material is not null ? material.Emission : EngineColor.Black;
        slot = detail.SlotFor(renderer.Mesh, world, scale);
        color = ToRaylib(tint);
        emission = new Vector3(glow.R, glow.G, glow.B);
        return tint.A > 0.001f;
    }

    private Material SingleMaterial => m_shader.IsValid ? m_shader.Single : m_fallbackMaterial;

    // Opaque meshes wait for their slot's instanced call, translucent ones for the far-to-near pass; without the lit
    // shader an opaque mesh is drawn at once with raylib's own.
    private void Queue(MeshRenderer renderer, in Matrix4x4 world, float scale, in MeshDetail detail, Vector3 eye)
    {
        if (!TryDescribe(renderer, world, scale, detail, out var slot, out var color, out var emission)) return;
        MeshesDrawn++;
        TrianglesDrawn += m_meshes[slot].TriangleCount;
        if (IsTransparent(renderer)) m_translucent.Add(slot, color, emission, world, Vector3.DistanceSquared(eye, world.Translation));
        else if (m_shader.IsValid) m_batches.Add(slot, color, emission, world);
        else
        {
            LitShader.SetColor(m_fallbackMaterial, color);
            Raylib.DrawMesh(m_meshes[slot], m_fallbackMaterial, Matrix4x4.Transpose(world));
            m_singleOpaque++;
        }
    }

    // Every live renderer's world matrix, in a pass of its own that reads little else, fetching the renderers and
    // transforms a few meshes ahead: most of the walk's time is waiting for them to arrive from memory.
    private void WorldMatrices(ReadOnlySpan<MeshRenderer> renderers)
    {
        const int ahead = 8;
        if (m_worlds.Length < renderers.Length) m_worlds = new Matrix4x4[renderers.Length * 2];
        for (var r = 0; r < renderers.Length; r++)
        {
            if (r + 2 * ahead < renderers.Length) CachePrefetch.Object(renderers[r + 2 * ahead]);
            if (r + ahead < renderers.Length) CachePrefetch.Object(renderers[r + ahead].Transform);
            m_worlds[r] = renderers[r].Transform.LocalToWorldMatrix;
        }
    }

    private void SetLight()
    {
        if (!m_shader.IsValid) return;
        Light? light = null;
        // By index: a foreach over the registry's read-only lists boxes an enumerator every pass.
        var lights = RenderRegistry.Lights;
        for (var i = 0; i < lights.Count; i++)
            if (lights[i].IsActiveAndEnabled) { light = lights[i]; break; }
        if (light is null)
        {
            m_shader.SetLight(s_defaultLightDirection, new Vector3(1f, 0.97f, 0.9f), 0.4f);
            return;
        }
        var c = light.Color;
        m_shader.SetLight(light.Direction, new Vector3(c.R, c.G, c.B) * light.Intensity, Math.Clamp(light.Ambient, 0f, 1f));
    }

    /// <summary>The longest of the matrix's three axes: one root of the longest squared axis, the same value for a third of the roots.</summary>
    public static float MaxScale(in Matrix4x4 m) =>
        MathF.Sqrt(MathF.Max(new Vector3(m.M11, m.M12, m.M13).LengthSquared(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));
}
