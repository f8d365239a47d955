/*
 * Plays the game twice in a window with the same seed and compares the wheel's letters, read as
 * one string in list order. Each run ends on the first frame that yields any letters.
 */
using Brassfen.Desktop.Hosting;
using Brassfen.Hosting;
using Brassfen.Words;

namespace Brassfen.Desktop.Tests;

/// <summary>A window run given a seed replays the same game: the wheel's tiles come in the same order.</summary>
[Collection("one window")]
public sealed class SeededWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brassfen-seeded-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void TwoWindowRunsWithOneSeed_DealTheTilesInTheSameOrder()
    {
        // Separate data folders keep the second run from starting on what the first one saved.
        var first = TilesAfterLoading(Path.Combine(_dir, "a"));
        var second = TilesAfterLoading(Path.Combine(_dir, "b"));

        // Two runs that never showed a tile would both give an empty string and compare equal.
        Assert.NotEmpty(first);
        Assert.Equal(first, second);
    }

    private static string TilesAfterLoading(string data)
    {
        var tiles = "";
        var run = new WindowRun(Frames: 600)
        {
            AfterFrame = world =>
            {
                // A missing loading screen does not hold this back; only an active one does.
                if (world.Find("LoadingScreen") is { ActiveSelf: true } || world.Get<LetterManager>() is not { } wheel) return;
                tiles = string.Concat(wheel.letters.Where(l => l.SceneObject.ActiveInHierarchy).Select(l => l.Value));
            },
            Until = _ => tiles.Length > 0,
        };
        var error = new StringWriter();

        var code = DesktopHost.Run(new GameOptions(data, 5, Autoplay: false), run, error);

        Assert.True(code == 0, $"exit code {code}: {error}");
        return tiles;
    }
}
