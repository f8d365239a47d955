/*
 * Checks what ending a duel, collecting coins and quitting do to the profile, the screen, the save
 * file, the events, the haptics and the analytics. Each test owns a DuelFixture and reads the
 * GameManager from its scene; StartDuel brings the game into play, LevelFinish settles the result
 * and SetMultiply then pays the win bonus. Frames run when a test steps the host, so it can stop
 * while coins are still in flight and compare the balance in memory with the one Saved decodes
 * from disk.
 */
using Brassfen.Engine;
using Brassfen.Flow;
using Brassfen.Words;

namespace Brassfen.Game.Tests.Flow;

public class LevelResultTests
{
    private static (List<string> Events, Action Unsubscribe) Listen(World world)
    {
        var events = new List<string>();
        // Each handler notes the level it sees: a win's handlers see it advanced already.
        string Level() => $" at level {world.Get<GameManager>()!.player.level}";
        // The delegates stay in variables because -= removes a handler only when given an equal
        // delegate; a lambda written out again there would match nothing and leave the recorder
        // attached.
        GameManager.GameDelegate end = () => events.Add("end" + Level()), win = () => events.Add("win" + Level()),
            fail = () => events.Add("fail" + Level());
        world.Shared<GameEvents>().OnLevelEnd += end;
        world.Shared<GameEvents>().OnLevelWin += win;
        world.Shared<GameEvents>().OnLevelFail += fail;
        void Unsubscribe()
        {
            world.Shared<GameEvents>().OnLevelEnd -= end;
            world.Shared<GameEvents>().OnLevelWin -= win;
            world.Shared<GameEvents>().OnLevelFail -= fail;
        }
        return (events, Unsubscribe);
    }

    /// <summary>
    /// Reads the save from disk and decodes it on every call, so it shows what has been written so
    /// far, not what the game holds in memory. Data is null unless the file reads as valid, and a
    /// test then fails on its first member access.
    /// </summary>
    private static PlayerData Saved(DuelFixture duel)
    {
        var bytes = File.ReadAllBytes(Path.Combine(duel.DataDirectory, "Brassfen.save"));
        return PlayerDataFormat.Read(bytes).Data!;
    }

    /// <summary>
    /// Both rows start on level 3. A win moves on to 4 and counts in winCounter; a loss stays on 3
    /// and raises the saved failCounter and the game's own levelFailCounter by one.
    /// </summary>
    [Theory]
    [InlineData(true, 4, 0, 1, 0, "win at level 4", GameManager.PageState.LevelWin)]
    [InlineData(false, 3, 1, 0, 1, "fail at level 3", GameManager.PageState.GameOver)]
    public void LevelFinish_OnLevelThree(bool win, int level, int failCounter, int winCounter, int levelFailCounter,
        string second, GameManager.PageState page)
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        var game = duel.Scene.Game;
        game.player.level = 3;
        duel.StartDuel();
        var (events, unsubscribe) = Listen(duel.World);
        try
        {
            game.LevelFinish(win);
            // OnLevelEnd comes first and still sees the played level; the level advances between
            // it and OnLevelWin, so a win records 3 and then 4.
            Assert.Equal(["end at level 3", second], events);
        }
        finally
        {
            unsubscribe();
        }
        Assert.Equal($"finished 3 completed={win} score=3", duel.Analytics.Events[^1]);
        Assert.Equal((level, failCounter, winCounter, levelFailCounter),
            (game.player.level, game.player.failCounter, game.winCounter, game.levelFailCounter));
        Assert.Equal(page, game.CurrentPage);
        Assert.True(game.gameOver);
        Assert.True(game.player.tutorialPlayed);
        // No frame runs between LevelFinish and this read, so the result must be on disk by the
        // time the call returns.
        var saved = Saved(duel);
        Assert.Equal((level, failCounter, true), (saved.level, saved.failCounter, saved.tutorialPlayed));
        Assert.Equal(win ? HapticPreset.Success : HapticPreset.Failure, duel.Haptics.Played[^1]);
        Assert.Equal(win, game.MultiplyStopButton.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// LevelFinish is ignored on the menu and until the countdown ends, which is when gameOver
    /// turns false. The first accepted result sets gameOver again, and the win after it is ignored.
    /// </summary>
    [Fact]
    public void SecondResult_AndResultsDuringTheCountdown_ChangeNothing()
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        var game = duel.Scene.Game;
        game.LevelFinish(true); // on the menu
        game.StartGame();
        duel.Host.Step(50);
        game.LevelFinish(true); // during the countdown
        Assert.Equal(1, game.player.level);
        duel.Host.RunUntil(() => !game.gameOver);
        game.LevelFinish(false);
        game.LevelFinish(true);
        Assert.Equal((1, 1, GameManager.PageState.GameOver), (game.player.level, game.player.failCounter, game.CurrentPage));
        Assert.Single(duel.Analytics.Events, e => e.StartsWith("finished"));
    }

