/*
 * Drives the game manager through a headless duel and checks what a player meets: the first start,
 * page changes, the countdown, the tap that starts a duel, the skip button, the settings panel and
 * the rule of one manager per world. Each test builds its own DuelFixture, and the first step of
 * its host runs the first preparation of a level. The tests then call the manager directly or
 * press through the fixture's input, step again, and read the manager's state, its events or the
 * analytics log. Handlers that count events after that first step are taken off again in a finally
 * block.
 */
using Brassfen.Engine;
using Brassfen.Flow;

namespace Brassfen.Game.Tests.Flow;

public class GameManagerTests
{
    [Fact]
    public void FirstStart_ShowsLevelOneAndTheTapControlOnlyAfterPreparation()
    {
        var seen = new List<string>();
        using var duel = new DuelFixture();
        var game = duel.Scene.Game;
        // Subscribed before the first step, so the handler catches the very first preparation and
        // records the state during the raise. The menu and level text are already set then, while
        // the tap control is still hidden; it shows once the step is over.
        duel.World.Shared<GameEvents>().OnPrepareLevel += () =>
            seen.Add($"prepare tap={game.TapToPlay.ActiveSelf} menu={game.MainMenuCanvas.ActiveSelf} {game.levelText.Text}");
        duel.Host.Step();
        Assert.Equal(["prepare tap=False menu=True Level 1"], seen);
        Assert.True(game.TapToPlay.ActiveSelf);
        Assert.Equal("Level 1", game.levelText.Text);
        Assert.Equal("100", game.coinsText.Text);
        // gameOver is true before a duel was ever played and turns false when the countdown ends.
        Assert.True(game.gameOver);
        Assert.True(File.Exists(Path.Combine(duel.DataDirectory, "Brassfen.save")));
    }

