namespace Brassfen.Engine;

/// <summary>Unit primitives, sized by the transform's scale: box 1×1×1, sphere of diameter 1, capsule
/// and cylinder 2 tall and 1 across (standing on Y), plane 1×1 facing +Y.</summary>
public enum Primitive
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
}

/// <summary>A surface colour; unlit materials ignore the light (for glows and markers).</summary>
public sealed class Material
{
    public Color Color { get; set; } = Color.White;
    public bool Unlit { get; set; }

    public Material() { }
    public Material(Color color) => Color = color;
}

/// <summary>Draws one primitive with a material at the object's pose.</summary>
public sealed class MeshRenderer : Component
{
    public Primitive Primitive { get; set; } = Primitive.Box;
    public Material Material { get; set; } = new();
}
