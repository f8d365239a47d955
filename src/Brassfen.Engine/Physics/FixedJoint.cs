using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Brassfen.Engine;

/// <summary>Welds the two bodies together as they stand: neither moves nor turns against the other.</summary>
public sealed class FixedJoint : Joint
{
    private protected override void Link(Jitter2.World world, RigidBody body, RigidBody other, JVector anchor, JVector axis,
        List<Constraint> into)
    {
        var weld = new WeldJoint(world, body, other, anchor);
        into.AddRange(weld.Constraints);
    }
}
