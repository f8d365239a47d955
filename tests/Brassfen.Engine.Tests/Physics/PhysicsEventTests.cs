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
        // Drops whatever the setup logged, so the list below holds this one step alone.
        s.Log.Clear();
        probe.StartSequence(AfterStep(s.Log));

        s.Host.Step();

        // Start comes first because the probe has not run a frame yet. The contact has to precede
        // the sequence's line, so that code waiting for a fixed step sees that step's contacts
        // already handled.
        Assert.Equal(["ball.Start", "ball.FixedUpdate", "ball.Collision(ground)", "after step", "ball.Update",
            "ball.LateUpdate"], s.Log.Lines);

        static IEnumerator<Wait?> AfterStep(EventLog log)
        {
            // Resumes after the simulation and its contact calls, but still before Update.
            yield return Wait.NextFixedStep;
            log.Add("after step");
        }
    }

    [Fact]
    public void Contact_TellsBothSides_WithPointNormalAndRelativeVelocity()
    {
        var s = new PhysicsScene();
        var ground = s.Ground();
        var ball = s.Ball("ball", new Vector3(0, 0.6f, 0));
        ball.Velocity = new Vector3(0, -3, 0);
        var onBall = s.Listen(ball);
        var onGround = s.Listen(ground);

        s.Host.Step(5);

        // Sorted, because only the pair of calls matters here and not which side hears first. One
        // line a side also shows that staying in touch over the remaining steps sends no further
        // call.
        Assert.Equal(["ball.Collision(ground)", "ground.Collision(ball)"], s.Log.Lines.Order());
        // Each side gets the normal that points from the other toward itself, so the two are
        // opposite.
        RigidbodyTests.AssertNear(Vector3.UnitY, onBall.Last.Normal, 1e-3f);
        RigidbodyTests.AssertNear(-Vector3.UnitY, onGround.Last.Normal, 1e-3f);
        Assert.Equal(0, onBall.Last.Point.Y, 0.1f);
        // Relative velocity is the other side's minus the listener's: 0 - (-3) gives about 3
        // upward for the ball, and the ground sees the negative.
        Assert.True(onBall.Last.RelativeVelocity.Y > 2, $"the ground comes up at the ball: {onBall.Last.RelativeVelocity}");
        Assert.Equal(-onBall.Last.RelativeVelocity, onGround.Last.RelativeVelocity);
        Assert.Equal(ground, onBall.Last.Collider);
        // The ground has a collider but no rigidbody, so the ball is told of none.
        Assert.Null(onBall.Last.Rigidbody);
        Assert.Equal(ball, onGround.Last.Rigidbody);
    }

    public enum SelfAction { Nothing, Deactivate, Destroy }

    /// <summary>
    /// The second side must still get its call after the first has removed itself, whether by
    /// deactivating or by destroying its object. Nothing is the control case without removal.
    /// </summary>
    [Theory]
    [InlineData(SelfAction.Nothing)]
    [InlineData(SelfAction.Deactivate)]
    [InlineData(SelfAction.Destroy)]
    public void Contact_ReachesBothSides_WhenTheFirstHandlerRemovesItsOwnObject(SelfAction action)
    {
        var s = new PhysicsScene();
        // With a radius of 0.5 the balls start 0.04 apart, and at speed 2 one step closes 0.04, so
        // they meet within the three steps.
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

        Assert.Equal(2, s.Log.Lines.Count);
        Assert.Contains("a.Collision(b)", s.Log.Lines);
        Assert.Contains("b.Collision(a)", s.Log.Lines);
        // Each handler removed its own object, so no body may stay behind in the simulation.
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
            // The other goes first, while its own call may still be due; an object that is
            // inactive by then must not be called.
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
        // More steps with both gone must neither fail nor deliver the dropped call late.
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
        // Passes the child's transform, as any component will do to name the object that listens.
        s.Listen(rb.Transform.GetChild(0).SceneObject.Transform);

        s.Host.RunSeconds(1);

        // Not sorted: the object holding the collider hears before the one holding the rigidbody.
        Assert.Equal(["foot.Collision(ground)", "body.Collision(ground)"], s.Log.Lines);
    }

    [Fact]
    public void Trigger_FiresEnterOnceAndExitOnce_WhenABodyPassesThrough()
    {
        var s = new PhysicsScene();
        // The gate's faces are at x = 4 and 6, and the ball's radius of 0.5 widens that to 3.5 and
        // 6.5. At 0.2 a step these are 17.5 and 32.5 steps, rounded up to 18 and 33.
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

    /// <summary>
    /// A body deactivated from inside Enter counts as gone without an Exit, and the trigger forgets
    /// it. Otherwise the returning ball would pass for one already inside and send no second Enter.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "gate.Enter(ball)@1" })]
    [InlineData(true, new[] { "gate.Enter(ball)@1", "gate.Enter(ball)@11" })]
    public void Trigger_SwallowingWhatEnters_SendsNoExit_AndSeesItAgainWhenItComesBack(bool comeBack, string[] expected)
    {
        var s = new PhysicsScene();
        var castle = s.Box("gate", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var ball = s.Ball("ball", Vector3.Zero, gravity: false);
        s.Listen(castle, (_, other) => other.SceneObject.SetActive(false));

        s.Host.Step(10);
        // The ball has not moved, so it overlaps in the very next step, the 11th; the handler then
        // swallows it again.
        if (comeBack) ball.SceneObject.SetActive(true);
        s.Host.Step(10);

        Assert.Equal(expected, s.Log.Lines);
    }

    [Fact]
    public void Trigger_IgnoresStaticColliders_OtherTriggers_AndIgnoredLayers()
    {
        var s = new PhysicsScene();
        // Everything below overlaps this zone from the start, so a missing line is due to the
        // rules and not to distance. Only the ball has both a body and a layer that the zone
        // collides with.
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
    public void StillScenery_PlaysTheSameWithItsShortcuts_AsWithEveryPairAndQuery()
    {
        // Still scenery keeps no pairs of two static shapes in the broad phase, and a still trigger with nothing
        // moving near it skips its query. The plain paths are the reference: the same calls at the same steps and
        // the same poses, with balls rolling over a triangle floor through triggers lying on it, a kinematic block
        // and a character controller driven through others, and a static box teleported into one (no call).
        (List<string> Log, List<Vector3> Poses) Run(bool plain)
        {
            var s = new PhysicsScene();
            // Set before any shape is added, so the whole run goes one way or the other.
            s.Physics.PlainBroadPhase = plain;
            var floor = s.World.CreateObject("floor");
            var vertices = new List<Vector3>();
            var indices = new List<int>();
            for (var x = 0; x <= 8; x++)
                for (var z = 0; z <= 8; z++)
                    vertices.Add(new Vector3(x * 2 - 8, 0, z * 2 - 8));
            for (var x = 0; x < 8; x++)
                for (var z = 0; z < 8; z++)
                {
                    // The grid has 9 vertices a side and z runs fastest: a + 1 is the next in z, a
                    // + 9 the next in x. Both triangles face up, as the balls land on them from
                    // above.
                    var a = x * 9 + z;
                    indices.AddRange([a, a + 1, a + 9, a + 1, a + 10, a + 9]);
                }
            floor.AddComponent<MeshCollider>().SetMesh(vertices, indices);
            var triggers = new List<BoxCollider>();
            // Centres run from -6 to 6.5 in steps of 2.5 with a width of 2, so neighbours are 0.5
            // apart and a rolling ball meets several in turn.
            for (var i = 0; i < 6; i++) triggers.Add(s.Box("zone" + i, new Vector3(i * 2.5f - 6, 0.5f, 0), new Vector3(2, 2, 2), trigger: true));
            triggers.Add(s.Box("wide", new Vector3(0, 0.5f, 5), new Vector3(14, 2, 3), trigger: true));
            s.Box("post", new Vector3(-6, 0.5f, 0), new Vector3(0.5f, 1, 0.5f)); // scenery inside a trigger
            foreach (var t in triggers) s.Listen(t);
            var balls = new List<Rigidbody>();
            for (var i = 0; i < 3; i++)
            {
                var ball = s.Ball("ball" + i, new Vector3(-7 + i, 2 + i, i * 0.3f));
                ball.Velocity = new Vector3(6 - i, 0, i);
                balls.Add(ball);
            }
            // A sphere despite its name. It moves along z = 5 through the wide trigger, from x = 6
            // to -8.9, past that trigger's edge at -7.
            var block = s.Ball("block", new Vector3(6, 0.5f, 5), gravity: false);
            block.IsKinematic = true;
            var walker = s.World.CreateObject("walker");
            walker.Transform.Position = new Vector3(-6, 1.02f, -6);
            var controller = walker.AddComponent<CharacterController>();
            var crate = s.Box("crate", new Vector3(0, 0.5f, -6), Vector3.One);
            var poses = new List<Vector3>();
            for (var step = 0; step < 150; step++)
            {
                block.MovePosition(new Vector3(6 - step * 0.1f, 0.5f, 5));
                controller.Move(new Vector3(0.05f, -0.01f, 0.05f));
                if (step == 40) crate.Transform.Position = new Vector3(-1, 0.5f, 0); // into zone2, still scenery
                s.Host.Step();
                // Every step's positions are kept, not just the last, so paths that part and meet
                // again still differ.
                poses.AddRange(balls.Select(b => b.Transform.Position));
                poses.Add(walker.Transform.Position);
            }
            return (s.Log.Lines.ToList(), poses);
        }

        var plain = Run(plain: true);
        var quick = Run(plain: false);
        // Checks on the reference run itself: two empty logs would be equal as well, so each kind
        // of mover must have entered something and some Exit must have come.
        foreach (var who in new[] { "ball0", "block", "walker" })
            Assert.Contains(plain.Log, line => line.Contains($"Enter({who})"));
        Assert.Contains(plain.Log, line => line.Contains(".Exit("));
        // Static shapes call no trigger, not even the crate that is teleported into one.
        Assert.DoesNotContain(plain.Log, line => line.Contains("crate") || line.Contains("post") || line.Contains("floor"));
        Assert.Equal(plain.Log, quick.Log);
        // Compared without a tolerance: a shortcut that only changed the order of contacts could
        // shift the last digits, and that counts as a difference.
        Assert.Equal(plain.Poses, quick.Poses);
    }

    [Fact]
    public void DisabledCollider_LeavesTheSimulation_AndRejoinsWhenEnabled()
    {
        var s = new PhysicsScene();
        var gate = s.Box("gate", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        s.Ball("ball", Vector3.Zero, gravity: false);
        // Disabling the collider inside its own Enter call takes it out of the simulation, so
        // steps 2 to 5 log nothing, not even an Exit.
        s.Listen(gate, (self, _) => self.GetComponent<BoxCollider>()!.Enabled = false); // reacts once

        s.Host.Step(5);
        // Enabled again after step 5 with the ball still inside, it reports a new Enter in step 6,
        // and the handler turns it off once more before step 7.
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
        // Set as (7, 4) and read as (4, 7): the order of the two layers does not matter.
        Assert.Equal(ignore, s.Physics.GetIgnoreLayerCollision(4, 7));

        // The falling ball ends the run early; the one that lands never meets the condition and
        // uses up all 150 frames.
        s.Host.RunUntil(() => ball.Transform.Position.Y < -20, maxFrames: 150);

        // The clamp turns any overshoot below -20 into exactly -20, so one tolerance serves both
        // rows. A landed ball rests at its radius, 0.5.
        Assert.Equal(expectedY, MathF.Max(ball.Transform.Position.Y, -20), 0.05f);
        Assert.Equal(contacts, s.Log.Lines.Count);
    }
}
