using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Brassfen.Engine;

/// <summary>
/// Links the rigidbody on its object to another one (or, with none, to the world) at an anchor. The
/// link holds while both bodies take part in the simulation: it is made at the first step they both
/// do, and let go when either leaves it or the joint is disabled, so pooled and re-activated copies
/// link up again where they stand.
/// </summary>
public abstract class Joint : Component
{
    private readonly List<Constraint> _constraints = new(3);

    /// <summary>The other body; null ties this one to a fixed point of the world.</summary>
    public Rigidbody? ConnectedBody { get; set; }

    /// <summary>The link's point, in this object's local space.</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>The link's main axis (a limb's length, a hinge's pin), in this object's local space.</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    /// <summary>True while the link acts in the simulation.</summary>
    public bool IsLinked => _constraints.Count > 0;

    protected internal override void OnEnable() => World.PhysicsWorld.AddJoint(this);

    protected internal override void OnDisable() => World.PhysicsWorld.RemoveJoint(this);

    protected internal override void OnDestroy() => World.PhysicsWorld.RemoveJoint(this);

    /// <summary>The constraints of this kind of link, made in the world between the two bodies.</summary>
    private protected abstract void Link(Jitter2.World world, RigidBody body, RigidBody other, JVector anchor, JVector axis,
        List<Constraint> into);

    /// <summary>Makes or lets go of the link to match whether both bodies are in the simulation now.</summary>
    internal void Sync(Jitter2.World world)
    {
        for (var i = _constraints.Count - 1; i >= 0; i--)
            if (!_constraints[i].IsValid) _constraints.RemoveAt(i); // a body went for good, and its links with it
        var body = GetComponent<Rigidbody>();
        var own = body is { IsActiveAndEnabled: true } ? Live(body) : null;
        var other = ConnectedBody == null ? world.NullBody : ConnectedBody.IsActiveAndEnabled ? Live(ConnectedBody) : null;
        var ready = own != null && other != null && own != other;
        if (ready && _constraints.Count == 0)
        {
            var anchor = Transform.TransformPoint(Anchor).ToJitter();
            var axisWorld = Transform.TransformDirection(Axis);
            var axis = (axisWorld.LengthSquared() > 1e-12f ? Vector3.Normalize(axisWorld) : Vector3.UnitY).ToJitter();
            Link(world, own!, other!, anchor, axis, _constraints);
        }
        else if (!ready && _constraints.Count > 0) Unlink(world);
    }

    internal void Unlink(Jitter2.World? world)
    {
        if (world != null)
            foreach (var c in _constraints)
                if (c.IsValid) world.Remove(c);
        _constraints.Clear();
    }

    private static RigidBody? Live(Rigidbody rb) => rb.Body is { InSimulation: true, Jitter: { } j } ? j : null;
}
