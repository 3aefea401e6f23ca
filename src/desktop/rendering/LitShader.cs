using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Greenline.Desktop.Rendering;

/// <summary>
/// The one lit look: Lambert from a directional light over a soft sky-to-ground ambient, plus emission, with alpha.
/// Two programs share it: one for single draws, one for instanced draws (a matrix per instance as an attribute).
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform float ambient;
        uniform vec3 emission;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDir), 0.0);
            // Faces that look up get a little more of the ambient, as under an open sky.
            float sky = ambient * (0.8 + 0.2 * n.y);
            vec3 lit = colDiffuse.rgb * lightColor * (sky + diffuse * (1.0 - ambient)) + emission;
            finalColor = vec4(lit, colDiffuse.a);
        }
        """;

    private const string SingleVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        void main()
        {
            // For a rotation times a scale, dividing by the squared axis lengths gives the inverse-transpose's direction.
            mat3 m = mat3(instanceTransform);
            fragNormal = m * (vertexNormal / vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2])));
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    private readonly Program m_single;
    private readonly Program m_instanced;

    public LitShader()
    {
        m_single = new Program(LoadShaderFromMemory(SingleVertex, Fragment), instanced: false);
        m_instanced = new Program(LoadShaderFromMemory(InstancedVertex, Fragment), instanced: true);
        Single = MakeMaterial(m_single.Shader);
        Instanced = MakeMaterial(m_instanced.Shader);
    }

    /// <summary>True when both programs compiled; otherwise the renderer falls back to raylib's default shader.</summary>
    public bool IsValid => IsShaderValid(m_single.Shader) && IsShaderValid(m_instanced.Shader);

    /// <summary>The material for single draws; its albedo colour is the colour drawn.</summary>
    public Material Single { get; }

    /// <summary>The material for instanced draws.</summary>
    public Material Instanced { get; }

    public void SetLight(Vector3 direction, Vector3 color, float ambient)
    {
        m_single.SetLight(direction, color, ambient);
        m_instanced.SetLight(direction, color, ambient);
    }

    /// <summary>Sets the emission of the following draws; unchanged values cost nothing.</summary>
    public void SetEmission(Vector3 emission, bool instanced) => (instanced ? m_instanced : m_single).SetEmission(emission);

    public static unsafe void SetColor(Material material, Raylib_cs.Color color) =>
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;

    public unsafe void Dispose()
    {
        // The materials' maps are ours; the shaders are unloaded separately because UnloadMaterial would take them too.
        MemFree(Single.Maps);
        MemFree(Instanced.Maps);
        UnloadShader(m_single.Shader);
        UnloadShader(m_instanced.Shader);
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

        public unsafe Program(Shader shader, bool instanced)
        {
            Shader = shader;
            if (instanced) shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(shader, "instanceTransform");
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
