using System.Numerics;
using Brassfen.Desktop.Rendering;

namespace Brassfen.Desktop.Tests;

/// <summary>
/// Shapes are drawn instanced, each instance's colour riding in its model matrix. What the lit shader
/// unpacks must pose points and light normals exactly as one plain draw per shape did.
/// </summary>
public sealed class InstancePackingTests
{
    public static TheoryData<Vector3, Vector3, Vector3> Poses => new()
    {
        // scale, Euler angles in degrees, position
        { Vector3.One, Vector3.Zero, Vector3.Zero },
        { new Vector3(6, 0.5f, 2), new Vector3(0, 30, 0), new Vector3(3, 1, 40) },
        { new Vector3(0.8f, 1.6f, 0.8f), new Vector3(20, -75, 10), new Vector3(-12, 0.4f, 7) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void TheShadersUnpacking_PosesAndLightsLikeAPlainDraw(Vector3 scale, Vector3 euler, Vector3 position)
    {
        var pose = Matrix4x4.CreateScale(scale)
                   * Matrix4x4.CreateFromYawPitchRoll(euler.Y * MathF.PI / 180, euler.X * MathF.PI / 180, euler.Z * MathF.PI / 180)
                   * Matrix4x4.CreateTranslation(position);
        var color = new Raylib_cs.Color((byte)30, (byte)144, (byte)255, (byte)255);

        var packed = PrimitiveMeshes.Instance(pose, color, unlit: true);

        // The plain draw: raylib's column-vector model matrix, and the inverse transpose for normals.
        var plain = Matrix4x4.Transpose(RaylibSpace.ToRaylib(pose));
        Matrix4x4.Invert(RaylibSpace.ToRaylib(pose), out var inverse);
        var (model, tint, unlit) = Unpack(packed);
        Assert.Equal((30 / 255f, 144 / 255f, 1f, 1f), (tint.X, tint.Y, tint.Z, unlit));
        foreach (var p in new[] { new Vector3(0.5f, -0.5f, 0.5f), new Vector3(-0.2f, 0.9f, 0.1f) })
        {
            AssertClose(ColumnTransform(plain, p), ColumnTransform(model, p));
            var normal = Vector3.Normalize(p);
            var expected = Vector3.Normalize(Vector3.TransformNormal(normal, Matrix4x4.Transpose(inverse)));
            AssertClose(expected, CofactorNormal(model, normal));
        }
    }

    // The vertex shader's steps, column by column as GLSL reads a matrix from raylib.
    private static (Matrix4x4 Model, Vector3 Tint, float Unlit) Unpack(Matrix4x4 m)
    {
        var tint = new Vector3(m.M41, m.M42, m.M43);
        var unlit = m.M44 - 1;
        m.M41 = m.M42 = m.M43 = 0;
        m.M44 = 1;
        return (m, tint, unlit);
    }

    private static Vector3 Column(Matrix4x4 m, int i) => i switch
    {
        0 => new Vector3(m.M11, m.M21, m.M31),
        1 => new Vector3(m.M12, m.M22, m.M32),
        _ => new Vector3(m.M13, m.M23, m.M33),
    };

    private static Vector3 ColumnTransform(Matrix4x4 m, Vector3 p) =>
        Column(m, 0) * p.X + Column(m, 1) * p.Y + Column(m, 2) * p.Z + new Vector3(m.M14, m.M24, m.M34);

    private static Vector3 CofactorNormal(Matrix4x4 m, Vector3 n)
    {
        var (a0, a1, a2) = (Column(m, 0), Column(m, 1), Column(m, 2));
        var c = Vector3.Cross(a1, a2) * n.X + Vector3.Cross(a2, a0) * n.Y + Vector3.Cross(a0, a1) * n.Z;
        return Vector3.Normalize(c) * MathF.Sign(Vector3.Dot(a0, Vector3.Cross(a1, a2)));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
