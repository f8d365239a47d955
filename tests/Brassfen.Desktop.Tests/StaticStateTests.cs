using Brassfen.TestSupport.Architecture;

namespace Brassfen.Desktop.Tests;

// The program's side keeps its state in the objects it makes for a run, never in static members.
public class StaticStateTests
{
    [Fact]
    public void Desktop_KeepsNoChangeableStaticMember()
    {
        var found = StaticState.ChangeableMembers(typeof(Brassfen.Desktop.Hosting.DesktopHost).Assembly);
        Assert.True(found.Count == 0, string.Join(Environment.NewLine, found));
    }
}
