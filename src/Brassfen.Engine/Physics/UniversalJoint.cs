using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Brassfen.Engine;

/// <summary>A cross joint: the bodies turn about the axis and about a second axis across it, but never twist.</summary>
public sealed class UniversalJoint : Joint
{
    /// <summary>The second axis, in this object's local space, across <see cref="Joint.Axis"/>.</summary>
    public Vector3 SecondAxis { get; set; } = Vector3.UnitX;

    private protected override void Link(Jitter2.World world, RigidBody body, RigidBody other, JVector anchor, JVector axis,
        List<Constraint> into)
    {
        var second = Vector3.Normalize(Transform.TransformDirection(SecondAxis)).ToJitter();
        var joint = new Jitter2.Dynamics.Constraints.UniversalJoint(world, body, other, anchor, axis, second, JointDrive.None);
        into.AddRange(joint.Constraints);
    }
}
