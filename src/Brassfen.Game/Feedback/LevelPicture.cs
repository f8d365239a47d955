using System.Numerics;
using Brassfen.Engine;

namespace Brassfen.Feedback;

/// <summary>
/// A small picture the game draws itself from a few shapes, back to front: positions and sizes in a
/// 100 × 100 box centred on the frame, angles in degrees.
/// </summary>
public sealed class LevelPicture
{
    public sealed record Shape(Sprite Sprite, Color Color, Vector2 Position, Vector2 Size, float Angle = 0, float Roundness = 0.25f);

    public required string Name { get; init; }
    public required IReadOnlyList<Shape> Shapes { get; init; }
}
