using System.Numerics;

namespace Brassfen.Engine;

/// <summary>
/// An on-screen stick: a press or drag on its object moves the handle inside the background circle
/// and sets <see cref="Horizontal"/> and <see cref="Vertical"/> between −1 and 1 (the handle's offset
/// over the background's radius, at most 1 in length); releasing returns both to 0. Derived sticks
/// change where the background sits by overriding the pointer handlers.
/// </summary>
public class Joystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private Vector2 _input;

    /// <summary>The circle the handle moves in (scene data).</summary>
    public RectTransform? Background { get; set; }

    /// <summary>The knob (scene data), a child of the background.</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>How far the handle travels, in background radii.</summary>
    public float HandleRange { get; set; } = 1;

    /// <summary>Offsets below this fraction of the radius read as 0.</summary>
    public float DeadZone { get; set; }

    public float Horizontal => _input.X;
    public float Vertical => _input.Y;
    public Vector2 Direction => _input;

    protected internal override void Start()
    {
        if (Handle != null) Handle.AnchoredPosition = Vector2.Zero;
    }

    public virtual void OnPointerDown(PointerEventData e) => OnDrag(e);

    public void OnDrag(PointerEventData e)
    {
        if (Background == null) return;
        var radius = Background.Size / 2;
        if (radius.X <= 0 || radius.Y <= 0) return;
        var centre = UiSystem.LocalToScreen(Background, Vector2.Zero);
        var scale = UiSystem.LocalToScreen(Background, Vector2.One) - centre; // screen pixels per local unit
        var offset = (e.Position - centre) / (scale * radius);
        var length = offset.Length();
        if (length > 1) offset /= length;
        _input = length < DeadZone ? Vector2.Zero : offset;
        if (Handle != null) Handle.AnchoredPosition = _input * radius * HandleRange;
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        _input = Vector2.Zero;
        if (Handle != null) Handle.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>A screen point as an anchored position of the background in its parent.</summary>
    protected Vector2 ScreenToBackgroundPosition(Vector2 screen)
    {
        if (Background?.Parent is not RectTransform parent) return Vector2.Zero;
        return Background.AnchoredPositionFor(UiSystem.ScreenToLocal(parent, screen));
    }
}
