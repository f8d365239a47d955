using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Brassfen.Engine;

/// <summary>
/// One Jitter body and the components it stands for: a rigidbody with its colliders, or one static
/// collider. Jitter's removal is final, so a body that leaves the simulation (its object deactivated)
/// keeps its Jitter body, shapeless and static, until it comes back or is destroyed.
/// </summary>
internal sealed class PhysicsBody
{
    private readonly PhysicsWorld _physics;
    private readonly List<RigidBodyShape> _massShapes = new(1);
    private readonly Action<Arbiter> _onBeginCollide;

    public readonly Rigidbody? Owner;
    public readonly Component Anchor;
    public readonly List<Collider> Colliders = new(1);

    public RigidBody? Jitter;
    public bool InSimulation;
    public bool Removed;
    public int ActiveIndex = -1;

    /// <summary>The transform's world pose as last pushed to or read from the body; a difference
    /// before a step means game code moved the object.</summary>
    public Vector3 SyncedPosition;
    public Quaternion SyncedRotation;

    /// <summary>The body pose last written to the transform, so resting bodies write nothing.</summary>
    public JVector WrittenPosition;
    public JQuaternion WrittenOrientation;

    public float DampingStep = -1;
    public Vector3 PendingAcceleration;
    public bool MassDirty;
    private float _appliedMass = float.NaN;
    public Vector3? MoveTarget;
    public bool MovedKinematically;

    /// <summary>A static body whose transform game code has moved: from then on its shapes are boxed every step.</summary>
    public bool Moved;

    public PhysicsBody(PhysicsWorld physics, Rigidbody? owner, Component anchor)
    {
        _physics = physics;
        Owner = owner;
        Anchor = anchor;
        _onBeginCollide = OnBeginCollide;
    }

    public SceneObject SceneObject => Anchor.SceneObject;
    public Transform Transform => Anchor.Transform;
    public bool IsStatic => Owner == null;

    /// <summary>Joins the simulation at the transform's pose with the given velocity.</summary>
    public void Enter(Vector3 velocity)
    {
        if (InSimulation || Removed) return;
        if (Jitter == null) MakeJitterBody();
        var body = Jitter;
        SyncedPosition = Transform.Position;
        SyncedRotation = Transform.Rotation;
        body.Position = SyncedPosition.ToJitter();
        body.Orientation = SyncedRotation.ToJitter();
        WrittenPosition = body.Position;
        WrittenOrientation = body.Orientation;
        ApplySettingsTo(body);
        InSimulation = true;
        foreach (var c in Colliders) AddShape(c);
        MassDirty = true;
        if (!IsStatic)
        {
            body.SetActivationState(true); // it went to sleep when it was made static
            if (velocity != Vector3.Zero) body.Velocity = velocity.ToJitter();
        }
        PendingAcceleration = Vector3.Zero;
        MoveTarget = null;
        _physics.BodyEntered(this);
    }

    [MemberNotNull(nameof(Jitter))]
    private void MakeJitterBody()
    {
        Jitter = _physics.CreateJitterBody();
        JitterRoom.Make(Jitter, moving: !IsStatic);
        Jitter.Tag = this;
        Jitter.BeginCollide += _onBeginCollide;
    }

    /// <summary>Makes the Jitter body ahead of the first entry and keeps it as one that left the simulation:
    /// shapeless and static. Entering then costs what a pooled body's return costs.</summary>
    public void Prepare()
    {
        if (Jitter != null || Removed || InSimulation) return;
        MakeJitterBody();
        Jitter.MotionType = MotionType.Static;
    }

    /// <summary>Leaves the simulation: shapes off, static, still.</summary>
    public void Leave()
    {
        if (!InSimulation) return;
        var body = Jitter!;
        foreach (var c in Colliders) RemoveShape(c);
        body.MotionType = MotionType.Static;
        InSimulation = false;
        PendingAcceleration = Vector3.Zero;
        MoveTarget = null;
        _physics.BodyLeft(this);
    }

    public void Destroy()
    {
        Leave();
        if (Removed) return;
        Removed = true;
        if (Jitter == null) return;
        Jitter.BeginCollide -= _onBeginCollide;
        _physics.RemoveJitterBody(Jitter);
        Jitter = null;
    }

