using System.Numerics;
using Brassfen.Engine;
using Transform = Brassfen.Engine.Transform;

namespace Brassfen.Desktop.Rendering;

/// <summary>A rectangle of whole window pixels, raylib's y down: left and top inclusive, right and bottom exclusive.</summary>
internal readonly record struct PixelArea(int Left, int Top, int Right, int Bottom)
{
    public int Width => Right - Left;
    public int Height => Bottom - Top;
}

/// <summary>
/// Finds opaque UI bars that span the window's whole width from its top or bottom edge (the panel
/// under the letter wheel is one), and columns that span its whole height from its left or right edge
/// (the word panel of a wide window). The sky and the 3D view are never seen behind them, so they are
/// drawn only in the open part between: on a software rasteriser every pixel left out is time saved.
/// The biggest such bar that nothing drawn before it reaches into is <see cref="Backdrop"/>: the frame can be
/// cleared to its colour and its fill left out, the same pixels for a clear that costs nothing more.
/// </summary>
internal sealed class UiOccluders
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<(Vector2 Min, Vector2 Max)> _drawnSoFar = new();
    private float _top, _bottom, _left, _right, _width, _height, _backdropArea;
    private bool _unbounded;

    /// <summary>
    /// Of the last <see cref="OpenArea"/>'s bars and columns, the biggest that is drawn before anything else that could
    /// reach into it; null if none is. Where it lies, the frame's clear shows exactly what its fill would have drawn.
    /// </summary>
    public UiImage? Backdrop { get; private set; }

    /// <summary>
    /// Of the last <see cref="OpenArea"/>'s UI, the first see-through flat rectangle over the whole window (a page's dim);
    /// null if there is none. What is drawn before it can be drawn through it (<see cref="Veil"/>) and its fill left out.
    /// </summary>
    public UiImage? Veil { get; private set; }

    /// <summary>The part of the window not hidden behind an opaque full-width bar or full-height column (empty if none is left).</summary>
    public PixelArea OpenArea(World world, Vector2 screen)
    {
        (_width, _height) = (screen.X, screen.Y);
        (_left, _top, _right, _bottom) = (0, 0, screen.X, screen.Y);
        (Backdrop, Veil, _backdropArea, _unbounded) = (null, null, 0, false);
        _drawnSoFar.Clear();
        world.Ui.SortedCanvases(_canvases);
        foreach (var canvas in _canvases) Walk(canvas.Transform, world.Presentation.TextScale);
        // A pixel is open when its centre is not inside a bar (those whose centres are, the bars' fills cover); one whose
        // centre lies on a bar's edge is open as well, so that no pixel is left to neither.
        var top = (int)MathF.Ceiling(_top - 0.5f);
        var bottom = (int)MathF.Floor(_bottom - 0.5f) + 1;
        var left = (int)MathF.Ceiling(_left - 0.5f);
        var right = (int)MathF.Floor(_right - 0.5f) + 1;
        return bottom > top && right > left ? new PixelArea(left, top, right, bottom) : default;
    }

    // In the order the UI is painted: parents first, then children, each object's graphics in turn.
    private void Walk(Transform t, float textScale)
    {
        if (!t.SceneObject.ActiveInHierarchy) return;
        if (t is RectTransform rect)
            foreach (var c in t.SceneObject.Components)
            {
                if (c is not UiGraphic { IsActiveAndEnabled: true } graphic) continue;
                var (min, max, scale, turned) = ScreenBounds(rect);
                if (graphic is UiImage image && !turned)
                {
                    if (Hides(image) && Cover(min, max)) ConsiderBackdrop(image, min, max);
                    else if (Veil == null && Veils(image) && min.X <= 0.5f && min.Y <= 0.5f && max.X >= _width - 0.5f && max.Y >= _height - 0.5f)
                        Veil = image;
                }
                Drawn(graphic, min, max, scale * textScale);
            }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i], textScale);
    }

    private void ConsiderBackdrop(UiImage image, Vector2 min, Vector2 max)
    {
        if (_unbounded) return;
        foreach (var (a, b) in _drawnSoFar)
            if (a.X < max.X && b.X > min.X && a.Y < max.Y && b.Y > min.Y) return; // it would show through where the bar was
        var area = (max.X - min.X) * (max.Y - min.Y);
        if (area > _backdropArea) (Backdrop, _backdropArea) = (image, area);
    }

    /// <summary>Where a graphic may put pixels: its rectangle and a pixel round it for soft edges, a text a line's height
    /// more (a line taller than its rectangle runs over), a line anywhere (its points are not bounded by its rectangle).</summary>
    private void Drawn(UiGraphic graphic, Vector2 min, Vector2 max, float textPixels)
    {
        switch (graphic)
        {
            case UiLine:
                _unbounded = true;
                return;
            case UiText text:
                var pad = new Vector2(text.FontSize * textPixels + 2);
                _drawnSoFar.Add((min - pad, max + pad));
                return;
            default:
                _drawnSoFar.Add((min - new Vector2(2), max + new Vector2(2)));
                return;
        }
    }

    /// <summary>A rectangle's box in window pixels, the pixels a unit of it spans, and whether it is turned.</summary>
    private (Vector2 Min, Vector2 Max, float Scale, bool Turned) ScreenBounds(RectTransform rect)
    {
        var m = RaylibSpace.UiDrawing(rect.LocalToWorld, _height);
        var turned = MathF.Abs(m.M12) > 1e-4f || MathF.Abs(m.M21) > 1e-4f;
        var (min, size) = rect.Rect;
        var r = DrawRect.FromLocal(min, size);
        Span<Vector2> corners = [new(r.X, r.Y), new(r.Right, r.Y), new(r.X, r.Bottom), new(r.Right, r.Bottom)];
        var (lo, hi) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var c in corners)
        {
            var p = Vector2.Transform(c, m);
            (lo, hi) = (Vector2.Min(lo, p), Vector2.Max(hi, p));
        }
        return (lo, hi, MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), turned);
    }

    private static bool Hides(UiImage image) => FlatRectangle(image) && image.Color.A >= 1;

    private static bool Veils(UiImage image) => FlatRectangle(image) && image.Color.A is > 0 and < 1 && image.Outline == null;

    /// <summary>Fills its whole rectangle with its one colour.</summary>
    private static bool FlatRectangle(UiImage image) =>
        image.Sprite == Sprite.Rectangle && (image.FillMethod == FillMethod.None || image.FillAmount >= 1);

    /// <summary>Closes the view behind an unturned opaque rectangle that reaches across the window or down it; true if it does.</summary>
    private bool Cover(Vector2 min, Vector2 max)
    {
        var (left, right, top, bottom) = (min.X, max.X, min.Y, max.Y);
        var bar = false;
        if (top <= 0.5f && bottom >= _height - 0.5f)
        {
            if (right >= _width - 0.5f && left < _right) (_right, bar) = (left, true);
            if (left <= 0.5f && right > _left) (_left, bar) = (right, true);
        }
        if (left > 0.5f || right < _width - 0.5f) return bar;
        if (bottom >= _height - 0.5f && top < _bottom) (_bottom, bar) = (top, true);
        if (top <= 0.5f && bottom > _top) (_top, bar) = (bottom, true);
        return bar;
    }
}
