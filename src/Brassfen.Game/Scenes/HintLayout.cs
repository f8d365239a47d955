using System.Numerics;

namespace Brassfen.Scenes;

/// <summary>Where the hint row, the hint button and the shuffle control sit, in reference pixels from the word panel's centre.</summary>
public static class HintLayout
{
    /// <summary>Coins per hint step: about two or three words of the first level (two coins a letter).</summary>
    public const int Price = 20;

    /// <summary>Just above the word panel, between the player's castle bar and where the troops line up, so the
    /// row never covers the traced word or the wheel.</summary>
    public static readonly Vector2 Row = new(0, DuelLayout.WordPanelHeight / 2 + 105);
    public const int SlotCount = 8;
    public const float SlotSize = 92;
    public const float SlotGap = 10;
    public const float SlotFont = 64;

    // Left and right of the disc, in the margins it leaves.
    public static readonly Vector2 HintButton = new(420, 40);
    public const float HintButtonSize = 170;
    public static readonly Vector2 ShuffleButton = new(-420, 40);
    public const float ShuffleButtonSize = 150;

    /// <summary>The full-wheel gem starts over the traced word, in the coin layer (canvas-centre offset).</summary>
    public static readonly Vector2 GemOrigin = new(0, -220);
    public const float GemSize = 3; // drawn at 30 times this when it pops up
}
