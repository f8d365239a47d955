/*
 * Turns a radius and the object's scale into a Jitter sphere, and calls Refresh only when the
 * radius really changes.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Brassfen.Engine;

/// <summary>A sphere; a non-uniform scale uses its largest axis, so the sphere stays round.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            JitterConvert.RequirePositive(value, nameof(Radius));
            if (_radius == value) return;
            _radius = value;
            Refresh();
        }
    }

    private protected override Vector3 Dimensions => new(_radius, 0, 0);

    private protected override RigidBodyShape CreateShape(Vector3 absScale, bool tagged)
    {
        // The largest scale axis decides: radius 0.5 at scale (1, 3, 2) passes 1.5 to
        // AtLeastSpeck.
        var r = AtLeastSpeck(_radius * MathF.Max(absScale.X, MathF.Max(absScale.Y, absScale.Z)));
        return tagged ? new ColliderSphereShape(this, r) : new SphereShape(r);
    }
}