    /// <summary>
    /// The bonus is earned times multiplier and the total adds what was earned: 30 at x5 gives 150
    /// and 180. Up to 50 of the bonus flies in as images worth one coin each and the remainder is
    /// credited on the spot, here 100; a bonus of 36 is carried by images alone.
    /// </summary>
    [Theory]
    [InlineData(12, 3, "36", "48", 0, 36)]
    [InlineData(30, 5, "150", "180", 100, 50)]
    [InlineData(7, 0, "0", "7", 0, 0)]
    [InlineData(0, 4, "0", "0", 0, 0)]
    public void LevelEndBonus_PaysAboveFiftyAtOnceAndTheRestAsFlyingCoins(int earned, int multiplier, string bonus, string total,
        int creditedAtOnce, int images)
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        var game = duel.Scene.Game;
        duel.StartDuel();
        game.OnCoinCollect(earned, false);
        game.LevelFinish(true);
        // Read after the win, when the earned coins are already in the balance, so the later
        // differences are the bonus alone.
        var before = game.player.coins;

        game.SetMultiply(multiplier);

        Assert.Equal(earned.ToString(), game.currentLevelCoinsText!.Text);
        Assert.Equal(bonus, game.levelEndCoinsAmount.Text);
        Assert.Equal(total, game.totalAmountText.Text);
        Assert.Equal("x" + multiplier, game.multiplierText.Text);
        Assert.Equal(before + creditedAtOnce, game.player.coins);
        Assert.Equal(before + creditedAtOnce, Saved(duel).coins);
        Assert.Equal(images, game.coinImages.Count(c => c.ActiveSelf));
        Assert.False(game.MultiplyStopButton.SceneObject.ActiveSelf);
        Assert.False(game.NextLevelButton.SceneObject.ActiveSelf);

        // A bonus coin scatters for 0.5 s and rests 0.2 s: it sets off for the counter 0.7 s (35 frames) after it showed.
        var coin = game.coinImages.FirstOrDefault(c => c.ActiveSelf)?.Transform;
        // The frame in which the coin leaves for the counter. It is found by phases: the coin
        // moves while it scatters, one unmoved frame marks the rest, and the next movement after
        // that is the departure.
        int? departed = null;
        var resting = false;
        for (var frame = 1; frame <= 50; frame++)
        {
            var at = coin?.LocalPosition;
            duel.Host.Step();
            if (coin == null || departed != null) continue;
            var moved = coin.LocalPosition != at;
            if (!moved) resting = true;
            else if (resting) departed = frame;
        }
        // The first frame to move comes once 0.7 s of 0.02 s frames have summed up: the 36th, or the 37th as floats round.
        if (images > 0) Assert.InRange(departed!.Value, 36, 37);
        else Assert.Null(departed);

