/*
 * Checks the outlines, fills, stroke bands and triangulations of ShapeGeometry by measuring the
 * points it produces. The tests build an outline, pass it to the operation under test and compare
 * areas or distances with values worked out independently by the helpers here. PolygonArea and
 * FanArea measure results, WedgeArea and Boundary supply the expected area of a radial fill by
 * casting rays, and SignedDistance tells how far a point lies from an outline and on which side.
 * Coordinates are in screen space, with y growing downwards.
 */
using System.Numerics;
using Brassfen.Desktop.Rendering;
using Brassfen.Engine;

namespace Brassfen.Desktop.Tests;

public sealed class ShapeGeometryTests
{
    /// <summary>
    /// Wider than high, so mixing up the two axes changes the results. Its centre is (110, 70), its
    /// right edge 210 and its bottom edge 120.
    /// </summary>
    private static readonly DrawRect Box = new(10, 20, 200, 100);

    [Theory]
    [InlineData(Sprite.Rectangle, 0.1f)]
    [InlineData(Sprite.Rectangle, 0.3f)]
    [InlineData(Sprite.Rectangle, 0.5f)]
    [InlineData(Sprite.Rectangle, 0.8f)]
    [InlineData(Sprite.Circle, 0.125f)]
    [InlineData(Sprite.Circle, 0.6f)]
    [InlineData(Sprite.Rounded, 0.45f)]
    [InlineData(Sprite.Rounded, 0.95f)]
    public void RadialFill_CoversItsShareOfTheShape(Sprite sprite, float amount)
    {
        var shape = new List<Vector2>();
        ShapeGeometry.Outline(sprite, Box, 0.25f, shape);
        var fan = new List<Vector2>();

        ShapeGeometry.RadialFan(shape, Box.Centre, amount, fan);

        // For a rectangle the swept share of area is not the swept share of angle, so compare with
        // the area the same wedge cuts from a finely sampled outline.
        Assert.Equal(WedgeArea(shape, Box.Centre, amount), FanArea(fan), 0.01 * PolygonArea(shape));
    }

    [Fact]
    public void RadialFill_StartsStraightUp_AndSweepsClockwise()
    {
        var shape = new List<Vector2>();
        ShapeGeometry.Outline(Sprite.Rectangle, Box, 0, shape);
        var fan = new List<Vector2>();

        ShapeGeometry.RadialFan(shape, Box.Centre, 0.25f, fan);

        // fan[0] is the apex the triangles share, so the swept outline starts at index 1. Here it
        // runs from (110, 20) through (210, 20) to (210, 70).
        Near(new Vector2(Box.Centre.X, Box.Y), fan[1]); // top middle
        Near(new Vector2(Box.Right, Box.Centre.Y), fan[^1]); // a quarter turn later: right middle
        Assert.Contains(fan, p => Vector2.Distance(p, new Vector2(Box.Right, Box.Y)) < 1e-3f); // through the top right corner
    }

    [Theory]
    [InlineData(Sprite.Rectangle, 0.3f)]
    [InlineData(Sprite.Rounded, 0.5f)]
    [InlineData(Sprite.Circle, 0.5f)]
    public void HorizontalAndVerticalFills_KeepTheLeftAndBottomParts(Sprite sprite, float amount)
    {
        var shape = new List<Vector2>();
        ShapeGeometry.Outline(sprite, Box, 0.25f, shape);
        var left = new List<Vector2>();
        var bottom = new List<Vector2>();

        // At 0.3 the left part ends at x = 10 + 60 = 70, and the bottom part starts at y = 120 -
        // 30 = 90, larger y being lower.
        ShapeGeometry.KeepLeftOf(shape, Box.X + Box.W * amount, left);
        ShapeGeometry.KeepBelow(shape, Box.Bottom - Box.H * amount, bottom);

        Assert.All(left, p => Assert.True(p.X <= Box.X + Box.W * amount + 1e-3f));
        Assert.All(bottom, p => Assert.True(p.Y >= Box.Bottom - Box.H * amount - 1e-3f));
        // Every shape here is symmetric, so half of it is half the area.
        if (amount == 0.5f)
        {
            Assert.Equal(PolygonArea(shape) / 2, PolygonArea(left), 0.01 * PolygonArea(shape));
            Assert.Equal(PolygonArea(shape) / 2, PolygonArea(bottom), 0.01 * PolygonArea(shape));
        }
        else Assert.Equal(PolygonArea(shape) * amount, PolygonArea(left), 0.01 * PolygonArea(shape));
    }

