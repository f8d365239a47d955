/*
 * Checks which contact and trigger events are sent, to whom, in what order and in which step.
 * Listen adds a ContactLog to an object, and the logs of a scene write to one shared EventLog, so
 * comparing its lines also checks the order between objects. Some tests pass a handler that
 * disables or removes objects during the callback, to check that events and body counts stay right
 * when the world changes under them. Trigger lines end in the step number, while collision lines
 * carry none.
 */
using System.Numerics;

namespace Brassfen.Engine.Tests;

public class PhysicsEventTests
{
    [Fact]
    public void OneStep_RunsFixedUpdateThenSimulationThenContactsThenStepSequences()
    {
        var s = new PhysicsScene();
        s.Ground();
        var ball = s.Ball("ball", new Vector3(0, 0.49f, 0)); // touching from the first step
        var probe = s.World.Construct(() =>
        {
            var p = ball.SceneObject.AddComponent<Probe>();
            p.Log = s.Log;
            return p;
        });
        s.Listen(ball);
        // Drops whatever was logged during the building, so the list below covers this one step.
        s.Log.Clear();
        // The sequence logs once its wait ends, which shows where waiting sequences resume: after
        // the contacts and before Update.
        probe.StartSequence(AfterStep(s.Log));

        s.Host.Step();

        Assert.Equal(["ball.Start", "ball.FixedUpdate", "ball.Collision(ground)", "after step", "ball.Update",
            "ball.LateUpdate"], s.Log.Lines);

        static IEnumerator<Wait?> AfterStep(EventLog log)
        {
            yield return Wait.NextFixedStep;
            log.Add("after step");
        }
    }

    [Fact]
    public void Contact_TellsBothSides_WithPointNormalAndRelativeVelocity()
    {
        var s = new PhysicsScene();
        var ground = s.Ground();
        // The ball's underside is 0.1 above the ground. At 3 units a second it falls at least 0.06
        // a step, so it lands within the five steps.
        var ball = s.Ball("ball", new Vector3(0, 0.6f, 0));
        ball.Velocity = new Vector3(0, -3, 0);
        var onBall = s.Listen(ball);
        var onGround = s.Listen(ground);

        s.Host.Step(5);

        // Sorted, because this test doesn't fix which side is told first.
        Assert.Equal(["ball.Collision(ground)", "ground.Collision(ball)"], s.Log.Lines.Order());
        // The normal points toward the listener: up for the ball, down for the ground.
        RigidbodyTests.AssertNear(Vector3.UnitY, onBall.Last.Normal, 1e-3f);
        RigidbodyTests.AssertNear(-Vector3.UnitY, onGround.Last.Normal, 1e-3f);
        Assert.Equal(0, onBall.Last.Point.Y, 0.1f);
        // The velocity is the other side's minus the listener's own: 0 - (-3) gives about +3 for
        // the ball.
        Assert.True(onBall.Last.RelativeVelocity.Y > 2, $"the ground comes up at the ball: {onBall.Last.RelativeVelocity}");
        Assert.Equal(-onBall.Last.RelativeVelocity, onGround.Last.RelativeVelocity);
        Assert.Equal(ground, onBall.Last.Collider);
        // The ground is a collider with no Rigidbody, so there is none to report.
        Assert.Null(onBall.Last.Rigidbody);
        Assert.Equal(ball, onGround.Last.Rigidbody);
    }

    /// <summary>
    /// Public because it is a parameter type of a public test method, which the compiler requires.
    /// </summary>
    public enum SelfAction { Nothing, Deactivate, Destroy }

