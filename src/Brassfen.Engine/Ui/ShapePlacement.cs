using System.Numerics;

namespace Brassfen.Engine;

/// <summary>Where a rectangle sits in one canvas shape: anchors, pivot, size, offset and a uniform scale.</summary>
public readonly record struct RectPlacement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 SizeDelta,
    Vector2 AnchoredPosition, float Scale = 1)
{
    /// <summary>The placement a rectangle has now.</summary>
    public static RectPlacement Of(RectTransform rect) =>
        new(rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.SizeDelta, rect.AnchoredPosition, rect.LocalScale.X);

    /// <summary>Anchored at one point of the parent (0..1 each).</summary>
    public static RectPlacement At(Vector2 anchor, Vector2 size, Vector2 offset, float scale = 1) =>
        new(anchor, anchor, new Vector2(0.5f, 0.5f), size, offset, scale);

    /// <summary>The same placement moved by an offset.</summary>
    public RectPlacement Moved(Vector2 by) => this with { AnchoredPosition = AnchoredPosition + by };

    public void ApplyTo(RectTransform rect)
    {
        rect.AnchorMin = AnchorMin;
        rect.AnchorMax = AnchorMax;
        rect.Pivot = Pivot;
        rect.SizeDelta = SizeDelta;
        rect.AnchoredPosition = AnchoredPosition;
        rect.LocalScale = new Vector3(Scale, Scale, 1);
    }
}

/// <summary>
/// A rectangle that sits elsewhere in a landscape canvas than in a portrait one. It takes its place when it
/// is first made active and again whenever its canvas changes shape (a resize, fullscreen), shown or not.
/// </summary>
public sealed class ShapePlacement : Component
{
    private bool _set, _awake;

    public RectPlacement Portrait { get; private set; }
    public RectPlacement Landscape { get; private set; }

    /// <summary>Takes the rectangle's current place as the portrait one and the given one for landscape, and goes to
    /// the one for the canvas's shape now if the object already shows.</summary>
    public void Set(RectPlacement landscape)
    {
        Portrait = RectPlacement.Of((RectTransform)Transform);
        Landscape = landscape;
        _set = true;
        if (_awake) ApplyForCanvas();
    }

    protected internal override void Awake()
    {
        _awake = true;
        World.Ui.Register(this);
        ApplyForCanvas();
    }

    private void ApplyForCanvas()
    {
        if (CanvasOf() is { } canvas) Apply(canvas.Shape);
    }

    protected internal override void OnDestroy() => World.Ui.Unregister(this);

    /// <summary>The canvas this rectangle is laid out in: the nearest one up the parents.</summary>
    internal Canvas? CanvasOf()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { } canvas) return canvas;
        return null;
    }

    internal void Apply(CanvasShape shape)
    {
        if (!_set || Transform is not RectTransform rect) return;
        var scale = rect.LocalScale;
        (shape == CanvasShape.Landscape ? Landscape : Portrait).ApplyTo(rect);
        // One scale for both shapes leaves the scale alone: a pulse or a pop may be running on it.
        if (Portrait.Scale == Landscape.Scale) rect.LocalScale = scale;
    }
}