    [Fact]
    public void RoundedRectangle_StaysInsideItsRectangle_WithCutCorners()
    {
        var shape = new List<Vector2>();

        ShapeGeometry.Outline(Sprite.Rounded, Box, 0.25f, shape);

        Assert.All(shape, p => Assert.True(p.X >= Box.X - 1e-3f && p.X <= Box.Right + 1e-3f && p.Y >= Box.Y - 1e-3f && p.Y <= Box.Bottom + 1e-3f));
        // The radius is a quarter of the shorter side, 25. Each corner loses a 25 by 25 square
        // less a quarter disc, about 536 in all, which leaves about 19464. The tolerance is near
        // 97, so a plain rectangle of 20000 would fail.
        var radius = 0.25f * 100;
        var expected = 200 * 100 - (4 - MathF.PI) * radius * radius;
        Assert.Equal(expected, PolygonArea(shape), 0.005 * expected);
    }

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"{actual} is not {expected}");

    /// <summary>
    /// Shoelace formula: the cross products of neighbouring corners add up to twice the signed
    /// area. The final Abs makes the winding irrelevant, and an empty list gives 0.
    /// </summary>
    private static double PolygonArea(IReadOnlyList<Vector2> p)
    {
        double sum = 0;
        for (var i = 0; i < p.Count; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Count];
            sum += (double)a.X * b.Y - (double)b.X * a.Y;
        }
        return Math.Abs(sum) / 2;
    }

    /// <summary>
    /// Takes the absolute area of each triangle, so one folded back over another adds to the total
    /// instead of cancelling out and shows up as a mismatch. Fewer than three points give 0.
    /// </summary>
    private static double FanArea(List<Vector2> fan)
    {
        double sum = 0;
        for (var i = 1; i + 1 < fan.Count; i++)
            sum += Math.Abs(Cross(fan[i] - fan[0], fan[i + 1] - fan[0])) / 2;
        return sum;
    }

    // The reference: sum of thin triangles from the centre to the outline, sampled by angle.
    private static double WedgeArea(List<Vector2> shape, Vector2 centre, float amount)
    {
        const int steps = 20000;
        double sum = 0;
        var previous = Boundary(shape, centre, 0);
        for (var i = 1; i <= steps; i++)
        {
            var p = Boundary(shape, centre, amount * MathF.Tau * i / steps);
            sum += Math.Abs(Cross(previous - centre, p - centre)) / 2;
            previous = p;
        }
        return sum;
    }

    /// <summary>
    /// Casts a ray from the centre and returns where it first meets the outline. The centre must
    /// lie inside the shape, or a ray may meet nothing and best keeps its starting value.
    /// </summary>
    private static Vector2 Boundary(List<Vector2> shape, Vector2 centre, float angle)
    {
        // Angle 0 gives (0, -1), straight up, and a quarter turn gives (1, 0), to the right, so
        // growing angles sweep clockwise.
        var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var best = float.MaxValue;
        for (var i = 0; i < shape.Count; i++)
        {
            var a = shape[i];
            var e = shape[(i + 1) % shape.Count] - a;
            var den = (double)dir.X * e.Y - (double)dir.Y * e.X;
            // The ray runs parallel to this edge, so there is no single crossing to solve for; the
            // adjoining edges supply the hit.
            if (Math.Abs(den) < 1e-12) continue;
            var w = a - centre;
            // Solves centre + t * dir = a + s * e. Straight up in Box against the top edge from
            // (10, 20), w is (-100, -50) and den is 200, so t = 50 and s = 0.5, the point (110,
            // 20).
            var t = (w.X * e.Y - w.Y * e.X) / den;
            var s = (w.X * dir.Y - w.Y * dir.X) / den;
            // The slack on s keeps a ray through a corner from slipping between two edges through
            // rounding.
            if (t >= 0 && s is >= -1e-6 and <= 1 + 1e-6 && t < best) best = (float)t;
        }
        return centre + dir * best;
    }

    /// <summary>
    /// Twice the signed area of the triangle a and b span, which is why callers take Abs and halve
    /// it. The factors are widened to double before multiplying, since the wedge sum adds thousands
    /// of tiny areas.
    /// </summary>
    private static double Cross(Vector2 a, Vector2 b) => (double)a.X * b.Y - (double)a.Y * b.X;

    [Theory]
    // The stroke a pen of half-width 4 draws along each outline: the plain stroke was a line and a
    // disc at every corner, so its edge is everywhere 4 from the outline, corners rounded outside.
    [InlineData(Sprite.Rectangle, 1)]
    [InlineData(Sprite.Rounded, 1)]
    [InlineData(Sprite.Circle, 1)]
    [InlineData(Sprite.Rectangle, -1)]
    [InlineData(Sprite.Circle, -1)]
    public void StrokeBand_IsHalfAWidthEitherSideOfTheOutline_RoundedOutside(Sprite sprite, int direction)
    {
        var shape = new List<Vector2>();
        ShapeGeometry.Outline(sprite, Box, 0.25f, shape);
        if (direction < 0) shape.Reverse(); // either way round
        var (inner, outer, normals, owner) = (new List<Vector2>(), new List<Vector2>(), new List<Vector2>(), new List<int>());

        // inner gets one point per outline corner. outer may get several, so owner gives for each
        // outer point the index of the corner it belongs to, and normals runs parallel to outer.
        ShapeGeometry.StrokeBand(shape, 4, inner, outer, normals, owner);

        Assert.Equal(shape.Count, inner.Count);
        // Negative distances are inside the outline, so this also fails if the inner and outer
        // sides are swapped, whichever way round the outline runs.
        Assert.All(inner, p => Assert.Equal(-4, SignedDistance(shape, p), 0.05));
        Assert.All(outer, p => Assert.Equal(4, SignedDistance(shape, p), 0.05));
        for (var i = 0; i < outer.Count; i++)
            Assert.True(MathF.Abs(normals[i].Length() - 1) < 1e-4f && Vector2.Dot(normals[i], outer[i] - shape[owner[i]]) > 0, $"normal {i} does not point out");
        // A sharp corner is rounded: several outer points, all 4 from the corner itself.
        if (sprite == Sprite.Rectangle) Assert.All(outer, p => Assert.Contains(shape, c => MathF.Abs(Vector2.Distance(c, p) - 4) < 1e-3f));
    }

    [Theory]
    [InlineData(5f, 12)]
    [InlineData(40f, 32)]
    [InlineData(160f, 60)]
    [InlineData(2000f, 64)]
    public void SegmentsFor_KeepsTheCurveWithinAQuarterPixel(float radius, int expected)
    {
        var segments = ShapeGeometry.SegmentsFor(radius);

        Assert.Equal(expected, segments);
        // The gap between a chord and its arc is greatest at the middle, radius * (1 - cos(pi /
        // segments)). Radius 40 with 32 segments gives about 0.19. Radius 2000 with 64 gives about
        // 2.4 and passes only because the count has reached its cap.
        Assert.True(segments == ShapeGeometry.CircleSegments || radius * (1 - MathF.Cos(MathF.PI / segments)) <= 0.25f);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(13)]
    [InlineData(64)]
    public void HalvingTriangles_FillAConvexPolygonExactly_WithNoneEmptyOrOverlapping(int n)
    {
        var polygon = new List<Vector2>();
        // Puts n corners on an ellipse, so the polygon is convex and no three corners share a
        // line; a triangle of three different corners therefore has area.
        ShapeGeometry.Ellipse(Box, 1, polygon, n);
        var corners = new List<int>();

        ShapeGeometry.HalvingTriangles(n, corners);

        // Any triangulation of a simple polygon using just its corners has n - 2 triangles: 7
        // corners give 5 triangles and 15 indices.
        Assert.Equal(3 * (n - 2), corners.Count);
        Assert.All(corners, i => Assert.InRange(i, 0, n - 1));
        var total = 0.0;
        for (var t = 0; t < corners.Count; t += 3)
        {
            var area = PolygonArea([polygon[corners[t]], polygon[corners[t + 1]], polygon[corners[t + 2]]]);
            Assert.True(area > 1e-3, $"triangle {t / 3} ({corners[t]}, {corners[t + 1]}, {corners[t + 2]}) is empty");
            total += area;
        }
        // n - 2 triangles of the polygon's own corners, none empty, adding up to its area: they tile it.
        Assert.Equal(PolygonArea(polygon), total, 0.001 * total);
    }

    // Distance from a convex polygon's outline, positive outside.
    private static float SignedDistance(List<Vector2> polygon, Vector2 p)
    {
        var best = float.MaxValue;
        var inside = true;
        // The outline's winding, passed to EdgeNormal so that its normals point outwards for
        // reversed outlines too.
        var turn = ShapeGeometry.Orientation(polygon);
        for (var i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Count];
            // The clamp keeps the nearest point on the edge itself; beyond either end the distance
            // is to the corner, which is what makes rounded stroke corners measure 4.
            var t = Math.Clamp(Vector2.Dot(p - a, b - a) / (b - a).LengthSquared(), 0, 1);
            best = MathF.Min(best, Vector2.Distance(p, a + (b - a) * t));
            // Being in front of a single edge puts a point outside, which holds for convex
            // polygons only. For (110, 16) and Box the top edge is 4 away and faces the point, so
            // the result is +4.
            if (Vector2.Dot(p - a, ShapeGeometry.EdgeNormal(a, b, turn)) > 0) inside = false;
        }
        return inside ? -best : best;
    }
}
