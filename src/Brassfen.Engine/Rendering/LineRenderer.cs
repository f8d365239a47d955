using System.Numerics;

namespace Brassfen.Engine;

/// <summary>A line through world points.</summary>
public sealed class LineRenderer : Component
{
    public IReadOnlyList<Vector3> Positions { get; set; } = Array.Empty<Vector3>();
    public float Width { get; set; } = 0.1f;
    public Color Color { get; set; } = Color.White;
}
