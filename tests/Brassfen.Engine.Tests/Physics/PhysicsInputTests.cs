/*
 * Checks that the physics API refuses bad values without changing its state, and that destroyed
 * objects and components leave the simulation. The theory maps each name to one bad call, expects
 * an ArgumentException, then compares the settings with their defaults and lets the ball land. The
 * destroy tests step the host before they look, because destruction takes effect at the end of a
 * frame.
 */
using System.Numerics;

namespace Brassfen.Engine.Tests;

public class PhysicsInputTests
{
    [Theory]
    [InlineData("velocity NaN")]
    [InlineData("force infinite")]
    [InlineData("position NaN")]
    [InlineData("mass zero")]
    [InlineData("drag negative")]
    [InlineData("radius zero")]
    [InlineData("box size negative")]
    [InlineData("capsule height NaN")]
    [InlineData("layer 32")]
    [InlineData("gravity NaN")]
    [InlineData("ray origin NaN")]
    [InlineData("cast radius negative")]
    [InlineData("overlap results null")]
    [InlineData("step zero")]
    public void BadInput_IsRefusedWithAMessage_AndChangesNothing(string input)
    {
        var s = new PhysicsScene();
        s.Ground();
        var ball = s.Ball("ball", new Vector3(0, 3, 0));
        var sphere = ball.GetComponent<SphereCollider>()!;
        // The ball is already being simulated when the bad call comes, so the test covers a
        // running world.
        s.Host.Step();
        var physics = s.Physics;

        // The switch only chooses the call. An unknown name throws here, outside ThrowsAny, so it
        // fails the test; inside, its exception would count as a refusal.
        Action bad = input switch
        {
            "velocity NaN" => () => ball.Velocity = new Vector3(float.NaN, 0, 0),
            "force infinite" => () => ball.AddForce(new Vector3(0, float.PositiveInfinity, 0)),
            "position NaN" => () => ball.Position = new Vector3(0, float.NaN, 0),
            "mass zero" => () => ball.Mass = 0,
            "drag negative" => () => ball.Drag = -1,
            "radius zero" => () => sphere.Radius = 0,
            "box size negative" => () => s.Ground().Size = new Vector3(1, -1, 1),
            "capsule height NaN" => () => s.World.CreateObject("post", active: false).AddComponent<CapsuleCollider>().Height = float.NaN,
            "layer 32" => () => physics.IgnoreLayerCollision(0, 32),
            "gravity NaN" => () => physics.Gravity = new Vector3(0, float.NaN, 0),
            "ray origin NaN" => () => physics.Raycast(new Vector3(float.NaN, 0, 0), Vector3.UnitZ, 1, -1, out _),
            "cast radius negative" => () => physics.SphereCast(Vector3.Zero, -1, Vector3.UnitZ, 1, -1, out _),
            "overlap results null" => () => physics.OverlapSphere(Vector3.Zero, 1, -1, null!),
            "step zero" => () => physics.Step(0),
            _ => throw new ArgumentOutOfRangeException(nameof(input)),
        };

        // Accepts derived types too, such as those for null and out-of-range arguments.
        var error = Assert.ThrowsAny<ArgumentException>(bad);
        Assert.False(string.IsNullOrWhiteSpace(error.ParamName));
        // These are the defaults, and they must hold whichever input was refused.
        Assert.Equal(1, ball.Mass);
        Assert.Equal(0.5f, sphere.Radius);
        Assert.Equal(new Vector3(0, -9.81f, 0), physics.Gravity);
        // The fall of 2.5 units takes about 0.7 s, which leaves time to settle.
        s.Host.RunSeconds(2);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.02f); // the simulation carried on as before
    }

    [Fact]
    public void DestroyingTheObject_RemovesItsBodyForGood()
    {
        var s = new PhysicsScene();
        var ball = s.Ball("ball", Vector3.Zero, gravity: false);
        s.Host.Step();

        Component.Destroy(ball.SceneObject);
        Assert.Equal(1, s.Physics.BodyCount); // until the end of the frame
        s.Host.Step();

        Assert.Equal(0, s.Physics.BodyCount);
        // The count covers the body; this shows that queries no longer find its shape either.
        Assert.False(s.Physics.CheckSphere(Vector3.Zero, 1, LayerMask.Everything));
    }

    [Fact]
    public void DestroyingOnlyTheRigidbody_LeavesItsColliderStatic()
    {
        var s = new PhysicsScene();
        var ball = s.Ball("ball", new Vector3(0, 5, 0));
        s.Host.Step(10);

        // Here ball is the Rigidbody component, so its object and SphereCollider stay.
        Component.Destroy(ball);
        s.Host.Step(); // it goes at the end of this frame
        // Read after that frame, because the ball still falls during it.
        var y = ball.Transform.Position.Y;
        s.Host.Step(10);

        Assert.Equal(y, ball.Transform.Position.Y);
        Assert.True(s.Physics.CheckSphere(ball.Transform.Position, 0.1f, LayerMask.Everything));
        // A static collider counts as a body too, so the count is 1 and not 0.
        Assert.Equal(1, s.Physics.BodyCount);
    }
}
