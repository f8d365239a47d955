using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Brassfen.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>One physics step: bodies take up transforms that game code moved, Jitter steps,
    /// moving bodies write their pose back, and triggers compare what overlaps them now with before.
    /// Contacts and trigger changes are only queued here; <see cref="DeliverCallbacks"/> hands them out.</summary>
    public void Step(float deltaTime)
    {
        if (!(deltaTime > 0) || float.IsInfinity(deltaTime))
            throw new ArgumentOutOfRangeException(nameof(deltaTime), deltaTime, "a physics step must be a positive finite time");
        if (_world == null) return;

        for (var i = 0; i < _active.Count; i++) BeforeStep(_active[i], deltaTime);
        SyncJoints();
        _world.Step(deltaTime, multiThread: false);
        for (var i = 0; i < _active.Count; i++) AfterStep(_active[i]);
        UpdateTriggers();
    }

    /// <summary>Teleports a live body to its transform now (after game code set a position directly).</summary>
    internal void SyncFromTransform(PhysicsBody? body)
    {
        if (body is not { InSimulation: true }) return;
        var t = body.Transform;
        Teleport(body, t.Position, t.Rotation);
    }

    private static void Teleport(PhysicsBody body, Vector3 position, Quaternion rotation)
    {
        var jb = body.Jitter!;
        jb.Position = position.ToJitter();
        jb.Orientation = rotation.ToJitter();
        body.SyncedPosition = position;
        body.SyncedRotation = rotation;
        body.WrittenPosition = jb.Position;
        body.WrittenOrientation = jb.Orientation;
    }

    private void BeforeStep(PhysicsBody body, float dt)
    {
        var t = body.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        if (position != body.SyncedPosition || rotation != body.SyncedRotation)
        {
            Teleport(body, position, rotation);
            if (body.IsStatic && !body.Moved)
            {
                body.Moved = true;
                Wake(body.Jitter!);
            }
        }
        if (body.IsStatic) return;

        var jb = body.Jitter!;
        if (body.MassDirty) body.UpdateMass();
        body.ApplyDamping(dt);
        if (body.Owner!.UseGravity && jb.MotionType == MotionType.Dynamic)
        {
            // Into the body data directly, as the engine's own gravity would go.
            ref var data = ref jb.Data;
            data.Velocity += (_gravity * dt).ToJitter();
        }
        if (body.PendingAcceleration != Vector3.Zero)
        {
            // Forces act over this step, not the next: Jitter's own force accumulator lags one step.
            if (jb.MotionType == MotionType.Dynamic)
                jb.Velocity = (jb.Velocity.ToNumerics() + body.PendingAcceleration * dt).ToJitter();
            body.PendingAcceleration = Vector3.Zero;
        }
        if (body.MoveTarget is { } target)
        {
            body.MoveTarget = null;
            if (jb.MotionType == MotionType.Kinematic)
            {
                jb.Velocity = ((target - jb.Position.ToNumerics()) / dt).ToJitter();
                body.MovedKinematically = true;
            }
        }
    }

    private static void AfterStep(PhysicsBody body)
    {
        if (body.IsStatic) return;
        var jb = body.Jitter!;
        if (body.MovedKinematically)
        {
            body.MovedKinematically = false;
            jb.Velocity = JVector.Zero;
        }
        var position = jb.Position;
        var orientation = jb.Orientation;
        if (position == body.WrittenPosition && orientation == body.WrittenOrientation) return;
        body.WrittenPosition = position;
        body.WrittenOrientation = orientation;
        var t = body.Transform;
        t.Position = position.ToNumerics();
        t.Rotation = orientation.ToNumerics();
        // Read back what the transform holds (a parent's matrices may round), so an untouched
        // transform never looks moved before the next step.
        body.SyncedPosition = t.Position;
        body.SyncedRotation = t.Rotation;
    }
}
