using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Brassfen.Engine;

/// <summary>A limb's joint: a ball socket whose swing away from the axis and twist about it are limited.</summary>
public sealed class CharacterJoint : Joint
{
    /// <summary>Largest angle, in degrees, between the two bodies' axes.</summary>
    public float SwingLimit { get; set; } = 45;

    /// <summary>Largest twist, in degrees, either way about the axis.</summary>
    public float TwistLimit { get; set; } = 30;

    private protected override void Link(Jitter2.World world, RigidBody body, RigidBody other, JVector anchor, JVector axis,
        List<Constraint> into)
    {
        var socket = world.CreateConstraint<BallSocket>(body, other);
        socket.Initialize(anchor);
        into.Add(socket);
        var cone = world.CreateConstraint<ConeLimit>(body, other);
        cone.Initialize(axis, AngularLimit.FromDegree(0, Math.Clamp(SwingLimit, 1, 179)));
        into.Add(cone);
        var twist = world.CreateConstraint<TwistAngle>(body, other);
        var t = Math.Clamp(TwistLimit, 0, 179);
        twist.Initialize(axis, axis, AngularLimit.FromDegree(-t, t));
        into.Add(twist);
    }
}
