using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Brassfen.Engine;

/// <summary>
/// A collision shape on a scene object. It belongs to the rigidbody on its own object or the nearest
/// one above it; with none, it is static. The transform's world scale is applied to the shape's sizes
/// when the collider is enabled. A trigger collider pushes nothing; it reports what enters and leaves it.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;
    private ShapeKey _shapeKey;
    private RigidBodyShape? _shape;

    /// <summary>The body this collider's shape is on while it is enabled.</summary>
    internal PhysicsBody? Body;

    /// <summary>Its own static body, made the first time it is enabled without a rigidbody.</summary>
    internal PhysicsBody? OwnBody;

    /// <summary>What overlapped this trigger after the last step, and the list being filled for this one.</summary>
    internal List<Collider>? Touching;
    internal List<Collider>? TouchingNext;
    internal int TriggerIndex = -1;

    internal Collider() { }

    /// <summary>True for a volume that reports enter and exit and takes part in no contacts.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (value && this is MeshCollider) throw new InvalidOperationException("a mesh collider cannot be a trigger");
            if (_isTrigger == value) return;
            _isTrigger = value;
            Refresh();
        }
    }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            JitterConvert.RequireFinite(value, nameof(Center));
            if (_center == value) return;
            _center = value;
            Refresh();
        }
    }

    /// <summary>The rigidbody that moves this collider; null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Owner;

    /// <summary>True while the shape takes part in the simulation and in queries.</summary>
    internal virtual bool InSimulation => _shape?.RigidBody != null;

    internal RigidBodyShape? Shape => _shape;

    protected internal override void OnEnable() => World.PhysicsWorld.Attach(this);

    protected internal override void OnDisable() => World.PhysicsWorld.Detach(this);

    protected internal override void OnDestroy() => World.PhysicsWorld.Forget(this);

    /// <summary>Sizes changed: a live collider takes its new shape now.</summary>
    private protected void Refresh()
    {
        if (Body == null) return;
        var physics = World.PhysicsWorld;
        physics.Detach(this);
        physics.Attach(this);
    }

    /// <summary>The shape's own sizes (meaning per collider type), unscaled.</summary>
    private protected abstract Vector3 Dimensions { get; }

    /// <summary>A shape centred on the origin with sizes already scaled.</summary>
    private protected abstract RigidBodyShape CreateShape(Vector3 absScale, bool tagged);

    /// <summary>The shape for this collider on the given body, in the body's frame; rebuilt only when
    /// sizes, scale or placement changed since the last time, so pooled objects reuse theirs.</summary>
    internal RigidBodyShape ShapeFor(PhysicsBody body)
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        Vector3 translation;
        Quaternion rotation;
        if (body.SceneObject == SceneObject)
        {
            translation = _center * Transform.LossyScale;
            rotation = Quaternion.Identity;
        }
        else
        {
            var bodyTransform = body.Transform;
            var inverse = Quaternion.Inverse(bodyTransform.Rotation);
            translation = Vector3.Transform(Transform.TransformPoint(_center) - bodyTransform.Position, inverse);
            rotation = Quaternion.Normalize(inverse * Transform.Rotation);
        }
        var key = new ShapeKey(Dimensions, scale, translation, rotation);
        if (_shape != null && key == _shapeKey) return _shape;

        var offset = translation != Vector3.Zero || rotation != Quaternion.Identity;
        var shape = CreateShape(scale, tagged: !offset);
        if (offset)
        {
            shape = new ColliderOffsetShape(this, shape, translation.ToJitter(),
                JMatrix.CreateFromQuaternion(rotation.ToJitter()));
        }
        _shape = shape;
        _shapeKey = key;
        return shape;
    }

    /// <summary>Shape sizes never reach zero: a collider scaled to nothing stays a speck, not an error.</summary>
    private protected static float AtLeastSpeck(float size) => MathF.Max(size, 1e-4f);

    private readonly record struct ShapeKey(Vector3 Dimensions, Vector3 Scale, Vector3 Translation, Quaternion Rotation);
}
