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

public class NetworkBoundaryTests
{
    // The duel between two games is the only code that talks to the network, and only through its folder.
    [Fact]
    public void OnlyTheVersusFolder_UsesTheNetwork()
    {
        var versus = Path.Combine(RepoPaths.Root, "src", "Brassfen.Game", "Versus") + Path.DirectorySeparatorChar;
        var sources = Directory.GetFiles(Path.Combine(RepoPaths.Root, "src"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal));
        var users = sources.Where(f => !f.StartsWith(versus, StringComparison.Ordinal))
            .Where(f => File.ReadAllText(f) is var text && (text.Contains("LiteNetLib", StringComparison.Ordinal)
                                                            || text.Contains("System.Net.Sockets", StringComparison.Ordinal)))
            .Select(f => Path.GetRelativePath(RepoPaths.Root, f)).ToList();

        Assert.Empty(users);
        Assert.NotEmpty(Directory.GetFiles(versus, "*.cs"));
    }
}
