/*
 * Checks how the bot stops the moving multiplier arrow after a won level. Many seeds show the
 * spread of cells it picks, then one aim is asked whether to press with the arrow held off and on
 * its cell.
 */
using Brassfen.Autoplay;
using Brassfen.Feedback;

namespace Brassfen.Game.Tests.Autoplay;

public class MultiplierAimTests
{
    [Fact]
    public void TheBotPressesOverItsCell_OrAfterFiveSecondsWhateverTheArrowDoes()
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        duel.StartDuel();
        duel.Scene.Game.LevelFinish(true);
        duel.Host.Step();
        var bar = duel.World.FindComponent<MovingMultiply>()!;
        var picks = Enumerable.Range(0, 200).Select(seed => MultiplierAim.Pick(duel.World, new Random(seed), 0)!.Cell).ToList();
        // Mostly the best cell, but not only.
        var best = bar.multiplier.FindIndex(c => c.amount == bar.multiplier.Max(m => m.amount));
        // Between half and nine tenths of the 200 seeds must pick the best cell.
        Assert.InRange(picks.Count(c => c == best), 100, 180);
        Assert.True(picks.Distinct().Count() > 2);

        var aim = MultiplierAim.Pick(duel.World, new Random(1), 0)!;
        bar.move = false; // hold the arrow where the test puts it
        // The end of the bar away from the aimed cell, so the arrow is surely not over it.
        var far = bar.multiplier[aim.Cell == 0 ? bar.multiplier.Count - 1 : 0].xPos;
        bar.MoveArrowTo(far);
        Assert.False(aim.Ready(1));
        Assert.True(aim.Ready(5));
        bar.MoveArrowTo(bar.multiplier[aim.Cell].xPos + 10);
        Assert.True(aim.Ready(1));
    }
}
