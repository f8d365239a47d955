using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Brassfen.Engine;

public sealed partial class PhysicsWorld
{
    private readonly List<ContactEvent> _contacts = new();
    private readonly List<TriggerEvent> _triggerEvents = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<Component> _handlerScratch = new();

    private readonly record struct ContactEvent(ulong Key1, ulong Key2, Collider A, Collider B, Vector3 Point, Vector3 Normal,
        Vector3 RelativeVelocity);

    /// <summary>
    /// Jitter reports new contacts in the order of its pair table, which is laid out by hash codes
    /// that .NET seeds afresh in every process. Handlers deactivate bodies, and that order then
    /// shapes the simulation, so contacts are delivered by their shape ids instead: a seed replays.
    /// </summary>
    private static readonly Comparison<ContactEvent> ByShapeIds = (x, y) =>
    {
        var c = x.Key1.CompareTo(y.Key1);
        return c != 0 ? c : x.Key2.CompareTo(y.Key2);
    };

    private readonly record struct TriggerEvent(Collider Trigger, Collider Other, bool Enter);

    /// <summary>Called inside Jitter's step: keep colliders and numbers, never the arbiter.</summary>
    internal void QueueContact(Arbiter arbiter)
    {
        var b1 = arbiter.Body1;
        var b2 = arbiter.Body2;
        if (b1.Tag is not PhysicsBody a || b2.Tag is not PhysicsBody b) return;
        ref var data = ref arbiter.Handle.Data;
        var ca = a.FindCollider(data.Key.Key1) ?? a.FindCollider(data.Key.Key2);
        var cb = b.FindCollider(data.Key.Key2) ?? b.FindCollider(data.Key.Key1);
        if (ca == null || cb == null) return;
        var point = (data.UsageMask & ContactData.MaskContact0) != 0
            ? (b1.Position + data.Contact0.RelativePosition1).ToNumerics()
            : (b1.Position.ToNumerics() + b2.Position.ToNumerics()) * 0.5f;
        var normal = (data.UsageMask & ContactData.MaskContact0) != 0 ? data.Contact0.Normal.ToNumerics() : Vector3.Zero;
        var relative = (b1.Velocity - b2.Velocity).ToNumerics();
        _contacts.Add(new ContactEvent(data.Key.Key1, data.Key.Key2, ca, cb, point, normal, relative));
    }

    /// <summary>After a step: what each trigger overlaps now, against what it overlapped after the last
    /// step. Pairs need a rigidbody on at least one side, as static scenery never walks into anything.</summary>
    private void UpdateTriggers()
    {
        if (_triggers.Count == 0) return;
        GatherMovers();
        for (var i = 0; i < _triggers.Count; i++)
        {
            var trigger = _triggers[i];
            var shape = trigger.Shape!;
            var body = trigger.Body!;
            var jb = body.Jitter!;
            var box = shape.WorldBoundingBox;
            _candidates.Clear();
            // A still trigger is set off only by what moves: with nothing moving near it, the query would find
            // scenery alone, and the track under a course's coins is hundreds of triangles.
            if (PlainBroadPhase || !body.IsStatic || AnyMoverNear(box)) _world!.DynamicTree.Query(_candidates, in box);

            var now = trigger.TouchingNext!;
            now.Clear();
            var position = jb.Position;
            var orientation = jb.Orientation;
            var layer = trigger.SceneObject.Layer;
            foreach (var proxy in _candidates)
            {
                if (proxy is not IColliderShape { Collider: var other } || proxy is not RigidBodyShape otherShape) continue;
                if (other.IsTrigger || other.Body is not { } otherBody || otherBody == body) continue;
                // A character controller is static to the solver but walks into things all the same.
                if (body.IsStatic && otherBody.IsStatic && other is not CharacterController) continue;
                if (!_filter.Collide(layer, other.SceneObject.Layer) || now.Contains(other)) continue;
                var ob = otherShape.RigidBody!;
                var otherPosition = ob.Position;
                var otherOrientation = ob.Orientation;
                if (NarrowPhase.Overlap(shape, otherShape, orientation, otherOrientation, position, otherPosition))
                    now.Add(other);
            }

            var before = trigger.Touching!;
            foreach (var other in now)
                if (!before.Contains(other)) _triggerEvents.Add(new TriggerEvent(trigger, other, true));
            foreach (var other in before)
            {
                // One that left the simulation (deactivated, disabled) is dropped without an exit.
                if (!now.Contains(other) && other.InSimulation) _triggerEvents.Add(new TriggerEvent(trigger, other, false));
            }
            trigger.Touching = now;
            trigger.TouchingNext = before;
        }
    }

