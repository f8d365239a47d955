namespace Brassfen.Engine;

/// <summary>
/// How the player wants the game shown, read by whatever moves or draws: calmer motion (no shakes,
/// pulses or shines, shorter flights) and a text size over the layout's own.
/// </summary>
public sealed class Presentation
{
    private float _textScale = 1;

    public bool ReduceMotion { get; set; }

    /// <summary>Every label's font size is multiplied by this (1 = as laid out); kept between 1 and 2.</summary>
    public float TextScale
    {
        get => _textScale;
        set => _textScale = float.IsFinite(value) ? Math.Clamp(value, 1, 2) : 1;
    }
}
