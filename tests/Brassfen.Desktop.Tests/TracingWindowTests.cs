using System.Numerics;
using Brassfen.Autoplay;
using Brassfen.Desktop.Hosting;
using Brassfen.Desktop.Rendering;
using Brassfen.Engine;
using Brassfen.Flow;
using Brassfen.Hosting;
using Brassfen.Solver;
using Brassfen.Words;

namespace Brassfen.Desktop.Tests;

/// <summary>
/// A word traced with the mouse in the real window: the pointer moves through the X server, raylib
/// reads it, and the game takes it from there.
/// </summary>
[Collection("static game state")]
public sealed class TracingWindowTests : IDisposable
{
    private const int Seed = 7;
    private readonly string _dir = Directory.CreateTempSubdirectory("brassfen-trace-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void WordTracedWithTheMouse_IsAccepted_AndShowsInItsSlot()
    {
        if (!Xdotool.Available) Assert.Fail("xdotool is not installed: the window tests need it to move the pointer (.ci/run installs it)");
        var shot = Path.Combine(_dir, "traced.png");
        var data = Path.Combine(_dir, "data");
        Point? tap = null;
        Point[]? path = null;
        string? word = null;
        var coinsBefore = -1;
        var coinsAfter = -1;
        Task? hands = null;

        // The game runs on this thread; the pointer moves on another, through the X server, from what
        // each frame shows: where the play button is, then, once the duel is on, where the tiles are.
        var run = new WindowRun(600, shot)
        {
            AfterFrame = world =>
            {
                var game = GameManager.Instance;
                if (game == null) return;
                if (tap == null && game.TapToPlay.ActiveInHierarchy && world.Time.GameTimeExact > 1.5)
                {
                    tap = ToWindow(world, (RectTransform)game.TapToPlay.Transform);
                    hands = Task.Run(() => Play(() => tap, () => path));
                }
                if (path == null && !game.gameOver && game.CurrentPage == GameManager.PageState.Play && world.Time.GameTimeExact > 6)
                {
                    (word, path) = PlanWord(world);
                    coinsBefore = game.player.coins;
                }
                if (path != null) coinsAfter = game.player.coins;
            },
        };
        var error = new StringWriter();
        var code = DesktopHost.Run(new GameOptions(data, Seed, Autoplay: false), run, error);

        Assert.True(code == 0, $"exit code {code}: {error}");
        Assert.NotNull(hands);
        hands.Wait(TimeSpan.FromSeconds(10));
        Assert.NotNull(word);
        Assert.Equal(coinsBefore + 2 * word.Length, coinsAfter);
        // The accepted word shows in a played-word slot: dark letters on the pale slots under the field.
        var image = PngImage.Read(shot);
        var dark = 0;
        for (var y = 532; y < 562; y++)
            for (var x = 30; x < 510; x++)
                if (image[x, y] is var (r, g, b) && r + g + b < 300) dark++;
        Assert.True(dark > 40, $"no played word in the slots ({dark} dark pixels) after tracing {word}");
    }

    private static void Play(Func<Point?> tap, Func<Point[]?> path)
    {
        var window = Xdotool.Window();
        var at = tap()!.Value;
        Xdotool.Click(window, at.X, at.Y);
        var until = DateTime.UtcNow.AddSeconds(30);
        while (path() == null && DateTime.UtcNow < until) Thread.Sleep(50);
        var points = path() ?? throw new TimeoutException("the duel did not start");
        Xdotool.Run("mousemove", "--window", window, $"{points[0].X}", $"{points[0].Y}");
        Thread.Sleep(100);
        Xdotool.Run("mousedown", "1");
        foreach (var p in points.Skip(1))
        {
            Thread.Sleep(80);
            Xdotool.Run("mousemove", "--window", window, $"{p.X}", $"{p.Y}");
        }
        Thread.Sleep(100);
        Xdotool.Run("mouseup", "1");
    }

    /// <summary>The shortest word of the deal and the centres of tiles that spell it, in window pixels.</summary>
    private static (string Word, Point[] Path) PlanWord(World world)
    {
        var word = Unscramble.Instance!.allResults.OrderBy(w => w.Length).First();
        var free = new List<Letter>();
        AutoPlayer.FreeTiles(LetterManager.Instance!, free);
        var tiles = AutoPlayer.TilesFor(word, free) ?? throw new InvalidOperationException($"the tiles do not spell {word}");
        return (word, tiles.Select(t => ToWindow(world, t.rect)).ToArray());
    }

    // Engine screen space has y up from the bottom edge; the X server's, like raylib's, has it down from the top.
    private static Point ToWindow(World world, RectTransform rect)
    {
        var window = RaylibSpace.ToRaylibScreen(UiSystem.LocalToScreen(rect, Vector2.Zero), world.ScreenSize.Y);
        return new Point((int)window.X, (int)window.Y);
    }

    private readonly record struct Point(int X, int Y);
}
