using Brassfen.Flow;
using Brassfen.Game.Tests.Battle;
using Brassfen.Game.Tests.Words;
using Brassfen.TestSupport;
using static Brassfen.Battle.Opponent.Difficulty;

namespace Brassfen.Game.Tests.Flow;

/// <summary>The assists: each changes the game only when it is on, and the defeat page offers them once.</summary>
public class AssistsTests
{
    [Theory]
    // Easy, a decision every 3 s of its clock: the spawn it forces comes at the first decision past 15 s of
    // that clock, 16.25 s at Normal; the pace stretches or squeezes the clock against the game's, so the
    // spawn comes at 16.25 s of its clock, give or take one of its decision periods in frames of 0.25 s.
    [InlineData(OpponentPace.Normal, 1f)]
    [InlineData(OpponentPace.Gentle, Assists.GentleClock)]
    [InlineData(OpponentPace.Fierce, Assists.FierceClock)]
    public void ThePace_RunsTheOpponentsClockSlowerOrFaster(OpponentPace pace, float clock)
    {
        using var rig = new OpponentRig(easy);
        rig.World.Shared<Assists>().Opponent = pace;
        rig.Play();

        var ticks = rig.Run(40);

        var first = ticks.First(t => t.Spawned > 0).Time;
        Assert.InRange(first, 15 / clock, 16.25 / clock + 3 / clock);
        if (pace == OpponentPace.Normal) Assert.Equal(16.25, first);
    }

    [Theory]
    // A word every 7 s: each gap holds one idle period of 5 s. Without the assist the periods add up across
    // the words; with it every word starts the count over.
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void RelaxedLetters_AWordStartsTheIdleCountOver(bool relaxed, bool replaced)
    {
        using var duel = new DuelFixture();
        duel.World.Shared<Assists>().RelaxedLetters = relaxed;
        duel.Host.Step();
        duel.StartDuel();
        var w = new WheelDriver(duel);
        w.Deal("STONE");
        var position = duel.Scene.WordsList.currentWordIndex;
        foreach (var word in new[] { "NOTES", "STONE", "TONE", "NOTE" })
        {
            duel.Host.RunSeconds(7);
            w.Play(word);
            Assert.Equal(word, w.Manager.PlayedWords[^1]);
        }
        // Four periods by now (the new letters the fourth began were stopped by the last word): the next one
        // deals them, 8 s later. With the assist the count stands at 0 and 20 idle seconds are still to come.
        duel.Host.RunSeconds(9);

        Assert.Equal(replaced, duel.Scene.WordsList.currentWordIndex != position);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, Assists.SlowArrowFactor)]
    public void SlowArrow_TheMultiplierArrowCoversHalfTheGround(bool slow, float factor)
    {
        using var duel = new DuelFixture();
        duel.World.Shared<Assists>().SlowArrow = slow;
        duel.Host.Step();
        duel.StartDuel();
        duel.Scene.Game.LevelFinish(true);
        var bar = duel.World.FindComponent<Brassfen.Feedback.MovingMultiply>()!;
        duel.Host.Step();
        var from = bar.arrow.AnchoredPosition.X;
        duel.Host.Step(5); // well inside one sweep
        var moved = MathF.Abs(bar.arrow.AnchoredPosition.X - from);

        Assert.Equal(bar.movingSpeed * factor * 5 * 0.02f, moved, 1f);
    }

    [Fact]
    public void TheKeptChoices_AreRead_AndARunsOwnChoicesGoOverThem()
    {
        var dir = Directory.CreateTempSubdirectory("brassfen-assists-").FullName;
        try
        {
            using (var services = TestServices.Headless(dir))
            {
                var kept = new Assists { Opponent = OpponentPace.Fierce, SlowArrow = true };
                kept.Save(services.Preferences);
                services.Preferences.SetString(Assists.OpponentPreference, "FIERCE");
                var read = new Assists();
                read.Load(services.Preferences);
                Assert.Equal((OpponentPace.Fierce, false, true), (read.Opponent, read.RelaxedLetters, read.SlowArrow));

                read.Apply(new AssistChoices(OpponentPace.Gentle, RelaxedLetters: true));
                Assert.Equal((OpponentPace.Gentle, true, true), (read.Opponent, read.RelaxedLetters, read.SlowArrow));

                services.Preferences.SetString(Assists.OpponentPreference, "brutal"); // a value no game wrote
                read.Load(services.Preferences);
                Assert.Equal(OpponentPace.Normal, read.Opponent);
            }
            Assert.Equal(OpponentPace.Normal, new Assists().Opponent); // off by default
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TwoDuelsLostInARow_TheDefeatPageOffersTheAssists_OnceAnsweredNeverAgain(bool accept)
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        var offer = duel.World.Get<AssistOffer>()!;
        void Lose()
        {
            duel.Scene.Game.SetPageState(GameManager.PageState.MainMenu);
            duel.StartDuel();
            duel.Scene.Game.LevelFinish(false);
            duel.Host.Step(2);
        }

        Lose();
        Assert.False(offer.offer.ActiveInHierarchy);
        Lose();
        Assert.True(offer.offer.ActiveInHierarchy);
        Assert.Equal(AssistOffer.OfferText, offer.line.Text);
        duel.Click(duel.World.Find(accept ? "TurnOnAssists" : "NoThanks")!);

        var assists = duel.World.Shared<Assists>();
        Assert.Equal(accept ? OpponentPace.Gentle : OpponentPace.Normal, assists.Opponent);
        Assert.Equal(accept, assists.RelaxedLetters);
        Assert.Equal(accept, offer.offer.ActiveInHierarchy); // taken, it says where to turn them off
        if (accept)
        {
            Assert.Equal(AssistOffer.TakenText, offer.line.Text);
            Assert.Equal("Gentle", duel.World.Find("OpponentPace")!.GetComponent<Engine.Stepper>()!.Value);
            Assert.Equal(1, duel.World.Services.Preferences.GetInt(Assists.RelaxedLettersPreference));
        }
        Lose();
        Assert.False(offer.offer.ActiveInHierarchy);
    }
}
