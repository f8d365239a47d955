using Brassfen.Words;

namespace Brassfen.Game.Tests.Words;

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

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a word 7 s in restarts only the period it falls in: the count goes on
    public void AnIdlePlayer_SeesTheHintButtonShakeAtTenSeconds_ThenNewLettersFillFromTwenty(bool wordAtSeven)
    {
        var duel = new DuelFixture();
        using var _ = duel;
        duel.Host.Step();
        duel.StartDuel();
        var start = duel.World.Time.GameTimeExact; // the duel's count of idle periods is 0 here
        var w = new WheelDriver(duel);
        w.Deal("STONE");
        var position = duel.Scene.WordsList.currentWordIndex;
        // A period ends once more than 5 s have passed: on the 251st frame of 0.02 s.
        const double period = 5.02;
        var secondPeriod = period;
        if (wordAtSeven)
        {
            duel.Host.RunSeconds((float)(7 - (duel.World.Time.GameTimeExact - start)));
            w.Play("NOTES");
            secondPeriod = duel.World.Time.GameTimeExact - start;
        }
        double? shake = null, fill = null, dealt = null;
        for (var i = 0; i < 1500 && dealt == null; i++)
        {
            duel.Host.Step();
            var t = duel.World.Time.GameTimeExact - start;
            if (shake == null && Shakes(duel) > 0) shake = t;
            if (fill == null && w.Manager.letterFillImage.FillAmount > 0) fill = t;
            if (duel.Scene.WordsList.currentWordIndex != position) dealt = t;
        }

        // The end of the second period shakes the button; the end of the fourth starts the replacement, whose
        // indicator shows its first step one physics step later and fills over 3 s before the next set is dealt.
        Assert.Equal(secondPeriod + period, shake!.Value, 0.03);
        Assert.Equal(secondPeriod + 3 * period + 0.02, fill!.Value, 0.03);
        Assert.Equal(secondPeriod + 3 * period + 3.02, dealt!.Value, 0.03);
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

    public enum Ending { TraceSent, TraceRefused, TypedSent }

    [Theory]
    [InlineData(Ending.TraceSent, "NOT", "NOTES")]
    [InlineData(Ending.TraceRefused, "TSN", null)]
    [InlineData(Ending.TypedSent, "NOT", "NOTES")]
    public void AWordInFlight_HoldsTheNewLettersBack_UntilItIsSent(Ending ending, string held, string? accepted)
    {
        var (duel, w) = FreshDuel();
        using var _ = duel;
        var position = duel.Scene.WordsList.currentWordIndex;
        var letters = Dealt(w);
        var ring = w.Manager.newLettersLabel!;
        // The fourth idle period ends about 20 s in: the ring fills and says what it is for.
        Assert.True(duel.Host.RunUntil(() => w.Manager.letterFillImage.FillAmount > 0.2f, 1500));
        Assert.Equal(LetterManager.NewLettersText, ring.Text);
        if (ending == Ending.TypedSent) w.Type(held);
        else w.Trace(held.Select(c => w.Tile(c)).ToArray());

        // Its last second counts down; then the full ring waits on the word, well past the 3 s fill.
        Assert.True(duel.Host.RunUntil(() => ring.Text.StartsWith(LetterManager.NewLettersText + " in 0."), 200));
        duel.Host.RunSeconds(4);
        Assert.Equal(LetterManager.AfterThisWordText, ring.Text);
        Assert.Equal(1, w.Manager.letterFillImage.FillAmount);
        Assert.Equal(letters, Dealt(w));
        Assert.Equal(position, duel.Scene.WordsList.currentWordIndex);
        Assert.Equal(held, w.Manager.playedWord.Text);

        switch (ending)
        {
            case Ending.TraceSent:
                duel.Input.MoveTo(WheelDriver.At(w.Tile('E')));
                duel.Host.Step();
                duel.Input.MoveTo(WheelDriver.At(w.Tile('S')));
                duel.Host.Step();
                w.Release();
                break;
            case Ending.TraceRefused:
                w.Release();
                break;
            case Ending.TypedSent:
                w.Type("ES\n");
                break;
        }
        duel.Host.Step(3);
        Assert.Equal("", ring.Text);
        if (accepted == null)
        {
            // Refused, the word is over and the switch goes ahead.
            Assert.Empty(w.Manager.PlayedWords);
            Assert.Equal(position + 1, duel.Scene.WordsList.currentWordIndex);
            return;
        }
        // Accepted, the word keeps these letters: the replacement starts again after the next idle period.
        Assert.Equal(accepted, Assert.Single(w.Manager.PlayedWords));
        Assert.Equal(letters, Dealt(w));
        Assert.Equal(position, duel.Scene.WordsList.currentWordIndex);
        Assert.Equal(0, w.Manager.letterFillImage.FillAmount);
    }

    private static string Dealt(WheelDriver w) =>
        string.Concat(w.Manager.letters.Where(l => l.SceneObject.ActiveSelf).Select(l => l.Value).Order());
}
