/*
 * Checks how a chain of body segments follows its lead: when a middle segment starts to chase, how
 * far it moves in one step, and when the last segment returns to its attachment point. Chain
 * builds a three-part snake at known positions, and each test steps the host or prepares a level
 * and then reads the transforms. The order of _allBodyParts matters throughout, since each index
 * decides whom a segment follows and the last entry is the anchor.
 */
using System.Numerics;
using Brassfen.Course;

namespace Brassfen.Game.Tests.Course;

public class SnakePartsTests
{
    /// <summary>Three segments along x: the lead at the origin, the middle one (inactive) at the gap, the
    /// anchor somewhere else; the attachment point at (0, 0, 5).</summary>
    private static SnakeParts Chain(CourseRig rig, float minDistance, float gap, float followSpeed = 10)
    {
        return rig.Build(() =>
        {
            var parts = rig.World.CreateObject("Body");
            var lead = rig.World.CreateObject("Lead", parts.Transform);
            var middle = rig.World.CreateObject("Middle", parts.Transform, active: false);
            middle.Transform.Position = new Vector3(gap, 0, 0);
            var anchor = rig.World.CreateObject("Anchor", parts.Transform);
            // Placed far from the attachment point on purpose, so finding the anchor at (0, 0, 5)
            // later proves that the snake moved it.
            anchor.Transform.Position = new Vector3(9, 9, 9);
            var snake = rig.World.CreateObject("Snake").AddComponent<SnakeParts>();
            snake.firstPart = rig.World.CreateObject("Attach");
            snake.firstPart.Transform.Position = new Vector3(0, 0, 5);
            snake.allParts = parts;
            snake.minDistance = minDistance;
            snake.followSpeed = followSpeed;
            snake._allBodyParts.AddRange([lead, middle, anchor]);
            _ = lead;
            return snake;
        });
    }

    /// <summary>
    /// The expected moves equal min(gap, minDistance) × min(1, followSpeed × 0.02), once gap²
    /// exceeds minDistance. For a gap of 0.6 that is 0.25 × 0.2 = 0.05; for a gap of 3 with
    /// minDistance 4 it is 3 × 0.2 = 0.6.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.4f, 10f, 0f)]     // d² = 0.16, not above the threshold: still
    [InlineData(0.25f, 0.6f, 10f, 0.05f)]  // d² = 0.36: a step of 0.25 × clamp(10 × 0.02) = 0.05
    [InlineData(4f, 3f, 10f, 0.6f)]        // d² = 9: the ratio clamps to 1, a fifth of the gap
    [InlineData(4f, 3f, 100f, 3f)]         // the rate clamps to 1 too: the whole gap at once
    public void MiddleSegment_ChasesItsPredecessorOnlyPastTheThreshold(float minDistance, float gap, float followSpeed,
        float moved)
    {
        using var rig = new CourseRig();
        var snake = Chain(rig, minDistance, gap, followSpeed);
        var middle = snake._allBodyParts[1];

        rig.Host.Step();

        Assert.Equal(gap - moved, middle.Transform.Position.X, 1e-4f);
        Assert.Equal(moved > 0, middle.ActiveSelf); // a segment wakes the first time it chases
        // The absolute value below accepts an up axis pointing either way along x.
        if (moved > 0)
        {
            // Turned to lie along the chain.
            Assert.Equal(1, MathF.Abs(Vector3.Dot(middle.Transform.Up, Vector3.UnitX)), 1e-4f);
        }
    }

    [Fact]
    public void Anchor_IsPlacedOnCreation_NeverChases_AndSnapsBackOnATap()
    {
        using var rig = new CourseRig();
        var snake = Chain(rig, 0.25f, 3);
        var anchor = snake._allBodyParts[2].Transform;
        // Three segments give an amount of 2, the index of the last one. No step has run yet, so
        // creation alone must have placed the anchor.
        Assert.Equal(2, snake.amount);
        Assert.Equal(new Vector3(0, 0, 5), anchor.Position);

        // The middle segment waits at x = 3, so the anchor is now far beyond the threshold and
        // would move within three steps if it chased like the others.
        anchor.Position = new Vector3(7, 0, 0);
        rig.Host.Step(3);
        Assert.Equal(new Vector3(7, 0, 0), anchor.Position);

        rig.Input.Press(new Vector2(500, 500));
        rig.Host.Step();
        Assert.Equal(new Vector3(0, 0, 5), anchor.Position);
    }

    [Fact]
    public void LevelPreparation_PutsTheAnchorBackAndShowsTheBody()
    {
        using var rig = new CourseRig();
        var game = rig.Game();
        var snake = Chain(rig, 0.25f, 3);
        rig.Host.Step();
        // Both things that preparation restores are disturbed first, so neither check can pass on
        // the state left by creation.
        snake._allBodyParts[2].Transform.Position = new Vector3(7, 0, 0);
        snake.allParts.SetActive(false);

        game.Prepare();

        Assert.Equal(new Vector3(0, 0, 5), snake._allBodyParts[2].Transform.Position);
        Assert.True(snake.allParts.ActiveSelf);
    }

    [Fact]
    public void AChainWithoutSegments_DoesNothing()
    {
        using var rig = new CourseRig();
        var snake = rig.Build(() =>
        {
            var s = rig.World.CreateObject("Snake").AddComponent<SnakeParts>();
            s.firstPart = rig.World.CreateObject("Attach");
            s.allParts = rig.World.CreateObject("Body");
            return s;
        });
        // With an empty list the last index is −1, so both the tap and the per-step chase must get
        // by without reading a segment.
        rig.Input.Press(Vector2.One);
        rig.Host.Step(2);
        Assert.Equal(-1, snake.amount);
    }
}
