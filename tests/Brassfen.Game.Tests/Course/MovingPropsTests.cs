/*
 * Checks four components that move scenery: MoveBetweenPoints, MovingPlatform, MoveUp and Rotate.
 * Each test builds an object, advances a headless host by whole frames and compares the transform
 * with values worked out from speed and frame time. Internal fields such as t and _speed are
 * written directly to place a prop just before the moment of interest. Stopping is observed as the
 * component no longer being alive while its object keeps its position.
 */
using System.Numerics;
using Brassfen.Course;
using Brassfen.Engine;

namespace Brassfen.Game.Tests.Course;

public class MovingPropsTests
{
    /// <summary>A prop between markers at x = 0 and x = 10, moving at 1 per second on 0.25 s frames.</summary>
    private static MoveBetweenPoints Swing(CourseRig rig, bool randomStart = false)
    {
        // Changes the frame for the rest of the test. A quarter second makes t grow by exactly
        // 0.25 per frame; a test that depends on contacts sets the rig's own frame again.
        rig.Host.FrameTime = 0.25f;
        return rig.Build(() =>
        {
            var left = rig.World.CreateObject("Left").Transform;
            var right = rig.World.CreateObject("Right").Transform;
            right.Position = new Vector3(10, 0, 0);
            var prop = rig.World.CreateObject("Prop").AddComponent<MoveBetweenPoints>();
            prop.leftBoundary = left;
            prop.rightBoundary = right;
            prop.randomStart = randomStart;
            prop.stopLayer = LayerMask.Of(5);
            return prop;
        });
    }

    /// <summary>
    /// One crossing takes 1 in t and a round trip takes 2. So 3.25 is the same as 1.25, a quarter
    /// of the way back from the right marker, which is x = 7.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    [InlineData(1.5f, 5f)]
    [InlineData(2f, 0f)]
    [InlineData(3.25f, 7.5f)]
    public void MoveBetweenPoints_PingPongsBetweenTheMarkers(float t, float x)
    {
        Assert.Equal(x / 10, MoveBetweenPoints.PingPong(t), 1e-5f);
        using var rig = new CourseRig();
        var prop = Swing(rig);
        // The frame adds 0.25 before it places the prop, so t starts one frame early, even at
        // -0.25 for the first case. This also relies on the start leaving t alone when randomStart
        // is off.
        prop.t = t - 0.25f;
        rig.Host.Step();
        Assert.Equal(x, prop.Transform.Position.X, 1e-4f);
    }

    [Fact]
    public void MoveBetweenPoints_CarriesThePathWithMovingMarkers_AndARandomStartBeginsOnThePath()
    {
        using var rig = new CourseRig();
        var prop = Swing(rig, randomStart: true);
        rig.Host.Step();
        // A start drawn between 0 and 1, plus the 0.25 of the frame just run.
        Assert.InRange(prop.t, 0.25f, 1.25f);

        // Both markers rise by 4 after the prop has started. Reaching y = 4 in one frame shows
        // that the markers' positions are read as the prop moves and not kept from the start.
        prop.leftBoundary.Position = new Vector3(0, 4, 0);
        prop.rightBoundary.Position = new Vector3(10, 4, 0);
        rig.Host.Step();
        Assert.Equal(4, prop.Transform.Position.Y, 1e-5f);
    }

    [Fact]
    public void MoveBetweenPoints_StopsWhereItIs_OnAContactWithTheStopLayer()
    {
        using var rig = new CourseRig();
        var prop = Swing(rig);
        rig.Host.FrameTime = CourseRig.Frame;
        rig.World.Construct(() =>
        {
            // Contacts need a collider and a body. Kinematic leaves the movement to the component,
            // so physics does not push the prop off its path.
            prop.SceneObject.AddComponent<SphereCollider>().Radius = 0.5f;
            var rb = prop.SceneObject.AddComponent<Rigidbody>();
            rb.IsKinematic = true;
        });
        // Spans x from 0.1 to 1.1 and so overlaps the prop's sphere from the start. It is on layer
        // 4 while stopLayer holds 5, so the prop has to survive it.
        rig.Box("ignored", new Vector3(0.6f, 0, 0), Vector3.One, layer: 4);
        rig.Host.Step(10);
        Assert.True(prop.IsAlive);

        var blocker = rig.Build(() =>
        {
            var obj = rig.World.CreateObject("Blocker");
            obj.Layer = 5;
            // Two spheres of radius 0.5 placed 0.9 apart overlap by 0.1, so contact does not
            // depend on the prop's direction of travel.
            obj.Transform.Position = new Vector3(prop.Transform.Position.X + 0.9f, 0, 0);
            obj.AddComponent<SphereCollider>().Radius = 0.5f;
            obj.AddComponent<Rigidbody>().UseGravity = false;
            return obj;
        });
        Assert.True(rig.Host.RunUntil(() => !prop.IsAlive, 60));
        var x = prop.Transform.Position.X;
        rig.Host.Step(5);
        // Exact equality over five more frames: a prop that still moved would differ by some
        // amount.
        Assert.Equal(x, prop.Transform.Position.X);
        _ = blocker;
    }

    [Fact]
    public void MoveBetweenPoints_StopsWhereItIs_WhenTheLevelIsWon()
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        var prop = duel.World.Construct(() =>
        {
            var p = duel.World.CreateObject("Prop").AddComponent<MoveBetweenPoints>();
            p.leftBoundary = duel.World.CreateObject("Left").Transform;
            p.rightBoundary = duel.World.CreateObject("Right").Transform;
            p.rightBoundary.Position = new Vector3(10, 0, 0);
            return p;
        });
        duel.StartDuel();

