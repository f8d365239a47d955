/*
 * Describes four small pictures as plain data: each is a list of coloured circles and rounded
 * rectangles, made through the Backdrop, Disc and Block helpers. No scene objects are created
 * here; LevelWinPageBuilder gives the array to the win page and prepares picture frames with
 * MaxShapes images each. Within a list the order counts, since later shapes lie over earlier ones.
 */
using System.Numerics;
using Brassfen.Engine;
using Brassfen.Feedback;
using Shape = Brassfen.Feedback.LevelPicture.Shape;

namespace Brassfen.Scenes;

/// <summary>The pictures of the four groups of four levels, drawn from the game's own shapes: a meadow, dunes,
/// snowy peaks and a night sky, so the win page shows where the journey goes next.</summary>
public static class LevelPictures
{
    /// <summary>Most shapes a picture uses; every frame carries this many images.</summary>
    public const int MaxShapes = 9;

    /// <summary>
    /// Pictures use a square of 100 by 100 with its origin in the middle, so x and y run from -50
    /// to 50 and y grows upward.
    /// </summary>
    private static readonly Vector2 Full = new(100, 100);
    private static Shape Backdrop(uint rgb) => new(Sprite.Rounded, Color.Hex(rgb), Vector2.Zero, Full, Roundness: 0.18f);
    /// <summary>
    /// Unequal width and height give an ellipse, which is how the hills, dunes and clouds are made.
    /// </summary>
    private static Shape Disc(uint rgb, float x, float y, float w, float h, float alpha = 1) =>
        new(Sprite.Circle, Color.Hex(rgb, alpha), new Vector2(x, y), new Vector2(w, h));
    /// <summary>
    /// An angle of 45 stands a square on its corner, and the peaks are made that way.
    /// </summary>
    private static Shape Block(uint rgb, float x, float y, float w, float h, float angle = 0, float roundness = 0.1f) =>
        new(Sprite.Rounded, Color.Hex(rgb), new Vector2(x, y), new Vector2(w, h), angle, roundness);

    /// <summary>
    /// Each call builds a new array, in group order. The night picture uses all nine shapes, so
    /// adding one there means raising MaxShapes. Its crescent moon is a light disc partly covered
    /// by another in the backdrop's colour, so those two colours must stay equal.
    /// </summary>
    public static LevelPicture[] All() =>
    [
        new LevelPicture
        {
            // The tree's trunk reaches from -12 to 4 and its crown starts at -2, so they overlap
            // with no gap.
            Name = "Meadow",
            Shapes =
            [
                Backdrop(0x8FD3F5), Disc(0xFFE066, 24, 24, 26, 26), Disc(0xFFFFFF, -18, 24, 34, 16, 0.9f),
                Block(0x6CC24A, 0, -36, 96, 26, roundness: 0.3f), Disc(0x5DBB4A, -16, -20, 60, 34), Disc(0x6CC24A, 22, -24, 52, 26),
                Block(0x8B5A2B, -16, -4, 6, 16), Disc(0x2E7D32, -16, 8, 20, 20),
            ],
        },
        new LevelPicture
        {
            Name = "Dunes",
            Shapes =
            [
                Backdrop(0xFBD38D), Disc(0xFFF4C2, -18, 22, 30, 30), Disc(0xE8A95B, 18, -26, 64, 44),
                Disc(0xF2C078, -18, -32, 62, 34), Block(0xF2C078, 0, -42, 96, 14, roundness: 0.3f),
                Block(0x4E9A36, 24, 0, 6, 26, roundness: 0.5f), Block(0x4E9A36, 18, 2, 12, 5, 60, 0.5f),
            ],
        },
        new LevelPicture
        {
            Name = "Peaks",
            Shapes =
            [
                Backdrop(0xCBE7FA), Block(0x8A9BB0, -12, -14, 46, 46, 45), Block(0xA7B6C8, 20, -20, 36, 36, 45),
                Block(0xFFFFFF, -12, 9, 16, 16, 45, 0.2f), Block(0xFFFFFF, 20, -3, 12, 12, 45, 0.2f),
                Block(0xF4F8FB, 0, -40, 96, 20, roundness: 0.3f),
            ],
        },
        new LevelPicture
        {
            Name = "Night",
            Shapes =
            [
                Backdrop(0x1E2A4A), Disc(0xFFF4DC, 18, 20, 32, 32), Disc(0x1E2A4A, 28, 26, 28, 28),
                Disc(0xFFFFFF, -26, 28, 6, 6), Disc(0xFFFFFF, -8, 36, 4, 4), Disc(0xFFFFFF, -34, 8, 4, 4),
                Block(0x2C3A60, 0, -35, 96, 28, roundness: 0.2f), Block(0x3A4A78, -18, -22, 22, 30),
                Block(0xF7C531, -18, -20, 6, 8),
            ],
        },
    ];
}
