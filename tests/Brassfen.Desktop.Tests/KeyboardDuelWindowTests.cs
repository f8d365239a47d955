/*
 * Plays one duel by typing in the real window, then checks its win page and the one after a second
 * duel. One script starts the duel with the mouse and keeps queueing words until the game is over;
 * when it has finished, AfterFrame ticks afterDuel, which presses STOP, waits for the menu and has
 * the second duel won at once through LevelFinish. The steps keep row texts, accepted words and
 * the button's box in locals, and the assertions read them and the saved picture after Run
 * returns.
 */
using Brassfen.Desktop.Hosting;
using Brassfen.Engine;
using Brassfen.Flow;
using Brassfen.Hosting;
using Brassfen.Solver;
using Brassfen.Words;

namespace Brassfen.Desktop.Tests;

/// <summary>A whole duel played with the keyboard in the real window, then the pages that follow a win.</summary>
[Collection("one window")]
public sealed class KeyboardDuelWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brassfen-keys-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void ADuelTypedOnTheKeyboard_WithWordsHoldingR_IsWon_AndEachWinPageOpensBlankWithContinue()
    {
        if (!Xdotool.Available) Assert.Fail("xdotool is not installed: the window tests need it (.ci/run installs it)");
        // The preferences must be on disk before Run, which gets this folder through GameOptions.
        var data = Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName;
        // The third letter set of the list, "parts": every word of it but a few holds an R.
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"" + WordsList.wordsIndexKey + "\": {\"int\": 2}}");
        // StartDuelWithTheMouse hands over the window's id through its callback; the step that
        // aims at STOP needs it later.
        var window = "";
        var typed = new List<string>();
        string[]? rowsAtOpen = null, rowsAfterStop = null;
        var continueOnSecond = false;
        Xdotool.Box continueBox = default;
        // Holds one picture request at a time: ShotAt takes the path and clears it, so a later
        // frame is not saved over the picture.
        string? shoot = null;
        var script = new FrameScript();

        void Press(string key) => script.Do("press " + key, _ => Xdotool.KeyDown(key), FrameScript.Hold)
            .Do("let go of " + key, _ => Xdotool.KeyUp(key), 2);

        void TypeNextWord(World world)
        {
            // Once the duel is over nothing more is queued, which lets the script finish and
            // afterDuel begin.
            if (world.Get<GameManager>() is not { gameOver: false }) return;
            var left = world.Get<Unscramble>()!.allResults;
            // Words holding an R come first, so that one is tried before the duel can be won;
            // others follow only when none of those is left.
            var word = left.FirstOrDefault(w => w.Contains('R')) ?? left.FirstOrDefault();
            if (word != null)
            {
                typed.Add(word);
                foreach (var c in word) Press(char.ToLowerInvariant(c).ToString());
                Press("Return");
            }
            script.Do("type the next word", TypeNextWord, 10);
        }

        static string[] Rows(World world)
        {
            var g = world.Get<GameManager>()!;
            // The order matters: the assertion on the opening page skips the first row, the
            // level's coins, and looks at the other three.
            return [g.currentLevelCoinsText!.Text, g.multiplierText.Text, g.levelEndCoinsAmount.Text, g.totalAmountText.Text];
        }
        var accepted = new List<string>();

        script.StartDuelWithTheMouse(id => window = id, settle: 20)
            .Do("type the first word", TypeNextWord, 10)
            .Do("take a picture while typing", _ => shoot = Shot("typing"), 1);
        // Typing goes on until the level ends; then the win page.
        var afterDuel = new FrameScript()
            .When("see the win page", w => w.Get<GameManager>() is { CurrentPage: GameManager.PageState.LevelWin }, w => { }, 3,
                cap: 60 * 180)
            .Do("read its rows", w =>
            {
                shoot = Shot("win-open");
                rowsAtOpen = Rows(w);
                accepted.AddRange(w.Get<LetterManager>()!.PlayedWords); // this duel's words, till the next deal
            }, 1)
            .Do("aim at STOP", w => Xdotool.MoveTo(window, Xdotool.Centre(w, w.Get<GameManager>()!.MultiplyStopButton.SceneObject)), 2)
            .Do("press STOP", _ => Xdotool.Down(), FrameScript.Hold)
            .Do("let go", _ => Xdotool.Up(), 3)
            .Do("read the rows again", w =>
            {
                shoot = Shot("win-stopped");
                rowsAfterStop = Rows(w);
            }, 1)
            .When("see the menu again", w => w.Get<GameManager>() is { CurrentPage: GameManager.PageState.MainMenu }, w => { }, 2)
            .Do("start the next duel", w => w.Get<GameManager>()!.StartGame(), 1)
            .When("see it start", w => w.Get<GameManager>() is { gameOver: false }, w => w.Get<GameManager>()!.LevelFinish(true), 3)
            .Do("look for CONTINUE", w =>
            {
                // Picture, visibility and box are all taken in one step, so the pixel looked up
                // later belongs to the place where the button stood.
                shoot = Shot("win-second");
                var next = w.Get<GameManager>()!.NextLevelButton.SceneObject;
                continueOnSecond = next.ActiveInHierarchy;
                continueBox = Xdotool.BoxOf(w, (RectTransform)next.Transform);
            }, 2);
        var run = new WindowRun
        {
            // The typing stops queueing words once the duel is over; then the win pages' part of the script runs.
            AfterFrame = w =>
            {
                if (script.Finished) afterDuel.Tick(w);
                else script.Tick(w);
            },
            Until = _ => afterDuel.Finished || script.Failure != null,
            ShotAt = _ => shoot is { } path && (shoot = null) == null ? path : null,
        };
        var error = new StringWriter();

        var code = DesktopHost.Run(new GameOptions(data, 7, Autoplay: false), run, error);

        Assert.True(code == 0, $"exit code {code}: {error}");
        Assert.True(script.Failure == null && afterDuel.Done, script.Failure ?? afterDuel.Failure);
        Assert.Contains(accepted, w => w.Contains('R'));
        Assert.Equal(["—", "—", "—"], rowsAtOpen![1..]);
        // A multiplier such as x3 loses its x and parses as 3; a row still showing a dash fails.
        Assert.All(rowsAfterStop!, r => Assert.True(int.TryParse(r.TrimStart('x'), out _), $"row reads {r}"));
        Assert.True(continueOnSecond, "no CONTINUE on the second win page");
        // And it shows: its rectangle, left of its words (the caption and the line under it), is the button's green.
        var image = PngImage.Read(Shot("win-second"));
        var (cx, cy) = ((continueBox.X0 + continueBox.X1) / 2, (continueBox.Y0 + continueBox.Y1) / 2);
        // The point lies an eighth of the way across: for X0 = 100 and X1 = 300, cx is 200 and the
        // column is 125.
        var (r, g, b) = image[continueBox.X0 + (cx - continueBox.X0) / 4, cy];
        Assert.True(g > 150 && r < 120 && b < 140, $"CONTINUE's rectangle shows ({r}, {g}, {b}), not its green");
    }

    private string Shot(string name) => Path.Combine(_dir, name + ".png");
}
