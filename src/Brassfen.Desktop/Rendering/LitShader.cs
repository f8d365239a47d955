using System.Numerics;
using Brassfen.Desktop.Hosting;
using Brassfen.Engine;
using Raylib_cs;

namespace Brassfen.Desktop.Rendering;

/// <summary>
/// raylib's default shader is unlit; this one gives every primitive Lambert light from the one
/// directional light, the ambient term and linear distance fog. Uniforms are set once a frame,
/// and each shape's colour comes with its instance.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    // Drawn instanced: each instance's model matrix carries its colour in the bottom row and the unlit
    // switch in the corner (1 lit, 2 unlit), so one draw call serves a whole field of coloured shapes.
    // Light is worked out per vertex and fog per pixel: a software rasteriser spends most of a frame in
    // the pixel shader, and a directional light on flat faces and small round shapes looks the same.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec3 fragPosition;
        out vec3 fragColor;
        void main()
        {
            mat4 model = instanceTransform;
            vec3 albedo = vec3(model[0][3], model[1][3], model[2][3]) * colDiffuse.rgb;
            float unlit = model[3][3] - 1.0;
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            // The cofactor matrix is the inverse transpose up to scale: right for stretched boxes, and cheap.
            mat3 a = mat3(model);
            mat3 cofactor = mat3(cross(a[1], a[2]), cross(a[2], a[0]), cross(a[0], a[1]));
            vec3 n = normalize(cofactor * vertexNormal) * sign(dot(a[0], cross(a[1], a[2])));
            float lambert = max(dot(n, -lightDir), 0.0);
            fragColor = mix(albedo * (ambient + lightColor * lambert), albedo, unlit);
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            // fogRange: where fog starts, and 1 / its depth (0 with fog off).
            float fog = clamp((length(fragPosition - viewPos) - fogRange.x) * fogRange.y, 0.0, 1.0);
            finalColor = vec4(mix(fragColor, fogColor, fog), colDiffuse.a);
        }
        """;

    private readonly int _lightDir, _lightColor, _ambient, _viewPos, _fogColor, _fogRange;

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
        // raylib's instanced draw feeds the per-instance matrix to the attribute at the model-matrix slot.
        var instance = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        if (instance < 0) throw new StartupException("the lighting shader has no instance attribute");
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = instance;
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
        var fogScale = settings.Fog ? 1 / MathF.Max(settings.FogEnd - settings.FogStart, 0.0001f) : 0;
        Raylib.SetShaderValue(Shader, _fogRange, new Vector2(settings.FogStart, fogScale), ShaderUniformDataType.Vec2);
    }

    private static Vector3 Rgb(Brassfen.Engine.Color c) => new(c.R, c.G, c.B);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
