/*
 * Steps balls linked by joints and checks that the links hold, let go and form again. Pair builds
 * two balls with the joint on the second one, and Make picks the joint type by name so that one
 * theory covers four kinds. The tests change a body or the joint, step the host, and only then
 * read IsLinked, so a change has a step in which to take effect.
 */
using System.Numerics;

namespace Brassfen.Engine.Tests;

public class JointTests
{
    /// <summary>Two balls side by side, the second linked to the first at the point between them.</summary>
    private static (PhysicsScene Scene, Rigidbody A, Rigidbody B, Joint Link) Pair<T>(Action<T>? set = null) where T : Joint, new()
    {
        var s = new PhysicsScene();
        var a = s.Ball("a", new Vector3(0, 5, 0), radius: 0.25f);
        var b = s.Ball("b", new Vector3(1, 5, 0), radius: 0.25f);
        var joint = b.SceneObject.AddComponent<T>();
        joint.ConnectedBody = a;
        // In b's local space: from (1, 5, 0) this is the world point (0.5, 5, 0), midway between
        // the centres.
        joint.Anchor = new Vector3(-0.5f, 0, 0);
        joint.Axis = Vector3.UnitX;
        // Runs after the shared values, so a test can add to them or replace them.
        set?.Invoke(joint);
        // Both balls are on layer 0, so they can't push each other apart: the joint alone sets
        // their distance.
        s.Physics.IgnoreLayerCollision(0, 0);
        return (s, a, b, joint);
    }

    /// <summary>
    /// Valid only for the body that holds the joint, since the anchor is in that body's space.
    /// </summary>
    private static Vector3 AnchorOn(Rigidbody body, Joint link) => body.Transform.TransformPoint(link.Anchor);

    public static TheoryData<string> Kinds => ["character", "hinge", "universal", "fixed"];

    /// <summary>
    /// The last arm serves "fixed". A new kind needs an arm of its own, or it would run as a fixed
    /// joint.
    /// </summary>
    private static (PhysicsScene, Rigidbody, Rigidbody, Joint) Make(string kind) => kind switch
    {
        "character" => Pair<CharacterJoint>(j => (j.SwingLimit, j.TwistLimit) = (40, 20)),
        "hinge" => Pair<HingeJoint>(),
        "universal" => Pair<UniversalJoint>(j => j.SecondAxis = Vector3.UnitY),
        _ => Pair<FixedJoint>(),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AThrownPair_StaysLinkedAtTheAnchor_AsItFallsTumblesAndLands(string kind)
    {
        var (s, a, b, link) = Make(kind);
        s.Ground();
        s.Host.Step();
        // Only a is thrown and spun; b follows through the joint, which puts the link under load.
        a.AddVelocityChange(new Vector3(0, 5, -10));
        a.AngularVelocity = new Vector3(3, 0, 2);
        for (var i = 0; i < 150; i++)
        {
            s.Host.Step();
            // Each body carries the anchor with it (a's side started half a unit to its right): the two stay together.
            var fromA = a.Transform.TransformPoint(new Vector3(0.5f, 0, 0));
            Assert.True(Vector3.Distance(fromA, AnchorOn(b, link)) < 0.08f, $"step {i}: {fromA} against {AnchorOn(b, link)}");
        }
        Assert.True(link.IsLinked);
        Assert.True(a.Position.Z < -3, "the throw carried the pair backward");
        // Each centre is 0.5 from the anchor, so a straight pair is 1 apart. Bent by 40 degrees,
        // the character joint's swing limit, it is 2 × 0.5 × cos 20° = 0.94 apart.
        Assert.InRange(Vector3.Distance(a.Position, b.Position), 0.9f, 1.08f);
    }

    [Fact]
    public void AHangingBall_TiedToTheWorld_SwingsOnItsAnchor_WithoutFalling()
    {
        var s = new PhysicsScene();
        var ball = s.Ball("bob", new Vector3(2, 5, 0), radius: 0.2f);
        // With no ConnectedBody set, the joint ties the ball to the world.
        var link = ball.SceneObject.AddComponent<CharacterJoint>();
        link.Anchor = new Vector3(-2, 0, 0); // the pivot, at (0, 5, 0)
        link.Axis = -Vector3.UnitX;
        link.SwingLimit = 170;
        s.Host.Step(100);
        Assert.InRange(Vector3.Distance(ball.Position, new Vector3(0, 5, 0)), 1.9f, 2.1f);
        // On an arm of 2, a drop of more than 1 means at least 30 degrees below the horizontal.
        Assert.True(ball.Position.Y < 4, "it swung down");
    }

    [Fact]
    public void DeactivatingEitherBody_LetsGo_AndActivatingItAgain_LinksWhereTheyStand()
    {
        var (s, a, b, link) = Pair<CharacterJoint>();
        s.Host.Step();
        Assert.True(link.IsLinked);
        a.SceneObject.SetActive(false);
        s.Host.Step(30);
        Assert.False(link.IsLinked);
        Assert.True(b.Position.Y < 4.5f, "b fell on its own while a was away");
        // Put back at the starting spacing before it is activated, so a doesn't rejoin at its old
        // height, far above b.
        a.Transform.Position = b.Position - new Vector3(1, 0, 0);
        a.SceneObject.SetActive(true);
        s.Host.Step();
        Assert.True(link.IsLinked);
        link.Enabled = false;
        s.Host.Step();
        Assert.False(link.IsLinked);
    }

    [Fact]
    public void DestroyingABody_DropsItsLinks_AndTheWorldStepsOn()
    {
        var (s, a, _, link) = Pair<HingeJoint>();
        s.Host.Step();
        Component.Destroy(a.SceneObject);
        // The object goes at the end of the first frame; the other two steps run without it.
        s.Host.Step(3);
        Assert.False(link.IsLinked);
    }
}
