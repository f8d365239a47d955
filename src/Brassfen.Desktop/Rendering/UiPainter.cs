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
internal sealed unsafe class UiPainter(FontAtlas font, ShapePainter shapes, VeilShader veilShader)
{
    private readonly List<Canvas> _canvases = new();
    private float _textScale = 1;

    /// <summary>An image whose fill the frame's clear has drawn already: only its edges are drawn.</summary>
    public UiImage? LeavesOutFillOf { get; set; }

    /// <summary>A see-through image over the whole window that what is drawn before it was drawn through: it is not
    /// drawn again; the batch goes back from the veil's shader to its own there.</summary>
    public UiImage? FoldedVeil { get; set; }

    public void Draw(World world, float screenHeight)
    {
        _textScale = world.Presentation.TextScale;
        world.Ui.SortedCanvases(_canvases);
        Rlgl.DisableBackfaceCulling(); // a mirrored (negative) scale must not make an element vanish
        foreach (var canvas in _canvases) DrawTree(canvas.Transform, screenHeight);
        DrawFocus(world.Ui.Focus, screenHeight);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The keyboard focus: a bright ring just outside the control, over everything, drawn from the engine's focus.</summary>
    private void DrawFocus(UiFocus focus, float screenHeight)
    {
        if (!focus.Visible || focus.Current is not { ActiveInHierarchy: true, Transform: RectTransform rect } obj) return;
        Rlgl.PushMatrix();
        var m = RaylibSpace.UiDrawing(rect.LocalToWorld, screenHeight);
        Rlgl.MultMatrixf((float*)&m);
        var scale = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        shapes.Pixel = scale > 1e-6f ? 1 / scale : 0;
        var (min, size) = rect.Rect;
        var r = DrawRect.FromLocal(min, size);
        var pad = FocusWidth * 1.4f;
        var ring = new DrawRect(r.X - pad, r.Y - pad, r.W + 2 * pad, r.H + 2 * pad);
        var image = obj.GetComponent<UiImage>();
        var sprite = image?.Sprite is Sprite.Circle or Sprite.Coin ? Sprite.Circle : Sprite.Rounded;
        var roundness = image?.Roundness is > 0 and var rn ? rn : 0.3f;
        // A dark band under a gold one: seen on the light panel and on the dark pages alike.
        shapes.Frame(Grow(ring, FocusWidth * 0.5f), sprite, roundness, FocusWidth * 2, RaylibSpace.ToRaylib(Engine.Color.Hex(0x1A1A1A, 0.8f)));
        shapes.Frame(ring, sprite, roundness, FocusWidth, RaylibSpace.ToRaylib(Engine.Color.Hex(0xFFD23F)));
        Rlgl.PopMatrix();
    }

    private const float FocusWidth = 9;

    private static DrawRect Grow(DrawRect r, float by) => new(r.X - by, r.Y - by, r.W + 2 * by, r.H + 2 * by);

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
            case UiImage image when ReferenceEquals(image, FoldedVeil):
                veilShader.End();
                break;
            case UiImage image:
                shapes.Draw(image.Sprite, r, image.Roundness, image.FillMethod, image.FillAmount, RaylibSpace.ToRaylib(image.Color),
                    image.Outline is { } o ? RaylibSpace.ToRaylib(o) : null, fillDrawn: ReferenceEquals(image, LeavesOutFillOf));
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
        // The player's text size enlarges every label; one that would then overrun its rectangle is fitted back into it.
        var fontSize = text.FontSize * _textScale;
        if (string.IsNullOrEmpty(s) || fontSize <= 0) return;
        // Each line is measured and drawn as a slice of the text: no copies split off it every frame.
        var widest = 0f;
        var lineCount = 0;
        foreach (var line in s.AsSpan().EnumerateLines())
        {
            widest = MathF.Max(widest, font.Measure(line, fontSize).X);
            lineCount++;
        }
        var fitted = FittedSize(fontSize, widest, r.W);
        var top = Top(r, fitted, lineCount);
        var i = 0;
        foreach (var line in s.AsSpan().EnumerateLines())
        {
            var width = lineCount == 1 ? widest * fitted / fontSize : font.Measure(line, fitted).X;
            DrawTextLine(text, line, width, r, top + i++ * fitted * LineSpacing, fitted);
        }
    }

    private const float LineSpacing = 1.15f;

    /// <summary>A text wider than its rectangle is drawn smaller, so that it fits: no label ever runs off its page.</summary>
    internal static float FittedSize(float fontSize, float widthAtFontSize, float rectWidth) =>
        widthAtFontSize > rectWidth && rectWidth > 0 ? fontSize * rectWidth / widthAtFontSize : fontSize;

    private static float Top(DrawRect r, float size, int lineCount)
    {
        var lineHeight = size * LineSpacing;
        return r.Y + (r.H - lineHeight * lineCount) / 2 + (lineHeight - size) / 2;
    }

    private void DrawTextLine(UiText text, ReadOnlySpan<char> line, float width, DrawRect r, float y, float size)
    {
        var x = text.Align switch
        {
            TextAlign.Left => r.X,
            TextAlign.Right => r.Right - width,
            _ => r.X + (r.W - width) / 2,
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
