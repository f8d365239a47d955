using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Brassfen.Engine;

/// <summary>A capsule standing on the local Y axis. Height is end to end, caps included; a height
/// below two radii gives a sphere.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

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

    public float Height
    {
        get => _height;
        set
        {
            JitterConvert.RequireNonNegative(value, nameof(Height));
            if (_height == value) return;
            _height = value;
            Refresh();
        }
    }

    private protected override Vector3 Dimensions => new(_radius, _height, 0);

    private protected override RigidBodyShape CreateShape(Vector3 absScale, bool tagged)
    {
        var r = AtLeastSpeck(_radius * MathF.Max(absScale.X, absScale.Z));
        var length = MathF.Max(0, _height * absScale.Y - 2 * r);
        return tagged ? new ColliderCapsuleShape(this, r, length) : new CapsuleShape(r, length);
    }
}
