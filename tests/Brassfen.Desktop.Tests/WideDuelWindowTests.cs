/*
 * Plays the duel with a FrameScript while DesktopHost.Run runs the game: AfterFrame ticks the
 * script after a frame, and Until ends the run once the script is finished. NextWord and WinPage
 * add their steps from inside a running step, so the script grows as the duel goes on. The steps
 * fill the test's locals (window id, counters, coins) during the run, and the asserts read them
 * after it. SettledTiles decides when the wheel may be read; PlanLongestWord turns it into points
 * for the pointer.
 */
using Brassfen.Autoplay;
using Brassfen.Desktop.Hosting;
using Brassfen.Engine;
using Brassfen.Flow;
using Brassfen.Hosting;
using Brassfen.Solver;
using Brassfen.Words;

namespace Brassfen.Desktop.Tests;

/// <summary>
/// A whole duel played with the mouse in a wide window, the panel beside the field: every word traced
/// through the X server on the side panel's tiles, the level won, the win page's STOP clicked for the bonus.
/// </summary>
[Collection("one window")]
public sealed class WideDuelWindowTests : IDisposable
{
    private const int Seed = 7;
    private readonly string _dir = Directory.CreateTempSubdirectory("brassfen-wide-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void ADuelTracedWithTheMouse_InA1280x720Window_IsWon_ThroughTheWinPage()
    {
        if (!Xdotool.Available) Assert.Fail("xdotool is not installed: the window tests need it to move the pointer (.ci/run installs it)");
        var window = "";
        var traced = 0;
        var accepted = 0;
        var levelBefore = -1;
        var coinsAtWin = -1;
        var coinsAfter = -1;
        var sawWinPage = false;
        var script = new FrameScript();
        var settled = new SettledTiles();
        string? shotNext = null;
        // Clears the name as it hands it out, so one request gives one picture and the frames
        // between get null.
        string? Shot()
        {
            var name = shotNext;
            shotNext = null;
            return name == null ? null : Path.Combine(_dir, $"wide-duel-{name}.png");
        }

        // One word, then the next, until the duel ends; then the win page, by the mouse too.
        void NextWord() => script.When("see the wheel ready, or the end",
            w => w.Get<GameManager>() is { } g && (g.gameOver || settled.Check(w)), w =>
            {
                var game = w.Get<GameManager>()!;
                if (game.gameOver)
                {
                    WinPage();
                    return;
                }
                // Read before the trace, so that "count it" can tell a taken word by the list
                // having grown past this number.
                var words = w.Get<LetterManager>()!.PlayedWords.Count;
                var path = PlanLongestWord(w);
                traced++;
                Xdotool.MoveTo(window, path[0]);
                script.Do("press the first tile", _ => Xdotool.Down(), FrameScript.Hold);
                // The points were worked out before the press, so they hit their tiles only while
                // the wheel stands still.
                foreach (var p in path.Skip(1)) script.Do("slide on", _ => Xdotool.MoveTo(window, p), 5);
                // Queued between the last slide and the release, so the button is still down in
                // the picture.
                if (traced == 3) script.Do("picture the held word", _ => shotNext = "tracing", 2);
                script.Do("let go", _ => Xdotool.Up(), 12);
                script.Do("count it", x =>
                {
                    if (x.Get<LetterManager>()!.PlayedWords.Count > words) accepted++;
                }, 1);
                // Only queues the next wait behind this word's steps and returns, so the calls do
                // not nest as the duel goes on.
                NextWord();
            }, framesAfter: 1, cap: 1200);

        // STOP takes the multiplier under the arrow; the bonus is paid and the next level's menu follows.
        void WinPage() => script.When("see the win page's STOP",
            w => w.Get<GameManager>() is { } g && g.MultiplyStopButton.SceneObject.ActiveInHierarchy, w =>
            {
                var game = w.Get<GameManager>()!;
                // gameOver says only that the duel has ended, so the page is noted here and
                // asserted after the run.
                sawWinPage = game.CurrentPage == GameManager.PageState.LevelWin;
                coinsAtWin = game.player.coins;
                shotNext = "win";
                Xdotool.MoveTo(window, Xdotool.Centre(w, game.MultiplyStopButton.SceneObject));
                // The menu counts only once the level has risen past the one noted before the
                // duel; the coins read there include what STOP paid.
                script.Do("press STOP", _ => Xdotool.Down(), FrameScript.Hold)
                    .Do("let go of STOP", _ => Xdotool.Up(), 1)
                    .When("see the next level's menu", x => x.Get<GameManager>() is { CurrentPage: GameManager.PageState.MainMenu } g
                        && g.player.level > levelBefore, x => coinsAfter = x.Get<GameManager>()!.player.coins, framesAfter: 2, cap: 900);
            }, framesAfter: 2, cap: 600);

        script.StartDuelWithTheMouse(id => window = id, settle: 30)
            .Do("note the level", w => levelBefore = w.Get<GameManager>()!.player.level, 1);
        NextWord();
        var last = "";
        var run = new WindowRun
        {
            Size = (1280, 720),
            ShotAt = _ => Shot(),
            AfterFrame = w =>
            {
                script.Tick(w);
                if (w.Get<GameManager>() is { } g) last = $"page {g.CurrentPage}, level {g.player.level} (from {levelBefore})";
            },
            Until = _ => script.Finished,
        };
        var error = new StringWriter();

        var code = DesktopHost.Run(new GameOptions(Path.Combine(_dir, "data"), Seed, Autoplay: false), run, error);

        Assert.True(code == 0, $"exit code {code}: {error}");
        Assert.True(script.Done, $"{script.Failure} (traced {traced} words, {accepted} accepted; at the end {last})");
        Assert.True(sawWinPage, "the duel did not end on the win page");
        // Whole-number arithmetic rounds the bar down: of 5 traced words 5 * 3 / 4 = 3 must be
        // taken.
        Assert.True(accepted >= traced * 3 / 4, $"only {accepted} of {traced} traced words were taken");
        Layout.Keep(_dir);
        Assert.True(coinsAfter > coinsAtWin, $"the win paid no bonus: {coinsAtWin} coins at the win page, {coinsAfter} at the next menu");
    }

    /// <summary>Play is on and the tiles have stood still for a few frames where the wheel put them (new letters glide in).</summary>
    private sealed class SettledTiles
    {
        private readonly List<Letter> _free = new();
        private string _last = "";
        private int _still;

        public bool Check(World world)
        {
            if (world.Get<GameManager>() is not { CurrentPage: GameManager.PageState.Play } || world.Get<Unscramble>() is not
                { allResults.Count: > 0 })
                return false;
            AutoPlayer.FreeTiles(world.Get<LetterManager>()!, _free);
            var now = string.Join(";", _free.Select(t => $"{t.Value}{t.rect.LocalPosition}"));
            // Counts readings equal to the one before, letters and positions together; a change or
            // an empty wheel sets it back to 0. The first reading of a new layout gives 0, so
            // Check says yes at the sixth equal one.
            _still = now == _last && _free.Count > 0 ? _still + 1 : 0;
            _last = now;
            return _still >= 5;
        }
    }

    /// <summary>The centres of tiles that spell the longest word still open, in window pixels.</summary>
    private static Xdotool.Point[] PlanLongestWord(World world)
    {
        // First throws on an empty list; Check has already asked for at least one open word. Among
        // words of equal length the sort is stable, so the earliest in allResults wins.
        var word = world.Get<Unscramble>()!.allResults.OrderByDescending(w => w.Length).First();
        var free = new List<Letter>();
        AutoPlayer.FreeTiles(world.Get<LetterManager>()!, free);
        var tiles = AutoPlayer.TilesFor(word, free) ?? throw new InvalidOperationException($"the tiles do not spell {word}");
        return tiles.Select(t => Xdotool.Centre(world, t.rect)).ToArray();
    }
}
