/*
 * Exercises SlopeMovement and StairClimb on a CourseRig for a single frame each. A test places or
 * leaves out an obstacle on the ground layer, builds the component with its probe objects, steps
 * the host once and compares the height with a value worked out by hand.
 */
using System.Numerics;
using Brassfen.Course;
using Brassfen.Engine;

namespace Brassfen.Game.Tests.Course;

/// <summary>The two helpers that keep a body on the ground: slope following and step lifting.</summary>
public class GroundHelpersTests
{
    private const int GroundLayer = 8;

    [Theory]
    [InlineData(true, 2.7f)]   // toward 1 + 0.5 by clamp(0.02 × 10) = a fifth
    [InlineData(false, 3f)]    // nothing within 5 × 0.4 below the probe: stays
    public void SlopeMovement_EasesTheHeightTowardTheGroundBelowPlusTheOffset(bool ground, float y)
    {
        using var rig = new CourseRig();
        // The hill's top is at y = 1 and the probe at 2.6, so the ground lies 1.6 below it, within
        // the reach of 2. The height goes a fifth of the way from 3 to 1.5: 3 − 0.3 = 2.7.
        if (ground) rig.Box("hill", new Vector3(0, 0.5f, 0), new Vector3(4, 1, 4), GroundLayer);
        // Its top, at 1.4, is nearer to the probe than the hill's, but it is on another layer.
        // Were it taken for ground, the first row would end at 2.78 and the second would move too.
        rig.Box("decoy", new Vector3(0, 0.9f, 0), new Vector3(4, 1, 4), layer: 2);
        var slope = rig.Build(() =>
        {
            var obj = rig.World.CreateObject("Rider");
            obj.Transform.Position = new Vector3(0, 3, 0);
            var probe = rig.World.CreateObject("Probe", obj.Transform);
            probe.Transform.LocalPosition = new Vector3(0, -0.4f, 0);
            var s = obj.AddComponent<SlopeMovement>();
            s._groundChecker = probe.Transform;
            s.GroundDistance = 0.4f;
            s.slopeSpeed = 10;
            s.groundOffset = 0.5f;
            s.GroundLayer = LayerMask.Of(GroundLayer);
            return s;
        });

        rig.Host.Step();

        Assert.Equal(y, slope.Transform.Position.Y, 1e-4f);
        Assert.Equal(ground, slope.hit.Collider != null);
    }

    public static TheoryData<string, Vector3?, bool> Obstacles => new()
    {
        // what stands 1 unit ahead (centre, size), whether the body is lifted
        { "step", new Vector3(4, 0.3f, 0.5f), true },
        { "wall", new Vector3(4, 3, 0.5f), false },
        { "nothing", null, false },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void StairClimb_LiftsOnlyWhenTheLowerProbeIsBlockedAndTheUpperFree(string what, Vector3? size, bool lifted)
    {
        using var rig = new CourseRig();
        // Stands the box on y = 0 with its front face 1 unit ahead. The probes are at heights 0.1
        // and 0.6: the step, 0.3 high, blocks only the lower one, the wall both.
        if (size is { } s) rig.Box(what, new Vector3(0, s.Y / 2, 1.25f), s, GroundLayer);
        var climb = rig.Build(() =>
        {
            var obj = rig.World.CreateObject("Climber");
            obj.Transform.Position = new Vector3(0, 1, 0);
            var rb = obj.AddComponent<Rigidbody>();
            // With gravity the body would also fall during the frame, and the rise would no longer
            // be the lift alone.
            rb.UseGravity = false;
            var lower = rig.World.CreateObject("Lower", obj.Transform);
            lower.Transform.LocalPosition = new Vector3(0, -0.9f, 0);
            var upper = rig.World.CreateObject("Upper", obj.Transform);
            upper.Transform.LocalPosition = new Vector3(0, -0.4f, 0);
            var c = obj.AddComponent<StairClimb>();
            c.groundLayer = LayerMask.Of(GroundLayer);
            c.stepRayLower = lower;
            c.stepRayUpper = upper;
            c.maxDist = 2;
            return c;
        });

        rig.Host.Step();

        // Each of the three probes that finds the step lifts by stepHeight × step.
        var rise = climb.rb.Position.Y - 1;
        if (lifted) Assert.Equal(3 * 0.3f * CourseRig.Frame, rise, 1e-4f);
        else Assert.Equal(0, rise, 1e-6f);
    }
}
