using System.Numerics;
using Brassfen.Engine;

namespace Brassfen.Desktop.Rendering;

/// <summary>
/// Outlines of the built-in sprite shapes as convex polygons in drawing coordinates (y down), and
/// the cuts that partial fills make of them. No raylib here, so the shapes can be checked in tests.
/// </summary>
internal static class ShapeGeometry
{
    public const int CircleSegments = 64;
    public const int CornerSegments = 10;

    /// <summary>The outline of a rectangle, rounded rectangle or ellipse filling the rectangle, going clockwise on screen.</summary>
    public static void Outline(Sprite sprite, DrawRect r, float roundness, List<Vector2> into, int circleSegments = CircleSegments)
    {
        var cornerSegments = Math.Clamp(circleSegments / 4, 2, CornerSegments);
        into.Clear();
        switch (sprite)
        {
            case Sprite.Rounded:
                var radius = Math.Clamp(roundness, 0, 0.5f) * MathF.Min(r.W, r.H);
                if (radius <= 0.01f) goto default;
                Corner(into, new Vector2(r.Right - radius, r.Y + radius), radius, -90, cornerSegments); // top right
                Corner(into, new Vector2(r.Right - radius, r.Bottom - radius), radius, 0, cornerSegments);
                Corner(into, new Vector2(r.X + radius, r.Bottom - radius), radius, 90, cornerSegments);
                Corner(into, new Vector2(r.X + radius, r.Y + radius), radius, 180, cornerSegments);
                break;
            case Sprite.Circle or Sprite.Coin or Sprite.Ring:
                Ellipse(r, 1, into, circleSegments);
                break;
            default:
                into.Add(new Vector2(r.X, r.Y));
                into.Add(new Vector2(r.Right, r.Y));
                into.Add(new Vector2(r.Right, r.Bottom));
                into.Add(new Vector2(r.X, r.Bottom));
                break;
        }
    }

    /// <summary>An ellipse inside the rectangle, scaled about its centre.</summary>
    public static void Ellipse(DrawRect r, float scale, List<Vector2> into, int segments = CircleSegments)
    {
        into.Clear();
        var c = r.Centre;
        for (var i = 0; i < segments; i++)
        {
            var a = i * MathF.Tau / segments;
            into.Add(c + new Vector2(MathF.Sin(a) * r.W / 2 * scale, -MathF.Cos(a) * r.H / 2 * scale));
        }
    }

    /// <summary>An arrow pointing up: the head and the shaft, each convex.</summary>
    public static void Arrow(DrawRect r, List<Vector2> head, List<Vector2> shaft)
    {
        head.Clear();
        shaft.Clear();
        var neck = r.Y + r.H * 0.55f;
        head.Add(new Vector2(r.X + r.W / 2, r.Y));
        head.Add(new Vector2(r.Right, neck));
        head.Add(new Vector2(r.X, neck));
        var half = r.W * 0.2f;
        var c = r.X + r.W / 2;
        shaft.Add(new Vector2(c - half, neck - 1));
        shaft.Add(new Vector2(c + half, neck - 1));
        shaft.Add(new Vector2(c + half, r.Bottom));
        shaft.Add(new Vector2(c - half, r.Bottom));
    }

    /// <summary>Keeps the part of a convex polygon left of x = limit (a horizontal fill from the left).</summary>
    public static void KeepLeftOf(List<Vector2> polygon, float limit, List<Vector2> into) =>
        Clip(polygon, into, limit, keepBelow: false);

    /// <summary>Keeps the part of a convex polygon below y = limit on screen (a vertical fill from the bottom).</summary>
    public static void KeepBelow(List<Vector2> polygon, float limit, List<Vector2> into) =>
        Clip(polygon, into, limit, keepBelow: true);

