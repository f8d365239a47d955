using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Brassfen.Engine;

/// <summary>
/// A capsule that walks: <see cref="Move"/> sweeps it through the world, stops it at what it meets
/// and slides the rest of the way along the surface. It is pushed by nothing; other bodies meet it
/// as a static capsule. Collides with the layers its own layer collides with.
/// </summary>
public sealed class CharacterController : Collider
{
    private const int MaxSlides = 4;
    private float _radius = 0.5f;
    private float _height = 2f;
    private List<ControllerColliderHit> _hits = new();
    private List<ControllerColliderHit> _telling = new();
    private readonly List<IControllerColliderHitHandler> _handlers = new();
    private bool _isTelling;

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

    /// <summary>End to end, caps included.</summary>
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

    /// <summary>The gap kept between the capsule and what it stands on or leans against, so the next
    /// sweep does not start inside it.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>Steepest slope, in degrees, that counts as ground.</summary>
    public float SlopeLimit { get; set; } = 45;

    /// <summary>True when the last move touched ground below.</summary>
    public bool IsGrounded => (CollisionFlags & CollisionFlags.Below) != 0;

    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>How fast the last move went, world units per second of frame time.</summary>
    public Vector3 Velocity { get; private set; }

    private protected override Vector3 Dimensions => new(_radius, _height, 0);

    private protected override RigidBodyShape CreateShape(Vector3 absScale, bool tagged)
    {
        var r = AtLeastSpeck(_radius * MathF.Max(absScale.X, absScale.Z));
        var length = MathF.Max(0, _height * absScale.Y - 2 * r);
        return tagged ? new ColliderCapsuleShape(this, r, length) : new CapsuleShape(r, length);
    }

    /// <summary>Moves by motion (world units), sliding along what it meets; returns where it touched.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        JitterConvert.RequireFinite(motion, nameof(motion));
        var physics = World.PhysicsWorld;
        var t = Transform;
        var scale = Vector3.Abs(t.LossyScale);
        var radius = MathF.Max(_radius * MathF.Max(scale.X, scale.Z), 1e-4f);
        var height = _height * scale.Y;
        var rotation = t.Rotation;
        var mask = physics.CollidingWith(SceneObject.Layer);
        var start = t.TransformPoint(Center);
        var center = physics.PushOut(start, radius, height, rotation, mask, this);

        var flags = CollisionFlags.None;
        var moveLength = motion.Length();
        var moveDirection = moveLength > 0 ? motion / moveLength : Vector3.Zero;
        var groundY = MathF.Cos(SlopeLimit * Euler.Deg2Rad);
        var remaining = motion;
        _hits.Clear();
        for (var i = 0; i < MaxSlides; i++)
        {
            var length = remaining.Length();
            if (length < 1e-6f) break;
            var dir = remaining / length;
            if (!physics.CapsuleCast(center, radius, height, rotation, dir, length + SkinWidth, mask, this, out var hit))
            {
                center += remaining;
                break;
            }
            var travel = Math.Clamp(hit.Distance - SkinWidth, 0, length);
            center += dir * travel;
            var n = hit.Normal;
            flags |= n.Y >= groundY ? CollisionFlags.Below : n.Y <= -groundY ? CollisionFlags.Above : CollisionFlags.Sides;
            _hits.Add(new ControllerColliderHit(this, hit.Collider, hit.Point, n, moveDirection, moveLength));
            if (hit.Distance <= 0) break; // stuck inside something PushOut could not clear
            remaining = dir * (length - travel);
            // Too steep to walk up: it acts as a wall, so sliding along it never lifts the capsule.
            var slide = n.Y > 0 && n.Y < groundY && new Vector2(n.X, n.Z).LengthSquared() > 1e-8f
                ? Vector3.Normalize(new Vector3(n.X, 0, n.Z))
                : n;
            remaining -= slide * Vector3.Dot(remaining, slide);
        }

        t.Position += center - start;
        var dt = Time.DeltaTime;
        Velocity = dt > 0 ? (center - start) / dt : Vector3.Zero;
        CollisionFlags = flags;
        Tell();
        return flags;
    }

    /// <summary>Hands the move's hits out. A handler may move the controller again: the outer list is
    /// set aside while it is told, a nested move tells from a copy of its own.</summary>
    private void Tell()
    {
        if (_hits.Count == 0) return;
        if (_isTelling)
        {
            var copy = _hits.ToArray();
            _hits.Clear();
            foreach (var hit in copy) TellOne(hit);
            return;
        }
        (_telling, _hits) = (_hits, _telling);
        _isTelling = true;
        try
        {
            foreach (var hit in _telling) TellOne(hit);
        }
        finally
        {
            _telling.Clear();
            _isTelling = false;
        }
    }

    private void TellOne(ControllerColliderHit hit)
    {
        var start = _handlers.Count;
        SceneObject.GetComponents(_handlers);
        for (var k = start; k < _handlers.Count; k++)
            if (_handlers[k] is not Component c || c.IsActiveAndEnabled) _handlers[k].OnControllerColliderHit(hit);
        _handlers.RemoveRange(start, _handlers.Count - start);
    }
}
