/*
 * Checks the walker's dash formula by itself, then its landing, walking, jumping and dashing on a
 * real floor. The played tests step the rig a frame at a time and compare position or velocity
 * with sums worked out by hand, so the number of steps before each check is part of the expected
 * value.
 */
using System.Numerics;
using Brassfen.Course;
using Brassfen.Engine;

namespace Brassfen.Game.Tests.Course;

public class CharacterTests
{
    private const int GroundLayer = 8;

    /// <summary>A walker (capsule 0.5 × 2, probe at its feet) standing on a floor on the ground layer.</summary>
    private static Character Walker(CourseRig rig, Vector3? drag = null, float y = 1.02f)
    {
        rig.Floor(GroundLayer);
        return rig.Build(() =>
        {
            var obj = rig.World.CreateObject("Walker");
            // Layer 1 is outside the Ground mask, so the walker's own body cannot pass for the
            // floor.
            obj.Layer = 1;
            obj.Transform.Position = new Vector3(0, y, 0);
            var feet = rig.World.CreateObject("Feet", obj.Transform);
            feet.Transform.LocalPosition = new Vector3(0, -1, 0);
            obj.AddComponent<CharacterController>();
            var c = obj.AddComponent<Character>();
            c.Ground = LayerMask.Of(GroundLayer);
            c.Drag = drag ?? Vector3.Zero;
            return c;
        });
    }

    [Theory]
    [InlineData(1, 0, 0, 0, 0, 0, 0)]          // no drag: ln 1 = 0, a dash adds nothing
    [InlineData(1, 0, 0, 8, 0, 37.105f, 0)]    // 5 × ln(1.16) / 0.02
    [InlineData(0, 0, 1, 8, 8, 0, 37.105f)]
    [InlineData(0.6f, 0, -0.8f, 8, 8, 22.263f, -29.684f)]
    public void DashBoost_IsForwardTimesWhatTheDragTakesInAFrame(float fx, float fy, float fz, float dragX, float dragZ,
        float expectedX, float expectedZ)
    {
        // The y drag of 3 must leave no trace, because each forward direction here is level.
        var boost = Character.DashBoost(new Vector3(fx, fy, fz), 5, new Vector3(dragX, 3, dragZ), 0.02f);
        CourseRig.AssertNear(new Vector3(expectedX, 0, expectedZ), boost, 1e-3f);
    }

    [Fact]
    public void Landing_ZeroesTheFallBeforeThatFramesGravity()
    {
        using var rig = new CourseRig();
        var c = Walker(rig);
        rig.Host.Step();
        c.Velocity = new Vector3(0, -3, 0);

        rig.Host.Step();

        Assert.True(c.IsGrounded);
        // Exactly one frame of gravity: keeping the fall would leave about −3 more, and zeroing
        // after gravity would leave 0.
        Assert.Equal(-9.81f * CourseRig.Frame, c.Velocity.Y, 1e-5f);
        Assert.InRange(c.Transform.Position.Y, 1f, 1.03f);
    }

    [Fact]
    public void Axes_WalkAndTurnIt_JumpWorksOnlyFromTheGround_AndADashIsTraced()
    {
        using var rig = new CourseRig();
        var c = Walker(rig, drag: new Vector3(8, 0, 8));
        rig.Host.Step();

        rig.Input.KeyDown(Key.D);
        rig.Host.Step(10);
        Assert.Equal(10 * 5 * CourseRig.Frame, c.Transform.Position.X, 1e-3f);
        CourseRig.AssertNear(Vector3.UnitX, c.Transform.Forward);

        rig.Input.KeyUp(Key.D).KeyDown(Key.Space);
        rig.Host.Step(2);
        // The launch speed for a 2 m jump, √(2 × 2 × 9.81) ≈ 6.26 m/s, less one frame of gravity
        // although two steps have run.
        var up = (MathF.Sqrt(2 * -2 * -9.81f) - 9.81f * CourseRig.Frame);
        Assert.Equal(up, c.Velocity.Y, 1e-4f);

        rig.Host.Step(5);
        rig.Input.KeyUp(Key.Space).KeyDown(Key.Space); // in the air: no second jump
        rig.Host.Step(2);
        // Seven more frames of gravity have passed; the bound asks for six, and a second jump
        // would lift the speed well above it.
        Assert.True(c.Velocity.Y < up - 6 * 9.81f * CourseRig.Frame + 1e-3f);

        rig.Input.KeyDown(Key.LeftShift);
        rig.Host.Step();
        // A development line: in the log file, on the console only with --dev.
        Assert.Contains("Dash", rig.Log.Traces);
        // The boost after one frame of drag, which divides by 1 + 8 × 0.02 = 1.16: about 31.99
        // m/s.
        Assert.Equal(37.105f / 1.16f, c.Velocity.X, 1e-2f);
    }
}