    /// <summary>
    /// A triangle fan (centre first) covering the share <paramref name="amount"/> of a convex polygon
    /// around its centre, sweeping clockwise from straight up, as a radial 360 fill does.
    /// </summary>
    public static void RadialFan(List<Vector2> polygon, Vector2 centre, float amount, List<Vector2> into)
    {
        into.Clear();
        if (amount <= 0 || polygon.Count < 3) return;
        var limit = MathF.Min(amount, 1) * MathF.Tau;
        into.Add(centre);
        into.Add(RayHit(polygon, centre, 0));
        // The polygon is convex around its centre, so its corners in angle order are its corners in order.
        var start = 0;
        var best = float.MaxValue;
        for (var i = 0; i < polygon.Count; i++)
        {
            var a = AngleOf(polygon[i] - centre);
            if (a < best)
            {
                best = a;
                start = i;
            }
        }
        for (var k = 0; k < polygon.Count; k++)
        {
            var p = polygon[(start + k) % polygon.Count];
            var a = AngleOf(p - centre);
            if (a <= 1e-5f) continue;
            if (a >= limit) break;
            into.Add(p);
        }
        into.Add(RayHit(polygon, centre, limit));
    }

    /// <summary>
    /// A band of half-width <paramref name="half"/> either side of a convex polygon's outline, as an
    /// outline stroke draws it: inner corners mitred, outer corners rounded where the outline turns
    /// sharply (as a pen of that width would), so a rectangle's stroke keeps round outer corners.
    /// <paramref name="inner"/> gets one point a corner; <paramref name="outer"/> one or more, each with
    /// its outward normal and the corner it belongs to in <paramref name="owner"/>.
    /// </summary>
    public static void StrokeBand(List<Vector2> polygon, float half, List<Vector2> inner, List<Vector2> outer,
        List<Vector2> outerNormals, List<int> owner)
    {
        inner.Clear();
        outer.Clear();
        outerNormals.Clear();
        owner.Clear();
        var n = polygon.Count;
        if (n < 3) return;
        var turn = Orientation(polygon);
        for (var i = 0; i < n; i++)
        {
            var p = polygon[i];
            var before = EdgeNormal(polygon[(i + n - 1) % n], p, turn);
            var after = EdgeNormal(p, polygon[(i + 1) % n], turn);
            var miter = Miter(before, after);
            inner.Add(p - miter * half);
            var angle = MathF.Acos(Math.Clamp(Vector2.Dot(before, after), -1, 1));
            var steps = (int)MathF.Ceiling(angle / SharpTurn);
            if (steps <= 1)
            {
                outer.Add(p + miter * half);
                outerNormals.Add(Vector2.Normalize(before + after));
                owner.Add(i);
                continue;
            }
            var from = MathF.Atan2(before.Y, before.X);
            var sweep = turn * angle;
            for (var k = 0; k <= steps; k++)
            {
                var a = from + sweep * k / steps;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                outer.Add(p + dir * half);
                outerNormals.Add(dir);
                owner.Add(i);
            }
        }
    }

    /// <summary>Offsets a corner along both edges' normals at once: the corner of the parallel outline.</summary>
    public static Vector2 Miter(Vector2 before, Vector2 after)
    {
        var sum = before + after;
        var d = 1 + Vector2.Dot(before, after);
        return d < 0.25f ? Vector2.Normalize(sum) * 2.8f : sum / d; // a hairpin turn is capped, not thrown to infinity
    }

    /// <summary>The outward unit normal of the edge a→b of a polygon turning <paramref name="turn"/> (+1 clockwise on screen).</summary>
    public static Vector2 EdgeNormal(Vector2 a, Vector2 b, float turn)
    {
        var d = b - a;
        var len = d.Length();
        return len < 1e-6f ? Vector2.Zero : new Vector2(d.Y, -d.X) / len * turn;
    }

    /// <summary>+1 for a polygon going clockwise on screen (y down), -1 the other way.</summary>
    public static float Orientation(List<Vector2> polygon)
    {
        var area = 0f;
        for (var i = 0; i < polygon.Count; i++) area += Cross(polygon[i], polygon[(i + 1) % polygon.Count]);
        return area >= 0 ? 1 : -1;
    }

    // Outer corners turning more than this (radians) are rounded with arc points this far apart.
    private const float SharpTurn = MathF.PI / 8;

