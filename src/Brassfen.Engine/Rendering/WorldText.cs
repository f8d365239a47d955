namespace Brassfen.Engine;

/// <summary>Text at a point of the 3D world, facing the camera; Size is its height in world units.</summary>
public sealed class WorldText : Component
{
    public string Text { get; set; } = "";
    public float Size { get; set; } = 1;
    public Color Color { get; set; } = Color.White;
    public Color? Outline { get; set; }
}
