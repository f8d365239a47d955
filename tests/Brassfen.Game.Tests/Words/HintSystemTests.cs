/*
 * Checks the buying of hints in a running duel: a purchase costs the price and shows one more
 * letter of the longest word, and the purchase that would show the last letter plays the word
 * instead. Rig starts a duel and deals chosen letters; tests then set the coins, click through Buy
 * and read the result from Row, the wheel and the player. NextDuelRows loses the level and replays
 * it, to see what an unfinished hint carries over. Small helpers blend colours and measure screen
 * boxes for the tests of how the hint looks.
 */
using Brassfen.Flow;
using Brassfen.Words;

namespace Brassfen.Game.Tests.Words;

public class HintSystemTests
{
    private sealed class Rig : IDisposable
    {
        public readonly DuelFixture Duel = new();
        public readonly WheelDriver Wheel;

        /// <summary>
        /// The order matters: the duel has to be running before the wheel is given its own letters
        /// in place of those the level dealt.
        /// </summary>
        public Rig(string letters)
        {
            Duel.Host.Step();
            Duel.StartDuel();
            Wheel = new WheelDriver(Duel);
            Wheel.Deal(letters);
        }

        public HintSystem Hints => Duel.Scene.Hints.Hints;
        public Player Player => Duel.Scene.Player;
        public int Price => Hints.price;

        /// <summary>
        /// Clicks the real button instead of calling GetHint, so a button closed for lack of coins
        /// sells nothing here either.
        /// </summary>
        public void Buy(int times = 1)
        {
            for (var i = 0; i < times; i++) Duel.Click(Duel.Scene.Hints.HintButton.SceneObject);
        }

        /// <summary>What the hint row shows, one character a slot, '_' for a slot still hidden.</summary>
        public string Row => string.Concat(Hints.hintLetters.Where(s => s.SceneObject.ActiveSelf)
            .Select(s => s.letter.Text.Length == 0 ? "_" : s.letter.Text));

        /// <summary>
        /// Returns the first word of the greatest length in the solver's own order, which is the
        /// word a hint is expected to pick. It throws when no words are left.
        /// </summary>
        public string LongestFirst()
        {
            var words = Duel.Scene.Wheel.Solver.allResults;
            return words.First(w => w.Length == words.Max(x => x.Length));
        }

        public void Dispose() => Duel.Dispose();
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void TheButtonOpensExactlyWhenThePriceCanBePaid(int aboveThePrice, bool buys)
    {
        using var rig = new Rig("STONE");
        // The two cases sit on either side of the limit: exactly the price buys and leaves 0, one
        // coin less buys nothing and leaves price - 1.
        rig.Player.coins = rig.Price + aboveThePrice;
        rig.Hints.CheckButton();
        Assert.Equal(buys, rig.Duel.Scene.Hints.HintButton.Interactable);

        rig.Buy();
        Assert.Equal(buys ? 0 : rig.Price - 1, rig.Player.coins);
        Assert.Equal(buys, rig.Hints.hasHint);
        Assert.Equal(buys ? 1 : 0, rig.Row.Count(c => c != '_'));
        // Spending does not count as coins earned in the level.
        Assert.Equal(0, rig.Duel.Scene.Game.currentLevelCoins);
        // Paid down to nothing: the button closes through the coin event.
        Assert.False(rig.Duel.Scene.Hints.HintButton.Interactable);
    }

    [Fact]
    public void ALockedButton_IsGreyed_ButItsPriceStaysReadableOnItsPill()
    {
        using var rig = new Rig("STONE");
        var face = rig.Duel.Scene.Hints.HintButton.SceneObject.GetComponent<Brassfen.Engine.UiImage>()!;
        var pill = face.Transform.Find("PricePill")!.SceneObject.GetComponent<Brassfen.Engine.UiImage>()!;
        var open = face.Color;
        rig.Player.coins = rig.Price - 1;
        rig.Hints.CheckButton();
        rig.Duel.Host.Step();

        Assert.NotEqual(open, face.Color); // greyed: it reads as locked
        // Colours are stacked from the back: cream, then the button face, then the pill, and the
        // text last. The greyed face may shine through the pill, so comparing the raw colours
        // would not give what the player sees.
        var behind = Over(pill.Color, Over(face.Color, Brassfen.Scenes.Palette.CreamDark));
        var text = Over(rig.Hints.priceText.Color, behind);
        Assert.True(MathF.Abs(Luma(text) - Luma(behind)) > 0.5f, $"the price {text} is hard to read on {behind}");
    }

