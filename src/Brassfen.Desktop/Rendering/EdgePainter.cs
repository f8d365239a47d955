using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Brassfen.Desktop.Rendering;

/// <summary>
/// Outline bands and soft edges as plain triangles in raylib's batch. Without multisampling, a
/// shape's edge gets a one-pixel ramp from its colour to clear, which smooths it as well and costs
/// a thin strip instead of four samples for every pixel of the window. Each painter keeps its own
/// scratch corners and the texture point it draws from.
/// </summary>
internal sealed class EdgePainter
{
    /// <summary>A ramp one <paramref name="pixel"/> wide outside a convex polygon's edge, from its colour to clear.</summary>
    public void Feather(List<Vector2> polygon, float pixel, RlColor color)
    {
        var n = polygon.Count;
        if (n < 3 || pixel <= 0) return;
        var turn = ShapeGeometry.Orientation(polygon);
        Start(n * 6);
        var clear = Clear(color);
        var last = polygon[n - 1];
        var lastOut = last + Corner(polygon, n - 1, turn) * pixel;
        for (var i = 0; i < n; i++)
        {
            var p = polygon[i];
            var pOut = p + Corner(polygon, i, turn) * pixel;
            Quad(last, p, pOut, lastOut, color, color, clear, clear);
            last = p;
            lastOut = pOut;
        }
        Rlgl.End();
    }

    private readonly List<int> _corners = new();

    /// <summary>A convex polygon filled with the triangles of <see cref="ShapeGeometry.HalvingTriangles"/>.</summary>
    public void Convex(List<Vector2> polygon, RlColor color)
    {
        if (polygon.Count < 3) return;
        ShapeGeometry.HalvingTriangles(polygon.Count, _corners);
        Start(_corners.Count);
        foreach (var i in _corners) Vertex(polygon[i], color);
        Rlgl.End();
    }

    /// <summary>An outline stroke between <paramref name="inner"/> and <paramref name="outer"/> along a convex polygon, with soft edges inside and out.</summary>
    public void Band(List<Vector2> inner, List<Vector2> outer, List<Vector2> outerNormals, List<int> owner, float pixel, RlColor color)
    {
        var m = outer.Count;
        if (m < 3 || inner.Count < 3) return;
        var turn = ShapeGeometry.Orientation(inner);
        var clear = Clear(color);
        Start(m * 12 + inner.Count * 6);
        for (var j = 0; j < m; j++)
        {
            var k = (j + 1) % m;
            var (a, b) = (owner[j], owner[k]);
            // The band itself: a wedge round a rounded corner, a quad along an edge.
            if (a == b) Triangle(inner[a], outer[j], outer[k], color);
            else Quad(inner[a], outer[j], outer[k], inner[b], color, color, color, color);
            // Its soft outer edge.
            Quad(outer[j], outer[j] + outerNormals[j] * pixel, outer[k] + outerNormals[k] * pixel, outer[k], color, clear, clear, color);
        }
        var n = inner.Count;
        for (var i = 0; i < n; i++)
        {
            var next = (i + 1) % n;
            var inA = inner[i] - Corner(inner, i, turn) * pixel;
            var inB = inner[next] - Corner(inner, next, turn) * pixel;
            Quad(inner[i], inner[next], inB, inA, color, color, clear, clear);
        }
        Rlgl.End();
    }

    /// <summary>
    /// A ring between two loops of the same number of points (outer, inner), with soft edges; open
    /// (a partial ring) when <paramref name="closed"/> is false.
    /// </summary>
    public void Ring(List<Vector2> outer, List<Vector2> inner, Vector2 centre, float pixel, bool closed, RlColor color)
    {
        var n = Math.Min(outer.Count, inner.Count);
        if (n < 2) return;
        var clear = Clear(color);
        var segments = closed ? n : n - 1;
        Start(segments * 18);
        for (var i = 0; i < segments; i++)
        {
            var j = (i + 1) % n;
            Quad(inner[i], outer[i], outer[j], inner[j], color, color, color, color);
            Quad(outer[i], Away(outer[i], centre, pixel), Away(outer[j], centre, pixel), outer[j], color, clear, clear, color);
            Quad(inner[i], Away(inner[i], centre, -pixel), Away(inner[j], centre, -pixel), inner[j], color, clear, clear, color);
        }
        Rlgl.End();
    }

    private static Vector2 Away(Vector2 p, Vector2 centre, float by)
    {
        var d = p - centre;
        var len = d.Length();
        return len < 1e-6f ? p : p + d / len * by;
    }

    private static Vector2 Corner(List<Vector2> polygon, int i, float turn)
    {
        var n = polygon.Count;
        var p = polygon[i];
        return ShapeGeometry.Miter(ShapeGeometry.EdgeNormal(polygon[(i + n - 1) % n], p, turn), ShapeGeometry.EdgeNormal(p, polygon[(i + 1) % n], turn));
    }

    private Vector2 _solid;

    private void Start(int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        // Drawn from the same texture as every other shape (and text), at a point where it is solid white.
        var texture = Raylib.GetShapesTexture();
        var region = Raylib.GetShapesTextureRectangle();
        _solid = new Vector2((region.X + region.Width / 2) / texture.Width, (region.Y + region.Height / 2) / texture.Height);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Triangles);
    }

    private static RlColor Clear(RlColor c) => new(c.R, c.G, c.B, (byte)0);

    private void Triangle(Vector2 a, Vector2 b, Vector2 c, RlColor color)
    {
        // Either winding: the UI draws with back faces shown.
        Vertex(a, color);
        Vertex(b, color);
        Vertex(c, color);
    }

    private void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, RlColor ca, RlColor cb, RlColor cc, RlColor cd)
    {
        Vertex(a, ca);
        Vertex(b, cb);
        Vertex(c, cc);
        Vertex(a, ca);
        Vertex(c, cc);
        Vertex(d, cd);
    }

    private void Vertex(Vector2 p, RlColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(_solid.X, _solid.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
