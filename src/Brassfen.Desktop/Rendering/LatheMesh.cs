using System.Numerics;
using Raylib_cs;

namespace Brassfen.Desktop.Rendering;

/// <summary>
/// Round meshes turned about the Y axis from a profile, at the detail asked for: raylib's own
/// cylinder is cut into eight stacks and its capsule would be three meshes, which a software
/// rasteriser pays for in triangles. Shapes match the engine's unit primitives, centred on the origin.
/// </summary>
internal static class LatheMesh
{
    /// <summary>A point of the profile: distance from the axis, height, and the outward normal in that plane.</summary>
    internal readonly record struct Point(float R, float Y, float NormalR, float NormalY);

    /// <summary>A sphere 1 across with <paramref name="rings"/> bands from pole to pole.</summary>
    public static List<Point> Sphere(int rings)
    {
        var profile = new List<Point>();
        Arc(profile, 0, -MathF.PI / 2, MathF.PI / 2, rings);
        return profile;
    }

    /// <summary>A capsule 2 tall and 1 across: half-spheres of <paramref name="rings"/> bands on a straight middle 1 tall.</summary>
    public static List<Point> Capsule(int rings)
    {
        var profile = new List<Point>();
        Arc(profile, -0.5f, -MathF.PI / 2, 0, rings);
        Arc(profile, 0.5f, 0, MathF.PI / 2, rings);
        return profile;
    }

    /// <summary>A cylinder 2 tall and 1 across with flat ends (each end's rim twice: its normals differ).</summary>
    public static List<Point> Cylinder() =>
    [
        new(0, -1, 0, -1), new(0.5f, -1, 0, -1),
        new(0.5f, -1, 1, 0), new(0.5f, 1, 1, 0),
        new(0.5f, 1, 0, 1), new(0, 1, 0, 1),
    ];

    /// <summary>Turns a profile (bottom to top) through <paramref name="slices"/> steps into triangles facing out.</summary>
    public static (Vector3[] Positions, Vector3[] Normals) Triangles(List<Point> profile, int slices)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        for (var s = 0; s < slices; s++)
        {
            var (a0, a1) = (MathF.Tau * s / slices, MathF.Tau * (s + 1) / slices);
            for (var i = 0; i + 1 < profile.Count; i++)
            {
                var (lo, hi) = (profile[i], profile[i + 1]);
                if (lo.R == hi.R && lo.Y == hi.Y) continue; // a rim repeated for its second normal
                // Counter-clockwise seen from outside: raylib's front faces.
                if (lo.R > 0) Add(positions, normals, (lo, a0), (hi, a0), (lo, a1));
                if (hi.R > 0) Add(positions, normals, (lo, a1), (hi, a0), (hi, a1));
            }
        }
        return (positions.ToArray(), normals.ToArray());
    }

    /// <summary>
    /// The same triangles over shared corners: each distinct position and normal once, and the
    /// triangles as indices into them, in their order. A software rasteriser shades a vertex once for
    /// all the triangles of an indexed draw that meet at it, instead of once for each.
    /// </summary>
    public static (Vector3[] Positions, Vector3[] Normals, ushort[] Indices) Indexed(Vector3[] positions, Vector3[] normals)
    {
        var seen = new Dictionary<(Vector3, Vector3), ushort>();
        var (corners, cornerNormals) = (new List<Vector3>(), new List<Vector3>());
        var indices = new ushort[positions.Length];
        for (var i = 0; i < positions.Length; i++)
        {
            var key = (positions[i], normals[i]);
            if (!seen.TryGetValue(key, out var k))
            {
                if (corners.Count > ushort.MaxValue) throw new ArgumentException("too many corners for 16-bit indices", nameof(positions));
                k = (ushort)corners.Count;
                seen.Add(key, k);
                corners.Add(positions[i]);
                cornerNormals.Add(normals[i]);
            }
            indices[i] = k;
        }
        return (corners.ToArray(), cornerNormals.ToArray(), indices);
    }

    /// <summary>A raylib mesh of the turned profile, indexed and uploaded; raylib frees it with UnloadMesh.</summary>
    public static unsafe Mesh Build(List<Point> profile, int slices)
    {
        var (triangles, triangleNormals) = Triangles(profile, slices);
        var (positions, normals, indices) = Indexed(triangles, triangleNormals);
        var mesh = new Mesh { VertexCount = positions.Length, TriangleCount = indices.Length / 3 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(positions.Length * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(positions.Length * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(positions.Length * 2 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Length * sizeof(ushort)));
        for (var i = 0; i < positions.Length; i++)
        {
            mesh.Vertices[3 * i] = positions[i].X;
            mesh.Vertices[3 * i + 1] = positions[i].Y;
            mesh.Vertices[3 * i + 2] = positions[i].Z;
            mesh.Normals[3 * i] = normals[i].X;
            mesh.Normals[3 * i + 1] = normals[i].Y;
            mesh.Normals[3 * i + 2] = normals[i].Z;
        }
        indices.CopyTo(new Span<ushort>(mesh.Indices, indices.Length));
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    // A quarter or half circle of radius 0.5 about (0, y) from angle 'from' to 'to' (radians above the horizontal).
    private static void Arc(List<Point> profile, float y, float from, float to, int steps)
    {
        for (var k = 0; k <= steps; k++)
        {
            var a = from + (to - from) * k / steps;
            var (c, s) = (MathF.Cos(a), MathF.Sin(a));
            var r = MathF.Abs(c) < 1e-6f ? 0 : 0.5f * c;
            profile.Add(new Point(r, y + 0.5f * s, c, s));
        }
    }

    private static void Add(List<Vector3> positions, List<Vector3> normals, params ReadOnlySpan<(Point P, float A)> corners)
    {
        foreach (var (p, a) in corners)
        {
            var (c, s) = (MathF.Cos(a), MathF.Sin(a));
            positions.Add(new Vector3(p.R * c, p.Y, p.R * s));
            normals.Add(new Vector3(p.NormalR * c, p.NormalY, p.NormalR * s));
        }
    }
}
