namespace Brassfen.Engine;

public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>Built-in shapes an image can take; the backend draws them procedurally.</summary>
public enum Sprite
{
    Rectangle,
    Rounded,
    Circle,
    Coin,
    Ring,
    Arrow,
}

/// <summary>A filled shape in its rectangle; a fill amount below 1 shows only part of it.</summary>
public sealed class UiImage : UiGraphic
{
    private float _fillAmount = 1;

    public Sprite Sprite { get; set; } = Sprite.Rectangle;

    /// <summary>Corner radius for rounded rectangles, as a share (0..0.5) of the shorter side.</summary>
    public float Roundness { get; set; } = 0.25f;

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>An outline colour, drawn over the shape's edge when set.</summary>
    public Color? Outline { get; set; }
}
