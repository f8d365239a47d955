using Brassfen.TestSupport;

namespace Brassfen.Game.Tests.Architecture;

public class FolderBoundaryTests
{
    // Scenes build what a scene holds and the bot plays it; starting a game with either lives in Hosting.
    [Theory]
    [InlineData("Scenes", "Brassfen.Autoplay")]
    [InlineData("Autoplay", "Brassfen.Scenes")]
    [InlineData("Scenes", "Brassfen.Hosting")]
    [InlineData("Autoplay", "Brassfen.Hosting")]
    public void Folder_DoesNotUseTheOther(string folder, string otherNamespace)
    {
        var sources = Directory.GetFiles(Path.Combine(RepoPaths.Root, "src", "Brassfen.Game", folder), "*.cs", SearchOption.AllDirectories);
        Assert.NotEmpty(sources);
        var users = sources.Where(f => File.ReadAllText(f).Contains(otherNamespace, StringComparison.Ordinal))
            .Select(Path.GetFileName).ToList();
        Assert.Empty(users);
    }
}
