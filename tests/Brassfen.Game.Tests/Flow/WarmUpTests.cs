using Brassfen.Hosting;
using Brassfen.TestSupport;

namespace Brassfen.Game.Tests.Flow;

/// <summary>The window's warm-up: a headless duel and ride in a throwaway folder, beside the loading screen.</summary>
public class WarmUpTests
{
    [Theory]
    // with the game's words: plays both and says nothing; without them: says why, throws nothing
    [InlineData(true)]
    [InlineData(false)]
    public void WarmUp_PlaysBothOrSaysWhyNot_AndLeavesNoFolderBehind(bool words)
    {
        var root = Directory.CreateTempSubdirectory("brassfen-warm-test-").FullName;
        try
        {
            var assets = words ? RepoPaths.Assets : Directory.CreateDirectory(Path.Combine(root, "no-assets")).FullName;

            var problem = WarmUp.Run(CancellationToken.None, assets, under: Path.Combine(root, "temp"));

            Assert.Equal(words, problem == null);
            Assert.Empty(Directory.EnumerateFileSystemEntries(Path.Combine(root, "temp")));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