    [Theory]
    [InlineData(SelfAction.Nothing)]
    [InlineData(SelfAction.Deactivate)]
    [InlineData(SelfAction.Destroy)]
    public void Contact_ReachesBothSides_WhenTheFirstHandlerRemovesItsOwnObject(SelfAction action)
    {
        var s = new PhysicsScene();
        // The balls start with a gap of 0.04, which a closes at 0.04 a step, so three steps are
        // enough for a contact.
        var a = s.Ball("a", new Vector3(-0.52f, 0, 0), gravity: false);
        var b = s.Ball("b", new Vector3(0.52f, 0, 0), gravity: false);
        a.Velocity = new Vector3(2, 0, 0);
        Action<ContactLog, Collider> removeSelf = (self, _) =>
        {
            if (action == SelfAction.Deactivate) self.SceneObject.SetActive(false);
            if (action == SelfAction.Destroy) Component.Destroy(self.SceneObject);
        };
        s.Listen(a, removeSelf);
        s.Listen(b, removeSelf);

        s.Host.Step(3);

        // The second side must hear of the contact even though the first has already removed its
        // object.
        Assert.Equal(2, s.Log.Lines.Count);
        Assert.Contains("a.Collision(b)", s.Log.Lines);
        Assert.Contains("b.Collision(a)", s.Log.Lines);
        // Both handlers ran, so both bodies are gone. Destroy acts only at the end of the frame,
        // which the three steps include.
        if (action != SelfAction.Nothing) Assert.Equal(0, s.Physics.BodyCount);
    }

    [Fact]
    public void Contact_WhereTheFirstHandlerDeactivatesBoth_EndsWithOneCallAndNoCrash()
    {
        // Two opposing troops trade one for one: whichever hears first removes the other, then itself.
        var s = new PhysicsScene();
        var a = s.Ball("a", new Vector3(-0.52f, 0, 0), gravity: false);
        var b = s.Ball("b", new Vector3(0.52f, 0, 0), gravity: false);
        b.Velocity = new Vector3(-2, 0, 0);
        Action<ContactLog, Collider> trade = (self, other) =>
        {
            // The other goes first and then the listener, so by the time the second side's turn
            // comes both are inactive and it is not told.
            other.SceneObject.SetActive(false);
            self.SceneObject.SetActive(false);
        };
        s.Listen(a, trade);
        s.Listen(b, trade);

        s.Host.Step(3);

        Assert.Single(s.Log.Lines);
        Assert.False(a.SceneObject.ActiveSelf);
        Assert.False(b.SceneObject.ActiveSelf);
        Assert.Equal(0, s.Physics.BodyCount);
        // More steps show that no late or repeated call follows.
        s.Host.Step(10);
        Assert.Single(s.Log.Lines);
    }

    [Fact]
    public void ColliderOnAChild_TellsTheChildAndTheRigidbodysObject()
    {
        var s = new PhysicsScene();
        s.Ground();
        var rb = s.World.Construct(() =>
        {
            var parent = s.World.CreateObject("body");
            parent.Transform.Position = new Vector3(0, 2, 0);
            var body = parent.AddComponent<Rigidbody>();
            s.World.CreateObject("foot", parent.Transform).AddComponent<SphereCollider>();
            return body;
        });
        s.Listen(rb);
        // Listen takes a component and logs for the object that holds it, so the child's Transform
        // is enough.
        s.Listen(rb.Transform.GetChild(0).SceneObject.Transform);

        // The sphere falls 1.5 units before it lands, which takes about 0.55 s.
        s.Host.RunSeconds(1);

        // The collider's own object hears first, then the one that holds the Rigidbody.
        Assert.Equal(["foot.Collision(ground)", "body.Collision(ground)"], s.Log.Lines);
    }

    [Fact]
    public void Trigger_FiresEnterOnceAndExitOnce_WhenABodyPassesThrough()
    {
        var s = new PhysicsScene();
        // Spans x = 4 to 6. With the ball's radius of 0.5, they touch while its centre is between
        // 3.5 and 6.5.
        var gate = s.Box("gate", new Vector3(5, 0, 0), new Vector3(2, 2, 2), trigger: true);
        var ball = s.Ball("ball", Vector3.Zero, gravity: false);
        ball.Velocity = new Vector3(10, 0, 0);
        s.Listen(gate);
        s.Listen(ball);

        s.Host.Step(100);

        // 0.2 units a step: it reaches x = 3.5 in the 18th step and leaves x = 6.5 in the 33rd.
        Assert.Equal(["gate.Enter(ball)@18", "ball.Enter(gate)@18", "gate.Exit(ball)@33", "ball.Exit(gate)@33"],
            s.Log.Lines);
        Assert.Equal(new Vector3(10, 0, 0), ball.Velocity); // a trigger pushes nothing
    }

