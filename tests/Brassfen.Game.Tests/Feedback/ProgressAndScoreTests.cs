/*
 * Checks the progress bar, the score counter and the components that hide their object at the end
 * or the preparation of a level. Each runs in a DuelFixture, because they react to the duel's
 * changes of state: Prepare, the start of play and LevelFinish. The order of these calls matters,
 * since the bar measures its starting distance when it finds the marker and the counter accepts
 * points only while a duel runs.
 */
using System.Numerics;
using Brassfen.Engine;
using Brassfen.Feedback;

namespace Brassfen.Game.Tests.Feedback;

public class ProgressAndScoreTests
{
    private static (UpdateProgressBar Bar, UiImage Fill) ProgressBar(DuelFixture duel)
    {
        // The bar measures from the object it sits on, so tests move the runner through
        // bar.Transform. The fill image is a separate object that only shows the result.
        var runner = duel.World.CreateObject("runner");
        var fill = duel.World.CreateUiObject("fill").AddComponent<UiImage>();
        var bar = runner.AddComponent<UpdateProgressBar>();
        bar.progressFillbar = fill;
        return (bar, fill);
    }

    private static SceneObject Marker(DuelFixture duel, Vector3 at)
    {
        var marker = duel.World.CreateObject("finish");
        // The tag is what the bar searches by, not the object's name.
        marker.Tag = UpdateProgressBar.EndTag;
        marker.Transform.Position = at;
        return marker;
    }

    [Theory]
    [InlineData(5f, 0.75f)]     // half the straight-line way
    [InlineData(9.6f, 0.9984f)]   // 0.16 squared away: not yet full
    [InlineData(9.7f, 1f)]      // 0.09 squared away, within a squared distance of 0.1
    [InlineData(-5f, 0f)]       // farther than at the start: shown empty
    public void ProgressBar_ShowsOneMinusTheSquaredShareOfTheWayLeft(float travelled, float fill)
    {
        using var duel = new DuelFixture();
        Marker(duel, new Vector3(0, 0, 10));
        var (bar, image) = ProgressBar(duel);
        duel.StartDuel();
        // The runner moves only after play has begun, so the starting distance is 10 and its
        // square 100. At 5 the share left is 25 / 100, giving 0.75; at -5 it is 225 / 100, and the
        // negative result is shown as 0.
        bar.Transform.Position = new Vector3(0, 0, travelled);
        duel.Host.Step();
        Assert.Equal(fill, image.FillAmount, 3);
    }

    [Fact]
    public void ProgressBar_WithoutAMarker_StaysEmpty_AndLooksAgainEveryHalfSecondOfPlayOnly()
    {
        using var duel = new DuelFixture();
        var (bar, image) = ProgressBar(duel);
        duel.StartDuel();
        duel.Host.Step(10);
        Assert.Equal(0f, image.FillAmount);

        duel.Scene.Game.LevelFinish(false);
        var marker = Marker(duel, new Vector3(0, 0, 10));
        bar.Transform.Position = new Vector3(0, 0, 5);
        duel.Host.Step(60);
        Assert.Equal(0f, image.FillAmount); // no search while no duel runs

        duel.Scene.Game.SetPageState(Brassfen.Flow.GameManager.PageState.MainMenu);
        // An inactive marker is not found, which leaves the bar without a target when play starts.
        marker.SetActive(false);
        duel.StartDuel(); // finds nothing at the start of play
        marker.SetActive(true);
        duel.Host.Step(24);
        Assert.Equal(0f, image.FillAmount);
        duel.Host.Step(3); // just past half a second: found, measured from where it stands now
        Assert.Equal(0f, image.FillAmount);
        // The marker was found with the runner at 5, so the full way is 5. At 7.5 there are 2.5
        // left, and 1 - 6.25 / 25 gives 0.75.
        bar.Transform.Position = new Vector3(0, 0, 7.5f);
        duel.Host.Step();
        Assert.Equal(0.75f, image.FillAmount, 3);
    }

    [Fact]
    public void ScoreCounter_BonusesGrowStepByStep_NeverBelowZero_RestartEachLevel_AndNothingCountsAfterTheEnd()
    {
        using var duel = new DuelFixture();
        var host = duel.World.CreateUiObject("score");
        var counter = host.AddComponent<ScoreCounter>();
        counter.scoreText = duel.World.CreateUiObject("text", host.Transform).AddComponent<UiText>();
        var popup = duel.World.CreateUiObject("extra", host.Transform);
        var popupText = popup.AddComponent<UiText>();
        counter.extraScore = [popup];
        // Preparing the level hides the popup and sets the text to zero.
        duel.Scene.Game.Prepare();
        Assert.False(popup.ActiveSelf);
        Assert.Equal("Score 0", counter.scoreText.Text);
        duel.StartDuel();

        var shown = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            counter.ExtraScore(10, showTxt: false);
            shown.Add(popupText.Text);
        }
        Assert.Equal(["+10", "+20", "+30"], shown);
        Assert.True(popup.ActiveSelf);
        counter.AddScore(5);
        // The three bonuses add 10 + 20 + 30 = 60, and the plain 5 makes 65.
        Assert.Equal((65, "Score 65"), (counter.score, counter.scoreText.Text));
        // A minus gate takes what there is and no more: the score stays at zero or above.
        counter.AddScore(-40);
        Assert.Equal((25, "Score 25"), (counter.score, counter.scoreText.Text));
        counter.AddScore(-40);
        Assert.Equal((0, "Score 0"), (counter.score, counter.scoreText.Text));
        // Brings the score back above zero, so that the check after the end can tell an unchanged
        // score from one that was reset.
        counter.AddScore(65);

        duel.Scene.Game.LevelFinish(true);
        counter.AddScore(5);
        counter.ExtraScore(10, true);
        Assert.Equal((65, "Score 65", "+30"), (counter.score, counter.scoreText.Text, popupText.Text));

        duel.Scene.Game.Prepare();
        Assert.Equal(0, counter.score);
        duel.Scene.Game.SetPageState(Brassfen.Flow.GameManager.PageState.MainMenu);
        duel.StartDuel();
        counter.ExtraScore(10, true);
        // The bonus step has started over with the new level: the first bonus is 10 again, not 40.
        Assert.Equal("+10", popupText.Text);
    }

    [Fact]
    public void DisableOnLevelEndAndOnPrepare_HideTheirObjectOncePerShowing()
    {
        using var duel = new DuelFixture();
        var onEnd = duel.World.CreateObject("end");
        onEnd.AddComponent<DisableOnLevelEnd>();
        var onPrepare = duel.World.CreateObject("prepare");
        onPrepare.AddComponent<DisableOnPrepareLevel>();
        duel.StartDuel();
        Assert.True(onEnd.ActiveSelf);
        duel.Scene.Game.LevelFinish(false);
        Assert.False(onEnd.ActiveSelf);
        onEnd.SetActive(true); // shown again: listens again
        duel.Scene.Game.Prepare();
        Assert.False(onPrepare.ActiveSelf);
        // A new duel has to be under way before the level can finish a second time, which tests
        // the object shown again above.
        duel.Scene.Game.PlayAgain();
        duel.StartDuel();
        duel.Scene.Game.LevelFinish(true);
        Assert.False(onEnd.ActiveSelf);
    }
}
