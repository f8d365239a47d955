using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Brassfen.Engine;

/// <summary>A hinge: the bodies turn about the axis through the anchor, within the angle limits, and no other way.</summary>
public sealed class HingeJoint : Joint
{
    public float MinAngle { get; set; } = -90;
    public float MaxAngle { get; set; } = 90;

    private protected override void Link(Jitter2.World world, RigidBody body, RigidBody other, JVector anchor, JVector axis,
        List<Constraint> into)
    {
        var hinge = new Jitter2.Dynamics.Constraints.HingeJoint(world, body, other, anchor, axis,
            AngularLimit.FromDegree(MinAngle, MaxAngle), JointDrive.None);
        into.AddRange(hinge.Constraints);
    }
}
