using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Greenline.Desktop.Rendering;

/// <summary>
/// The one lit look: Lambert from a directional light over a soft sky-to-ground ambient, plus emission, with alpha.
/// Two programs share it: one for single draws (colour and emission as uniforms), one for instanced draws that reads
/// a matrix, a colour and an emission per instance, so one call draws a mesh however its copies are tinted or flashed.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>Attribute locations of the per-instance data, past every location raylib binds for mesh data.</summary>
    public const int TransformLocation = 8, ColorLocation = 12, EmissionLocation = 13;

    private const int GlUnsignedByte = 0x1401, GlFloat = 0x1406;

    // Colour and emission are the same for a whole draw, so they are passed flat: no interpolation can round them.
    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        flat in vec4 fragColor;
        flat in vec3 fragEmission;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform float ambient;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDir), 0.0);
            // Faces that look up get a little more of the ambient, as under an open sky.
            float sky = ambient * (0.8 + 0.2 * n.y);
            vec3 lit = fragColor.rgb * lightColor * (sky + diffuse * (1.0 - ambient)) + fragEmission;
            finalColor = vec4(lit, fragColor.a);
        }
        """;

    private const string SingleVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        out vec3 fragNormal;
        flat out vec4 fragColor;
        flat out vec3 fragEmission;
        void main()
        {
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragColor = colDiffuse;
            fragEmission = emission;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        layout(location = 8) in mat4 instanceTransform;
        layout(location = 12) in vec4 instanceColor;
        layout(location = 13) in vec3 instanceEmission;
        uniform mat4 mvp;
        out vec3 fragNormal;
        flat out vec4 fragColor;
        flat out vec3 fragEmission;
        void main()
        {
            // For a rotation times a scale, dividing by the squared axis lengths gives the inverse-transpose's direction.
            mat3 m = mat3(instanceTransform);
            fragNormal = m * (vertexNormal / vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2])));
            fragColor = instanceColor;
            fragEmission = instanceEmission;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    private readonly Program m_single;
    private readonly Program m_instanced;
    private readonly int m_instancedMvp;

    public LitShader()
    {
        m_single = new Program(LoadShaderFromMemory(SingleVertex, Fragment));
        m_instanced = new Program(LoadShaderFromMemory(InstancedVertex, Fragment));
        Single = MakeMaterial(m_single.Shader);
        m_instancedMvp = GetShaderLocation(m_instanced.Shader, "mvp");
        // Asked once: the answer cannot change, and each question is a native call.
        IsValid = IsShaderValid(m_single.Shader) && IsShaderValid(m_instanced.Shader)
            && GetShaderLocationAttrib(m_instanced.Shader, "instanceTransform") == TransformLocation
            && GetShaderLocationAttrib(m_instanced.Shader, "instanceColor") == ColorLocation
            && GetShaderLocationAttrib(m_instanced.Shader, "instanceEmission") == EmissionLocation;
    }

    /// <summary>True when both programs compiled with their instance inputs in place; otherwise the renderer falls back to raylib's default shader.</summary>
    public bool IsValid { get; }

    /// <summary>The material for single draws; its albedo colour is the colour drawn.</summary>
    public Material Single { get; }

    public void SetLight(Vector3 direction, Vector3 color, float ambient)
    {
        m_single.SetLight(direction, color, ambient);
        m_instanced.SetLight(direction, color, ambient);
    }

    /// <summary>Sets the emission of the following single draws; unchanged values cost nothing.</summary>
    public void SetEmission(Vector3 emission) => m_single.SetEmission(emission);

    public static unsafe void SetColor(Material material, Raylib_cs.Color color) =>
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;

    /// <summary>
    /// Draws every instance of <paramref name="mesh"/> in one call, with the camera rlgl holds now. As raylib's own
    /// instanced draw does, the instances go up in a buffer of their own that is dropped afterwards, so no draw still
    /// queued in the driver has its data changed under it.
    /// </summary>
    public unsafe void DrawInstanced(Mesh mesh, ReadOnlySpan<MeshInstance> instances)
    {
        if (instances.IsEmpty) return;
        Rlgl.EnableShader(m_instanced.Shader.Id);
        Rlgl.SetUniformMatrix(m_instancedMvp, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        Rlgl.EnableVertexArray(mesh.VaoId);
        uint buffer;
        fixed (MeshInstance* data = instances) buffer = Rlgl.LoadVertexBuffer(data, instances.Length * MeshInstance.Size, false);
        for (var i = 0; i < 4; i++) PointAt(TransformLocation + i, 4, GlFloat, false, i * 16);
        PointAt(ColorLocation, 4, GlUnsignedByte, true, MeshInstance.ColorOffset);
        PointAt(EmissionLocation, 3, GlFloat, false, MeshInstance.EmissionOffset);
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, instances.Length);
        else Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, instances.Length);
        // The mesh's single draws share its vertex array; they must not find arrays pointing into a freed buffer.
        for (var i = 0; i < 6; i++) Rlgl.DisableVertexAttribute((uint)(TransformLocation + i));
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.UnloadVertexBuffer(buffer);
        Rlgl.DisableShader();
    }

    public unsafe void Dispose()
    {
        // The material's maps are ours; the shaders are unloaded separately because UnloadMaterial would take them too.
        MemFree(Single.Maps);
        UnloadShader(m_single.Shader);
        UnloadShader(m_instanced.Shader);
    }

    private static void PointAt(int location, int components, int type, bool normalized, int offset)
    {
        Rlgl.EnableVertexAttribute((uint)location);
        Rlgl.SetVertexAttribute((uint)location, components, type, normalized, MeshInstance.Size, offset);
        Rlgl.SetVertexAttributeDivisor((uint)location, 1);
    }

    private static unsafe Material MakeMaterial(Shader shader)
    {
        var material = LoadMaterialDefault();
        material.Shader = shader;
        return material;
    }

    private sealed class Program
    {
        private readonly int m_lightDir, m_lightColor, m_ambient, m_emission;
        private Vector3 m_lastEmission = new(float.NaN);

        public Program(Shader shader)
        {
            Shader = shader;
            m_lightDir = GetShaderLocation(shader, "lightDir");
            m_lightColor = GetShaderLocation(shader, "lightColor");
            m_ambient = GetShaderLocation(shader, "ambient");
            m_emission = GetShaderLocation(shader, "emission");
        }

        public Shader Shader { get; }

        public void SetLight(Vector3 direction, Vector3 color, float ambient)
        {
            SetShaderValue(Shader, m_lightDir, Vector3.Normalize(direction), ShaderUniformDataType.Vec3);
            SetShaderValue(Shader, m_lightColor, color, ShaderUniformDataType.Vec3);
            SetShaderValue(Shader, m_ambient, ambient, ShaderUniformDataType.Float);
        }

        public void SetEmission(Vector3 emission)
        {
            if (emission == m_lastEmission) return;
            m_lastEmission = emission;
            SetShaderValue(Shader, m_emission, emission, ShaderUniformDataType.Vec3);
        }
    }
}
