using System.Numerics;

namespace Brassfen.Engine;

/// <summary>How a canvas lays its pages out: the tall phone-like column, or side by side for a wide window.</summary>
public enum CanvasShape
{
    Portrait,
    Landscape,
}

/// <summary>
/// A screen UI root. Its rectangle fills the window; it is scaled uniformly so that its layout's least
/// area (portrait 1080×1920, landscape 1296×1080) just fits, which makes one unit a fixed share of the
/// window's smaller side wherever the window is not squarer than the layout. UI world space is screen
/// pixels, y up.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The portrait layout's least area: everything of a portrait page fits in it.</summary>
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    /// <summary>The landscape layout's least area: its height is the portrait width, so tiles keep their size turned sideways.</summary>
    public static readonly Vector2 LandscapeReference = new(LandscapeFrom * 1080, 1080);

    /// <summary>Windows wider than this many times their height are laid out side by side.</summary>
    public const float LandscapeFrom = 1.2f;

    /// <summary>Canvases draw in ascending order; later ones are on top and hit first.</summary>
    public int SortOrder { get; set; }

    public float ScaleFactor { get; private set; } = 1;

    public CanvasShape Shape { get; private set; }

    /// <summary>The canvas rectangle's size in its own units (the window's size over <see cref="ScaleFactor"/>).</summary>
    public Vector2 Size { get; private set; } = ReferenceResolution;

    protected internal override void Awake() => World.Ui.Register(this);

    protected internal override void OnDestroy() => World.Ui.Unregister(this);

    /// <summary>The shape a screen of this size is laid out in.</summary>
    public static CanvasShape ShapeFor(Vector2 screen) => screen.X > LandscapeFrom * screen.Y ? CanvasShape.Landscape : CanvasShape.Portrait;

    /// <summary>Fits the canvas to the screen; the UI system calls it every frame before events. True when the
    /// shape changed, so the shape placements under it must be laid out again.</summary>
    internal bool Fit(Vector2 screen)
    {
        if (Transform is not RectTransform rect) return false;
        var shape = ShapeFor(screen);
        var least = shape == CanvasShape.Portrait ? ReferenceResolution : LandscapeReference;
        ScaleFactor = MathF.Max(1e-4f, MathF.Min(screen.X / least.X, screen.Y / least.Y));
        Size = screen / ScaleFactor;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = Size;
        rect.AnchoredPosition = screen / 2;
        rect.LocalScale = new Vector3(ScaleFactor, ScaleFactor, 1);
        rect.LocalRotation = Quaternion.Identity;
        var changed = shape != Shape;
        Shape = shape;
        return changed;
    }
}
