using System.Numerics;

namespace Brassfen.Scenes;

/// <summary>The word panel's layout, in reference pixels from the panel's centre.</summary>
public static class WheelLayout
{
    /// <summary>The wheel rectangle's height; the circle's radius is half of it and, with the design's
    /// centre at (0, radius − 250), this puts the centre of the circle in the middle of the rectangle.</summary>
    public const float WheelSize = 500;
    public static readonly Vector2 WheelCentre = new(0, -90);
    public const float DiscSize = 700;
    public const float TileSize = 160;
    public const float TileFont = 100;
    public const float GlideSpeed = 2600;
    public const int TileCount = 8;

    public static readonly Vector2 TracedWord = new(0, 300);
    public const float TracedWordFont = 88;
    public static readonly Vector2 PlayedWords = new(0, 385);
    public const int PlayedWordSlots = 3;
    public const float LineThickness = 26;
}