    public void AddCollider(Collider c)
    {
        Colliders.Add(c);
        c.Body = this;
        if (!InSimulation) return;
        AddShape(c);
        MassDirty = true;
    }

    public void RemoveCollider(Collider c)
    {
        if (InSimulation) RemoveShape(c);
        Colliders.Remove(c);
        c.Body = null;
        MassDirty = true;
    }

    /// <summary>Motion type, rotation lock and drag from the rigidbody's settings, on a live body
    /// (one out of the simulation stays static until it comes back).</summary>
    public void ApplySettings()
    {
        if (InSimulation) ApplySettingsTo(Jitter!);
    }

    private void ApplySettingsTo(RigidBody body)
    {
        if (Owner == null)
        {
            body.AffectedByGravity = false;
            body.MotionType = MotionType.Static;
            return;
        }
        var type = Owner.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (body.MotionType != type)
        {
            body.MotionType = type;
            // A kinematic body moves only where it is told to; it keeps no leftover speed.
            if (type == MotionType.Kinematic) body.Velocity = JVector.Zero;
        }
        body.AffectedByGravity = false; // gravity is ours, see PhysicsWorld.Gravity
        var allowed = Owner.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
        if (body.AllowedMotion != allowed) body.AllowedMotion = allowed;
        DampingStep = -1;
    }

    /// <summary>Jitter damps by a factor per step; our drag is per second, so the factor follows the step.</summary>
    public void ApplyDamping(float dt)
    {
        if (DampingStep == dt || Owner == null) return;
        DampingStep = dt;
        var linear = 1 - MathF.Exp(-Owner.Drag * dt);
        var angular = 1 - MathF.Exp(-Owner.AngularDrag * dt);
        Jitter!.Damping = (Math.Clamp(linear, 0, 1), Math.Clamp(angular, 0, 1));
    }

    /// <summary>Sets mass and inertia from the rigidbody's mass, before the step, when the shapes or
    /// the mass differ from the last time, so a pooled body coming back costs nothing.</summary>
    public void UpdateMass()
    {
        MassDirty = false;
        if (Owner == null || Jitter == null || !InSimulation) return;
        var shapes = Jitter.Shapes;
        var same = _appliedMass == Owner.Mass && shapes.Count == _massShapes.Count;
        for (var i = 0; i < shapes.Count && same; i++) same = ReferenceEquals(shapes[i], _massShapes[i]);
        if (same) return;
        _massShapes.Clear();
        for (var i = 0; i < shapes.Count; i++) _massShapes.Add(shapes[i]);
        _appliedMass = Owner.Mass;
        Jitter.SetMassInertia(Owner.Mass);
    }

    public Collider? FindCollider(ulong shapeId)
    {
        foreach (var c in Colliders)
        {
            if (c is MeshCollider mesh ? mesh.Owns(shapeId, Jitter) : c.Shape is { } s && s.ShapeId == shapeId && s.RigidBody == Jitter)
                return c;
        }
        return null;
    }

    private void AddShape(Collider c)
    {
        if (c is MeshCollider mesh)
        {
            foreach (var t in mesh.Triangles())
            {
                if (t.RigidBody != null) continue;
                Jitter!.AddShape(t, MassInertiaUpdateMode.Preserve);
                if (IsStatic && !Moved) _physics.Settle(t);
            }
            return;
        }
        var shape = c.ShapeFor(this);
        if (shape.RigidBody != null) return;
        Jitter!.AddShape(shape, MassInertiaUpdateMode.Preserve);
        _physics.ShapeAdded(c);
    }

    private void RemoveShape(Collider c)
    {
        if (c is MeshCollider mesh)
        {
            foreach (var t in mesh.BuiltTriangles)
                if (t.RigidBody == Jitter) Jitter!.RemoveShape(t, MassInertiaUpdateMode.Preserve);
            return;
        }
        var shape = c.Shape;
        if (shape == null || shape.RigidBody != Jitter) return;
        _physics.ShapeRemoving(c);
        Jitter!.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
    }

    // Raised inside the step on both bodies: queue it once, from the first body's side.
    private void OnBeginCollide(Arbiter arbiter)
    {
        if (arbiter.Body1 == Jitter) _physics.QueueContact(arbiter);
    }
}
