using System.Numerics;
using Brassfen.Engine;
using Brassfen.Desktop.Hosting;
using Raylib_cs;

namespace Brassfen.Desktop.Rendering;

/// <summary>
/// raylib's default shader is unlit; this one gives every primitive Lambert light from the one
/// directional light, the ambient term and linear distance fog. Uniforms are set once a frame,
/// except the unlit switch, which is per draw.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float fogOn;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float lambert = max(dot(n, -lightDir), 0.0);
            vec3 lit = colDiffuse.rgb * (ambient + lightColor * lambert);
            vec3 rgb = mix(lit, colDiffuse.rgb, unlit);
            float d = length(fragPosition - viewPos);
            float fog = fogOn * clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0);
            finalColor = vec4(mix(rgb, fogColor, fog), colDiffuse.a);
        }
        """;

    private readonly int _lightDir, _lightColor, _ambient, _viewPos, _fogColor, _fogRange, _fogOn, _unlit;
    private float _lastUnlit = -1;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new StartupException("the lighting shader did not compile (OpenGL 3.3 is needed)");
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _fogOn = Raylib.GetShaderLocation(Shader, "fogOn");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
    }

    public Shader Shader { get; }

    /// <summary>Light, fog and eye for this frame; positions and directions already in raylib space.</summary>
    public void SetFrame(RenderSettings settings, Vector3 lightDirection, Vector3 eye)
    {
        Raylib.SetShaderValue(Shader, _lightDir, Vector3.Normalize(lightDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, Rgb(settings.LightColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, Rgb(settings.Ambient), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPos, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, Rgb(settings.FogColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogRange, new Vector2(settings.FogStart, settings.FogEnd), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _fogOn, settings.Fog ? 1f : 0f, ShaderUniformDataType.Float);
        SetUnlit(false);
    }

    public void SetUnlit(bool unlit)
    {
        var value = unlit ? 1f : 0f;
        if (value == _lastUnlit) return;
        _lastUnlit = value;
        Raylib.SetShaderValue(Shader, _unlit, value, ShaderUniformDataType.Float);
    }

    private static Vector3 Rgb(Brassfen.Engine.Color c) => new(c.R, c.G, c.B);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
