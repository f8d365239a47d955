using System.Numerics;

namespace Brassfen.Engine;

/// <summary>A line through points in its own rectangle's local space.</summary>
public sealed class UiLine : UiGraphic
{
    public UiLine() => RaycastTarget = false;

    public IReadOnlyList<Vector2> Points { get; set; } = Array.Empty<Vector2>();
    public float Thickness { get; set; } = 20;
}
