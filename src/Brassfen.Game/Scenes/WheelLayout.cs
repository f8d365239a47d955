using System.Numerics;

namespace Brassfen.Scenes;

/// <summary>The word panel's layout, in reference pixels from the panel's centre.</summary>
public static class WheelLayout
{
    /// <summary>The wheel rectangle's height; the circle's radius is half of it, and its centre lies at
    /// (0, radius − 250) in the rectangle, a little below the middle.</summary>
    public const float WheelSize = 460;
    public static readonly Vector2 WheelCentre = new(0, -60);
    public const float DiscSize = 640;
    public const float TileSize = 150;
    public const float TileFont = 100;
    public const float GlideSpeed = 2600;
    public const int TileCount = 8;

    public static readonly Vector2 TracedWord = new(0, 300);
    public const float TracedWordFont = 88;
    public static readonly Vector2 PlayedWords = new(0, 385);
    public const int PlayedWordSlots = 3;
    public const float LineThickness = 26;
}
