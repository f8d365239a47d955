using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Brassfen.Engine;

/// <summary>Capsule sweeps and overlap push-out, what a character controller moves with.</summary>
public sealed partial class PhysicsWorld
{
    private Collider? _queryIgnore;

    /// <summary>The first collider a capsule meets, swept from its centre along direction up to
    /// maxDistance. The capsule stands on its rotation's Y axis; height is end to end. A collider
    /// already overlapped at the start is a hit at distance 0 with the normal facing back along the cast.</summary>
    public bool CapsuleCast(Vector3 center, float radius, float height, Quaternion rotation, Vector3 direction,
        float maxDistance, LayerMask layerMask, out RaycastHit hit, bool includeTriggers = false) =>
        CapsuleCast(center, radius, height, rotation, direction, maxDistance, layerMask, null, out hit, includeTriggers);

    internal bool CapsuleCast(Vector3 center, float radius, float height, Quaternion rotation, Vector3 direction,
        float maxDistance, LayerMask layerMask, Collider? ignore, out RaycastHit hit, bool includeTriggers = false)
    {
        hit = default;
        JitterConvert.RequirePositive(radius, nameof(radius));
        if (!PrepareCast(center, direction, maxDistance, out var dir)) return false;
        BeginQuery(layerMask, includeTriggers);
        _queryIgnore = ignore;
        try
        {
            var position = center.ToJitter();
            var jdir = dir.ToJitter();
            var orientation = rotation.ToJitter();
            if (!_world!.DynamicTree.SweepCastCapsule(radius, HalfLength(radius, height), in orientation, in position, in jdir,
                    Limit(maxDistance), _sweepPre, null, out var proxy, out _, out var pointB, out var normal, out var lambda))
                return false;
            if (proxy is not IColliderShape s) return false;
            var surfaceNormal = lambda > 0 ? -normal.ToNumerics() : -dir;
            hit = new RaycastHit(s.Collider, pointB.ToNumerics(), surfaceNormal, lambda);
            return true;
        }
        finally
        {
            _queryIgnore = null;
        }
    }

    /// <summary>Moves a capsule's centre out of what it overlaps (a few passes, each along the shallowest
    /// way out); returns the centre, unchanged when nothing overlapped.</summary>
    internal Vector3 PushOut(Vector3 center, float radius, float height, Quaternion rotation, LayerMask layerMask, Collider? ignore)
    {
        if (_world == null) return center;
        var capsule = new CapsuleSupport(radius, HalfLength(radius, height));
        var orientation = rotation.ToJitter();
        BeginQuery(layerMask, includeTriggers: false);
        _queryIgnore = ignore;
        try
        {
            for (var pass = 0; pass < 4; pass++)
            {
                var c = center.ToJitter();
                var reach = radius + HalfLength(radius, height);
                var extent = new JVector(reach, reach, reach);
                var box = new JBoundingBox(c - extent, c + extent);
                _candidates.Clear();
                _world.DynamicTree.Query(_candidates, in box);
                var moved = false;
                foreach (var proxy in _candidates)
                {
                    if (!AcceptProxy(proxy) || proxy is not RigidBodyShape shape || shape.RigidBody is not { } body) continue;
                    var bodyOrientation = body.Orientation;
                    var bodyPosition = body.Position;
                    if (!NarrowPhase.MprEpa(capsule, shape, orientation, bodyOrientation, c, bodyPosition,
                            out _, out _, out var normal, out var depth)) continue;
                    if (depth <= 1e-5f) continue;
                    // The normal parts the other shape from ours: we go the other way.
                    center -= normal.ToNumerics() * (depth + 1e-4f);
                    c = center.ToJitter();
                    moved = true;
                }
                if (!moved) break;
            }
        }
        finally
        {
            _queryIgnore = null;
        }
        return center;
    }

    /// <summary>The layers a collider on this layer collides with.</summary>
    internal LayerMask CollidingWith(int layer)
    {
        var mask = 0;
        for (var other = 0; other < 32; other++)
            if (_filter.Collide(layer, other)) mask |= 1 << other;
        return mask;
    }

    private static float HalfLength(float radius, float height) => MathF.Max(0, height / 2 - radius);

    /// <summary>The support function of a capsule on the Y axis, for overlap tests that need no shape object.</summary>
    private readonly struct CapsuleSupport(float radius, float halfLength) : ISupportMappable
    {
        public void SupportMap(in JVector direction, out JVector result)
        {
            var len = direction.Length();
            var round = len > 1e-12f ? direction * (radius / len) : new JVector(radius, 0, 0);
            result = round + new JVector(0, direction.Y >= 0 ? halfLength : -halfLength, 0);
        }

        public void GetCenter(out JVector point) => point = JVector.Zero;
    }
}
