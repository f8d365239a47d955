/*
 * Plays one duel through in a real window and looks at each page on the way. The frame hook ticks
 * a script whose looks gather the active texts, note each one that leaves its window or panel, and
 * book a screenshot. Once the run has ended, the notes must be empty, and the countdown's picture
 * is scanned for glyphs cut off at the window's sides.
 */
using Brassfen.Desktop.Hosting;
using Brassfen.Engine;
using Brassfen.Flow;
using Brassfen.Hosting;
using Brassfen.Words;
using Raylib_cs;

namespace Brassfen.Desktop.Tests;

/// <summary>Every text of every page inside the window, at the smallest window we support and at the default size.</summary>
[Collection("one window")]
public sealed class TextFitWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brassfen-fit-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowTheory]
    [InlineData(400, 700)]
    [InlineData(540, 960)]
    public void EveryText_FitsItsPage(int width, int height)
    {
        // Misfits are collected, not asserted on the spot, so one run reports those of all the
        // pages.
        var problems = new List<string>();
        var frame = 0;
        var shots = new Dictionary<int, string>();
        Xdotool.Box countdown = default;
        void Look(string page, World world)
        {
            // The hook runs after a frame, so the picture is booked for the next one; the two
            // frames each look is given let it be drawn before the script moves on.
            shots[frame + 1] = Shot(page);
            foreach (var text in Texts(world)) CheckInside(page, world, text, problems);
        }
        var script = new FrameScript()
            .When("see the menu", w => w.Find("LoadingScreen") is { ActiveSelf: false }
                && w.Get<GameManager>() is { CurrentPage: GameManager.PageState.MainMenu }, w => Raylib.SetWindowSize(width, height), 20)
            .Do("look at the menu", w => Look("menu", w), 2)
            .Do("open the settings", w => w.Get<GameManager>()!.configBtn.OpenConfig(), 30)
            .Do("look at the settings", w => Look("settings", w), 2)
            .Do("start a duel", w => w.Get<GameManager>()!.StartGame(), 10)
            .Do("look at the countdown", w =>
            {
                Look("countdown", w);
                // Kept from the same step as the screenshot, since the pixel scan needs it after
                // the run is over.
                countdown = Xdotool.BoxOf(w, (RectTransform)w.Get<GameManager>()!.countDownText.Transform);
            }, 2)
            .When("see the duel start", w => w.Get<GameManager>() is { gameOver: false }, w => { }, 30)
            .Do("send a two-letter word", w => w.Get<LetterManager>()!.PlayerSpawns("AB"), 10)
            .Do("look at the hint", w => Look("hint", w), 2)
            .Do("lose", w => w.Get<GameManager>()!.LevelFinish(false), 40)
            .Do("look at the game-over page", w => Look("game-over", w), 2)
            .Do("play again", w => w.Get<GameManager>()!.PlayAgain(), 10)
            .Do("start again", w => w.Get<GameManager>()!.StartGame(), 200)
            .Do("win", w =>
            {
                w.Get<GameManager>()!.OnCoinCollect(12, false);
                w.Get<GameManager>()!.LevelFinish(true);
            }, 40)
            .Do("look at the win page", w => Look("win", w), 2);
        var run = new WindowRun
        {
            AfterFrame = w =>
            {
                frame++;
                script.Tick(w);
            },
            Until = _ => script.Finished,
            ShotAt = n => shots.GetValueOrDefault(n),
        };
        var data = Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName;

        var code = DesktopHost.Run(new GameOptions(data, 7, Autoplay: false), run, new StringWriter());

        // Checked first, because a script that stopped early would leave pages unseen and the list
        // of problems empty for the wrong reason.
        Assert.True(code == 0 && script.Done, script.Failure ?? $"exit code {code}");
        Assert.Empty(problems);
        // The longest line, "Searching for opponent...", drawn whole: no glyph touches either edge of the window.
        var image = PngImage.Read(Shot("countdown"));
        Assert.Equal((width, height), (image.Width, image.Height));
        var atEdges = 0;
        // The rows are clamped to the picture, as the text's box may reach past it. In a window
        // 400 wide the columns read are 0, 1, 398 and 399, and a pixel above 235 in every channel
        // counts as part of a glyph.
        for (var y = Math.Max(0, countdown.Y0); y < Math.Min(height, countdown.Y1); y++)
            foreach (var x in new[] { 0, 1, width - 2, width - 1 })
                if (image[x, y] is var (r, g, b) && r > 235 && g > 235 && b > 235) atEdges++;
        Assert.True(atEdges == 0, $"the countdown text runs off the window ({atEdges} white pixels at its edges)");
    }

    private string Shot(string page) => Path.Combine(_dir, page + ".png");

    private static IEnumerable<UiText> Texts(World world)
    {
        var all = new List<UiText>();
        foreach (var root in world.Roots) root.GetComponentsInChildren(all);
        return all.Where(t => t.IsActiveAndEnabled && !string.IsNullOrEmpty(t.Text) && t.FontSize > 0);
    }

    /// <summary>A text's rectangle lies inside the window, and inside the page panel it sits on, if any.</summary>
    private static void CheckInside(string page, World world, UiText text, List<string> problems)
    {
        var box = Xdotool.BoxOf(world, (RectTransform)text.Transform);
        var (w, h) = ((int)world.ScreenSize.X, (int)world.ScreenSize.Y);
        // One pixel of slack on each side: in a window 400 wide a right edge at 401 passes and 402
        // is reported.
        if (box.X0 < -1 || box.Y0 < -1 || box.X1 > w + 1 || box.Y1 > h + 1)
            problems.Add($"{page}: \"{text.Text}\" at {box} leaves the {w}x{h} window");
        // Climbs to the nearest ancestor named "Panel" and stops there, so outer panels are not
        // compared. Only left and right are held to it; a text above or below its panel passes.
        for (var t = text.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.SceneObject.Name != "Panel" || t is not RectTransform panel) continue;
            var p = Xdotool.BoxOf(world, panel);
            if (box.X0 < p.X0 - 1 || box.X1 > p.X1 + 1) problems.Add($"{page}: \"{text.Text}\" at {box} leaves its panel {p}");
            break;
        }
    }
}
