using System.Numerics;
using Brassfen.Engine;
using Raylib_cs;
using Material = Raylib_cs.Material;

namespace Brassfen.Desktop.Rendering;

/// <summary>
/// One GPU mesh per primitive, shaped to the engine's unit sizes: box 1×1×1, sphere 1 across,
/// cylinder 2 tall and 1 across, plane 1×1 facing up, all centred on the origin. raylib 5.5 has no
/// capsule mesh, so a capsule is a 1-tall cylinder with a sphere on each end (2 tall in all).
/// </summary>
internal sealed unsafe class PrimitiveMeshes : IDisposable
{
    private readonly Mesh _box, _sphere, _cylinder, _capsuleBody, _plane;
    private readonly Matrix4x4 _boxFix, _sphereFix, _cylinderFix, _capsuleBodyFix, _planeFix;
    private readonly Matrix4x4 _capsuleTopFix, _capsuleBottomFix; // the end spheres, half a unit above and below the body's centre
    private Material _material;

    public PrimitiveMeshes(Shader shader)
    {
        (_box, _boxFix) = Centred(Raylib.GenMeshCube(1, 1, 1));
        (_sphere, _sphereFix) = Centred(Raylib.GenMeshSphere(0.5f, 16, 24));
        (_cylinder, _cylinderFix) = Centred(Raylib.GenMeshCylinder(0.5f, 2, 24));
        (_capsuleBody, _capsuleBodyFix) = Centred(Raylib.GenMeshCylinder(0.5f, 1, 24));
        (_plane, _planeFix) = Centred(Raylib.GenMeshPlane(1, 1, 1, 1));
        _capsuleTopFix = _sphereFix * Matrix4x4.CreateTranslation(0, 0.5f, 0);
        _capsuleBottomFix = _sphereFix * Matrix4x4.CreateTranslation(0, -0.5f, 0);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
    }

    /// <summary>Draws a primitive posed by an engine local-to-world matrix, with the lit shader's current settings.</summary>
    public void Draw(Primitive primitive, Matrix4x4 localToWorld, Raylib_cs.Color color)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        switch (primitive)
        {
            case Primitive.Box: Draw(_box, _boxFix, localToWorld); break;
            case Primitive.Sphere: Draw(_sphere, _sphereFix, localToWorld); break;
            case Primitive.Cylinder: Draw(_cylinder, _cylinderFix, localToWorld); break;
            case Primitive.Plane: Draw(_plane, _planeFix, localToWorld); break;
            case Primitive.Capsule:
                Draw(_capsuleBody, _capsuleBodyFix, localToWorld);
                Draw(_sphere, _capsuleTopFix, localToWorld);
                Draw(_sphere, _capsuleBottomFix, localToWorld);
                break;
        }
    }

    private void Draw(Mesh mesh, Matrix4x4 part, Matrix4x4 localToWorld)
    {
        var model = RaylibSpace.ToRaylib(part * localToWorld);
        // raylib's matrices are column-vector: the transpose of System.Numerics' row-vector form.
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(model));
    }

    /// <summary>raylib builds some meshes from their base (the cylinder stands on y = 0): move every one onto its centre.</summary>
    private static (Mesh, Matrix4x4) Centred(Mesh mesh)
    {
        var box = Raylib.GetMeshBoundingBox(mesh);
        return (mesh, Matrix4x4.CreateTranslation(-(box.Min + box.Max) / 2));
    }

    public void Dispose()
    {
        foreach (var mesh in new[] { _box, _sphere, _cylinder, _capsuleBody, _plane }) Raylib.UnloadMesh(mesh);
        // The default material's maps are ours to free; its shader belongs to the LitShader.
        Raylib.MemFree(_material.Maps);
    }
}
