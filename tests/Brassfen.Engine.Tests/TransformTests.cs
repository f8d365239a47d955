/*
 * Pins down the Transform arithmetic: parent chains, Euler order, LookAt, moves in own or world
 * axes, and reparenting. The tests build a fresh World, pose one or two objects and compare world
 * and local values through Near, which allows for float rounding.
 */
using System.Numerics;

namespace Brassfen.Engine.Tests;

public class TransformTests
{
    /// <summary>
    /// Compares by distance because rotated poses carry rounding error; exact equality would fail
    /// on results such as 1.9999999.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void ChildPose_FollowsTheParentChain()
    {
        var world = new World();
        var parent = world.CreateObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0); // +Z now points along +X
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = world.CreateObject("child", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);

        // The yaw turns the child's local +Z to world +X and the scale doubles it, so x = 10 + 2 ×
        // 1 = 12.
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        // Setting the world position solves back through the parent: (10, 4, 0) less (10, 0, 0),
        // halved by the scale, gives (0, 2, 0).
        child.Position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.LocalPosition);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(0, 0, 60)]
    [InlineData(20, 200, 10)]
    [InlineData(350, 10, 300)]
    public void EulerAngles_RoundTrip(float x, float y, float z)
    {
        var t = new World().CreateObject("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        var back = t.EulerAngles;
        var q1 = Euler.ToQuaternion(x, y, z);
        var q2 = Euler.ToQuaternion(back);
        // The angles may come back as a different triple for the same rotation, so rotations are
        // compared. A quaternion and its negative turn alike, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(q1, q2)) > 0.99999f, $"{back} is not {x},{y},{z}");
    }

    [Fact]
    public void EulerOrder_IsRollThenPitchThenYaw()
    {
        // Pitch 90 (nose down) then yaw 90: forward ends up straight down whatever the yaw.
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(90, 90, 0)));
        // Roll 90 then yaw 90: the right axis (+X) rolls to +Y and stays there.
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, Euler.ToQuaternion(0, 90, 90)));
    }

    [Fact]
    public void LookAt_TurnsForwardToTheTargetKeepingUpUp()
    {
        var t = new World().CreateObject("cam").Transform;
        t.Position = new Vector3(0, 10, -10);
        t.LookAt(new Vector3(0, 0, 10));
        // Target minus position is (0, 0, 10) − (0, 10, −10) = (0, −10, 20).
        Near(Vector3.Normalize(new Vector3(0, -10, 20)), t.Forward);
        Assert.True(t.Up.Y > 0);
        // A level right axis means the turn added no roll.
        Assert.True(MathF.Abs(t.Right.Y) < 1e-5f);
    }

    [Fact]
    public void RotateAndTranslate_InOwnOrWorldAxes()
    {
        var t = new World().CreateObject("t").Transform;
        t.Rotate(new Vector3(0, 90, 0));
        // Without a Space argument the move follows the object's own axes; after the yaw, its +Z
        // is world +X.
        t.Translate(new Vector3(0, 0, 2));
        Near(new Vector3(2, 0, 0), t.Position);
        t.Translate(new Vector3(0, 0, 2), Space.World);
        Near(new Vector3(2, 0, 2), t.Position);
        t.Rotate(new Vector3(90, 0, 0), Space.World); // about world X
        Near(Vector3.UnitX, t.Forward);
        Near(new Vector3(0, 0, 1), t.Up);
    }

    [Fact]
    public void SetParent_KeepsTheWorldPoseUnlessAskedNotTo()
    {
        var world = new World();
        var a = world.CreateObject("a").Transform;
        a.Position = new Vector3(5, 0, 0);
        var b = world.CreateObject("b").Transform;
        b.Position = new Vector3(1, 1, 1);
        b.SetParent(a);
        Near(new Vector3(1, 1, 1), b.Position);
        // World x 1 under a parent at 5 is local x 1 − 5 = −4.
        Near(new Vector3(-4, 1, 1), b.LocalPosition);
        Assert.DoesNotContain(b.SceneObject, world.Roots);
        // Here the local position is kept, so with no parent (−4, 1, 1) becomes the world
        // position.
        b.SetParent(null, worldPositionStays: false);
        Near(new Vector3(-4, 1, 1), b.Position);
        Assert.Contains(b.SceneObject, world.Roots);
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
    }
}
