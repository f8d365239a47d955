/*
 * Opens the real window at given sizes, brings up one page after another and measures the controls
 * as they are laid out. A FrameScript ticked from AfterFrame moves between the pages by calling
 * the game's own methods, with frames in between for the layout to follow. Targets turns object
 * names into rectangles, and Layout.Check adds what it finds wrong to a shared list that is
 * asserted empty only after the run, so one run reports on all its pages. The resize test instead
 * compares the word panel's box before, during and after a change of shape.
 */
using Brassfen.Desktop.Hosting;
using Brassfen.Engine;
using Brassfen.Flow;
using Brassfen.Hosting;
using Brassfen.Scenes;
using Brassfen.Words;
using Raylib_cs;

namespace Brassfen.Desktop.Tests;

/// <summary>
/// Every page at tall, square-ish and wide window shapes: what a player presses (the wheel's tiles, the hint and
/// shuffle buttons, the top bar, each page's buttons) lies inside the window and clear of every other target,
/// found through their rectangles; the dims of the pause and result pages cover the window to its corners.
/// </summary>
[Collection("one window")]
public sealed class WindowShapeWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brassfen-shape-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(900, 600)]
    [InlineData(400, 1000)]
    [InlineData(1280, 1024)] // just wide enough to lay out side by side: the field beside the panel is narrow
    public void EveryPage_KeepsItsTargetsInsideTheWindow_ApartFromEachOther(int width, int height)
    {
        var problems = new List<string>();
        var looked = new List<string>();
        var frame = 0;
        var shots = new Dictionary<int, string>();
        GameManager? game = null;
        // Looks at one page as it stands now: notes its name, asks for a picture, checks the
        // targets, then checks that each object in covering fills the window. It only collects
        // problems, because a throw here would hide those of the later pages.
        void Look(string page, World world, IEnumerable<string> names, params string[] covering)
        {
            looked.Add(page);
            // Filed under the following frame, since the current one is already drawn: a look
            // after frame 40 is pictured at frame 41. The steps that look leave 2 frames for this.
            shots[frame + 1] = Shot(page, width, height);
            var targets = Targets(world, names).ToList();
            // Targets leaves out names that are not active, so an empty list means that nothing
            // expected on this page shows, and the check below would have nothing to find fault
            // with.
            if (targets.Count == 0) problems.Add($"{page}: no target shows");
            Layout.Check(page, world, targets, problems);
            foreach (var name in covering) Layout.CheckCovers(page, world, name, problems);
        }
        string[] topBar = ["SettingsButton", "CoinCounter"];
        string[] wheel = ["Tile", "HintButton", "ShuffleButton"];

        // The first condition also stores the GameManager in game, which is why the later steps
        // may use game! without looking it up. It holds only when the loading screen is off and
        // the main menu is the current page.
        var script = new FrameScript()
            .When("see the menu", w => w.Find("LoadingScreen") is { ActiveSelf: false }
                && (game = w.FindComponent<GameManager>()) is { CurrentPage: GameManager.PageState.MainMenu }, _ => { }, 20)
            .Do("look at the menu", w => Look("menu", w, [.. topBar, .. wheel, "TapToPlay", "ModeButton"]), 2)
            .Do("open the settings", _ => game!.configBtn.OpenConfig(), 30)
            .Do("look at the settings", w => Look("settings", w, [.. topBar, "SoundButton", "VibrationPill"]), 2)
            .Do("close the settings", _ => game!.configBtn.CloseConfig(), 30)
            .Do("start a duel", _ => game!.StartGame(), 10)
            .Do("look at the countdown", w => Look("countdown", w, [.. topBar, "CountDown"]), 2)
            .When("see the duel start", _ => game is { gameOver: false, CurrentPage: GameManager.PageState.Play }, _ => { }, 30)
            .Do("look at the duel", w => Look("duel", w, [.. topBar, .. wheel, "PlayLevel", "PlayerHealthBar", "EnemyHealthBar"]), 2)
            .Do("pause", w => w.FindComponent<PauseMenu>()!.Pause(), 10)
            .Do("look at the pause", w => Look("pause", w, ["Card"], "PauseOverlay/Dim"), 2)
            .Do("go on", w => w.FindComponent<PauseMenu>()!.Resume(), 5)
            .Do("lose", _ => game!.LevelFinish(false), 40)
            .Do("look at the game-over page", w => Look("game-over", w, [.. topBar, "PlayAgainButton", "SkipLevelButton"], "GameOverCanvas/Dim"), 2)
            .Do("play again", _ => game!.PlayAgain(), 10)
            .Do("start again", _ => game!.StartGame(), 200)
            .Do("win", _ =>
            {
                game!.OnCoinCollect(12, false);
                game.LevelFinish(true);
            }, 40)
            .Do("look at the win page", w => Look("win", w, [.. topBar, "MultiplyStopButton", "NextLevelButton"], "LevelwinCanvas/Dim"), 2);
        // The loading page is looked at outside the script, whose first step waits for that page
        // to be gone. The flag keeps it to the first frame on which the screen shows.
        var loading = false;
        var run = new WindowRun
        {
            Size = (width, height),
            AfterFrame = w =>
            {
                // Counted before either look, so that Look's frame + 1 means the next frame both
                // here and in the script's steps.
                frame++;
                if (!loading && w.Find("LoadingScreen") is { ActiveInHierarchy: true })
                {
                    loading = true;
                    Look("loading", w, ["LoadingBarFrame"], "LoadingScreen/Backdrop");
                }
                script.Tick(w);
            },
            Until = _ => script.Finished,
            ShotAt = n => shots.GetValueOrDefault(n),
        };
        var data = Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName;

        var code = DesktopHost.Run(new GameOptions(data, 7, Autoplay: false), run, new StringWriter());

        Assert.True(code == 0 && script.Done, script.Failure ?? $"exit code {code}");
        // The exact list in order shows that no page was passed over or looked at twice; without
        // it a page never reached would leave no problem behind.
        Assert.Equal(["loading", "menu", "settings", "countdown", "duel", "pause", "game-over", "win"], looked);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // The picture Look took of the duel, found by the same name; its size shows that the
        // window really had the asked shape.
        var image = PngImage.Read(Shot("duel", width, height));
        Assert.Equal((width, height), (image.Width, image.Height));
        Layout.Keep(_dir);
    }

    [WindowTheory]
    [InlineData(SceneCatalog.Course, 1280, 720)]
    [InlineData(SceneCatalog.Course, 400, 1000)]
    [InlineData(SceneCatalog.Sandbox, 1280, 720)]
    [InlineData(SceneCatalog.Sandbox, 540, 960)]
    public void CourseAndSandbox_KeepTheirControlsInsideTheWindow(string scene, int width, int height)
    {
        var problems = new List<string>();
        var frame = 0;
        var shot = Shot(scene, width, height);
        var taken = false;
        // The two scenes have different controls: the course has the top bar and menu buttons, the
        // sandbox its own three.
        string[] names = scene == SceneCatalog.Course
            ? ["SettingsButton", "CoinCounter", "TapToPlay", "ModeButton"]
            : ["ViewButton", "SwipeMode", "CameraStick"];
        var run = new WindowRun
        {
            Size = (width, height),
            AfterFrame = w =>
            {
                frame++;
                // Waits for at least 120 frames and for the loading screen to go, then looks once.
                // With loading over by then, the look falls on frame 120, the picture on 121, and
                // the run ends at 126.
                if (frame < 120 || w.Find("LoadingScreen") is { ActiveInHierarchy: true } || taken) return;
                Layout.Check(scene, w, Targets(w, names).ToList(), problems);
                taken = true;
            },
            Until = _ => taken && frame > 125,
            ShotAt = n => n == 121 ? shot : null,
        };
        var data = Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName;

        var code = DesktopHost.Run(new GameOptions(data, 7, Autoplay: false, Scene: scene), run, new StringWriter());

        Assert.True(code == 0 && taken, $"exit code {code}, looked: {taken}");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Layout.Keep(_dir);
    }

    [WindowFact]
    public void ResizedFromTallToWide_ThePanelMovesBesideTheField_AndBack()
    {
        var sides = new List<(float Left, float Width, float Height, float ScreenWidth)>();
        // Adds one entry per call, so the order of the script's steps fixes the meaning of the
        // list: 0 is tall, 1 wide, 2 tall again.
        void Measure(World w)
        {
            var panel = Xdotool.BoxOf(w, (RectTransform)w.Find("WordPanel")!.Transform);
            sides.Add((panel.X0, panel.X1 - panel.X0, panel.Y1 - panel.Y0, w.ScreenSize.X));
        }
        // A resize is a request to the window system, so the script waits until ScreenSize reports
        // the new width before it measures; measuring straight away could still give the old
        // layout.
        var script = new FrameScript()
            .When("see the menu", w => w.Find("LoadingScreen") is { ActiveSelf: false } && w.FindComponent<GameManager>() is
            { CurrentPage: GameManager.PageState.MainMenu }, Measure, 2)
            .Do("widen the window", _ => Raylib.SetWindowSize(1280, 720), 20)
            .When("see it wide", w => w.ScreenSize.X == 1280, Measure, 2, cap: 120)
            .Do("make it tall again", _ => Raylib.SetWindowSize(540, 960), 20)
            .When("see it tall", w => w.ScreenSize.X == 540, Measure, 2, cap: 120);
        var run = new WindowRun { Size = (540, 960), AfterFrame = script.Tick, Until = _ => script.Finished };

        var code = DesktopHost.Run(new GameOptions(Path.Combine(_dir, "data"), 7, Autoplay: false), run, new StringWriter());

        Assert.True(code == 0 && script.Done, script.Failure ?? $"exit code {code}");
        // Tall: across the foot of the window; wide: a full-height column at the right.
        Assert.Equal((0, 540), (sides[0].Left, sides[0].Width));
        // 960 / 2 = 480: the panel takes less than the lower half.
        Assert.True(sides[0].Height < 960 / 2, $"tall panel {sides[0]}");
        // 1280 / 3 is 426 in whole numbers, so the field keeps at least the left third. The right
        // edge and height may fall one pixel short, because BoxOf cuts fractions off: 1279.9
        // becomes 1279.
        Assert.True(sides[1].Left > 1280 / 3 && sides[1].Left + sides[1].Width >= 1279 && sides[1].Height >= 719, $"wide panel {sides[1]}");
        // Compares left, width, height and screen width exactly: going wide must leave nothing
        // behind in the tall layout.
        Assert.Equal(sides[0], sides[2]);
    }

    /// <summary>
    /// Page and size together make the name, as in duel-1280x720.png, so the test can find a
    /// picture again without keeping its path.
    /// </summary>
    private string Shot(string page, int width, int height) => Path.Combine(_dir, $"{page}-{width}x{height}.png");

    /// <summary>The active objects of these names; a tile is every tile of the wheel that shows.</summary>
    private static IEnumerable<(string Name, RectTransform Rect)> Targets(World world, IEnumerable<string> names)
    {
        // Runs lazily, so callers turn it into a list at once, while the page they ask about is
        // still showing.
        foreach (var name in names)
        {
            if (name == "Tile")
            {
                var manager = world.FindComponent<LetterManager>()!;
                // Tiles are taken from the LetterManager, not by name, and are labelled with their
                // letter so that a problem says which tile it means.
                foreach (var tile in manager.letters)
                    if (tile.SceneObject.ActiveInHierarchy) yield return ($"tile {tile.text.Text}", tile.rect);
                continue;
            }
            // A missing or inactive object gives no target. The cast throws for an object that is
            // not laid out as UI.
            if (world.Find(name) is { ActiveInHierarchy: true } obj) yield return (name, (RectTransform)obj.Transform);
        }
    }
}
