using System.Reflection;

namespace Brassfen.Game.Tests.Architecture;

public class BackendBoundaryTests
{
    [Theory]
    [InlineData("Brassfen.Engine")]
    [InlineData("Brassfen.Game")]
    public void EngineAndGame_NeverReferenceTheWindowLibrary(string assembly)
    {
        var references = Assembly.Load(assembly).GetReferencedAssemblies().Select(a => a.Name).ToList();
        Assert.DoesNotContain(references, name => name!.Contains("Raylib", StringComparison.OrdinalIgnoreCase));
        var project = File.ReadAllText(Path.Combine(DuelFixture.RepoRoot, "src", assembly, assembly + ".csproj"));
        Assert.DoesNotContain("Raylib", project, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("Brassfen.Desktop", project, StringComparison.OrdinalIgnoreCase);
    }
}