    [Fact]
    public void MainMenuTwice_PreparesOnce_ButPrepareAlwaysRaises()
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        // Counting starts after the first step, which has already shown the menu and prepared the
        // level, so setting the same page again must add nothing.
        var count = 0;
        void Count() => count++;
        duel.World.Shared<GameEvents>().OnPrepareLevel += Count;
        try
        {
            duel.Scene.Game.SetPageState(GameManager.PageState.MainMenu);
            Assert.Equal(0, count);
            duel.Scene.Game.Prepare();
            Assert.Equal(1, count);
        }
        finally
        {
            duel.World.Shared<GameEvents>().OnPrepareLevel -= Count;
        }
    }

    [Fact]
    public void Countdown_RunsItsTimelineAndStartsPlayOnceAtThreeSeconds()
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        var game = duel.Scene.Game;
        var starts = new List<double>();
        void Started() => starts.Add(duel.World.Time.GameTimeExact);
        duel.World.Shared<GameEvents>().OnNextLevel += Started;
        try
        {
            game.StartGame();
            var t0 = duel.World.Time.GameTimeExact;
            var timeline = new List<(double, string, bool, bool)>();
            // Each entry is taken before its step, so the first one holds the state right after
            // StartGame. The steps must reach past 3.5 s, or the last First call below finds no
            // entry and throws.
            for (var i = 0; i < 200; i++)
            {
                timeline.Add((Math.Round(duel.World.Time.GameTimeExact - t0, 2), game.countDownText.Text,
                    game.countDownText.SceneObject.ActiveSelf, game.gameOver));
                duel.Host.Step();
            }
            // Gives the text of the first sample at or after s; the 1e-9 keeps a sample that lies
            // a rounding error below s from being passed over.
            string At(double s) => timeline.First(e => e.Item1 >= s - 1e-9).Item2;
            Assert.Equal("Searching for opponent...", At(0));
            Assert.Equal("Searching for opponent...", At(0.98));
            Assert.Equal("2", At(1));
            Assert.Equal("1", At(2));
            Assert.Equal("DUEL", At(3));
            Assert.All(timeline.Where(e => e.Item1 < 3 - 1e-9), e => Assert.True(e.Item4));
            Assert.All(timeline.Where(e => e.Item1 >= 3), e => Assert.False(e.Item4));
            // DUEL stays on screen for half a second while play already runs: the text is active
            // just before 3.5 s and hidden from there on.
            Assert.True(timeline.First(e => e.Item1 >= 3.48 && e.Item1 < 3.5).Item3);
            Assert.False(timeline.First(e => e.Item1 >= 3.5).Item3);
            var start = Assert.Single(starts);
            // Compares the unrounded times to six decimals, unlike the timeline, whose times are
            // rounded to hundredths.
            Assert.Equal(3, start - t0, 6);
            Assert.Equal(["started 1"], duel.Analytics.Events);
            Assert.True(game.progressCanvas.ActiveSelf);
        }
        finally
        {
            duel.World.Shared<GameEvents>().OnNextLevel -= Started;
        }
    }

    [Fact]
    public void TapOnTheControl_StartsExactlyOneDuel_EvenWhileHeld()
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        var tap = duel.Scene.Ui.TapToPlay;
        duel.Input.Press(DuelFixture.ScreenCenter(tap));
        duel.Host.Step(10); // held all along
        Assert.False(tap.ActiveSelf);
        // Ten steps end well before the three-second countdown does, so this entry is logged when
        // the duel is requested, not when play begins.
        Assert.Equal(["started 1"], duel.Analytics.Events);
        Assert.Equal(GameManager.PageState.Play, duel.Scene.Game.CurrentPage);
    }

    [Fact]
    public void TouchSlidingOntoTheControl_StartsTheDuel_ButNotOneOnAControlAboveIt()
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        var game = duel.Scene.Game;
        // The settings lie above the page; opened over the control, a settings button takes the touch.
        var tapCenter = DuelFixture.ScreenCenter(duel.Scene.Ui.TapToPlay);
        var panel = (RectTransform)duel.Scene.Ui.Settings.Panel.Transform;
        game.configBtn.OpenConfig();
        panel.Position = new System.Numerics.Vector3(tapCenter, 0);
        // The panel now stands on the tap control's centre, but its first button lies off to a
        // side. Adding the gap between the two moves the button onto the centre: a button 40 to
        // the right shifts the panel 40 to the left.
        panel.Position += new System.Numerics.Vector3(tapCenter, 0) - new System.Numerics.Vector3(DuelFixture.ScreenCenter(duel.Scene.Ui.Settings.Buttons[0]), 0);
        duel.Input.Press(tapCenter);
        duel.Host.Step(3);
        Assert.Empty(duel.Analytics.Events);
        duel.Input.Release();
        game.configBtn.CloseConfig();
        duel.Host.Step(6); // shrunk away and hidden

        // The touch begins 600 away from the control and only then moves onto it, so a start here
        // comes from the slide and not from the press.
        duel.Input.Press(tapCenter + new System.Numerics.Vector2(0, -600)).MoveTo(tapCenter);
        duel.Host.Step(3);
        Assert.Equal(["started 1"], duel.Analytics.Events);
        Assert.Equal(GameManager.PageState.Play, game.CurrentPage);
    }

    [Fact]
    public void SkipButton_ShowsFromTheSecondLossInARow_UntilAWinOrTheDebugSkip()
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        var game = duel.Scene.Game;
        var skip = game.skipLevelButton;
        void Lose()
        {
            duel.StartDuel();
            game.LevelFinish(false);
        }

        Lose();
        Assert.False(skip.ActiveSelf);
        game.PlayAgain();
        Lose();
        Assert.True(skip.ActiveSelf); // already shown on the game-over page of the second loss
        game.SkipLevel();
        // Skipping moves from level 1 to 2 but leaves failCounter at 2, so the button stays;
        // DEBUGlevel moves to level 3 and hides it.
        Assert.True(skip.ActiveSelf);
        Assert.Equal(2, game.player.level);
        Assert.Equal(2, game.player.failCounter);
        game.DEBUGlevel();
        Assert.False(skip.ActiveSelf);
        Assert.Equal(3, game.player.level);
    }

    [Fact]
    public void SettingsPanel_ClosesOnEveryPageChange_AndTheMultiplierIsZeroOnTheMenu()
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        var game = duel.Scene.Game;
        game.configBtn.OpenConfig();
        game.StartGame();
        Assert.False(game.configBtn.IsOpen);
        // Any value but zero will do, so that the zero below must come from the page change.
        game.lvlMultiplier = 4;
        game.SetPageState(GameManager.PageState.MainMenu);
        Assert.Equal(0, game.lvlMultiplier);
    }

    [Fact]
    public void SecondManager_RemovesItself()
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        var first = duel.Scene.Game;
        var copy = duel.World.CreateObject("copy");
        duel.World.Construct(() =>
        {
            var second = copy.AddComponent<GameManager>();
            second.player = copy.AddComponent<Player>();
            second.highscore = first.highscore;
            second.coinsText = first.coinsText;
            second.vibrationButton = first.vibrationButton;
        });
        duel.Host.Step();
        Assert.Same(first, duel.World.Get<GameManager>());
        // The whole copied object goes, its Player included, not just the second manager on it.
        Assert.False(copy.IsAlive);
    }
}
