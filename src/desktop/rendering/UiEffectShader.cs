using Greenline.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Greenline.Desktop.Rendering;

/// <summary>The UI shader for colour treatments (grey-scale, sepia, negative), applied to sprite pixel × widget colour on the GPU.</summary>
internal sealed class UiEffectShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The weights match GrayscaleEffect.Apply, so the GPU and the engine agree on what grey is.
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform int mode;
        uniform float factor;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 t = c.rgb;
            if (mode == 1) t = vec3(dot(c.rgb, vec3(0.299, 0.587, 0.114)));
            else if (mode == 2) t = min(vec3(1.0), vec3(dot(c.rgb, vec3(0.393, 0.769, 0.189)), dot(c.rgb, vec3(0.349, 0.686, 0.168)), dot(c.rgb, vec3(0.272, 0.534, 0.131))));
            else if (mode == 3) t = vec3(1.0) - c.rgb;
            finalColor = vec4(mix(c.rgb, t, factor), c.a);
        }
        """;

    private readonly Shader m_shader;
    private readonly int m_mode;
    private readonly int m_factor;

    public UiEffectShader()
    {
        m_shader = LoadShaderFromMemory(Vertex, Fragment);
        m_mode = GetShaderLocation(m_shader, "mode");
        m_factor = GetShaderLocation(m_shader, "factor");
    }

    public bool IsValid => IsShaderValid(m_shader);

    /// <summary>Starts drawing with <paramref name="mode"/>; what is drawn until <see cref="End"/> gets the treatment.</summary>
    public void Begin(ColorEffectMode mode, float factor)
    {
        BeginShaderMode(m_shader);
        SetShaderValue(m_shader, m_mode, (int)mode, ShaderUniformDataType.Int);
        SetShaderValue(m_shader, m_factor, factor, ShaderUniformDataType.Float);
    }

    public void End() => EndShaderMode();

    public void Dispose() => UnloadShader(m_shader);
}
