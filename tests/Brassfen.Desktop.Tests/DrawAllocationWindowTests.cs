using Brassfen.Desktop.Hosting;
using Brassfen.Engine;
using Brassfen.Flow;
using Brassfen.Hosting;
using Brassfen.Scenes;

namespace Brassfen.Desktop.Tests;

/// <summary>
/// Drawing makes no garbage: in a real window, with the bot playing, what the renderer allocates a frame
/// on every page it shows. The headless zero-allocation tests run without the renderer and cannot see it.
/// </summary>
[Collection("one window")]
public sealed class DrawAllocationWindowTests : IDisposable
{
    // A frame's drawing may leave a list grown on its first sight of a bigger page; past that, next to nothing.
    private const long MostBytesPerFrame = 64;
    private const int SettleFrames = 30, MeasuredFrames = 120;

    private readonly string _dir = Directory.CreateTempSubdirectory("brassfen-draw-alloc-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowTheory]
    // scene, the pages measured in it (the last one is forced: a win in the duel, a loss on the course)
    [InlineData(SceneCatalog.Duel, new[] { GameManager.PageState.MainMenu, GameManager.PageState.Play, GameManager.PageState.LevelWin })]
    [InlineData(SceneCatalog.Course, new[] { GameManager.PageState.Play, GameManager.PageState.GameOver })]
    public void EachPage_DrawsWithoutAllocating(string scene, GameManager.PageState[] pages)
    {
        var meter = (DrawMeter?)null;
        var frames = new Dictionary<GameManager.PageState, (int Frames, long Bytes)>();
        var page = (GameManager.PageState?)null;
        var inPage = 0;
        var last = pages[^1];
        // The bot plays the duel or rides the course; on the other pages it is held back until they are measured.
        var still = new ScriptedInput();
        var bot = (IInputSource?)null;
        var run = new WindowRun(Frames: 6000)
        {
            Uncapped = true,
            AfterFrame = world =>
            {
                if (meter == null && world.Renderer is { } renderer) world.Renderer = meter = new DrawMeter(renderer);
                if (world.Get<GameManager>() is not { } game || world.Find("LoadingScreen") is { ActiveSelf: true }) return;
                if (game.CurrentPage != page) (page, inPage) = (game.CurrentPage, 0);
                var drawn = meter!.TakeBytes();
                var (n, bytes) = frames.GetValueOrDefault(game.CurrentPage);
                var hold = game.CurrentPage != GameManager.PageState.Play && pages.Contains(game.CurrentPage) && n < MeasuredFrames;
                if (hold && bot == null) (bot, world.Input.Source) = (world.Input.Source, still);
                if (!hold && bot != null) (world.Input.Source, bot) = (bot, null);
                if (++inPage <= SettleFrames || !pages.Contains(game.CurrentPage)) return;
                if (n < MeasuredFrames) frames[game.CurrentPage] = (n + 1, bytes + drawn);
                // Once play has been measured, the level ends the way the last page needs.
                if (game.CurrentPage == GameManager.PageState.Play && n + 1 == MeasuredFrames) game.LevelFinish(win: last == GameManager.PageState.LevelWin);
            },
            Until = _ => frames.GetValueOrDefault(last).Frames >= MeasuredFrames,
        };
        var error = new StringWriter();

        var code = DesktopHost.Run(new GameOptions(Path.Combine(_dir, "data"), 1, Autoplay: true, scene), run, error);

        Assert.True(code == 0, $"exit code {code}: {error}");
        foreach (var p in pages)
        {
            var (n, bytes) = frames.GetValueOrDefault(p);
            Assert.True(n == MeasuredFrames, $"{scene}: only {n} frames of the {p} page were drawn");
            Assert.True(bytes / n <= MostBytesPerFrame, $"{scene}, {p} page: drawing allocated {bytes / n} B a frame ({bytes} B over {n} frames)");
        }
    }

    /// <summary>The window's renderer, counting what its drawing allocates on the drawing thread.</summary>
    private sealed class DrawMeter(IFrameRenderer inner) : IFrameRenderer
    {
        private long _bytes;

        public void Draw(World world)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            inner.Draw(world);
            _bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        public long TakeBytes()
        {
            var b = _bytes;
            _bytes = 0;
            return b;
        }
    }
}
