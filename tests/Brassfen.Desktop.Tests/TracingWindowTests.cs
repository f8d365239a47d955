using Brassfen.Autoplay;
using Brassfen.Desktop.Hosting;
using Brassfen.Engine;
using Brassfen.Flow;
using Brassfen.Hosting;
using Brassfen.Solver;
using Brassfen.Words;
using Point = Brassfen.Desktop.Tests.Xdotool.Point;

namespace Brassfen.Desktop.Tests;

/// <summary>
/// A word traced with the mouse in the real window: the pointer moves through the X server, raylib
/// reads it, and the game takes it from there.
/// </summary>
[Collection("one window")]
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
        var data = Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName;
        var window = "";
        string? word = null;
        var coinsBefore = -1;
        var coinsAfter = -1;
        var takeShot = false;
        Xdotool.Box slot = default;

        // Every move is made from the frame hook, through the X server, and given frames to arrive:
        // press the play button, then, once the duel is on, trace the shortest word of the deal.
        var script = new FrameScript();
        script.StartDuelWithTheMouse(id => window = id, settle: 30)
            .Do("plan a word", w =>
            {
                Point[] path;
                (word, path) = PlanWord(w);
                coinsBefore = w.Get<GameManager>()!.player.coins;
                Xdotool.MoveTo(window, path[0]);
                script.Do("press its first tile", _ => Xdotool.Down(), FrameScript.Hold);
                foreach (var p in path.Skip(1)) script.Do("slide on", _ => Xdotool.MoveTo(window, p), 5);
                script.Do("let go", _ => Xdotool.Up(), 10);
                script.Do("look", world =>
                {
                    coinsAfter = world.Get<GameManager>()!.player.coins;
                    slot = Xdotool.BoxOf(world, (RectTransform)world.Get<LetterManager>()!.allPlayedWordsTmp[0].Transform);
                    takeShot = true;
                }, 2);
            }, framesAfter: 3);
        var run = new WindowRun
        {
            AfterFrame = script.Tick,
            Until = _ => script.Finished,
            ShotAt = _ => takeShot && !(takeShot = false) ? shot : null,
        };
        var error = new StringWriter();
        var code = DesktopHost.Run(new GameOptions(data, Seed, Autoplay: false), run, error);

        Assert.True(code == 0, $"exit code {code}: {error}");
        Assert.True(script.Done, script.Failure);
        Assert.NotNull(word);
        Assert.Equal(coinsBefore + 2 * word.Length, coinsAfter);
        // The accepted word shows in the newest played-word slot: dark letters on its pale pill.
        var image = PngImage.Read(shot);
        var dark = 0;
        for (var y = slot.Y0; y < slot.Y1; y++)
            for (var x = slot.X0; x < slot.X1; x++)
                if (image[x, y] is var (r, g, b) && r + g + b < 300) dark++;
        Assert.True(dark > 40, $"no played word in its slot ({dark} dark pixels) after tracing {word}");
    }

    /// <summary>The shortest word of the deal and the centres of tiles that spell it, in window pixels.</summary>
    private static (string Word, Point[] Path) PlanWord(World world)
    {
        var word = world.Get<Unscramble>()!.allResults.OrderBy(w => w.Length).First();
        var free = new List<Letter>();
        AutoPlayer.FreeTiles(world.Get<LetterManager>()!, free);
        var tiles = AutoPlayer.TilesFor(word, free) ?? throw new InvalidOperationException($"the tiles do not spell {word}");
        return (word, tiles.Select(t => Xdotool.Centre(world, t.rect)).ToArray());
    }
}
