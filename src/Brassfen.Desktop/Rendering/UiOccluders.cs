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
/// </summary>
internal sealed class UiOccluders
{
    private readonly List<Canvas> _canvases = new();
    private float _top, _bottom, _left, _right, _width, _height;

    /// <summary>The part of the window not hidden behind an opaque full-width bar or full-height column (empty if none is left).</summary>
    public PixelArea OpenArea(World world, Vector2 screen)
    {
        (_width, _height) = (screen.X, screen.Y);
        (_left, _top, _right, _bottom) = (0, 0, screen.X, screen.Y);
        world.Ui.SortedCanvases(_canvases);
        foreach (var canvas in _canvases) Walk(canvas.Transform);
        var top = (int)MathF.Ceiling(_top);
        var bottom = (int)MathF.Floor(_bottom);
        var left = (int)MathF.Ceiling(_left);
        var right = (int)MathF.Floor(_right);
        return bottom > top && right > left ? new PixelArea(left, top, right, bottom) : default;
    }

    private void Walk(Transform t)
    {
        if (!t.SceneObject.ActiveInHierarchy) return;
        if (t is RectTransform rect)
            foreach (var c in t.SceneObject.Components)
                if (c is UiImage image && Hides(image)) Cover(rect);
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i]);
    }

    private static bool Hides(UiImage image) =>
        image.IsActiveAndEnabled && image.Sprite == Sprite.Rectangle && image.Color.A >= 1
        && (image.FillMethod == FillMethod.None || image.FillAmount >= 1);

    private void Cover(RectTransform rect)
    {
        var m = RaylibSpace.UiDrawing(rect.LocalToWorld, _height);
        if (MathF.Abs(m.M12) > 1e-4f || MathF.Abs(m.M21) > 1e-4f) return; // turned: not a bar
        var (min, size) = rect.Rect;
        var r = DrawRect.FromLocal(min, size);
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.Right, r.Bottom), m);
        var (left, right) = (MathF.Min(a.X, b.X), MathF.Max(a.X, b.X));
        var (top, bottom) = (MathF.Min(a.Y, b.Y), MathF.Max(a.Y, b.Y));
        if (top <= 0.5f && bottom >= _height - 0.5f)
        {
            if (right >= _width - 0.5f && left < _right) _right = left;
            if (left <= 0.5f && right > _left) _left = right;
        }
        if (left > 0.5f || right < _width - 0.5f) return;
        if (bottom >= _height - 0.5f && top < _bottom) _bottom = top;
        if (top <= 0.5f && bottom > _top) _top = bottom;
    }
}
