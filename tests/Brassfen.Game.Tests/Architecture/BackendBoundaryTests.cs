using System.Reflection;
using Brassfen.TestSupport;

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
        var project = File.ReadAllText(Path.Combine(RepoPaths.Root, "src", assembly, assembly + ".csproj"));
        Assert.DoesNotContain("Raylib", project, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("Brassfen.Desktop", project, StringComparison.OrdinalIgnoreCase);
    }

    // The window tests live in their own project, so the game's tests run where no window library loads.
    [Theory]
    [InlineData("Brassfen.Game.Tests")]
    [InlineData("Brassfen.TestSupport")]
    public void GameTests_NeverReferenceTheWindowLibrary(string project)
    {
        var text = File.ReadAllText(Path.Combine(RepoPaths.Root, "tests", project, project + ".csproj"));
        Assert.DoesNotContain("Raylib", text, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("Brassfen.Desktop", text, StringComparison.OrdinalIgnoreCase);
        // Not even through another project: nothing of it is copied beside the tests.
        Assert.Empty(Directory.GetFiles(AppContext.BaseDirectory, "Raylib*", SearchOption.AllDirectories));
        Assert.Empty(Directory.GetFiles(AppContext.BaseDirectory, "*raylib*", SearchOption.AllDirectories));
    }
}
