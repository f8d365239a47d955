using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Brassfen.Engine;

/// <summary>A Jitter shape that knows which collider it stands for, so filters, queries and contacts
/// get back to our components without a lookup table.</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}

internal sealed class ColliderSphereShape(Collider collider, float radius) : SphereShape(radius), IColliderShape
{
    public Collider Collider { get; } = collider;
}

internal sealed class ColliderBoxShape(Collider collider, JVector size) : BoxShape(size), IColliderShape
{
    public Collider Collider { get; } = collider;
}

internal sealed class ColliderCapsuleShape(Collider collider, float radius, float length)
    : CapsuleShape(radius, length), IColliderShape
{
    public Collider Collider { get; } = collider;
}

/// <summary>A shape placed off the body's origin: a collider's centre, or a collider on a child object.</summary>
internal sealed class ColliderOffsetShape(Collider collider, RigidBodyShape shape, JVector translation, JMatrix rotation)
    : TransformedShape(shape, translation, rotation), IColliderShape
{
    public Collider Collider { get; } = collider;
}

/// <summary>The support function of a sphere at the origin, for overlap tests that need no shape object.</summary>
internal readonly struct SphereSupport(float radius) : Jitter2.Collision.ISupportMappable
{
    public void SupportMap(in JVector direction, out JVector result)
    {
        var len = direction.Length();
        result = len > 1e-12f ? direction * (radius / len) : new JVector(radius, 0, 0);
    }

    public void GetCenter(out JVector point) => point = JVector.Zero;
}
