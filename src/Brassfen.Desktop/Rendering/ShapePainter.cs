using System.Numerics;
using System.Runtime.InteropServices;
using Brassfen.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Brassfen.Desktop.Rendering;

/// <summary>Draws the built-in sprite shapes, with partial fills and outlines, in drawing coordinates (y down).</summary>
internal sealed unsafe class ShapePainter
{
    private readonly EdgePainter _edges = new();
    private readonly List<Vector2> _shape = new();
    private readonly List<Vector2> _cut = new();
    private readonly List<Vector2> _head = new();
    private readonly List<Vector2> _shaft = new();
    private readonly List<Vector2> _inner = new();
    private readonly List<Vector2> _outer = new();
    private readonly List<Vector2> _normals = new();
    private readonly List<int> _owner = new();

    /// <summary>One screen pixel in the units shapes are drawn in: the width of their soft edges.</summary>
    public float Pixel { get; set; } = 1;

    private int _segments = ShapeGeometry.CircleSegments; // for the shape being drawn, by its size on screen

    /// <summary>Draws a sprite; with <paramref name="fillDrawn"/> (its pixels already hold its colour) a full fill's inside
    /// is left out, its soft edge and outline drawn.</summary>
    public void Draw(Sprite sprite, DrawRect r, float roundness, FillMethod fill, float amount, RlColor color, RlColor? outline,
        bool fillDrawn = false)
    {
        if (r.W <= 0 || r.H <= 0) return;
        if (fill != FillMethod.None && amount <= 0) return;
        var segments = Pixel > 0 ? ShapeGeometry.SegmentsFor(MathF.Max(r.W, r.H) / 2 / Pixel) : ShapeGeometry.CircleSegments;
        _segments = segments;
        switch (sprite)
        {
            case Sprite.Ring:
                DrawRing(r, fill == FillMethod.Radial360 ? amount : 1, color, 0.72f);
                return;
            case Sprite.Arrow:
                ShapeGeometry.Arrow(r, _head, _shaft);
                Fill(_shaft, r, fill, amount, color);
                Fill(_head, r, fill, amount, color);
                return;
            case Sprite.Coin:
                // A darker rim, the face, and a thin inner line: reads as a coin at any size.
                var rim = Shade(color, 0.72f);
                ShapeGeometry.Ellipse(r, 1, _shape, segments);
                Fill(_shape, r, fill, amount, rim, soft: outline == null);
                ShapeGeometry.Ellipse(r, 0.8f, _shape, segments);
                Fill(_shape, r, fill, amount, color);
                if (fill == FillMethod.None) DrawRing(Scaled(r, 0.64f), 1, Shade(color, 0.86f), 0.9f);
                if (outline is { } o) Stroke(r, Sprite.Circle, roundness, o);
                return;
            default:
                ShapeGeometry.Outline(sprite, r, roundness, _shape, segments);
                if (fillDrawn && (fill == FillMethod.None || amount >= 1))
                {
                    if (outline == null) _edges.Feather(_shape, Pixel, color);
                }
                else Fill(_shape, r, fill, amount, color, soft: outline == null); // an outline covers the edge
                if (outline is { } line) Stroke(r, sprite, roundness, line);
                return;
        }
    }

    /// <summary>A filled circle with a soft edge: a line's round join or end.</summary>
    public void Dot(Vector2 centre, float radius, RlColor color)
    {
        if (radius <= 0) return;
        var segments = Pixel > 0 ? ShapeGeometry.SegmentsFor(radius / Pixel) : ShapeGeometry.CircleSegments;
        ShapeGeometry.Ellipse(new DrawRect(centre.X - radius, centre.Y - radius, 2 * radius, 2 * radius), 1, _shape, segments);
        Fill(_shape, default, FillMethod.None, 1, color);
    }

    /// <summary>A straight stroke of <paramref name="width"/> from a to b, square-ended, with soft sides.</summary>
    public void Segment(Vector2 a, Vector2 b, float width, RlColor color)
    {
        var d = b - a;
        var length = d.Length();
        if (length < 1e-4f || width <= 0) return;
        var side = new Vector2(-d.Y, d.X) / length * (width / 2);
        _shape.Clear();
        _shape.Add(a + side);
        _shape.Add(b + side);
        _shape.Add(b - side);
        _shape.Add(a - side);
        Fill(_shape, default, FillMethod.None, 1, color);
    }