        // The win is reported through the game itself, so the prop has to hear of it without a
        // contact. It gets one frame to react before the check.
        duel.Scene.Game.LevelFinish(true);
        duel.Host.Step();

        Assert.False(prop.IsAlive);
        var x = prop.Transform.Position.X;
        duel.Host.Step(5);
        Assert.Equal(x, prop.Transform.Position.X);
    }

    [Theory]
    [InlineData(0.5f, true)]  // below 1: a random speed in [1, 15]
    [InlineData(7f, false)]
    public void MovingPlatform_DrawsASpeedBelowOne_AndStartsEitherWay(float speed, bool drawn)
    {
        var seen = new HashSet<float>();
        for (var seed = 1; seed <= 8; seed++)
        {
            using var rig = new CourseRig(seed);
            var platform = rig.Build(() => rig.World.CreateObject("Platform").AddComponent<MovingPlatform>());
            // Set after Build and before the first frame, so the draw for a speed below 1 has to
            // be made during that frame.
            platform.speed = speed;
            rig.Host.Step();
            Assert.InRange(platform.speed, 1, 15);
            if (!drawn) Assert.Equal(speed, platform.speed);
            Assert.Equal(platform.speed, MathF.Abs(platform._speed));
            // The size of _speed is at least 1, so the sign is -1 or 1 and two entries in the set
            // mean both directions occurred. The seeds are fixed, which makes the outcome
            // repeatable.
            seen.Add(MathF.Sign(platform._speed));
        }
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void MovingPlatform_ThatOvershootsItsBound_IsPutBackOnItAndTurns()
    {
        using var rig = new CourseRig();
        var platform = rig.Build(() =>
        {
            var obj = rig.World.CreateObject("Platform");
            obj.Transform.Position = new Vector3(2, 1, 3);
            var p = obj.AddComponent<MovingPlatform>();
            p.speed = 10;
            return p;
        });
        // The first frame takes x = 2 as the middle and sets the bounds at 8 and -4. Moving the
        // platform by hand afterwards does not shift them.
        rig.Host.Step();
        platform.Transform.Position = new Vector3(2 + 6 - 0.2f, 1, 3);
        platform._speed = 20; // 0.4 in the next frame: to + 6.2

        rig.Host.Step();

        Assert.Equal(new Vector3(8, 1, 3), platform.Transform.Position);
        Assert.Equal(-20, platform._speed);
        // The speed is still -20 from the turn above, so the next frame would reach -3.9 - 0.4 =
        // -4.3, past the left bound.
        platform.Transform.Position = new Vector3(-3.9f, 1, 3);
        rig.Host.Step();
        Assert.Equal(new Vector3(-4, 1, 3), platform.Transform.Position);
        Assert.Equal(20, platform._speed);
    }

    [Fact]
    public void MoveUp_RisesTowardItsHeightAndStops_AndTakesANewStartWhenReactivated()
    {
        using var rig = new CourseRig();
        var up = rig.Build(() =>
        {
            var m = rig.World.CreateObject("Riser").AddComponent<MoveUp>();
            m.dy = 2;
            m.moveSpeed = 50; // clamp(0.02 × 50) = 1: reaches the height in one frame
            return m;
        });
        // The height is reached in the first frame, and the two further ones show that the riser
        // does not climb beyond it.
        rig.Host.Step(3);
        Assert.Equal(new Vector3(0, 2, 0), up.Transform.Position);

        up.SceneObject.SetActive(false);
        up.Transform.Position = new Vector3(5, 10, 0);
        // Activation takes the current place as the new start, so the goal becomes 10 + 2 = 12.
        // Without the off and on it would stay at 2.
        up.SceneObject.SetActive(true);
        rig.Host.Step();
        Assert.Equal(new Vector3(5, 12, 0), up.Transform.Position);

        up.moveSpeed = 10;
        // The goal is still 12, so 1 remains. The frame covers 0.02 × 10 = 0.2 of that and ends at
        // 11.2.
        up.Transform.Position = new Vector3(5, 11, 0);
        rig.Host.Step();
        Assert.Equal(11.2f, up.Transform.Position.Y, 1e-4f); // a fifth of the way: it slows as it nears
    }

    /// <summary>
    /// The speed column matters in the second row: 180 × 0.5 s = 90. The other two rows run at a
    /// speed of 2, giving 45 × 2 × 0.5 s = 45.
    /// </summary>
    [Theory]
    [InlineData(false, false, 90f, 45f)]    // own axes: the vector's rate (45 × 2 × 0.5 s)
    [InlineData(true, true, 180f, 90f)]     // upright, at speed degrees per second
    [InlineData(true, false, 90f, 45f)]     // upright, at the vector's y rate
    public void Rotate_TurnsByItsRateEveryPhysicsStep(bool fixOneAxis, bool optionTwo, float speed, float yaw)
    {
        using var rig = new CourseRig();
        var spinner = rig.Build(() =>
        {
            var r = rig.World.CreateObject("Spinner").AddComponent<Rotate>();
            r.directionVector = new Vector3(0, 45, 0);
            r.speed = fixOneAxis ? speed : 2;
            r.fixOneAxis = fixOneAxis;
            r.optionTwo = optionTwo;
            return r;
        });
        if (fixOneAxis) spinner.Transform.EulerAngles = new Vector3(30, 0, 0); // a tilt the upright modes drop
        if (fixOneAxis && !optionTwo) spinner.speed = 2;

        rig.Host.Step(25); // half a second

        var e = spinner.Transform.EulerAngles;
        // The angle is the sum of 25 small turns, so the tolerance leaves room for rounding that
        // builds up.
        Assert.Equal(yaw, e.Y, 0.05f);
        if (fixOneAxis) Assert.Equal(0, e.X, 1e-3f);
    }
}
