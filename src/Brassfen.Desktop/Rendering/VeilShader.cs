using System.Numerics;
using Brassfen.Desktop.Hosting;
using Raylib_cs;

namespace Brassfen.Desktop.Rendering;

/// <summary>
/// A see-through colour over the whole window (the dim under a page), folded into what is drawn before it: each
/// colour put down becomes <c>c * Keep + Add</c>, which is what blending the veil over the finished picture gives.
/// Everything under a veil is drawn over what is already veiled with the usual blend, so
/// <c>(src * Keep + Add) * a + (dst * Keep + Add) * (1 - a)</c> is the veil over the plain blend: the same picture for a
/// multiply-add per pixel instead of a blended pixel over the whole window.
/// </summary>
internal readonly record struct Veil(Vector3 Add, float Keep)
{
    /// <summary>No veil: every colour as it is.</summary>
    public static readonly Veil None = new(Vector3.Zero, 1);

    /// <summary>The veil a colour gives, from the bytes it is drawn with, so the folded picture keeps to the blended one.</summary>
    public static Veil Of(Color c)
    {
        var a = c.A / 255f;
        return new Veil(new Vector3(c.R, c.G, c.B) / 255f * a, 1 - a);
    }

    /// <summary>A colour as it looks under the veil (for the frame's clear).</summary>
    public Color Over(Color c) => new(Byte(c.R, Add.X), Byte(c.G, Add.Y), Byte(c.B, Add.Z), c.A);

    private byte Byte(byte v, float add) => (byte)Math.Clamp(MathF.Round((v / 255f * Keep + add) * 255), 0, 255);

    public Vector4 Uniform => new(Add, Keep);
}

/// <summary>
/// raylib's batch (shapes, text, sprites, billboards, the sky) drawn through a veil: its default pixel shader with the
/// multiply-add at the end. Only frames with a veil use it; every other frame keeps raylib's own.
/// </summary>
internal sealed class VeilShader : IDisposable
{
    // raylib's default vertex shader feeds these; the texture is bound to unit 0 as for its own shader.
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 veil;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
            finalColor = vec4(c.rgb * veil.a + veil.rgb, c.a);
        }
        """;

    private readonly Shader _shader;
    private readonly int _veil;

    public VeilShader()
    {
        _shader = Raylib.LoadShaderFromMemory(null, FragmentSource);
        if (!Raylib.IsShaderValid(_shader) || _shader.Id == Rlgl.GetShaderIdDefault())
            throw new StartupException("the veil shader did not compile (OpenGL 3.3 is needed)");
        _veil = Raylib.GetShaderLocation(_shader, "veil");
    }

    /// <summary>Whether the batch draws through the veil now.</summary>
    public bool Active { get; private set; }

    /// <summary>Draws the batch through <paramref name="veil"/> from here on (what is queued so far is drawn first, as it was).</summary>
    public void Begin(Veil veil)
    {
        End();
        Raylib.SetShaderValue(_shader, _veil, veil.Uniform, ShaderUniformDataType.Vec4);
        Raylib.BeginShaderMode(_shader);
        Active = true;
    }

    /// <summary>Back to raylib's own shader; what was queued through the veil is drawn through it first.</summary>
    public void End()
    {
        if (!Active) return;
        Raylib.EndShaderMode();
        Active = false;
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
