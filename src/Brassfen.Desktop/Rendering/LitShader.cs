using System.Numerics;
using Brassfen.Desktop.Hosting;
using Brassfen.Engine;
using Raylib_cs;

namespace Brassfen.Desktop.Rendering;

/// <summary>
/// raylib's default shader is unlit; this one gives every primitive Lambert light from the one
/// directional light, the ambient term and linear distance fog. Uniforms are set once a frame,
/// and each shape's colour comes with its instance. It comes in builds with fog and without:
/// a software rasteriser runs the pixel shader for every pixel of the field, and in a clear level
/// the fog's distance per pixel would be worked out only to be multiplied by nothing. Each has a
/// second build with a page's dim folded in (<see cref="Veil"/>), used only while a dim is up.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    // Drawn instanced: each instance's model matrix carries its colour in the bottom row and the unlit
    // switch in the corner (1 lit, 2 unlit), so one draw call serves a whole field of coloured shapes.
    // Light is worked out per vertex and fog per pixel: a software rasteriser spends most of a frame in
    // the pixel shader, and a directional light on flat faces and small round shapes looks the same.
    // FOG, defined in the fogged build, adds the world position the pixel shader needs for its distance.
    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        #ifdef FOG
        out vec3 fragPosition;
        #endif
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
            #ifdef FOG
            fragPosition = world.xyz;
            #endif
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
        #ifdef FOG
        in vec3 fragPosition;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        #endif
        in vec3 fragColor;
        uniform vec4 colDiffuse;
        #ifdef VEIL
        uniform vec4 veil;
        #endif
        out vec4 finalColor;
        void main()
        {
            #ifdef FOG
            // fogRange: where fog starts, and 1 / its depth.
            float fog = clamp((length(fragPosition - viewPos) - fogRange.x) * fogRange.y, 0.0, 1.0);
            vec3 c = mix(fragColor, fogColor, fog);
            #else
            vec3 c = fragColor;
            #endif
            #ifdef VEIL
            // A page's dim folded in, on the colour as it would be stored: light can take it past 1.
            c = clamp(c, 0.0, 1.0) * veil.a + veil.rgb;
            #endif
            finalColor = vec4(c, colDiffuse.a);
        }
        """;

    private readonly Program _clear = new(fog: false, veil: false), _fogged = new(fog: true, veil: false),
        _clearVeiled = new(fog: false, veil: true), _foggedVeiled = new(fog: true, veil: true);

    /// <summary>
    /// Light, fog, eye and veil for this frame; positions and directions already in raylib space. Picks the
    /// build with fog when the settings have fog, and returns it: the shader to draw this frame with.
    /// </summary>
    public Shader SetFrame(RenderSettings settings, Vector3 lightDirection, Vector3 eye, Veil veil)
    {
        var program = veil == Veil.None ? (settings.Fog ? _fogged : _clear) : settings.Fog ? _foggedVeiled : _clearVeiled;
        program.Set(settings, lightDirection, eye, veil);
        return program.Shader;
    }

    public void Dispose()
    {
        _clear.Dispose();
        _fogged.Dispose();
        _clearVeiled.Dispose();
        _foggedVeiled.Dispose();
    }

    private sealed class Program : IDisposable
    {
        private readonly int _lightDir, _lightColor, _ambient, _viewPos, _fogColor, _fogRange, _veil;

        public Program(bool fog, bool veil)
        {
            var header = "#version 330\n" + (fog ? "#define FOG\n" : "") + (veil ? "#define VEIL\n" : "");
            Shader = Raylib.LoadShaderFromMemory(header + VertexSource, header + FragmentSource);
            if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
                throw new StartupException("the lighting shader did not compile (OpenGL 3.3 is needed)");
            _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
            _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
            _ambient = Raylib.GetShaderLocation(Shader, "ambient");
            _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
            _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
            _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
            _veil = Raylib.GetShaderLocation(Shader, "veil");
            // raylib's instanced draw feeds the per-instance matrix to the attribute at the model-matrix slot.
            var instance = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
            if (instance < 0) throw new StartupException("the lighting shader has no instance attribute");
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = instance;
        }

        public Shader Shader { get; }

        public void Set(RenderSettings settings, Vector3 lightDirection, Vector3 eye, Veil veil)
        {
            if (_veil >= 0) Raylib.SetShaderValue(Shader, _veil, veil.Uniform, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(Shader, _lightDir, Vector3.Normalize(lightDirection), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _lightColor, Rgb(settings.LightColor), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _ambient, Rgb(settings.Ambient), ShaderUniformDataType.Vec3);
            if (!settings.Fog) return;
            Raylib.SetShaderValue(Shader, _viewPos, eye, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _fogColor, Rgb(settings.FogColor), ShaderUniformDataType.Vec3);
            var fogScale = 1 / MathF.Max(settings.FogEnd - settings.FogStart, 0.0001f);
            Raylib.SetShaderValue(Shader, _fogRange, new Vector2(settings.FogStart, fogScale), ShaderUniformDataType.Vec2);
        }

        private static Vector3 Rgb(Brassfen.Engine.Color c) => new(c.R, c.G, c.B);

        public void Dispose() => Raylib.UnloadShader(Shader);
    }
}
