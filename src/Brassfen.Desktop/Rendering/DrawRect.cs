using System.Numerics;

namespace Brassfen.Desktop.Rendering;

/// <summary>A rectangle in drawing coordinates (x right, y down): left, top, width, height.</summary>
internal readonly record struct DrawRect(float X, float Y, float W, float H)
{
    public Vector2 Centre => new(X + W / 2, Y + H / 2);
    public float Bottom => Y + H;
    public float Right => X + W;

    /// <summary>An element's rectangle, given in its own y-up local space (lower-left corner and size), in y-down drawing coordinates.</summary>
    public static DrawRect FromLocal(Vector2 min, Vector2 size) => new(min.X, -(min.Y + size.Y), size.X, size.Y);
}
