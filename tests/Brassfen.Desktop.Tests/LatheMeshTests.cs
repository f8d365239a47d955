using System.Numerics;
using Brassfen.Desktop.Rendering;

namespace Brassfen.Desktop.Tests;

/// <summary>The round meshes at every detail: the engine's unit shapes, closed, every triangle facing out.</summary>
public sealed class LatheMeshTests
{
    public static TheoryData<string, int, int> Shapes => new()
    {
        // shape, rings, slices (the details the renderer uses)
        { "sphere", 12, 24 }, { "sphere", 9, 18 }, { "sphere", 6, 12 }, { "sphere", 5, 8 },
        { "capsule", 6, 24 }, { "capsule", 5, 18 }, { "capsule", 3, 12 }, { "capsule", 2, 8 },
        { "cylinder", 1, 24 }, { "cylinder", 1, 8 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Triangles_LieOnTheShape_FaceOut_AndCoverItsArea(string shape, int rings, int slices)
    {
        var profile = Profile(shape, rings);
        var (onSurface, area) = shape switch
        {
            "sphere" => ((Func<Vector3, float>)(p => p.Length() - 0.5f), MathF.PI),
            "capsule" => (p => Vector2.Distance(new Vector2(p.X, p.Z), Vector2.Zero) is var r && MathF.Abs(p.Y) <= 0.5f
                ? r - 0.5f : (p - new Vector3(0, MathF.Sign(p.Y) * 0.5f, 0)).Length() - 0.5f, 2 * MathF.PI),
            _ => (p => MathF.Abs(p.Y) >= 1 - 1e-5f ? 0 : new Vector2(p.X, p.Z).Length() - 0.5f, 2.5f * MathF.PI),
        };

        var (positions, normals) = LatheMesh.Triangles(profile, slices);

        Assert.True(positions.Length > 0 && positions.Length % 3 == 0);
        Assert.All(positions, p => Assert.True(MathF.Abs(onSurface(p)) < 1e-4f, $"{p} is off the {shape}"));
        var total = 0f;
        for (var i = 0; i < positions.Length; i += 3)
        {
            var face = Vector3.Cross(positions[i + 1] - positions[i], positions[i + 2] - positions[i]);
            total += face.Length() / 2;
            // Counter-clockwise seen from outside, as raylib culls: the face normal agrees with the shading normals.
            Assert.True(Vector3.Dot(face, normals[i] + normals[i + 1] + normals[i + 2]) > 0, $"triangle {i / 3} faces in");
        }
        // Flat facets lose a little area to the true curve, never more than a few per cent at these details.
        Assert.InRange(total, area * 0.88f, area * 1.0001f);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Indexed_GivesBackEveryTriangleAsItWas_OverSharedCorners(string shape, int rings, int slices)
    {
        var (positions, normals) = LatheMesh.Triangles(Profile(shape, rings), slices);

        var (corners, cornerNormals, indices) = LatheMesh.Indexed(positions, normals);

        // The same corners in the same order, to the bit: the indexed draw shades exactly what the plain one did.
        Assert.Equal(positions.Length, indices.Length);
        for (var i = 0; i < indices.Length; i++)
        {
            Assert.Equal(positions[i], corners[indices[i]]);
            Assert.Equal(normals[i], cornerNormals[indices[i]]);
        }
        Assert.Equal(corners.Length, corners.Zip(cornerNormals).Distinct().Count());
        Assert.True(corners.Length * 2 <= positions.Length, $"{corners.Length} corners for {positions.Length} triangle corners: little is shared");
    }

    private static List<LatheMesh.Point> Profile(string shape, int rings) => shape switch
    {
        "sphere" => LatheMesh.Sphere(rings),
        "capsule" => LatheMesh.Capsule(rings),
        _ => LatheMesh.Cylinder(),
    };
}
