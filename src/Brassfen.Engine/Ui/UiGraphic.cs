namespace Brassfen.Engine;

/// <summary>Something drawn in a UI rectangle: colour, and whether the pointer can hit it.</summary>
public abstract class UiGraphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Hit by UI ray casts (and so able to take pointer events).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform Rect => (RectTransform)Transform;
}
