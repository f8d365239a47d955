/*
 * Checks how the multiplier bar picks a cell from the arrow's position and what stopping it pays.
 * The first tests build a small bar by hand through Bar and place the arrow with MoveArrowTo, so
 * no frames or timing are involved. The last test plays a whole duel and stops the moving arrow on
 * the win page. Amounts depend on the order of the cells, while the choice depends on their
 * distance from the arrow.
 */
using System.Numerics;
using Brassfen.Engine;
using Brassfen.Feedback;

namespace Brassfen.Game.Tests.Feedback;

public class MultiplierBarTests
{
    private static (World World, MovingMultiply Bar, List<MultiplyImage> Cells) Bar(params float[] cellXs)
    {
        var world = new World();
        var bar = world.Construct(() =>
        {
            var canvas = world.CreateUiObject("canvas");
            canvas.AddComponent<Canvas>();
            var barObj = world.CreateUiObject("bar", canvas.Transform);
            ((RectTransform)barObj.Transform).SizeDelta = new Vector2(400, 50);
            var cells = new List<MultiplyImage>();
            foreach (var x in cellXs)
            {
                var cellObj = world.CreateUiObject("cell", barObj.Transform);
                ((RectTransform)cellObj.Transform).AnchoredPosition = new Vector2(x, 0);
                var cell = cellObj.AddComponent<MultiplyImage>();
                cell.rect = (RectTransform)cellObj.Transform;
                cell.image = cellObj.AddComponent<UiImage>();
                cell.multiplyAmount = world.CreateUiObject("label", cellObj.Transform).AddComponent<UiText>();
                // The count is read before the cell is added, so the amounts run 2, 3, 4 and so on
                // from the first cell.
                cell.amount = cells.Count + 2;
                cells.Add(cell);
            }
            var moving = barObj.AddComponent<MovingMultiply>();
            moving.multiplier = cells;
            moving.completeImage = (RectTransform)barObj.Transform;
            moving.arrow = (RectTransform)world.CreateUiObject("arrow", barObj.Transform).Transform;
            moving.amountText = world.CreateUiObject("amount", barObj.Transform).AddComponent<UiText>();
            return moving;
        });
        return (world, bar, bar.multiplier);
    }

    [Theory]
    [InlineData(160, new[] { false, true, true, false, false }, 2)]  // a running minimum: cell 1 stays lit too
    [InlineData(150, new[] { false, true, false, false, false }, 1)] // midway: the first of the two wins
    [InlineData(0, new[] { true, false, false, false, false }, 0)]
    public void NearestCell_IsChosen_WithEveryBestSoFarLit(float arrowX, bool[] lit, int chosen)
    {
        var (world, bar, cells) = Bar(0, 100, 200, 300, 400);
        using var _ = world;
        // At 160 the distances are 160, 60, 40, 140 and 240. Cell 0 is too far to count, then 60
        // and 40 each beat the best so far and light their cells. At 150 cells 1 and 2 are both 50
        // away, and an equal distance does not replace the first.
        bar.MoveArrowTo(arrowX);
        Assert.Equal(lit, cells.Select(c => c.image.Color.A == 1f));
        Assert.Equal(chosen, bar.LastSelected);
        Assert.Equal("x2", cells[0].multiplyAmount.Text);
    }

    [Fact]
    public void NoCellNearby_DimsAllAndKeepsTheLastChoice()
    {
        var (world, bar, cells) = Bar(0, 400);
        using var _ = world;
        // This first move picks cell 1, only 10 away, so that there is a choice to keep. At 200
        // both cells are 200 away and neither is near enough.
        bar.MoveArrowTo(390);
        bar.MoveArrowTo(200);
        Assert.All(cells, c => Assert.Equal(0.1f, c.image.Color.A, 4));
        Assert.Equal(1, bar.LastSelected);
    }

    [Theory]
    [InlineData(new int[0], "50")]
    [InlineData(new[] { 2 }, "100")] // a course's lit bulb: what the arrow shows is what STOP pays
    [InlineData(new[] { 2, 3 }, "300")]
    public void StoppingOnTheWinPage_PaysTheBonusTheArrowShowed(int[] bulbs, string bonus)
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        duel.StartDuel();
        var game = duel.Scene.Game;
        game.OnCoinCollect(10, false);
        // Bulbs multiply each other: 10 coins × 5 × 2 × 3 gives 300, and with no bulb the 50 stays
        // as it is.
        foreach (var bulb in bulbs) game.LightBulb(bulb);
        game.LevelFinish(true);
        var bar = duel.World.FindComponent<MovingMultiply>()!;
        // The bar's five cells read x2 x3 x5 x3 x2 along its 700 px; wait for the arrow over the middle one.
        Assert.True(duel.Host.RunUntil(() => Math.Abs(bar.arrow.AnchoredPosition.X - 350) < 20, 300), "the arrow never came by");
        Assert.Equal(bonus, bar.amountText.Text); // 10 coins × 5 × the bulbs
        duel.Click(game.MultiplyStopButton.SceneObject);
        // The level multiplier holds the cell's 5 alone, whatever bulbs are lit; they show up only
        // in the coin amount.
        Assert.Equal(5, game.lvlMultiplier);
        Assert.Equal(bonus, game.levelEndCoinsAmount.Text);
        Assert.Contains("MULTIPLY SELECTED2", duel.Log.Traces);
        Assert.False(game.MultiplyStopButton.SceneObject.ActiveSelf);
    }
}
