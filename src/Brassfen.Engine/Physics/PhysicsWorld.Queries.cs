using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Brassfen.Engine;

/// <summary>
/// Ray and sphere queries. A collider matches a mask when the bit of its object's layer is set.
/// Trigger colliders are left out unless asked for: they are zones, not things, and a sweep that
/// stopped at a castle's volume would hide the troop standing in it.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPre _sphereSweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sphereSweepPost;
    private LayerMask _queryMask;
    private bool _queryTriggers;

    /// <summary>The first collider along the ray within maxDistance. A ray that starts inside a collider
    /// hits it at distance 0, with a zero normal.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask layerMask, out RaycastHit hit,
        bool includeTriggers = false)
    {
        hit = default;
        if (!PrepareCast(origin, direction, maxDistance, out var dir)) return false;
        BeginQuery(layerMask, includeTriggers);
        if (!_world!.DynamicTree.RayCast(origin.ToJitter(), dir.ToJitter(), Limit(maxDistance), _rayPre, null,
                out var proxy, out var normal, out var lambda)) return false;
        if (proxy is not IColliderShape s) return false;
        hit = new RaycastHit(s.Collider, origin + dir * lambda, normal.ToNumerics(), lambda);
        return true;
    }

    /// <summary>
    /// The first collider a sphere meets, swept from origin along direction up to maxDistance (so a
    /// collider whose surface lies within maxDistance + radius ahead can be hit). A collider the sphere
    /// already overlaps at the start is a hit at distance 0 with the normal facing back along the cast,
    /// wherever it lies around the start: what is already touching counts as met first.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, LayerMask layerMask,
        out RaycastHit hit, bool includeTriggers = false)
    {
        hit = default;
        JitterConvert.RequirePositive(radius, nameof(radius));
        if (!PrepareCast(origin, direction, maxDistance, out var dir)) return false;
        BeginQuery(layerMask, includeTriggers);
        var position = origin.ToJitter();
        var jdir = dir.ToJitter();
        var limit = Limit(maxDistance);
        var pruned = PruneSphereCandidates;
        if (pruned) BeginSphereSweep(position, jdir, radius, limit);
        bool found;
        IDynamicTreeProxy? proxy;
        JVector pointB, normal;
        float lambda;
        try
        {
            found = _world!.DynamicTree.SweepCastSphere(radius, in position, in jdir, limit,
                pruned ? _sphereSweepPre : _sweepPre, pruned ? _sphereSweepPost : null,
                out proxy, out _, out pointB, out normal, out lambda);
        }
        finally
        {
            _sphereSweep.Active = false;
        }
        if (!found || proxy is not IColliderShape s) return false;
        var surfaceNormal = lambda > 0 ? -normal.ToNumerics() : -dir;
        hit = new RaycastHit(s.Collider, pointB.ToNumerics(), surfaceNormal, lambda);
        return true;
    }

    /// <summary>True when the broad-phase box of any matching collider touches the box from min to max. A
    /// cheap first look: a cast that stays inside the box can only meet colliders this finds.</summary>
    public bool AnyBoundsTouch(Vector3 min, Vector3 max, LayerMask layerMask, bool includeTriggers = false)
    {
        JitterConvert.RequireFinite(min, nameof(min));
        JitterConvert.RequireFinite(max, nameof(max));
        if (_world == null) return false;
        BeginQuery(layerMask, includeTriggers);
        var box = new JBoundingBox(min.ToJitter(), max.ToJitter());
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, in box);
        foreach (var proxy in _candidates)
            if (AcceptProxy(proxy)) return true;
        return false;
    }

    /// <summary>True when any matching collider overlaps the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, LayerMask layerMask, bool includeTriggers = false) =>
        Overlap(center, radius, layerMask, includeTriggers, null) > 0;

    /// <summary>Clears results, then adds every matching collider that overlaps the sphere; returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, LayerMask layerMask, List<Collider> results,
        bool includeTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        return Overlap(center, radius, layerMask, includeTriggers, results);
    }

    private int Overlap(Vector3 center, float radius, LayerMask layerMask, bool includeTriggers, List<Collider>? results)
    {
        JitterConvert.RequireFinite(center, nameof(center));
        JitterConvert.RequirePositive(radius, nameof(radius));
        if (_world == null) return 0;
        BeginQuery(layerMask, includeTriggers);
        var c = center.ToJitter();
        var extent = new JVector(radius, radius, radius);
        var box = new JBoundingBox(c - extent, c + extent);
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, in box);

        var sphere = new SphereSupport(radius);
        var identity = JQuaternion.Identity;
        var found = 0;
        foreach (var proxy in _candidates)
        {
            if (!AcceptProxy(proxy) || proxy is not RigidBodyShape shape || shape.RigidBody is not { } body) continue;
            var position = body.Position;
            var orientation = body.Orientation;
            if (!NarrowPhase.Overlap(sphere, shape, identity, orientation, c, position)) continue;
            found++;
            if (results == null) break;
            results.Add(((IColliderShape)shape).Collider);
        }
        return found;
    }

    private bool PrepareCast(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 dir)
    {
        JitterConvert.RequireFinite(origin, nameof(origin));
        JitterConvert.RequireFinite(direction, nameof(direction));
        if (float.IsNaN(maxDistance)) throw new ArgumentException("maxDistance must be a number", nameof(maxDistance));
        dir = default;
        var length = direction.Length();
        // Nothing lies along no direction, nor within a negative distance.
        if (_world == null || maxDistance < 0 || length < 1e-12f) return false;
        dir = direction / length;
        return true;
    }

    private static float Limit(float maxDistance) => float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;

    private void BeginQuery(LayerMask layerMask, bool includeTriggers)
    {
        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
    }

    private bool AcceptProxy(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape { Collider: var c }
        && c != _queryIgnore
        && (_queryTriggers || !c.IsTrigger)
        && _queryMask.Contains(c.SceneObject.Layer);
}
