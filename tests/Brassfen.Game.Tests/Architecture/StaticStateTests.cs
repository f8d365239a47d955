using System.Reflection;
using Brassfen.TestSupport.Architecture;

namespace Brassfen.Game.Tests.Architecture;

// A world owns its game: nothing the engine or the game keeps may sit in a static member, or two
// worlds in one process would share it.
public class StaticStateTests
{
    [Theory]
    [InlineData("Brassfen.Engine")]
    [InlineData("Brassfen.Game")]
    public void Assembly_KeepsNoChangeableStaticMember(string assembly)
    {
        var found = StaticState.ChangeableMembers(Assembly.Load(assembly));
        Assert.True(found.Count == 0, string.Join(Environment.NewLine, found));
    }
}