    /// <summary>
    /// Blends by the top colour's alpha: at 0.25 the result is a quarter top and three quarters
    /// under. Alpha is then set to 1 so the result can serve as the solid ground for the next
    /// layer.
    /// </summary>
    private static Brassfen.Engine.Color Over(Brassfen.Engine.Color top, Brassfen.Engine.Color under) =>
        Brassfen.Engine.Color.Lerp(under, top, top.A) with { A = 1 };

    /// <summary>
    /// Weighted brightness; the weights add up to 1, so black gives 0 and white 1, and the 0.5
    /// asked for above is half the range.
    /// </summary>
    private static float Luma(Brassfen.Engine.Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    [Fact]
    public void AFourLetterHint_RevealsThreeLettersThenPlaysTheWordWithItsTroopsAndCoins()
    {
        using var rig = new Rig("CATS");
        // Pays for four hints with 5 coins to spare, so the final sum separates what was spent
        // from what the word earned.
        rig.Player.coins = 4 * rig.Price + 5;
        var word = rig.LongestFirst();
        Assert.Equal(4, word.Length);
        var troops = new List<int>();
        LetterManager.LetterManagerDelegate spawned = troops.Add;
        rig.Duel.World.Shared<WordEvents>().OnSpawnPlayerTroops += spawned;
        try
        {
            for (var bought = 1; bought <= 3; bought++)
            {
                rig.Buy();
                var row = rig.Row;
                Assert.Equal(4, row.Length);
                Assert.Equal(bought, row.Count(c => c != '_'));
                // Every letter shown stands in its own place of the word.
                Assert.All(Enumerable.Range(0, 4), i => Assert.True(row[i] == '_' || row[i] == word[i], row));
            }
            Assert.Empty(troops);
            // One letter is still hidden, so this purchase plays the word: the troop event fires
            // once with 4, the row empties and the hint ends.
            rig.Buy();
            Assert.Equal([4], troops);
        }
        finally
        {
            rig.Duel.World.Shared<WordEvents>().OnSpawnPlayerTroops -= spawned;
        }
        // The 5 spare coins plus 2 for each of the four letters. The level's own count holds only
        // the 8 earned, as the price paid is not taken from it.
        Assert.Equal(5 + 8, rig.Player.coins);
        Assert.Equal(8, rig.Duel.Scene.Game.currentLevelCoins);
        Assert.Equal("", rig.Row);
        Assert.False(rig.Hints.hasHint);
        Assert.Equal(word, rig.Wheel.Manager.PlayedWords[^1]);
        Assert.Equal(4, rig.Hints.HintsBought);
    }

    [Fact]
    public void AWordWithARepeatedLetter_FillsItsPlacesFromTheLeft()
    {
        using var rig = new Rig("EERIE");
        rig.Player.coins = 10 * rig.Price;
        Assert.Equal("EERIE", rig.LongestFirst());
        // E stands at 0, 1 and 4 in EERIE. Other letters may be revealed in between, so each round
        // compares only as many places as there are Es showing: two Es must be at 0 and 1, never
        // at 4.
        int[] ePlaces = [0, 1, 4];
        // Stops at four because a fifth purchase would play the word and empty the row.
        for (var bought = 1; bought <= 4; bought++)
        {
            rig.Buy();
            var row = rig.Row;
            var shownEs = Enumerable.Range(0, 5).Where(i => row[i] == 'E').ToArray();
            Assert.Equal(ePlaces[..shownEs.Length], shownEs);
            Assert.Equal(bought, row.Count(c => c != '_'));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TracingTheHintedWordClearsTheHint_AnotherWordLeavesIt(bool hintedWord)
    {
        using var rig = new Rig("STONE");
        // No coins are set, so the purchase relies on the player's starting coins covering the
        // price.
        rig.Buy();
        var hinted = rig.Hints.CurrentHintWord;
        var other = rig.Duel.Scene.Wheel.Solver.allResults.First(w => w != hinted);
        rig.Wheel.Play(hintedWord ? hinted : other);
        Assert.Equal(!hintedWord, rig.Hints.hasHint);
        Assert.Equal(hintedWord ? "" : hinted, rig.Hints.CurrentHintWord);
        // Hidden slots count as '_', so an untouched hint still gives a row of 5 although one
        // letter is revealed.
        Assert.Equal(hintedWord ? 0 : 5, rig.Row.Length);
    }

    [Fact]
    public void OfTwoLongestWords_TheEarlierInTheSolversListIsHinted()
    {
        using var rig = new Rig("STONE");
        var words = rig.Duel.Scene.Wheel.Solver.allResults;
        // Without a tie for the longest word the test would prove nothing about the order, so the
        // tie is checked first.
        Assert.True(words.Count(w => w.Length == 5) >= 2, "the fixture needs two longest words");
        rig.Buy();
        Assert.Equal(rig.LongestFirst(), rig.Hints.CurrentHintWord);
    }

    [Fact]
    public void AHint_ShowsASlotALetter_CentredAboveTheWordPanel_ClearOfTheTracedWordAndTheTiles()
    {
        using var rig = new Rig("STONE");
        rig.Buy();
        var shown = rig.Hints.hintLetters.Where(l => l.SceneObject.ActiveSelf).Select(l => Box(l.SceneObject)).ToList();
        Assert.Equal(5, shown.Count);
        // Takes the middle of the whole row, from the first slot's left edge to the last slot's
        // right edge, and allows one unit of rounding.
        Assert.Equal(540, (shown[0].Min.X + shown[^1].Max.X) / 2, 1f);
        // Y grows upward here, so the panel's top is its Max.Y and a slot clears it when its own
        // Min.Y is no lower.
        var panelTop = Box(rig.Duel.Scene.Ui.WordPanel).Max.Y;
        Assert.All(shown, s => Assert.True(s.Min.Y >= panelTop, "a slot hangs over the word panel"));
        var keepClear = rig.Wheel.Manager.letters.Where(l => l.SceneObject.ActiveSelf).Select(l => l.SceneObject)
            .Append(rig.Wheel.Manager.playedWord.SceneObject).Append(rig.Duel.Scene.Hints.HintButton.SceneObject);
        // Two boxes overlap only if they do so on both axes at once. The comparisons are strict,
        // so boxes that merely touch pass.
        foreach (var other in keepClear.Select(Box))
            Assert.DoesNotContain(shown, s => s.Min.X < other.Max.X && other.Min.X < s.Max.X && s.Min.Y < other.Max.Y && other.Min.Y < s.Max.Y);
    }

    /// <summary>
    /// Converts both corners to screen coordinates, since rectangles local to different elements
    /// cannot be compared directly.
    /// </summary>
    private static (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) Box(Brassfen.Engine.SceneObject o)
    {
        var r = (Brassfen.Engine.RectTransform)o.Transform;
        var (min, size) = r.Rect;
        return (Brassfen.Engine.UiSystem.LocalToScreen(r, min), Brassfen.Engine.UiSystem.LocalToScreen(r, min + size));
    }

    [Fact]
    public void NoWordsLeft_RefusesThePurchaseWithALogLineAndChargesNothing()
    {
        using var rig = new Rig("QXZJ");
        var coins = rig.Player.coins;
        rig.Buy();
        Assert.Contains("NO WORDS AVAILABLE", rig.Duel.Log.Lines);
        Assert.Equal(coins, rig.Player.coins);
        Assert.False(rig.Hints.hasHint);
    }

    [Fact]
    public void OffTheDuel_TheButtonSellsNothing()
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        var coins = duel.Scene.Player.coins;
        // Called directly, past the button, so the refusal has to come from GetHint itself.
        duel.Scene.Hints.Hints.GetHint(); // on the main menu
        Assert.Equal(coins, duel.Scene.Player.coins);
        Assert.False(duel.Scene.Hints.Hints.hasHint);
    }

    /// <summary>Loses the level, replays, and stops at "DUEL"; returns the frames stepped after it, one row per frame.</summary>
    private static List<string> NextDuelRows(Rig rig, int frames)
    {
        var game = rig.Duel.Scene.Game;
        // The duel is lost, then the two clicks lead through replay and menu. gameOver turns false
        // only once the new duel is open, so rows are collected from that moment on.
        game.LevelFinish(false);
        rig.Duel.Click(rig.Duel.Scene.Ui.PlayAgainButton.SceneObject);
        rig.Duel.Click(rig.Duel.Scene.Ui.TapToPlay);
        rig.Duel.Host.RunUntil(() => !game.gameOver, 400);
        var rows = new List<string>();
        for (var i = 0; i < frames; i++)
        {
            // Read before stepping, so the first row shows the duel as it opens and row i shows it
            // after i steps.
            rows.Add(rig.Row);
            rig.Duel.Host.Step();
        }
        return rows;
    }

    [Fact]
    public void AHintUnfinishedAtTheLevelsEnd_CarriesOver_RevealedOneFrameApart_AndHoldsTheLetters()
    {
        using var rig = new Rig("STONE");
        rig.Buy(2);
        var rows = NextDuelRows(rig, 5);
        var shown = rows.Select(r => r.Count(c => c != '_')).ToList();
        // A fresh hint on the new letters' longest word, two letters free, one a frame.
        Assert.Equal(rig.LongestFirst().Length, rows[^1].Length);
        Assert.Equal(2, shown[^1]);
        // Distinct keeps the order of first appearance, so this asks that new counts turn up
        // rising, as in 0, 1, 2, 2, 2. The 1 asked for next rules out both letters appearing in
        // the same frame.
        Assert.Equal(shown.Distinct().Order(), shown.Distinct());
        Assert.Contains(1, shown);
        Assert.Equal(0, rig.Hints.amountOfLetters);
        Assert.True(rig.Hints.hasHint);

        // Idle past the replacement's start and its fill: the hint keeps the letters.
        var dealt = rig.Duel.Scene.WordsList.currentWordIndex;
        rig.Duel.Host.RunSeconds(26);
        Assert.False(rig.Duel.Scene.Game.gameOver); // still the same duel
        // An unchanged index means no new letters were dealt during the wait.
        Assert.Equal(dealt, rig.Duel.Scene.WordsList.currentWordIndex);
        Assert.Equal(0, rig.Wheel.Manager.letterFillImage.FillAmount);
    }

    [Fact]
    public void AfterACarriedHint_ThePurchaseThatWouldShowTheLastLetterPlaysTheWord_NoneIsPaidForNothing()
    {
        using var rig = new Rig("STONE");
        rig.Buy(2);
        NextDuelRows(rig, 5);
        var word = rig.Hints.CurrentHintWord;
        // The carried letters are already showing, so only the hidden ones remain to be bought: a
        // five-letter word with two shown leaves 3.
        var hidden = rig.Row.Count(c => c == '_');
        Assert.True(word.Length > 0 && hidden >= 1, rig.Row);
        // Set after the replay, so coins from the lost duel do not enter the final sum.
        rig.Player.coins = 10 * rig.Price;
        for (var bought = 1; bought < hidden; bought++)
        {
            rig.Buy();
            Assert.Equal(hidden - bought, rig.Row.Count(c => c == '_'));
        }
        Assert.DoesNotContain(word, rig.Wheel.Manager.PlayedWords);
        rig.Buy();
        Assert.Equal(word, rig.Wheel.Manager.PlayedWords.LastOrDefault());
        Assert.Equal("", rig.Row);
        // With 3 of 5 letters hidden, three purchases leave seven prices, and the played word adds
        // 2 * 5 = 10 coins.
        Assert.Equal((10 - hidden) * rig.Price + 2 * word.Length, rig.Player.coins);
    }

    [Fact]
    public void AHintPlayedBeforeTheLevelsEnd_CarriesNothing()
    {
        using var rig = new Rig("CATS");
        rig.Player.coins = 10 * rig.Price;
        // The fourth purchase plays the four-letter word, so no hint is open when the level is
        // lost.
        rig.Buy(4);
        var rows = NextDuelRows(rig, 4);
        Assert.All(rows, r => Assert.Equal("", r));
        Assert.False(rig.Hints.hasHint);
    }
}