    [Theory]
    [InlineData(false, new[] { "gate.Enter(ball)@1" })]
    [InlineData(true, new[] { "gate.Enter(ball)@1", "gate.Enter(ball)@11" })]
    public void Trigger_SwallowingWhatEnters_SendsNoExit_AndSeesItAgainWhenItComesBack(bool comeBack, string[] expected)
    {
        var s = new PhysicsScene();
        var castle = s.Box("gate", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var ball = s.Ball("ball", Vector3.Zero, gravity: false);
        // The ball is removed inside the enter callback. It never leaves by moving, so no exit is
        // logged.
        s.Listen(castle, (_, other) => other.SceneObject.SetActive(false));

        s.Host.Step(10);
        // It comes back where it was, still inside the gate, so step 11 counts as a new entry.
        if (comeBack) ball.SceneObject.SetActive(true);
        s.Host.Step(10);

        Assert.Equal(expected, s.Log.Lines);
    }

    [Fact]
    public void Trigger_IgnoresStaticColliders_OtherTriggers_AndIgnoredLayers()
    {
        var s = new PhysicsScene();
        // Reaches 5 units each way, so the four objects below all overlap it. The wall has no
        // Rigidbody, the other zone is a trigger and the ghost is on an ignored layer, which
        // leaves the ball.
        var zone = s.Box("zone", Vector3.Zero, new Vector3(10, 10, 10), layer: 1, trigger: true);
        s.Box("wall", Vector3.Zero, Vector3.One, layer: 1);
        s.Box("other zone", Vector3.Zero, Vector3.One, layer: 1, trigger: true);
        s.Ball("ghost", Vector3.Zero, layer: 2, gravity: false);
        s.Ball("ball", new Vector3(2, 0, 0), layer: 3, gravity: false);
        s.Physics.IgnoreLayerCollision(1, 2);
        s.Listen(zone);

        s.Host.Step(3);

        Assert.Equal(["zone.Enter(ball)@1"], s.Log.Lines);
    }

    [Fact]
    public void DisabledCollider_LeavesTheSimulation_AndRejoinsWhenEnabled()
    {
        var s = new PhysicsScene();
        var gate = s.Box("gate", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        s.Ball("ball", Vector3.Zero, gravity: false);
        s.Listen(gate, (self, _) => self.GetComponent<BoxCollider>()!.Enabled = false); // reacts once

        s.Host.Step(5);
        // The ball has stayed inside. Steps 2 to 5 log nothing while the gate is off, and step 6
        // reports a fresh entry with no exit before it.
        gate.Enabled = true;
        s.Host.Step(2);

        Assert.Equal(["gate.Enter(ball)@1", "gate.Enter(ball)@6"], s.Log.Lines);
    }

    [Theory]
    [InlineData(false, 0.5f, 1)]
    [InlineData(true, -20f, 0)]
    public void LayerMatrix_DecidesWhetherABodyLandsOrFallsThrough(bool ignore, float expectedY, int contacts)
    {
        var s = new PhysicsScene();
        s.Ground(layer: 4);
        var ball = s.Ball("ball", new Vector3(0, 2, 0), layer: 7);
        s.Listen(ball);
        s.Physics.IgnoreLayerCollision(7, 4, ignore);
        // Set as (7, 4) and read as (4, 7): the order of the layers must not matter.
        Assert.Equal(ignore, s.Physics.GetIgnoreLayerCollision(4, 7));

        // Falling 22 units takes about 2.1 s, within the 3 s that 150 frames last. A ball that
        // lands never meets the condition and uses all the frames.
        s.Host.RunUntil(() => ball.Transform.Position.Y < -20, maxFrames: 150);

        // Held at -20, because the last step may carry the ball a little past it.
        Assert.Equal(expectedY, MathF.Max(ball.Transform.Position.Y, -20), 0.05f);
        Assert.Equal(contacts, s.Log.Lines.Count);
    }
}
