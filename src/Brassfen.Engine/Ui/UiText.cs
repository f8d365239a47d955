namespace Brassfen.Engine;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>A text label in its rectangle.</summary>
public sealed class UiText : UiGraphic
{
    public UiText() => RaycastTarget = false;

    public string Text { get; set; } = "";

    /// <summary>Glyph height in reference pixels.</summary>
    public float FontSize { get; set; } = 48;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>A darker copy drawn slightly below, for legibility on busy backgrounds.</summary>
    public Color? Shadow { get; set; }
}
