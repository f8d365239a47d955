/*
 * Checks the pool of rising score texts in a battle. A hundred texts wait inactive in a queue;
 * Score takes the head, puts it at the back and shows the points on it, and the text hides itself
 * once it has faded. The tests compare the queue with the fixture's list of texts to see which one
 * was used, and step the host only where a text has to move or age.
 */
using Brassfen.Engine;
using Brassfen.Feedback;
using Brassfen.Game.Tests.Battle;
using Brassfen.Scenes;

namespace Brassfen.Game.Tests.Feedback;

public class RisingScoresPoolTests
{
    [Fact]
    public void Pool_IsBuiltBeforeTheFirstFrame_AHundredTextsWaitingInactive()
    {
        using var battle = new BattleFixture();

        Assert.Same(battle.Scores, battle.World.Get<RisingScoresPool>());
        Assert.Equal(100, battle.Scores.scorePool.Count);
        Assert.Equal(battle.ScoreTexts, battle.Scores.scorePool);
        Assert.Empty(battle.ActiveScoreTexts);
    }

    [Theory]
    [InlineData(3, "+3")]
    [InlineData(0, "+0")]
    public void Score_ShowsThePointsWithAPlus_OnTheNextTextOfTheRotation(int points, string shown)
    {
        using var battle = new BattleFixture();
        var texts = battle.ScoreTexts;

        battle.Scores.Score(points);

        Assert.Equal([texts[0]], battle.ActiveScoreTexts);
        Assert.Equal(shown, texts[0].text!.Text);
        // The head goes to the back as soon as it is used, so it comes up again only after the
        // other 99.
        Assert.Same(texts[1], battle.Scores.scorePool.Peek());
        Assert.Same(texts[0], battle.Scores.scorePool.Last());
    }

    [Fact]
    public void NegativeScore_ShowsNothing_AndLeavesTheRotationWhereItWas()
    {
        using var battle = new BattleFixture();
        var texts = battle.ScoreTexts;

        battle.Scores.Score(-2);

        Assert.Empty(battle.ActiveScoreTexts);
        // The whole order is compared, so a text taken out and put back at the end would fail too.
        Assert.Equal(texts, battle.Scores.scorePool);
    }

    [Fact]
    public void ATextStillShowing_KeepsItsShow_WhenTheRotationComesBackToIt()
    {
        using var battle = new BattleFixture();
        var first = battle.ScoreTexts[0];
        // A hundred calls use each text once, which makes the first one the head again while it is
        // still showing.
        for (var i = 0; i < 100; i++) battle.Scores.Score(1);
        battle.Host.Step(3);
        var timer = first.timer;

        battle.Scores.Score(7);

        // The new points are stored on the text, but the label and the timer of the running show
        // stay as they were.
        Assert.Equal(7, first.points);
        Assert.Equal("+1", first.text!.Text);
        Assert.Equal(timer, first.timer);
    }

    [Fact]
    public void ScoreText_RisesOnTheCanvasAboveTheWordPanel_AndLeavesWhenFaded()
    {
        using var battle = new BattleFixture();
        var text = battle.ScoreTexts[0];
        battle.Scores.Score(4);
        // Both heights are taken in screen space, so that they can be compared with the height of
        // the panel; a larger Y is higher up.
        var start = UiSystem.LocalToScreen((RectTransform)text.Transform, System.Numerics.Vector2.Zero);

        battle.Host.Step(20);
        var later = UiSystem.LocalToScreen((RectTransform)text.Transform, System.Numerics.Vector2.Zero);

        Assert.True(start.Y > DuelLayout.WordPanelHeight, $"starts at {start.Y}, over the panel");
        Assert.True(later.Y > start.Y);
        Assert.Equal(text.MaxFontsize, text.text!.FontSize, 0);
        Assert.True(battle.Host.RunUntil(() => !text.SceneObject.ActiveSelf, 200));
    }

    [Fact]
    public void ASecondPool_RemovesItselfBeforeBuildingAnything()
    {
        using var battle = new BattleFixture();
        var second = battle.World.Construct(() =>
        {
            var pool = battle.World.CreateUiObject("Scores 2", battle.CanvasRoot).AddComponent<RisingScoresPool>();
            pool.risingScore = new Template("Text", o => o.AddComponent<RisingText>());
            return pool;
        });

        battle.Host.Step();

        Assert.Same(battle.Scores, battle.World.Get<RisingScoresPool>());
        Assert.False(second.SceneObject.IsAlive);
        // An empty queue shows that the second pool was turned away before it made a single text.
        Assert.Empty(second.scorePool);
    }
}
