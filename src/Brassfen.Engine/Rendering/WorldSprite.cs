using System.Numerics;

namespace Brassfen.Engine;

/// <summary>A flat shape at a point of the 3D world, facing the camera; Size in world units.</summary>
public sealed class WorldSprite : Component
{
    public Sprite Sprite { get; set; } = Sprite.Circle;
    public Vector2 Size { get; set; } = Vector2.One;
    public Color Color { get; set; } = Color.White;
}
