namespace Brassfen.Engine;

/// <summary>
/// How the player wants the game shown, read by whatever moves or draws: calmer motion (no shakes,
/// pulses or shines, shorter flights), a text size over the layout's own, and a 3D view that keeps every
/// pixel even when frames run late.
/// </summary>
public sealed class Presentation
{
    private float _textScale = 1;

    public bool ReduceMotion { get; set; }

    /// <summary>Whether the 3D view is always drawn at every pixel; otherwise a window may draw it at fewer (down to
    /// 0.6 of them a side) while frames run late, the UI always sharp.</summary>
    public bool SharpField { get; set; }

    /// <summary>Every label's font size is multiplied by this (1 = as laid out); kept between 1 and 2.</summary>
    public float TextScale
    {
        get => _textScale;
        set => _textScale = float.IsFinite(value) ? Math.Clamp(value, 1, 2) : 1;
    }
}
