/*
 * Drives rigid bodies through falls, pushes, contacts, teleports and pooling, and checks the
 * outcome against hand-worked physics. A test builds its own PhysicsScene, so no world state
 * carries over, sets up bodies, then advances them with Host.Step, where one call is one fixed
 * physics step. Results are read from two sides: the body and its Transform, and ray or sphere
 * queries that show where the shape really is in the simulation. Several tests also carry a guard
 * assertion that the interesting event happened, since their main check would pass without it.
 */
using System.Numerics;

namespace Brassfen.Engine.Tests;

public class RigidbodyTests
{
    /// <summary>
    /// The step length PhysicsScene hands its host, 0.02 s, so n steps cover n * Dt seconds and
    /// expected values can be worked out from step counts.
    /// </summary>
    private const float Dt = GameTime.DefaultFixedDeltaTime;

    [Fact]
    public void Ball_FallsUnderGravity_AndComesToRestOnAStaticBox()
    {
        var s = new PhysicsScene();
        s.Ground(top: 0);
        var ball = s.Ball("ball", new Vector3(0, 5, 0));

        s.Host.Step();
        Assert.Equal(-9.81f * Dt, ball.Velocity.Y, 1e-4f);

        s.Host.Step(24); // half a second of free fall
        // 25 steps in all: the exact fall is 1.226, leaving y near 3.774. Updating velocity before
        // position each step would fall 325 * 9.81 * 0.0004 = 1.275 instead, so the tolerance has
        // to allow for about 0.049 of stepping error.
        Assert.Equal(5 - 0.5f * 9.81f * 0.25f, ball.Transform.Position.Y, 0.05f);

        s.Host.RunSeconds(2);
        // The default radius of 0.5 above a ground top at 0, so a ball sinking in or hovering by
        // more than 0.02 fails.
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.02f);
        Assert.True(ball.Velocity.Length() < 0.05f, $"still moving at {ball.Velocity}");
        Assert.Equal(ball.Position, ball.Transform.Position);
    }

    [Theory]
    [InlineData(0f, 50)]
    [InlineData(0.5f, 100)]
    [InlineData(1f, 50)]
    [InlineData(3f, 25)]
    public void VelocityChangeAndDrag_FollowTheExponential(float drag, int steps)
    {
        var s = new PhysicsScene();
        var ball = s.Ball("ball", Vector3.Zero, gravity: false);
        ball.Drag = drag;
        ball.AddVelocityChange(new Vector3(10, 0, 0));

        s.Host.Step(steps);

        // Drag 3 over 25 steps is 10 * e^-1.5 = 2.231. Damping by a plain factor of (1 - 3 * 0.02)
        // per step would give about 2.129, far outside the 0.1 % tolerance, so only true
        // exponential decay passes.
        var expected = 10 * MathF.Exp(-drag * steps * Dt);
        Assert.Equal(expected, ball.Velocity.Length(), expected * 1e-3f);
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]          // 10 N on 2 kg for one step: 5 m/s² · 0.02 s
    [InlineData(ForceMode.Acceleration, 0.2f)]   // 10 m/s² for one step
    [InlineData(ForceMode.Impulse, 5f)]          // 10 N·s on 2 kg
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void ForceModes_ChangeVelocityByTheirUnits(ForceMode mode, float expectedSpeed)
    {
        var s = new PhysicsScene();
        var ball = s.Ball("ball", Vector3.Zero, gravity: false);
        // A mass other than 1 is what tells the modes apart: at 1 kg, Force would match
        // Acceleration and Impulse would match VelocityChange.
        ball.Mass = 2;
        ball.AddForce(new Vector3(10, 0, 0), mode);

        s.Host.Step();

        Assert.Equal(expectedSpeed, ball.Velocity.X, 1e-4f);
        s.Host.Step(); // one push, not a lasting one
        Assert.Equal(expectedSpeed, ball.Velocity.X, 1e-4f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(4f)]
    public void Mass_DecidesHowAContactSharesMomentum(float targetMass)
    {
        var s = new PhysicsScene();
        var shot = s.Ball("shot", new Vector3(-2, 0, 0), gravity: false);
        var target = s.Ball("target", Vector3.Zero, gravity: false);
        target.Mass = targetMass;
        shot.Velocity = new Vector3(3, 0, 0);

        // The surfaces start 1 unit apart and close at 3 m/s, so they meet after about 17 steps,
        // leaving plenty of time for the contact to finish.
        s.Host.Step(100);

        // A shot that missed would keep its 3 m/s and satisfy the momentum sum below, so the hit
        // has to be proved first.
        Assert.True(target.Velocity.X > 0.1f, "the target was never hit");
        // The shot keeps its default mass, which counts as 1 here; its velocity needs no factor
        // while the target's is weighted by targetMass.
        Assert.Equal(3, shot.Velocity.X + targetMass * target.Velocity.X, 0.01f); // 1 kg at 3 m/s before
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FrozenRotation_NeverTips(bool freeze)
    {
        var s = new PhysicsScene();
        s.Ground();
        // The post is 2 high and centred at y = 1, so it starts with its foot exactly on the
        // ground.
        var post = World(s, "post", new Vector3(0, 1, 0));
        post.FreezeRotation = freeze;
        post.Velocity = new Vector3(6, 0, 0); // friction at its foot tips a free post over

        var maxTilt = 0f;
        for (var i = 0; i < 100; i++)
        {
            s.Host.Step();
            var up = Vector3.Transform(Vector3.UnitY, post.Transform.Rotation);
            // Rounding can leave up.Y slightly above 1, where Acos returns NaN; that would stick
            // in maxTilt and spoil the comparison after the loop.
            maxTilt = MathF.Max(maxTilt, MathF.Acos(Math.Clamp(up.Y, -1, 1)) * 180 / MathF.PI);
            if (freeze) Assert.Equal(Quaternion.Identity, post.Transform.Rotation);
        }
        // The free post is the control: it shows that the same push does tip a post, so the frozen
        // case passes because of the freeze and not because the push is too weak.
        if (!freeze) Assert.True(maxTilt > 10, $"the free post only tilted {maxTilt} degrees");

        static Rigidbody World(PhysicsScene s, string name, Vector3 at) => s.World.Construct(() =>
        {
            var obj = s.World.CreateObject(name);
            obj.Transform.Position = at;
            var rb = obj.AddComponent<Rigidbody>();
            obj.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 2, 0.4f);
            return rb;
        });
    }

    [Fact]
    public void KinematicMovePosition_ReachesTheTargetInOneStep_ThenStops()
    {
        var s = new PhysicsScene();
        var mover = s.Ball("mover", new Vector3(0, 1, 0));
        mover.IsKinematic = true;
        s.Host.Step();
        Assert.Equal(new Vector3(0, 1, 0), mover.Transform.Position); // no gravity on a kinematic body

        mover.MovePosition(new Vector3(3, 1, -2));
        s.Host.Step();
        AssertNear(new Vector3(3, 1, -2), mover.Transform.Position, 1e-4f);
        Assert.Equal(Vector3.Zero, mover.Velocity);

        // Covering the distance in one step takes a speed of 150 m/s along x alone. If any of it
        // were left over, each further step would carry the body 3 more units, which these steps
        // would expose.
        s.Host.Step(5);
        AssertNear(new Vector3(3, 1, -2), mover.Transform.Position, 1e-4f);
    }

    [Theory]
    [InlineData("static")]
    [InlineData("kinematic")]
    [InlineData("dynamic")]
    public void MovingTheTransform_TeleportsTheBody(string kind)
    {
        var s = new PhysicsScene();
        Transform moved;
        if (kind == "static") moved = s.Box("thing", new Vector3(0, 0, 5), Vector3.One).Transform;
        else
        {
            var rb = s.Ball("thing", new Vector3(0, 0, 5), gravity: false);
            rb.IsKinematic = kind == "kinematic";
            moved = rb.Transform;
        }
        // Lets the simulation run with the old pose first, so the write below moves an existing
        // body instead of merely choosing where it starts.
        s.Host.Step();

        moved.Position = new Vector3(20, 0, 5);
        s.Host.Step();

        Assert.False(s.Physics.Raycast(new Vector3(0, 0, 0), Vector3.UnitZ, 50, LayerMask.Everything, out _));
        Assert.True(s.Physics.Raycast(new Vector3(20, 0, 0), Vector3.UnitZ, 50, LayerMask.Everything, out var hit));
        Assert.Equal("thing", hit.Collider.Name);
        // The step must keep the written pose; a body copying its old position back over the
        // Transform would fail here.
        AssertNear(new Vector3(20, 0, 5), moved.Position, 1e-5f);
    }

    [Fact]
    public void PooledBody_DeactivatedAndReactivatedAtANewPose_SimulatesFromThere()
    {
        var s = new PhysicsScene();
        var ball = s.Ball("ball", new Vector3(0, 10, 0));
        s.Host.Step(20);
        Assert.True(ball.Velocity.Y < -3);

        ball.SceneObject.SetActive(false);
        // Read without a step in between: deactivation takes the body out at once.
        Assert.Equal(0, s.Physics.BodyCount);
        var restY = ball.Transform.Position.Y;
        s.Host.Step(10);
        Assert.Equal(restY, ball.Transform.Position.Y); // out of the simulation, nothing moves it
        Assert.False(s.Physics.CheckSphere(new Vector3(0, restY, 0), 1, LayerMask.Everything));

        ball.Transform.Position = new Vector3(10, 5, 0);
        ball.SceneObject.SetActive(true);
        s.Host.Step();

        Assert.Equal(1, s.Physics.BodyCount);
        Assert.Equal(-9.81f * Dt, ball.Velocity.Y, 1e-4f); // from rest, not with the old fall speed
        // One step from rest falls only about 0.004, so the tolerance of 0.01 covers it.
        AssertNear(new Vector3(10, 5, 0), ball.Transform.Position, 0.01f);
        Assert.True(s.Physics.CheckSphere(ball.Transform.Position, 0.1f, LayerMask.Everything));
    }

    [Fact]
    public void PreparedPooledBody_FirstActivationMakesNoBody_AndMovesAsAnUnpreparedOne()
    {
        // Two identical scenes, one with its pooled balls' bodies made ahead: the falls and the bounce off each
        // other and the ground are the same to the bit, and only the unprepared first activations make a body.
        (List<Vector3> Path, bool MadeBody) Run(bool prepare)
        {
            var s = new PhysicsScene();
            s.Ground();
            // The 0.3 offset is less than the two radii together, so b comes down on a and the
            // paths include an off-centre bounce, not just two separate falls.
            var balls = new[] { s.Ball("a", new Vector3(0, 3, 0), active: false), s.Ball("b", new Vector3(0.3f, 5, 0), active: false) };
            if (prepare) foreach (var b in balls) b.PrepareBody();
            // Taken before activation and compared at the end of the run: a changed element means
            // that activating the balls made a body.
            var prepared = balls.Select(b => b.Body.Jitter).ToArray();
            Assert.Equal(1, s.Physics.BodyCount); // the ground: the balls are made, not taking part
            s.Host.Step(5);
            foreach (var b in balls) b.SceneObject.SetActive(true);
            var path = new List<Vector3>();
            for (var i = 0; i < 90; i++)
            {
                s.Host.Step();
                // Positions go in as a, b, a, b, so the last entry of the path belongs to b, the
                // ball that starts higher.
                path.AddRange(balls.Select(b => b.Transform.Position));
            }
            Assert.Equal(3, s.Physics.BodyCount);
            return (path, !balls.Select(b => b.Body.Jitter).SequenceEqual(prepared));
        }

        var plain = Run(prepare: false);
        var prepared = Run(prepare: true);
        Assert.True(plain.MadeBody);
        Assert.False(prepared.MadeBody);
        Assert.True(plain.Path[^1].Y < 1, "the balls never came down");
        // Exact equality over all 180 positions, with no tolerance: preparing a body must not
        // change the simulation at all.
        Assert.Equal(plain.Path, prepared.Path);
    }

    [Fact]
    public void FirstHardLandingOnAThread_AllocatesNoNarrowPhaseMemory()
    {
        // Jitter's deep-contact search keeps ~36 KB of working memory per thread, made at the thread's first
        // use; the world makes it as its first body is made, so the first hard landing of play allocates little.
        // A thread of its own, so no earlier test on this thread has made it already.
        long worst = -1;
        // NaN fails the landing check and -1 fails the range check, so a run that never reached
        // its loop cannot pass.
        var landedAt = float.NaN;
        var thread = new Thread(() =>
        {
            var s = new PhysicsScene();
            s.Ground();
            var ball = s.Ball("ball", new Vector3(0, 3, 0));
            // At 20 m/s the 2.5 units to the ground take about 7 steps, well inside the 30 that
            // are measured.
            ball.Velocity = new Vector3(0, -20, 0);
            worst = 0;
            for (var i = 0; i < 30; i++)
            {
                // This counter covers the calling thread only, so it is read on the thread that
                // steps, and tests running in parallel add nothing to it.
                var before = GC.GetAllocatedBytesForCurrentThread();
                s.Host.Step();
                worst = Math.Max(worst, GC.GetAllocatedBytesForCurrentThread() - before);
            }
            landedAt = ball.Transform.Position.Y;
        });
        thread.Start();
        thread.Join();
        Assert.True(landedAt < 1, $"the ball never landed: {landedAt}");
        // The limit applies to the worst single step, and 8 KB is well below the ~36 KB buffer, so
        // making that buffer during any step fails the test.
        Assert.InRange(worst, 0, 8 * 1024);
    }

    [Fact]
    public void VelocitySetWhileInactive_IsTheVelocityItStartsWith()
    {
        var s = new PhysicsScene();
        var ball = s.Ball("ball", Vector3.Zero, gravity: false, active: false);
        ball.Velocity = new Vector3(0, 0, 4);
        ball.SceneObject.SetActive(true);
        s.Host.Step(10);
        AssertNear(new Vector3(0, 0, 4 * 10 * Dt), ball.Transform.Position, 1e-4f);
    }

    [Fact]
    public void ColliderAddedBeforeTheRigidbody_MovesWithIt()
    {
        var s = new PhysicsScene();
        var obj = s.World.CreateObject("late");
        obj.Transform.Position = new Vector3(0, 5, 0);
        obj.AddComponent<SphereCollider>(); // static for the moment
        var rb = obj.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.Velocity = new Vector3(2, 0, 0);

        s.Host.Step(10);

        // A count of one shows that the collider's earlier static body did not stay behind beside
        // the new one.
        Assert.Equal(1, s.Physics.BodyCount);
        // 2 m/s for 10 steps of 0.02 s is 0.4, so the ray comes down over the centre of the moved
        // sphere.
        Assert.True(s.Physics.Raycast(new Vector3(0.4f, 10, 0), -Vector3.UnitY, 20, LayerMask.Everything, out var hit));
        Assert.Equal(rb, hit.Rigidbody);
    }

    [Fact]
    public void ColliderOnAChild_IsAShapeOfTheParentBody_PlacedAndTurnedAsTheChild()
    {
        var s = new PhysicsScene();
        var rb = s.World.Construct(() =>
        {
            var parent = s.World.CreateObject("parent");
            parent.Transform.Position = new Vector3(0, 5, 0);
            var body = parent.AddComponent<Rigidbody>();
            body.UseGravity = false;
            var child = s.World.CreateObject("arm", parent.Transform);
            child.Transform.LocalPosition = new Vector3(3, 0, 0);
            child.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
            child.AddComponent<BoxCollider>().Size = new Vector3(4, 1, 1); // long along the child's x: world z
            return body;
        });
        rb.Velocity = new Vector3(0, 1, 0);
        s.Host.Step(50); // one unit up

        // After one second the body is at y = 6. A child left at y = 5 would reach up only to 5.5
        // and the ray would pass over it.
        Assert.True(s.Physics.Raycast(new Vector3(3, 6, -10), Vector3.UnitZ, 20, LayerMask.Everything, out var hit));
        Assert.Equal(rb, hit.Rigidbody);
        // That is z = -2. Without the child's quarter turn the box would be 1 deep along z and the
        // hit would come at -0.5.
        Assert.Equal(-10 + 8, hit.Point.Z, 0.01f); // the near end of a 4-long box centred on z = 0
        // The hit reports the body's Transform, while its Collider remains the child's, as the
        // name below shows.
        Assert.Equal(rb.Transform, hit.Transform);
        Assert.Equal("arm", hit.Collider.Name);
    }

    [Fact]
    public void IdenticalRuns_GiveBitIdenticalPositions()
    {
        Assert.Equal(Run(), Run());

        static List<string> Run()
        {
            var s = new PhysicsScene();
            s.Ground();
            var bodies = new List<Rigidbody>();
            for (var i = 0; i < 24; i++)
            {
                // Four columns 0.9 apart in layers of four, 1.1 apart, with i / 4 as whole-number
                // division: i = 5 gives (-0.4, 2.1, 0.6). The close packing and the differing
                // pushes make the bodies collide in a crowd.
                var at = new Vector3(i % 4 * 0.9f - 1.3f, 1 + i / 4 * 1.1f, (i % 3) * 0.3f);
                var rb = i % 2 == 0 ? s.Ball($"b{i}", at, 0.45f) : Capsule(s, $"c{i}", at);
                rb.AddVelocityChange(new Vector3(i % 5 - 2, 0, i % 3 - 1));
                bodies.Add(rb);
            }
            s.Host.Step(150);
            return bodies.ConvertAll(b => $"{Bits(b.Transform.Position)} {Bits(b.Transform.Rotation)}");
        }

        static Rigidbody Capsule(PhysicsScene s, string name, Vector3 at) => s.World.Construct(() =>
        {
            var obj = s.World.CreateObject(name);
            obj.Transform.Position = at;
            var rb = obj.AddComponent<Rigidbody>();
            var capsule = obj.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.3f;
            capsule.Height = 1f;
            return rb;
        });

        // Compares raw float bits, so a difference in the last bit shows, as does 0 against -0,
        // which float equality would hide. Any other type becomes "?" and would compare equal, so
        // a new kind of value needs its own case.
        static string Bits(object v) => v switch
        {
            Vector3 p => $"{BitConverter.SingleToInt32Bits(p.X)},{BitConverter.SingleToInt32Bits(p.Y)},{BitConverter.SingleToInt32Bits(p.Z)}",
            Quaternion q => $"{BitConverter.SingleToInt32Bits(q.X)},{BitConverter.SingleToInt32Bits(q.Y)},{BitConverter.SingleToInt32Bits(q.Z)},{BitConverter.SingleToInt32Bits(q.W)}",
            _ => "?",
        };
    }

    [Fact]
    public void WorldWithoutPhysicsObjects_NeverMakesASimulation()
    {
        var s = new PhysicsScene();
        s.World.CreateObject("plain");
        s.Host.Step(10);
        Assert.False(s.Physics.HasSimulation);
        // A query must report no hit, not fail, when there is no simulation to ask.
        Assert.False(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10, LayerMask.Everything, out _));
    }

    /// <summary>
    /// Measures straight-line distance, not each axis alone. The limit itself passes, and a NaN
    /// position fails because its comparison is false.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
