using System.Numerics;
using Jitter2.Dynamics;

namespace Brassfen.Engine;

/// <summary>
/// Puts its object under physics: gravity, velocity, forces and contacts move it, and the transform
/// follows the body after every step. Colliders on the object and below it (down to the next
/// rigidbody) are its shapes. An inactive object's body leaves the simulation and comes back where
/// the transform is when it is activated again, at rest unless a velocity was set meanwhile.
/// </summary>
public sealed class Rigidbody : Component
{
    private PhysicsBody? _body;
    private float _mass = 1;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _freezeRotation;
    private Vector3 _pendingVelocity;

    internal bool Destroying;

    internal PhysicsBody Body => _body ??= World.PhysicsWorld.CreateBody(this);

    private RigidBody? Live => _body is { InSimulation: true } b ? b.Jitter : null;

    public float Mass
    {
        get => _mass;
        set
        {
            JitterConvert.RequirePositive(value, nameof(Mass));
            _mass = value;
            if (_body != null) _body.MassDirty = true;
        }
    }

    /// <summary>Linear drag per second: with no other force, speed falls as exp(−Drag · t).</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            JitterConvert.RequireNonNegative(value, nameof(Drag));
            _drag = value;
            if (_body != null) _body.DampingStep = -1;
        }
    }

    /// <summary>Angular drag per second, as <see cref="Drag"/> for spin.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            JitterConvert.RequireNonNegative(value, nameof(AngularDrag));
            _angularDrag = value;
            if (_body != null) _body.DampingStep = -1;
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; _body?.ApplySettings(); }
    }

    /// <summary>A kinematic body moves only by <see cref="MovePosition"/> or the velocity it is given;
    /// contacts and forces do not move it, but it pushes dynamic bodies.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set { _isKinematic = value; _body?.ApplySettings(); }
    }

    /// <summary>Keeps the body upright: contacts never turn it.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set { _freezeRotation = value; _body?.ApplySettings(); }
    }

    /// <summary>World velocity. Set while the object is inactive, it is the velocity the body starts
    /// with when activated.</summary>
    public Vector3 Velocity
    {
        get => Live is { } b ? b.Velocity.ToNumerics() : _pendingVelocity;
        set
        {
            JitterConvert.RequireFinite(value, nameof(Velocity));
            if (Live is { } b) b.Velocity = value.ToJitter();
            else _pendingVelocity = value;
        }
    }

    /// <summary>World angular velocity in radians per second; zero while inactive.</summary>
    public Vector3 AngularVelocity
    {
        get => Live is { } b ? b.AngularVelocity.ToNumerics() : Vector3.Zero;
        set
        {
            JitterConvert.RequireFinite(value, nameof(AngularVelocity));
            if (Live is { } b) b.AngularVelocity = value.ToJitter();
        }
    }

    /// <summary>The body's world position; setting it teleports body and transform.</summary>
    public Vector3 Position
    {
        get => Live is { } b ? b.Position.ToNumerics() : Transform.Position;
        set
        {
            JitterConvert.RequireFinite(value, nameof(Position));
            Transform.Position = value;
            World.PhysicsWorld.SyncFromTransform(_body);
        }
    }

    /// <summary>The body's world rotation; setting it turns body and transform at once.</summary>
    public Quaternion Rotation
    {
        get => Live is { } b ? b.Orientation.ToNumerics() : Transform.Rotation;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z) || !float.IsFinite(value.W)
                || value.LengthSquared() < 1e-12f)
                throw new ArgumentException($"Rotation must be a finite, non-zero quaternion, got {value}", nameof(Rotation));
            Transform.Rotation = Quaternion.Normalize(value);
            World.PhysicsWorld.SyncFromTransform(_body);
        }
    }

    /// <summary>Adds to the velocity directly, whatever the mass. Ignored by kinematic and inactive bodies.</summary>
    public void AddVelocityChange(Vector3 change) => AddForce(change, ForceMode.VelocityChange);

    /// <summary>Pushes a dynamic body; kinematic and inactive bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        JitterConvert.RequireFinite(force, nameof(force));
        if (Live is not { } b || _isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force:
                _body!.PendingAcceleration += force / _mass;
                break;
            case ForceMode.Acceleration:
                _body!.PendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                b.Velocity = (b.Velocity.ToNumerics() + force / _mass).ToJitter();
                break;
            case ForceMode.VelocityChange:
                b.Velocity = (b.Velocity.ToNumerics() + force).ToJitter();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "unknown force mode");
        }
    }

    /// <summary>A kinematic body travels to the position during the next step, pushing what is in the
    /// way, and stops there; a dynamic body is teleported.</summary>
    public void MovePosition(Vector3 position)
    {
        JitterConvert.RequireFinite(position, nameof(position));
        if (_isKinematic && Live != null) _body!.MoveTarget = position;
        else Position = position;
    }

    /// <summary>Makes the physics body now, while it is inactive (a pool being filled): its first activation then
    /// allocates no body, as a pooled object's later ones never do. It moves exactly as it would have.</summary>
    public void PrepareBody() => Body.Prepare();

    protected internal override void OnEnable()
    {
        World.PhysicsWorld.Enable(this, _pendingVelocity);
        _pendingVelocity = Vector3.Zero;
    }

    protected internal override void OnDisable()
    {
        _body?.Leave();
        _pendingVelocity = Vector3.Zero;
    }

    protected internal override void OnDestroy()
    {
        Destroying = true;
        World.PhysicsWorld.DestroyBody(this, _body);
    }
}
