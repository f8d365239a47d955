/*
 * Checks that a Template's copies take its current placement under the parent given to
 * Instantiate, and that its Active flag holds back the Probe callbacks until activation.
 */
using System.Numerics;

namespace Brassfen.Engine.Tests;

public class TemplateTests
{
    [Fact]
    public void Copies_KeepTheTemplatePlacementUnderTheirParent_AndMovingItMovesTheNextCopy()
    {
        var t = new TestWorld();
        var parent = t.World.CreateObject("pool").Transform;
        parent.Position = new Vector3(100, 0, 0);
        var template = new Template("troop", obj =>
        {
            var child = t.World.CreateObject("head", obj.Transform);
            child.Transform.LocalPosition = new Vector3(0, 1, 0);
            obj.AddComponent(new Probe { Log = t.Log });
        })
        {
            LocalPosition = new Vector3(1, 0, 0),
            Active = false,
        };

        // The first copy sits at 100 + 1 = 101. Moving the template to 2 affects the second copy
        // alone, whose child lands at (100 + 2, 0 + 1, 0) = (102, 1, 0).
        var first = t.World.Instantiate(template, parent);
        template.LocalPosition = new Vector3(2, 0, 0);
        var second = t.World.Instantiate(template, parent);

        Assert.Equal(new Vector3(101, 0, 0), first.Transform.Position);
        Assert.Equal(new Vector3(102, 1, 0), second.Transform.GetChild(0).Position);
        Assert.False(first.ActiveSelf);
        Assert.Empty(t.Log.Lines); // stored inactive: created at first activation
        first.SetActive(true);
        Assert.Equal(["troop.Awake", "troop.OnEnable"], t.Log.Lines);
    }
}
