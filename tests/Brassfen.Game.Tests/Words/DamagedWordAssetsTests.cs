/*
 * Starts the game from a temporary asset folder in which one word file has been overwritten, and
 * checks the outcome. Replace first copies both real assets and then writes the changed text over
 * one, so the other file stays good and the error can be pinned on the changed one. Unplayable
 * content must raise an AssetException, either while the fixture is built or while the host steps
 * through the loading screen. Dispose deletes the folder after each test case.
 */
using Brassfen.Engine;
using Brassfen.Hosting;
using Brassfen.Solver;
using Brassfen.TestSupport;

namespace Brassfen.Game.Tests.Words;

/// <summary>The duel with a replaced word asset: it starts and plays, or stops at once with one message naming the asset.</summary>
public sealed class DamagedWordAssetsTests : IDisposable
{
    private readonly string _assets = Directory.CreateTempSubdirectory("brassfen-assets-").FullName;

    public void Dispose() => Directory.Delete(_assets, recursive: true);

    private void Replace(string file, string text)
    {
        // Both files are copied before the overwrite; doing it afterwards would put the good text
        // back.
        foreach (var name in new[] { "dictionary.txt", "letter-sets.txt" })
            File.Copy(Path.Combine(RepoPaths.Assets, name), Path.Combine(_assets, name), overwrite: true);
        File.WriteAllText(Path.Combine(_assets, file), text);
    }

    /// <summary>
    /// The rows fail at different stages: 1, 2 and 9 letters miss the 3 to 8 range, while "xyzzy"
    /// and "qwrtp" pass the letter check and fail only against the dictionary.
    /// </summary>
    [Theory]
    [InlineData("dictionary.txt", "", "asset '{0}' is empty, or a pipe or device")]
    [InlineData("dictionary.txt", "a\nno\nabcdefghi\n", "dictionary asset 'dictionary.txt' holds no word of 3 to 8 letters A to Z")]
    [InlineData("dictionary.txt", "straße\nüber\n", "dictionary asset 'dictionary.txt' holds no word of 3 to 8 letters A to Z")]
    [InlineData("letter-sets.txt", "tails\nc?t\n", "letter-set list 'letter-sets.txt' entry 2 holds U+003F, not a letter A to Z")]
    [InlineData("letter-sets.txt", "ÄÖÜß\n", "letter-set list 'letter-sets.txt' entry 1 holds U+00C4, not a letter A to Z")]
    [InlineData("letter-sets.txt", "xyzzy\nqwrtp\n", "letter-set list 'letter-sets.txt' holds no set that spells a word of the dictionary 'dictionary.txt'")]
    public void UnplayableAsset_StopsTheStartWithOneMessage(string file, string text, string message)
    {
        Replace(file, text);

        var e = Assert.ThrowsAny<AssetException>(() => new DuelFixture(assetFolder: _assets));

        // Only the empty-file message has a {0}, filled with the full path; the others pass
        // through Format unchanged.
        Assert.Equal(string.Format(message, Path.Combine(_assets, file)), e.Message);
    }

    [Fact]
    public void WindowStart_ThroughTheLoadingScreen_StopsWithTheSameOneMessage()
    {
        Replace("letter-sets.txt", "tails\nc?t\n");
        using var services = TestServices.Headless(); // disposing them deletes their data folder
        using var world = new World(services);
        var host = new HeadlessHost(world, 0.02f);
        GameSetup.Start(world, new GameOptions(world.Services.DataDirectory, Seed: 1, Autoplay: false), _assets, loadingScreen: true);

        // Start has already returned without throwing, so here the failure has to surface from a
        // step of the host.
        var e = Assert.ThrowsAny<AssetException>(() => host.Step(120));

        Assert.Equal("letter-set list 'letter-sets.txt' entry 2 holds U+003F, not a letter A to Z", e.Message);
        // The host prints the exception; the log keeps it as a file-only line, so the console gets it once.
        var log = (RecordingLog)world.Services.Log;
        Assert.Equal(log.Traces, log.Lines);
    }

    [Theory]
    [InlineData("\r\n")]
    [InlineData("\r")]
    public void AssetsWithOtherLineEnds_Play(string lineEnd)
    {
        // The empty last item makes the text end with a line end as well, as in
        // "tails\r\nstone\r\n".
        Replace("letter-sets.txt", string.Join(lineEnd, "tails", "stone", ""));
        // The dictionary is rewritten after Replace, which has just copied the real one into the
        // folder.
        File.WriteAllText(Path.Combine(_assets, "dictionary.txt"),
            File.ReadAllText(Path.Combine(RepoPaths.Assets, "dictionary.txt")).ReplaceLineEndings(lineEnd));

        using var duel = new DuelFixture(assetFolder: _assets);
        duel.Host.Step();

        Assert.Contains("TAILS", duel.World.Get<Unscramble>()!.allResults);
    }
}
