using System.Numerics;

namespace Brassfen.Engine;

/// <summary>Sky gradient, linear fog and the one directional light with ambient.</summary>
public sealed class RenderSettings
{
    /// <summary>The sky behind everything; without one the view is cleared to a plain grey.</summary>
    public SkyMaterial? Skybox { get; set; } = new(Color.Hex(0x7EC8F2), Color.Hex(0xDDF1FB));

    public Color SkyTop => Skybox?.Top ?? NoSky;
    public Color SkyBottom => Skybox?.Bottom ?? NoSky;
    private static readonly Color NoSky = Color.Hex(0x808080);

    public bool Fog { get; set; }
    public float FogStart { get; set; } = 30;
    public float FogEnd { get; set; } = 120;
    public Color FogColor { get; set; } = Color.Hex(0xDDF1FB);

    /// <summary>Direction the light travels (from the light toward the scene).</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));
    public Color LightColor { get; set; } = Color.White;
    public Color Ambient { get; set; } = new(0.45f, 0.45f, 0.5f);
}
