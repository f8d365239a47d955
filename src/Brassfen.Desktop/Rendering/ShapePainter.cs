using System.Numerics;
using System.Runtime.InteropServices;
using Brassfen.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Brassfen.Desktop.Rendering;

/// <summary>Draws the built-in sprite shapes, with partial fills and outlines, in drawing coordinates (y down).</summary>
internal sealed unsafe class ShapePainter
{
    private readonly List<Vector2> _shape = new();
    private readonly List<Vector2> _cut = new();
    private readonly List<Vector2> _head = new();
    private readonly List<Vector2> _shaft = new();

    public void Draw(Sprite sprite, DrawRect r, float roundness, FillMethod fill, float amount, RlColor color, RlColor? outline)
    {
        if (r.W <= 0 || r.H <= 0) return;
        if (fill != FillMethod.None && amount <= 0) return;
        switch (sprite)
        {
            case Sprite.Ring:
                DrawRing(r, fill == FillMethod.Radial360 ? amount : 1, color);
                return;
            case Sprite.Arrow:
                ShapeGeometry.Arrow(r, _head, _shaft);
                Fill(_shaft, r, fill, amount, color);
                Fill(_head, r, fill, amount, color);
                return;
            case Sprite.Coin:
                // A darker rim, the face, and a thin inner line: reads as a coin at any size.
                var rim = Shade(color, 0.72f);
                ShapeGeometry.Ellipse(r, 1, _shape);
                Fill(_shape, r, fill, amount, rim);
                ShapeGeometry.Ellipse(r, 0.8f, _shape);
                Fill(_shape, r, fill, amount, color);
                if (fill == FillMethod.None) DrawRing(Scaled(r, 0.64f), 1, Shade(color, 0.86f), 0.9f);
                if (outline is { } o) Stroke(r, Sprite.Circle, roundness, o);
                return;
            default:
                ShapeGeometry.Outline(sprite, r, roundness, _shape);
                Fill(_shape, r, fill, amount, color);
                if (outline is { } line) Stroke(r, sprite, roundness, line);
                return;
        }
    }

    private void Fill(List<Vector2> polygon, DrawRect r, FillMethod fill, float amount, RlColor color)
    {
        switch (fill)
        {
            case FillMethod.Horizontal when amount < 1:
                ShapeGeometry.KeepLeftOf(polygon, r.X + r.W * amount, _cut);
                Fan(_cut, color);
                break;
            case FillMethod.Vertical when amount < 1:
                ShapeGeometry.KeepBelow(polygon, r.Bottom - r.H * amount, _cut);
                Fan(_cut, color);
                break;
            case FillMethod.Radial360 when amount < 1:
                ShapeGeometry.RadialFan(polygon, r.Centre, amount, _cut);
                Fan(_cut, color);
                break;
            default:
                // A convex polygon is its own fan; start at the centre so thin slivers do not form.
                _cut.Clear();
                _cut.Add(Average(polygon));
                _cut.AddRange(polygon);
                if (polygon.Count > 0) _cut.Add(polygon[0]);
                Fan(_cut, color);
                break;
        }
    }

    private void Stroke(DrawRect r, Sprite sprite, float roundness, RlColor color)
    {
        var width = MathF.Max(2, MathF.Min(6, MathF.Min(r.W, r.H) * 0.08f));
        ShapeGeometry.Outline(sprite, Inset(r, width / 2), roundness, _shape);
        for (var i = 0; i < _shape.Count; i++)
        {
            var a = _shape[i];
            Raylib.DrawLineEx(a, _shape[(i + 1) % _shape.Count], width, color);
            Raylib.DrawCircleV(a, width / 2, color);
        }
    }

    private static void DrawRing(DrawRect r, float amount, RlColor color, float inner = 0.72f)
    {
        // Drawn as a unit ring scaled into the rectangle, so a wide rectangle gives an oval ring.
        Rlgl.PushMatrix();
        Rlgl.Translatef(r.Centre.X, r.Centre.Y, 0);
        Rlgl.Scalef(r.W / 2, r.H / 2, 1);
        Raylib.DrawRing(Vector2.Zero, inner, 1, -90, -90 + 360 * Math.Clamp(amount, 0, 1), ShapeGeometry.CircleSegments, color);
        Rlgl.PopMatrix();
    }

    private static void Fan(List<Vector2> points, RlColor color)
    {
        if (points.Count < 3) return;
        var span = CollectionsMarshal.AsSpan(points);
        fixed (Vector2* p = span) Raylib.DrawTriangleFan(p, span.Length, color);
    }

    private static Vector2 Average(List<Vector2> points)
    {
        var sum = Vector2.Zero;
        foreach (var p in points) sum += p;
        return points.Count == 0 ? sum : sum / points.Count;
    }

    private static DrawRect Inset(DrawRect r, float by) => new(r.X + by, r.Y + by, MathF.Max(0, r.W - 2 * by), MathF.Max(0, r.H - 2 * by));

    private static DrawRect Scaled(DrawRect r, float s)
    {
        var c = r.Centre;
        return new DrawRect(c.X - r.W * s / 2, c.Y - r.H * s / 2, r.W * s, r.H * s);
    }

    private static RlColor Shade(RlColor c, float k) => new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);
}