        duel.Host.RunSeconds(0.05f);
        Assert.Equal(GameManager.PageState.MainMenu, game.CurrentPage);
        duel.Host.RunUntil(() => game.coinImages.All(c => !c.ActiveSelf), 1000);
        Assert.Equal(before + creditedAtOnce + images, game.player.coins);
        Assert.Equal(game.player.coins.ToString(), game.coinsText.Text);
        Assert.Equal(images, duel.Haptics.Played.Count(p => p == HapticPreset.RigidImpact));
        // Once the last coin is in, the file has it too: quitting at the menu loses nothing.
        duel.Host.Step(2);
        Assert.Equal(game.player.coins, Saved(duel).coins);
    }

    [Theory]
    [InlineData(1)] // the bonus coins scatter, the gem is still hidden
    [InlineData(45)] // the bonus coins fly, the gem scatters
    [InlineData(150)] // the gem has landed and sent its coin on
    public void QuittingWhileCoinsFly_PaysEachOnceAndSavesThem(int framesBeforeQuit)
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        var game = duel.Scene.Game;
        duel.StartDuel();
        var wheel = new Brassfen.Game.Tests.Words.WheelDriver(duel);
        wheel.Deal("STONE");
        var start = game.player.coins;
        wheel.Play("STONE"); // a full-wheel word: its coins and a gem worth two more
        game.LevelFinish(true);
        var level = game.currentLevelCoins; // the gem in flight counts for the level
        Assert.Equal(12, level);
        game.SetMultiply(3);
        // The word brings 12 and the x3 bonus another 36, so the quit must leave the balance 48
        // above the start, whatever had landed by then.
        var total = start + level + 3 * level;

        duel.Host.Step(framesBeforeQuit);
        // Guards the test itself: if everything had landed before the quit, the checks below would
        // pass without testing it.
        Assert.True(game.coinImages.Exists(c => c.ActiveSelf) || duel.Scene.Hints.Gem.gem.ActiveSelf);
        // No frame runs between Quit and the read of the file, so the call itself has to credit
        // what is in flight and save it.
        duel.World.Quit();

        Assert.Equal(total, Saved(duel).coins);
        Assert.Equal(total.ToString(), game.coinsText.Text);
        // Nothing is left to land and pay a second time.
        duel.Host.RunSeconds(6);
        Assert.Equal(total, game.player.coins);
    }

    /// <summary>
    /// LevelFinish takes the gem's two coins into currentLevelCoins while it is still in the air.
    /// Counted only on landing, the end screen would show 10 and turn to 12 later, and a bonus
    /// worked out in between would be too small.
    /// </summary>
    [Fact]
    public void AWinWhileAGemFlies_CountsItForTheLevelAtOnce_SoTheLevelCoinsShownNeverChange()
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        var game = duel.Scene.Game;
        duel.StartDuel();
        var wheel = new Brassfen.Game.Tests.Words.WheelDriver(duel);
        wheel.Deal("STONE");
        var start = game.player.coins;
        wheel.Play("STONE"); // 10 coins and a gem worth two more, still in flight
        Assert.True(duel.Scene.Hints.Gem.gem.ActiveSelf);

        game.LevelFinish(true);
        Assert.Equal("12", game.currentLevelCoinsText!.Text);
        Assert.True(duel.Scene.Hints.Gem.gem.ActiveSelf); // it flies on
        duel.Host.RunUntil(() => !duel.Scene.Hints.Gem.gem.ActiveSelf && game.coinImages.TrueForAll(c => !c.ActiveSelf), 1000);
        Assert.Equal((start + 12, 12), (game.player.coins, game.currentLevelCoins));
        game.SetMultiply(2);
        Assert.Equal(("12", "24", "36"), (game.currentLevelCoinsText.Text, game.levelEndCoinsAmount.Text, game.totalAmountText.Text));
        duel.Host.RunUntil(() => game.coinImages.TrueForAll(c => !c.ActiveSelf), 1000);
        Assert.Equal(start + 36, game.player.coins);
    }

    /// <summary>
    /// The balance saturates instead of wrapping: MaxValue - 3 plus 10 would overflow to a negative
    /// number and has to stop at MaxValue. The last row steps down from the limit and shows that
    /// reaching it does not freeze the balance.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 3, 10, int.MaxValue)]
    [InlineData(int.MinValue + 3, -10, int.MinValue)]
    [InlineData(int.MaxValue, -1, int.MaxValue - 1)]
    public void CoinBalance_StopsAtTheIntLimits(int balance, int amount, int expected)
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        var game = duel.Scene.Game;
        game.player.coins = balance;

        game.OnCoinCollect(amount, false);

        Assert.Equal(expected, game.player.coins);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), game.coinsText.Text);
    }

    [Fact]
    public void EditedSaveAtTheIntLimits_WinAndBonusAndLoss_NeverWrap()
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        var game = duel.Scene.Game;
        game.player.level = int.MaxValue;
        game.player.coins = int.MaxValue - 100;
        duel.StartDuel();
        // The level's coins now stand at MaxValue - 1, so both the product with 5 and the sum for
        // the total overflow an int and have to be capped.
        game.OnCoinCollect(int.MaxValue - 1, false);
        game.LevelFinish(true);
        game.SetMultiply(5);

        Assert.Equal(int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture), game.levelEndCoinsAmount.Text);
        Assert.Equal(int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture), game.totalAmountText.Text);
        Assert.Equal((int.MaxValue, int.MaxValue), (Saved(duel).level, Saved(duel).coins));
        duel.Host.RunSeconds(1.05f);
        Assert.Equal("Level 2147483647", game.levelText.Text);

        game.player.failCounter = int.MaxValue;
        duel.StartDuel();
        game.LevelFinish(false);
        Assert.Equal(int.MaxValue, Saved(duel).failCounter);
    }

    /// <summary>
    /// A file that decodes as another class is not lost: the first save keeps its bytes, unchanged,
    /// under the .damaged name and writes the profile in its place. Play starts from a default
    /// profile, and the loss makes it level 1 with one fail.
    /// </summary>
    [Fact]
    public void FirstSaveAfterLoadingAnotherClass_KeepsThatFileAside()
    {
        var other = Payloads.OtherClass();
        using var duel = new DuelFixture(prepareDataDirectory: dir => File.WriteAllBytes(Path.Combine(dir, "Brassfen.save"), other));
        duel.Host.Step();
        var game = duel.Scene.Game;
        duel.StartDuel();

        game.LevelFinish(false);

        Assert.Equal(other, File.ReadAllBytes(Path.Combine(duel.DataDirectory, "Brassfen.save.damaged")));
        Assert.Equal((1, 1), (Saved(duel).level, Saved(duel).failCounter));
    }

    [Fact]
    public void Spending_LowersTheBalanceButNotTheLevelCoins()
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        var game = duel.Scene.Game;
        duel.StartDuel();
        game.OnCoinCollect(8, false);
        var raised = 0;
        void Count() => raised++;
        duel.World.Shared<GameEvents>().OnCollectCoin += Count;
        try
        {
            game.OnCoinCollect(-5, false);
            game.OnCoinCollect(0, false);
        }
        finally
        {
            duel.World.Shared<GameEvents>().OnCollectCoin -= Count;
        }
        Assert.Equal((103, 8, 1), (game.player.coins, game.currentLevelCoins, raised));
        Assert.Equal("103", game.coinsText.Text);
        Assert.Empty(duel.Haptics.Played);
    }

    [Fact]
    public void CoinImages_AreUsedInTurnAndWrapAround()
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        var game = duel.Scene.Game;
        // Cuts the pool to ten so that a few calls reach its end: eight calls use images 0 to 7,
        // and the next three use 8, 9 and then 0 again.
        game.coinImages.RemoveRange(10, game.coinImages.Count - 10);
        for (var i = 0; i < 8; i++) game.OnCoinCollect(0, true);
        foreach (var c in game.coinImages) c.SetActive(false);
        var raised = 0;
        void Count() => raised++;
        duel.World.Shared<GameEvents>().OnCollectCoin += Count;
        try
        {
            for (var i = 0; i < 3; i++) game.OnCoinCollect(0, true);
        }
        finally
        {
            duel.World.Shared<GameEvents>().OnCollectCoin -= Count;
        }
        Assert.Equal([0, 8, 9], Enumerable.Range(0, 10).Where(i => game.coinImages[i].ActiveSelf));
        // The amount is 0 and no frame runs, so no image lands: the balance stays at 100 and the
        // event is not raised.
        Assert.Equal((100, 0), (game.player.coins, raised));
    }

    /// <summary>
    /// Neither way out passes through a win, so each has to save on its own: the skip at level 2
    /// with 100 coins, the quit at level 1 with the 8 fresh coins on top.
    /// </summary>
    [Theory]
    [InlineData("skip")]
    [InlineData("quit mid-duel")]
    public void WhatTheScreenShows_IsSaved_WhenTheLevelIsSkippedOrThePlayerQuits(string how)
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        var game = duel.Scene.Game;
        if (how == "skip")
        {
            for (var loss = 0; loss < 2; loss++)
            {
                duel.StartDuel();
                game.LevelFinish(false);
                if (loss == 0) duel.Click(duel.Scene.Ui.PlayAgainButton.SceneObject);
            }
            duel.Click(duel.Scene.Ui.SkipLevelButton.SceneObject);
            Assert.Equal("Level 2", game.levelText.Text);
        }
        else
        {
            duel.StartDuel();
            game.OnCoinCollect(8, false); // a four-letter word
            duel.World.Quit();
        }

        var saved = Saved(duel);
        Assert.Equal(how == "skip" ? (2, 100) : (1, 108), (saved.level, saved.coins));
    }

    [Fact]
    public void DevelopmentKeys_LoseWithRAndWinWithTheRightButton()
    {
        using var duel = new DuelFixture(development: true);
        duel.Host.Step();
        var game = duel.Scene.Game;
        duel.StartDuel();
        duel.Input.TapKey(Key.R);
        duel.Host.Step(2);
        Assert.Equal(GameManager.PageState.GameOver, game.CurrentPage);
        duel.Click(duel.Scene.Ui.PlayAgainButton.SceneObject);
        Assert.Equal(GameManager.PageState.MainMenu, game.CurrentPage);
        duel.StartDuel();
        duel.Input.Press(new System.Numerics.Vector2(540, 1500), PointerButton.Secondary).Release(PointerButton.Secondary);
        duel.Host.Step(2);
        Assert.Equal(GameManager.PageState.LevelWin, game.CurrentPage);
        Assert.Equal(2, game.player.level);
    }

    [Fact]
    public void WithoutDevelopment_RIsALetterAndTheRightButtonDoesNothing()
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        duel.Scene.WordsList.currentWordIndex = 2; // "parts": the wheel holds an R
        // Prepare has to follow the new index, because it is what sets up the wheel for the word
        // at that index.
        duel.Scene.Game.Prepare();
        var game = duel.Scene.Game;
        duel.StartDuel();
        duel.Input.TapKey(Key.R);
        duel.Host.Step(2);
        duel.Input.Press(new System.Numerics.Vector2(540, 1500), PointerButton.Secondary).Release(PointerButton.Secondary);
        duel.Host.Step(2);

        Assert.Equal((GameManager.PageState.Play, false), (game.CurrentPage, game.gameOver));
        Assert.Equal(["R"], duel.World.Get<LetterManager>()!.SelectedLetters.Select(l => l.Value));
    }

    [Fact]
    public void DevelopmentKeys_OutsidePlay_OnlyTheCoinKeyActs()
    {
        using var duel = new DuelFixture(development: true);
        duel.Host.Step();
        var game = duel.Scene.Game;
        void PressAll()
        {
            duel.Input.TapKey(Key.V).TapKey(Key.R).TapKey(Key.C);
            duel.Input.Press(new System.Numerics.Vector2(540, 1500), PointerButton.Secondary).Release(PointerButton.Secondary);
            // Waits for the queue to empty and adds one frame, so the last release has been acted
            // on before anything is checked.
            duel.Host.RunUntil(() => duel.Input.Pending == 0, 20);
            duel.Host.Step();
        }

        // C pays exactly 10 with its coin image landed too: the image credits a coin when it lands.
        void CoinLanded() => duel.Host.RunUntil(() => !game.coinImages.Any(c => c.ActiveSelf), 400);

        PressAll(); // on the main menu
        Assert.Contains(game.coinImages, c => c.ActiveSelf);
        CoinLanded();
        Assert.Equal((GameManager.PageState.MainMenu, 110, "110"), (game.CurrentPage, game.player.coins, game.coinsText.Text));
        Assert.Equal(1, duel.Log.Breaks);

        game.StartGame();
        PressAll(); // during the countdown
        CoinLanded();
        // During the countdown the page is already Play, so gameOver is what tells it from a
        // running duel, where R and the right button would end the level. It is still true here,
        // so the countdown must outlast the coin's flight.
        Assert.Equal((GameManager.PageState.Play, true, 120), (game.CurrentPage, game.gameOver, game.player.coins));
        Assert.DoesNotContain(duel.Analytics.Events, e => e.StartsWith("finished", StringComparison.Ordinal));
    }
}