    private readonly List<IDynamicTreeProxy> _movers = new();

    /// <summary>The shapes that can set off a still trigger (see the pair rule below): every solid shape of a
    /// moving body, and character controllers, which are static to the solver.</summary>
    private void GatherMovers()
    {
        _movers.Clear();
        for (var i = 0; i < _active.Count; i++)
        {
            var body = _active[i];
            foreach (var c in body.Colliders)
            {
                if (c.IsTrigger || (body.IsStatic && c is not CharacterController)) continue;
                if (c.Shape is { RigidBody: not null } shape) _movers.Add(shape);
            }
        }
    }

    /// <summary>True when a mover's broad-phase box comes within a hair of <paramref name="box"/>: the tree's
    /// query tests those same boxes, so false means it would find no mover there.</summary>
    private bool AnyMoverNear(in JBoundingBox box)
    {
        const float Hair = 1e-3f;
        var near = new TreeBox(box.Min - new JVector(Hair), box.Max + new JVector(Hair));
        var nodes = _world!.DynamicTree.Nodes;
        foreach (var mover in _movers)
            if (!TreeBox.Disjoint(in nodes[mover.NodePtr].ExpandedBox, in near)) return true;
        return false;
    }

    /// <summary>Trigger changes, then contacts, from the last step, each to both sides. Handlers may
    /// deactivate or destroy anything; the queue is ours, so the other side still hears of it.</summary>
    public void DeliverCallbacks()
    {
        _contacts.Sort(ByShapeIds); // a cached comparison: sorting allocates nothing
        try
        {
            for (var i = 0; i < _triggerEvents.Count; i++)
            {
                var e = _triggerEvents[i];
                DeliverTrigger(e.Trigger, e.Other, e.Enter);
                DeliverTrigger(e.Other, e.Trigger, e.Enter);
            }
            for (var i = 0; i < _contacts.Count; i++)
            {
                var e = _contacts[i];
                DeliverCollision(e.A, new Collision(e.B, e.Point, -e.Normal, -e.RelativeVelocity));
                DeliverCollision(e.B, new Collision(e.A, e.Point, e.Normal, e.RelativeVelocity));
            }
        }
        finally
        {
            _triggerEvents.Clear();
            _contacts.Clear();
        }
    }

    private void DeliverTrigger(Collider self, Collider other, bool enter)
    {
        var start = GatherHandlers(self);
        for (var i = start; i < _handlerScratch.Count; i++)
        {
            var c = _handlerScratch[i];
            if (c is not ITriggerHandler h || !c.IsActiveAndEnabled) continue;
            if (enter) h.OnTriggerEnter(other);
            else h.OnTriggerExit(other);
        }
        _handlerScratch.RemoveRange(start, _handlerScratch.Count - start);
    }

    private void DeliverCollision(Collider self, Collision collision)
    {
        var start = GatherHandlers(self);
        for (var i = start; i < _handlerScratch.Count; i++)
        {
            var c = _handlerScratch[i];
            if (c is ICollisionHandler h && c.IsActiveAndEnabled) h.OnCollisionEnter(collision);
        }
        _handlerScratch.RemoveRange(start, _handlerScratch.Count - start);
    }

    /// <summary>The components of the collider's object and of its rigidbody's object, copied, since
    /// handlers may add or remove components.</summary>
    private int GatherHandlers(Collider self)
    {
        var start = _handlerScratch.Count;
        self.SceneObject.Components.AddTo(_handlerScratch);
        var rbObject = self.AttachedRigidbody?.SceneObject;
        if (rbObject != null && rbObject != self.SceneObject) rbObject.Components.AddTo(_handlerScratch);
        return start;
    }
}
