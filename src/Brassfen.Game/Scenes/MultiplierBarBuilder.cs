/*
 * Builds the multiplier bar for the win page and returns the component that drives it. Build lays
 * out one cell per entry of Amounts, gives each a MultiplyImage with its number, then hands the
 * cells, the arrow and the amount label to a MovingMultiply on the bar itself. The win page adds
 * that component's StopMoving to its STOP button.
 */
using System.Collections.Immutable;
using System.Numerics;
using Brassfen.Engine;
using Brassfen.Feedback;
using static Brassfen.Scenes.UiBuilder;

namespace Brassfen.Scenes;

/// <summary>The level-end multiplier bar: five cells, the big one in the middle, and a sliding arrow.</summary>
public static class MultiplierBarBuilder
{
    public static readonly ImmutableArray<int> Amounts = [2, 3, 5, 3, 2];
    public const float BarWidth = 700;
    /// <summary>
    /// Five cells stand 700 / 5 = 140 apart, so this width leaves 8 between neighbours; a sixth
    /// amount would cut the step to about 117 and make them overlap.
    /// </summary>
    public const float CellWidth = 132;
    public const float ArrowSpeed = 520;

    /// <summary>
    /// Read by the same index as Amounts, so a shorter list would throw while the cells are built.
    /// </summary>
    private static readonly ImmutableArray<Color> CellColours =
        [Palette.PlayerBlue, Palette.Green, Palette.Gold, Palette.Green, Palette.PlayerBlue];

    public static MovingMultiply Build(World world, Transform panel, Vector2 offsetFromBottom)
    {
        var bar = Image(world, "MultiplierBar", panel, Bottom, new Vector2(BarWidth, 110), offsetFromBottom,
            Color.Hex(0x000000, 0.25f), Sprite.Rounded);
        bar.Roundness = 0.3f;
        var cells = new List<MultiplyImage>();
        var left = new Vector2(0, 0.5f);
        for (var i = 0; i < Amounts.Length; i++)
        {
            // Centre of the cell, measured from the bar's left edge: 70, 210, 350, 490, 630.
            var x = (i + 0.5f) * BarWidth / Amounts.Length;
            var image = Image(world, "Cell", bar.Transform, left, new Vector2(CellWidth, 96), new Vector2(x, 0), CellColours[i],
                Sprite.Rounded);
            image.Roundness = 0.3f;
            var caption = Label(world, "Amount", image.Transform, Center, new Vector2(CellWidth, 90), Vector2.Zero, "", 52,
                Palette.White, shadow: true);
            var cell = image.SceneObject.AddComponent<MultiplyImage>();
            cell.rect = RectOf(image.SceneObject);
            cell.image = image;
            cell.multiplyAmount = caption;
            cell.amount = Amounts[i];
            cells.Add(cell);
        }
        // Anchored to the left edge like the cells, so its x starts at the bar's left end and
        // counts on their scale.
        var arrow = Image(world, "Arrow", bar.Transform, left, new Vector2(60, 60), new Vector2(0, 80), Palette.White, Sprite.Arrow);
        var amount = Label(world, "Potential", bar.Transform, Top, new Vector2(400, 70), new Vector2(0, 95), "0", 56, Palette.Gold,
            shadow: true);
        var moving = bar.SceneObject.AddComponent<MovingMultiply>();
        moving.multiplier = cells;
        moving.completeImage = RectOf(bar.SceneObject);
        moving.arrow = RectOf(arrow.SceneObject);
        moving.movingSpeed = ArrowSpeed;
        moving.amountText = amount;
        return moving;
    }
}
