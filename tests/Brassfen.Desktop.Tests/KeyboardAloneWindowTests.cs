/*
 * Drives the real window through two duels with simulated key presses and checks afterwards what
 * the run recorded. DesktopHost.Run calls AfterFrame with the world, and a phase counter there
 * ticks one script at a time: first duel, first win page, second duel, second win page. The duel
 * scripts grow while they run, since TypeNextWord queues the next word and then itself until the
 * duel ends, so the win pages need scripts of their own. Steps store coins, letters, focus names
 * and multipliers in locals that the assertions read once Run returns.
 */
using Brassfen.Desktop.Hosting;
using Brassfen.Engine;
using Brassfen.Flow;
using Brassfen.Hosting;
using Brassfen.Solver;
using Brassfen.Words;

namespace Brassfen.Desktop.Tests;

/// <summary>Two duels in the real window on key presses alone (no pointer event at all): Enter starts from the
/// menu, the words are typed (a hint bought with / and the letters shuffled with Space on the way), Space stops
/// the first win page's bar, and on the second the arrows take the focus to CONTINUE and Enter presses it.</summary>
[Collection("one window")]
public sealed class KeyboardAloneWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brassfen-keys-alone-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void TwoDuels_FromTheMenuToTheMenu_OnTheKeyboardAlone()
    {
        if (!Xdotool.Available) Assert.Fail("xdotool is not installed: the window tests need it (.ci/run installs it)");
        var data = Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName;
        // A step sets this path to ask for a picture; ShotAt hands it over once and clears it in
        // the same expression, so each request gives one picture.
        string? shoot = null;
        World? world = null; // the window's, from its first frame
        var keyLines = new List<string>();
        var ringOn = new List<string>();
        int? coinsBeforeHint = null, coinsAfterHint = null;
        List<string>? beforeShuffle = null, afterShuffle = null;
        var multipliers = new List<int>();
        var script = new FrameScript();

        // Down and up are separate steps with frames between them, so that the window has time to
        // see the key held. They land on whichever script the variable holds at the time of the
        // call.
        void Press(string key) => script.Do("press " + key, _ => Xdotool.KeyDown(key), FrameScript.Hold)
            .Do("let go of " + key, _ => Xdotool.KeyUp(key), 2);

        // A word's keys go only while its duel runs: once it is won, the rest of the word is not typed.
        bool Playing() => world!.Get<GameManager>() is { gameOver: false, CurrentPage: GameManager.PageState.Play };
        // Playing is asked when the step runs, not when it is queued, because the duel may be won
        // in between. The release has no such test, so a key pressed just before the win still
        // comes up.
        void Type(string key) => script.Do("type " + key, _ => { if (Playing()) Xdotool.KeyDown(key); }, FrameScript.Hold)
            .Do("let go of " + key, _ => Xdotool.KeyUp(key), 2);

        // Called after every frame, so names and lines repeat many times; the assertions only ask
        // whether a given entry turned up at least once.
        void Note(World w)
        {
            var focus = w.Ui.Focus;
            if (focus.Visible && focus.Current != null) ringOn.Add(focus.Current.Name);
            if (w.Find("KeyHints") is { ActiveInHierarchy: true } line) keyLines.Add(line.Transform.Find("Keys")!.SceneObject.GetComponent<UiText>()!.Text);
        }

        void TypeNextWord(World _)
        {
            // Returning without queueing anything is what ends the script: its steps run out,
            // Finished turns true and the next phase can start.
            if (world!.Get<GameManager>() is not { gameOver: false, CurrentPage: GameManager.PageState.Play }) return;
            var left = world!.Get<Unscramble>()!.allResults;
            var word = left.OrderByDescending(w => w.Length).FirstOrDefault();
            // With no word left nothing is typed, but the step still queues itself below and looks
            // again until the game leaves play.
            if (word != null)
            {
                // A word such as TAR queues t, a, r and Return, each as a press and a release, so
                // eight steps go in before the next call of TypeNextWord.
                foreach (var c in word) Type(char.ToLowerInvariant(c).ToString());
                Type("Return");
            }
            script.Do("type the next word", TypeNextWord, 10);
        }

        void Duel(bool first)
        {
            // The page alone is not enough: the main menu can be current while the loading screen
            // still covers it, so the start control must show as well.
            script.When("see the menu", w => w.Find("LoadingScreen") is { ActiveSelf: false }
                    && world!.Get<GameManager>() is { CurrentPage: GameManager.PageState.MainMenu } g && g.TapToPlay.ActiveInHierarchy,
                    _ => Xdotool.Window(), framesAfter: 20);
            if (first)
            {
                Press("Tab"); // shows the focus, on the start control
                script.Do("picture the menu's focus", _ => shoot = Shot("menu-focus"), 2);
            }
            Press("Return");
            script.When("see the duel start", _ => world!.Get<GameManager>() is { gameOver: false, CurrentPage: GameManager.PageState.Play },
                _ => { }, 20);
            // Only the first duel buys a hint and shuffles. The letters are read after the hint
            // and before Space, so that the shuffle alone lies between the two lists.
            if (first)
            {
                script.Do("coins before the hint", _ => coinsBeforeHint = world!.Get<GameManager>()!.player.coins, 1);
                Press("slash");
                script.Do("coins after the hint", _ =>
                {
                    coinsAfterHint = world!.Get<GameManager>()!.player.coins;
                    beforeShuffle = world!.Get<LetterManager>()!.letters.Select(t => t.Value).ToList();
                }, 1);
                Press("space");
                script.Do("letters after the shuffle", _ =>
                {
                    afterShuffle = world!.Get<LetterManager>()!.letters.Select(t => t.Value).ToList();
                }, 30);
            }
            script.Do("type the first word", TypeNextWord, 10);
        }

        Duel(first: true);
        var phase = 0;
        var afterFirst = new FrameScript()
            // A result page takes keys once they have rested a moment (the last word's keys must not press STOP).
            .When("see the win page", _ => world!.Get<GameManager>() is { CurrentPage: GameManager.PageState.LevelWin }, _ => shoot = Shot("win-1"),
                70, cap: 60 * 180)
            .Do("press Space", _ => Xdotool.KeyDown("space"), FrameScript.Hold)
            .Do("let go", _ => Xdotool.KeyUp("space"), 2)
            .Do("read the multiplier", _ =>
            {
                multipliers.Add(world!.Get<GameManager>()!.lvlMultiplier);
                shoot = Shot("win-1-stopped");
            }, 2)
            .When("see the menu again", _ => world!.Get<GameManager>() is { CurrentPage: GameManager.PageState.MainMenu }, _ => { }, 2);
        var second = new FrameScript();
        var afterSecond = new FrameScript()
            .When("see the second win page", _ => world!.Get<GameManager>() is { CurrentPage: GameManager.PageState.LevelWin },
                _ => { }, 70, cap: 60 * 180)
            .Do("press Down", _ => Xdotool.KeyDown("Down"), FrameScript.Hold)
            .Do("let go", _ => Xdotool.KeyUp("Down"), 2)
            .Do("see the ring on STOP", w => ringOn.Add("first Down: " + w.Ui.Focus.Current?.Name), 1)
            .Do("press Down again", _ => Xdotool.KeyDown("Down"), FrameScript.Hold)
            .Do("let go", _ => Xdotool.KeyUp("Down"), 2)
            .Do("picture the focus on CONTINUE", w =>
            {
                shoot = Shot("win-2-continue");
                ringOn.Add("after Down: " + w.Ui.Focus.Current?.Name);
            }, 2)
            .Do("press Enter", _ => Xdotool.KeyDown("Return"), FrameScript.Hold)
            .Do("let go", _ => Xdotool.KeyUp("Return"), 2)
            .When("see the menu again", _ => world!.Get<GameManager>() is { CurrentPage: GameManager.PageState.MainMenu }, _ =>
            {
                multipliers.Add(world!.Get<GameManager>()!.lvlMultiplier);
                shoot = Shot("menu-end");
            }, 2);
        var run = new WindowRun
        {
            AfterFrame = w =>
            {
                // Must be set before a script ticks, because Playing and many of the steps read
                // this variable rather than the argument they are given.
                world = w;
                Note(w);
                switch (phase)
                {
                    case 0:
                        if (script.Finished) phase = 1;
                        else script.Tick(w);
                        break;
                    case 1:
                        afterFirst.Tick(w);
                        if (afterFirst.Done)
                        {
                            phase = 2;
                            // The swap must come before Duel, since Press, Type and TypeNextWord
                            // queue onto the script variable; the other way round the steps would
                            // land on the finished first script and this one would stay empty.
                            script = second;
                            Duel(first: false);
                        }
                        break;
                    case 2:
                        if (script.Finished) phase = 3;
                        else script.Tick(w);
                        break;
                    default:
                        afterSecond.Tick(w);
                        break;
                }
            },
            Until = _ => afterSecond.Finished || afterFirst.Failure != null || script.Failure != null,
            ShotAt = _ => shoot is { } path && (shoot = null) == null ? path : null,
        };
        var error = new StringWriter();

        var code = DesktopHost.Run(new GameOptions(data, 7, Autoplay: false), run, error);

        Assert.True(code == 0, $"exit code {code}: {error}");
        // By now script is the second duel's. A failure in the first duel ends the run before the
        // swap, so its message is still found here.
        Assert.True(script.Failure == null && afterFirst.Done && afterSecond.Done, script.Failure ?? afterFirst.Failure ?? afterSecond.Failure);
        Assert.Contains("TapToPlay", ringOn);
        Assert.Contains("first Down: MultiplyStopButton", ringOn); // the first key shows where the focus is
        Assert.Contains("after Down: NextLevelButton", ringOn);
        Assert.Equal(coinsBeforeHint - 20, coinsAfterHint);
        Assert.NotEqual(beforeShuffle, afterShuffle);
        Assert.True(multipliers[0] > 0, "Space did not stop the bar");
        Assert.Equal(0, multipliers[1]); // CONTINUE goes on without the bonus
        Assert.Contains(keyLines, l => l.StartsWith("Enter: play", StringComparison.Ordinal));
        Assert.Contains(keyLines, l => l.Contains("/ ?: hint", StringComparison.Ordinal));
        var saved = Path.Combine(data, "prefs.json");
        Assert.Contains(KeyHints.Preference, File.ReadAllText(saved));
    }

    private string Shot(string name) => Path.Combine(_dir, name + ".png");
}
