using Jitter2.Collision;

namespace Brassfen.Engine;

/// <summary>
/// Which layers collide, 32 by 32, checked by the broad phase before Jitter tests two shapes. Trigger
/// shapes never pair here: they only report overlaps, which the trigger pass finds on its own.
/// </summary>
internal sealed class LayerCollisionFilter : IBroadPhaseFilter
{
    private readonly uint[] _collides = Enumerable.Repeat(uint.MaxValue, 32).ToArray();

    public bool Collide(int layerA, int layerB) => (_collides[layerA] & (1u << layerB)) != 0;

    public void Set(int layerA, int layerB, bool ignore)
    {
        if (ignore)
        {
            _collides[layerA] &= ~(1u << layerB);
            _collides[layerB] &= ~(1u << layerA);
        }
        else
        {
            _collides[layerA] |= 1u << layerB;
            _collides[layerB] |= 1u << layerA;
        }
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
        var ca = a.Collider;
        var cb = b.Collider;
        if (ca.IsTrigger || cb.IsTrigger) return false;
        return Collide(ca.SceneObject.Layer, cb.SceneObject.Layer);
    }
}
