/*
 * Holds a box's local edge lengths and builds a Jitter2 box shape from them, multiplied by the
 * scale passed in.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Brassfen.Engine;

/// <summary>A box with its full edge lengths in local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            JitterConvert.RequirePositive(value.X, nameof(Size));
            JitterConvert.RequirePositive(value.Y, nameof(Size));
            JitterConvert.RequirePositive(value.Z, nameof(Size));
            // Setting the size it already has stops here, so Refresh runs only on a change.
            if (_size == value) return;
            _size = value;
            Refresh();
        }
    }

    private protected override Vector3 Dimensions => _size;

    private protected override RigidBodyShape CreateShape(Vector3 absScale, bool tagged)
    {
        // Scales per axis: size (1, 2, 1) at scale (2, 1, 3) gives edges (2, 2, 3).
        var s = _size * absScale;
        var size = new JVector(AtLeastSpeck(s.X), AtLeastSpeck(s.Y), AtLeastSpeck(s.Z));
        return tagged ? new ColliderBoxShape(this, size) : new BoxShape(size);
    }
}
