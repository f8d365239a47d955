namespace Brassfen.Game.Tests.Words;

[Collection("static game state")]
public class IdleTimerTests
{
    private static (DuelFixture Duel, WheelDriver Wheel) FreshDuel()
    {
        var duel = new DuelFixture();
        duel.Host.Step();
        duel.StartDuel();
        var wheel = new WheelDriver(duel);
        wheel.Deal("STONE");
        return (duel, wheel);
    }

    private static int Shakes(DuelFixture duel) => duel.Scene.Hints.Hints.anim.Triggered.Count(t => t == "Shake");

    [Fact]
    public void AnIdlePlayer_SeesTheHintButtonShakeAtTenSeconds_ThenNewLettersFillFromTwenty()
    {
        var (duel, w) = FreshDuel();
        using var _ = duel;
        var position = duel.Scene.WordsList.currentWordIndex;
        // The deal above took 1.5 s of the first period.
        duel.Host.RunSeconds(10 - 1.5f - 0.1f);
        Assert.Equal(0, Shakes(duel));
        duel.Host.RunSeconds(0.2f);
        Assert.Equal(1, Shakes(duel));
        duel.Host.RunSeconds(9.8f);
        Assert.Equal(0, w.Manager.letterFillImage.FillAmount);
        duel.Host.RunSeconds(1.5f);
        Assert.InRange(w.Manager.letterFillImage.FillAmount, 0.3f, 0.6f);
        duel.Host.RunSeconds(2f);
        Assert.Equal(position + 1, duel.Scene.WordsList.currentWordIndex);
        Assert.Equal(1, Shakes(duel));
    }

    [Fact]
    public void ABoughtHint_HoldsTheLettersUntilItEnds()
    {
        var (duel, w) = FreshDuel();
        using var _ = duel;
        var position = duel.Scene.WordsList.currentWordIndex;
        duel.Click(duel.Scene.Hints.HintButton.SceneObject);
        duel.Host.RunSeconds(26);
        Assert.False(duel.Scene.Game.gameOver); // still the same duel
        Assert.Equal(position, duel.Scene.WordsList.currentWordIndex);
        Assert.Equal(0, w.Manager.letterFillImage.FillAmount);

        // Played, the hint lets go: the idle count is long past four, so the next period replaces the letters.
        var hinted = duel.Scene.Hints.Hints.CurrentHintWord;
        w.Play(hinted);
        Assert.Equal(hinted, w.Manager.PlayedWords[^1]);
        Assert.False(duel.Scene.Hints.Hints.hasHint);
        duel.Host.RunSeconds(5 + 3.5f);
        Assert.Equal(position + 1, duel.Scene.WordsList.currentWordIndex);
    }

    [Fact]
    public void AResetBetweenTheSwitchAndTheDeal_KeepsTheLetters_AndTheNextPreparationDealsTheAdvancedSet()
    {
        var (duel, w) = FreshDuel();
        using var _ = duel;
        var position = duel.Scene.WordsList.currentWordIndex;
        var letters = Dealt(w);
        Assert.True(duel.Host.RunUntil(() => duel.Scene.WordsList.currentWordIndex != position, 2000));
        Assert.Equal(letters, Dealt(w)); // the list has moved on, the wheel not yet
        w.Manager.ResetTimer();
        duel.Host.RunSeconds(1);
        Assert.Equal(letters, Dealt(w));
        Assert.Equal(position + 1, duel.Scene.WordsList.currentWordIndex);

        duel.Scene.Game.LevelFinish(false);
        duel.Click(duel.Scene.Ui.PlayAgainButton.SceneObject);
        Assert.Equal(position + 1, duel.Scene.WordsList.currentWordIndex);
        Assert.NotEqual(letters, Dealt(w));
    }

    private static string Dealt(WheelDriver w) =>
        string.Concat(w.Manager.letters.Where(l => l.SceneObject.ActiveSelf).Select(l => l.Value).Order());
}