    private void Fill(List<Vector2> polygon, DrawRect r, FillMethod fill, float amount, RlColor color, bool soft = true)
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
                if (color.A == 255 && r.W * r.H >= WithoutBlendingFrom * Pixel * Pixel) ConvexWithoutBlending(polygon, color);
                else _edges.Convex(polygon, color);
                if (soft) _edges.Feather(polygon, Pixel, color);
                return;
        }
        if (soft) _edges.Feather(_cut, Pixel, color); // a cut shape's points are its outline, a pie's centre included
    }

    /// <summary>
    /// Opaque fills at least this many screen pixels large (a side panel, the wheel's disc) are drawn without
    /// blending: an opaque colour blended gives the same pixel, but a software rasteriser then reads every
    /// pixel underneath first. The switch costs a draw call either side, so small shapes stay in the batch.
    /// </summary>
    public const float WithoutBlendingFrom = 40_000;

    /// <summary>Set false to blend every fill, the plain way (tests compare the pictures).</summary>
    internal bool SkipsBlendingOfBigFills { get; set; } = true;

    private void ConvexWithoutBlending(List<Vector2> polygon, RlColor color)
    {
        if (!SkipsBlendingOfBigFills)
        {
            _edges.Convex(polygon, color);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        _edges.Convex(polygon, color);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>A band of the given width along the inside of a shape's outline: the keyboard focus's ring.</summary>
    public void Frame(DrawRect r, Sprite sprite, float roundness, float width, RlColor color)
    {
        if (r.W <= 0 || r.H <= 0 || width <= 0) return;
        _segments = Pixel > 0 ? ShapeGeometry.SegmentsFor(MathF.Max(r.W, r.H) / 2 / Pixel) : ShapeGeometry.CircleSegments;
        ShapeGeometry.Outline(sprite, Inset(r, width / 2), roundness, _shape, _segments);
        ShapeGeometry.StrokeBand(_shape, MathF.Max(width / 2 - Pixel / 2, Pixel / 4), _inner, _outer, _normals, _owner);
        _edges.Band(_inner, _outer, _normals, _owner, Pixel, color);
    }

    private void Stroke(DrawRect r, Sprite sprite, float roundness, RlColor color)
    {
        var width = MathF.Max(2, MathF.Min(6, MathF.Min(r.W, r.H) * 0.08f));
        ShapeGeometry.Outline(sprite, Inset(r, width / 2), roundness, _shape, _segments);
        // The soft edges reach half a pixel past the band's edges on either side, so the band is a pixel narrower.
        ShapeGeometry.StrokeBand(_shape, MathF.Max(width / 2 - Pixel / 2, Pixel / 4), _inner, _outer, _normals, _owner);
        _edges.Band(_inner, _outer, _normals, _owner, Pixel, color);
    }

    /// <summary>A ring filling the rectangle (an oval in a wide one), inner edge at <paramref name="inner"/> of the outer, from the top clockwise.</summary>
    private void DrawRing(DrawRect r, float amount, RlColor color, float inner)
    {
        amount = Math.Clamp(amount, 0, 1);
        if (amount <= 0) return;
        var closed = amount >= 1;
        var steps = Math.Max(2, (int)MathF.Ceiling(_segments * amount));
        var points = closed ? steps : steps + 1;
        _outer.Clear();
        _inner.Clear();
        var c = r.Centre;
        for (var i = 0; i < points; i++)
        {
            var a = MathF.Tau * amount * i / steps;
            var d = new Vector2(MathF.Sin(a) * r.W / 2, -MathF.Cos(a) * r.H / 2);
            _outer.Add(c + d);
            _inner.Add(c + d * inner);
        }
        _edges.Ring(_outer, _inner, c, Pixel, closed, color);
    }

    private static void Fan(List<Vector2> points, RlColor color)
    {
        if (points.Count < 3) return;
        var span = CollectionsMarshal.AsSpan(points);
        fixed (Vector2* p = span) Raylib.DrawTriangleFan(p, span.Length, color);
    }

    private static DrawRect Inset(DrawRect r, float by) => new(r.X + by, r.Y + by, MathF.Max(0, r.W - 2 * by), MathF.Max(0, r.H - 2 * by));

    private static DrawRect Scaled(DrawRect r, float s)
    {
        var c = r.Centre;
        return new DrawRect(c.X - r.W * s / 2, c.Y - r.H * s / 2, r.W * s, r.H * s);
    }

    private static RlColor Shade(RlColor c, float k) => new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);
}