    /// <summary>
    /// Segments for a whole circle of <paramref name="radiusPixels"/> on screen, so that no edge strays
    /// more than a quarter of a pixel from the true curve: a small coin needs a dozen, the wheel about sixty.
    /// </summary>
    public static int SegmentsFor(float radiusPixels)
    {
        if (radiusPixels <= 1) return 12;
        var step = MathF.Acos(1 - MathF.Min(0.25f / radiusPixels, 1));
        return Math.Clamp((int)MathF.Ceiling(MathF.PI / step / 4) * 4, 12, CircleSegments);
    }

    /// <summary>
    /// The triangles (three corner indices each, into <paramref name="corners"/>) that fill a convex
    /// polygon of <paramref name="n"/> points by halving: two across its quarter points, then one on
    /// each arc's midpoint, and so on. A fan from the centre gives as many triangles, but long slivers
    /// all meeting in one point; a software rasteriser shades the blocks along every shared edge twice,
    /// and halving shares less than half as much edge.
    /// </summary>
    public static void HalvingTriangles(int n, List<int> corners)
    {
        corners.Clear();
        if (n < 3) return;
        if (n == 3)
        {
            Triangle(corners, 0, 1, 2);
            return;
        }
        var (a, b, c, d) = (0, n / 4, n / 2, 3 * n / 4);
        Triangle(corners, a, b, c);
        Triangle(corners, a, c, d);
        Halve(a, b);
        Halve(b, c);
        Halve(c, d);
        Halve(d, n);

        // Fills between the chord from point `from` to point `to` (n is point 0 again) and the outline.
        void Halve(int from, int to)
        {
            if (to - from < 2) return;
            var mid = (from + to) / 2;
            Triangle(corners, from, mid, to % n);
            Halve(from, mid);
            Halve(mid, to);
        }
    }

    // Three adds, not AddRange of a collection expression: that builds an array (and a wrapper) every call,
    // and the UI fills hundreds of shapes a frame.
    private static void Triangle(List<int> corners, int a, int b, int c)
    {
        corners.Add(a);
        corners.Add(b);
        corners.Add(c);
    }

    /// <summary>Clockwise angle on screen from straight up, in [0, 2π).</summary>
    public static float AngleOf(Vector2 d)
    {
        var a = MathF.Atan2(d.X, -d.Y);
        return a < 0 ? a + MathF.Tau : a;
    }

    private static Vector2 RayHit(List<Vector2> polygon, Vector2 centre, float angle)
    {
        var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var nearest = float.MaxValue;
        for (var i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var e = polygon[(i + 1) % polygon.Count] - a;
            var den = Cross(dir, e);
            if (MathF.Abs(den) < 1e-9f) continue;
            var w = a - centre;
            var t = Cross(w, e) / den;
            var s = Cross(w, dir) / den;
            if (t >= 0 && s is >= -1e-4f and <= 1 + 1e-4f && t < nearest) nearest = t;
        }
        return nearest == float.MaxValue ? centre : centre + dir * nearest;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static void Corner(List<Vector2> into, Vector2 centre, float radius, float fromDegrees, int segments)
    {
        for (var i = 0; i <= segments; i++)
        {
            var a = (fromDegrees + 90f * i / segments) * Euler.Deg2Rad;
            into.Add(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
        }
    }

    // One pass of Sutherland–Hodgman against x = limit (keeping the left) or y = limit (keeping below
    // on screen): a point is kept where its signed distance inside is >= 0, and an edge that crosses
    // the line is cut where it meets it.
    private static void Clip(List<Vector2> polygon, List<Vector2> into, float limit, bool keepBelow)
    {
        into.Clear();
        for (var i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Count];
            var ina = Inside(a, limit, keepBelow) >= 0;
            var inb = Inside(b, limit, keepBelow) >= 0;
            if (ina) into.Add(a);
            if (ina != inb)
            {
                var t = keepBelow ? (limit - a.Y) / (b.Y - a.Y) : (limit - a.X) / (b.X - a.X);
                into.Add(Vector2.Lerp(a, b, t));
            }
        }
    }

    private static float Inside(Vector2 p, float limit, bool keepBelow) => keepBelow ? p.Y - limit : limit - p.X;
}
