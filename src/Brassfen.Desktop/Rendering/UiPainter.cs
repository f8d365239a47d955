using System.Numerics;
using Brassfen.Engine;
using Raylib_cs;
using Transform = Brassfen.Engine.Transform;

namespace Brassfen.Desktop.Rendering;

/// <summary>
/// Draws the screen UI: canvases in sort order, each tree parent first, later siblings on top.
/// Each element draws in its own rectangle's space through one matrix (its local-to-screen
/// matrix with y flipped), so scale pops and rotations come out of the engine's transforms as they are.
/// </summary>
internal sealed unsafe class UiPainter(FontAtlas font, ShapePainter shapes)
{
    private readonly List<Canvas> _canvases = new();

    public void Draw(World world, float screenHeight)
    {
        world.Ui.SortedCanvases(_canvases);
        Rlgl.DisableBackfaceCulling(); // a mirrored (negative) scale must not make an element vanish
        foreach (var canvas in _canvases) DrawTree(canvas.Transform, screenHeight);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawTree(Transform t, float screenHeight)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        if (t is RectTransform rect)
        {
            var drawn = false;
            foreach (var c in obj.Components)
            {
                if (c is not UiGraphic g || !g.IsActiveAndEnabled) continue;
                if (!drawn)
                {
                    Rlgl.PushMatrix();
                    var m = RaylibSpace.UiDrawing(rect.LocalToWorld, screenHeight);
                    Rlgl.MultMatrixf((float*)&m); // System.Numerics' memory order is the column-major order GL expects
                    var scale = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12); // screen pixels per unit along the element's x
                    shapes.Pixel = scale > 1e-6f ? 1 / scale : 0;
                    drawn = true;
                }
                Draw(g, rect);
            }
            if (drawn) Rlgl.PopMatrix();
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) DrawTree(children[i], screenHeight);
    }

    private void Draw(UiGraphic g, RectTransform rect)
    {
        var (min, size) = rect.Rect;
        var r = DrawRect.FromLocal(min, size);
        switch (g)
        {
            case UiImage image:
                shapes.Draw(image.Sprite, r, image.Roundness, image.FillMethod, image.FillAmount, RaylibSpace.ToRaylib(image.Color),
                    image.Outline is { } o ? RaylibSpace.ToRaylib(o) : null);
                break;
            case UiText text:
                DrawText(text, r);
                break;
            case UiLine line:
                DrawLine(line);
                break;
        }
    }

    private void DrawText(UiText text, DrawRect r)
    {
        var s = text.Text;
        if (string.IsNullOrEmpty(s) || text.FontSize <= 0) return;
        var size = text.FontSize;
        var lineHeight = size * 1.15f;
        var lineCount = s.AsSpan().Count('\n') + 1;
        var top = r.Y + (r.H - lineHeight * lineCount) / 2 + (lineHeight - size) / 2;
        // Most texts are one line: drawn as they are, without splitting a copy off every frame.
        if (lineCount == 1)
        {
            DrawTextLine(text, s, r, top, size);
            return;
        }
        var lines = s.Split('\n');
        for (var i = 0; i < lines.Length; i++) DrawTextLine(text, lines[i], r, top + i * lineHeight, size);
    }

    private void DrawTextLine(UiText text, string line, DrawRect r, float y, float size)
    {
        var x = text.Align switch
        {
            TextAlign.Left => r.X, // needs no width, so the line is not measured
            TextAlign.Right => r.Right - font.Measure(line, size).X,
            _ => r.X + (r.W - font.Measure(line, size).X) / 2,
        };
        var at = new Vector2(x, y);
        if (text.Shadow is { } shadow) font.Draw(line, at + new Vector2(0, size * 0.06f), size, RaylibSpace.ToRaylib(shadow));
        font.Draw(line, at, size, RaylibSpace.ToRaylib(text.Color));
    }

    private void DrawLine(UiLine line)
    {
        var points = line.Points;
        if (points.Count < 2 || line.Thickness <= 0) return; // a single point is the pointer alone: no line yet
        var color = RaylibSpace.ToRaylib(line.Color);
        // Points are in the rectangle's y-up space; drawing space has y down.
        var previous = new Vector2(points[0].X, -points[0].Y);
        shapes.Dot(previous, line.Thickness / 2, color);
        for (var i = 1; i < points.Count; i++)
        {
            var p = new Vector2(points[i].X, -points[i].Y);
            shapes.Segment(previous, p, line.Thickness, color);
            shapes.Dot(p, line.Thickness / 2, color); // round joins and ends
            previous = p;
        }
    }
}
