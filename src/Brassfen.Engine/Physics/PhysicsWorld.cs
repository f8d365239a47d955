using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Brassfen.Engine;

/// <summary>
/// The world's physics, on Jitter2: single-threaded and deterministic, so two runs with the same
/// inputs give the same positions to the bit. The Jitter world is made with the first body; a world
/// without physics objects pays nothing for it. Stepped by the frame loop, once per physics step.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly LayerCollisionFilter _filter = new();
    private readonly List<PhysicsBody> _active = new();
    private readonly List<Collider> _triggers = new();
    private readonly List<Collider> _colliderScratch = new();
    private Jitter2.World? _world;
    private Vector3 _gravity = new(0, -9.81f, 0);

    public PhysicsWorld()
    {
        _rayPre = AcceptProxy;
        _sweepPre = AcceptProxy;
        _sphereSweepPre = AcceptSphereCandidate;
        _sphereSweepPost = KeepSphereHit;
    }

    /// <summary>Acceleration on every body that uses gravity; (0, −9.81, 0) unless changed. We apply it
    /// ourselves at the start of each step: Jitter's own gravity reaches a body one step late.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            JitterConvert.RequireFinite(value, nameof(Gravity));
            _gravity = value;
        }
    }

    /// <summary>Bodies (rigidbodies and static colliders) taking part in the simulation now.</summary>
    public int BodyCount => _active.Count;

    /// <summary>True once the first body made the Jitter world.</summary>
    internal bool HasSimulation => _world != null;

    /// <summary>Stops (or, with false, restores) contacts between two layers; all layers collide by default.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        _filter.Set(layerA, layerB, ignore);
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        return !_filter.Collide(layerA, layerB);
    }

    private static void CheckLayer(int layer, string name)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(name, layer, "layers are 0..31");
    }

    /// <summary>Every pair of overlapping boxes in Jitter's table and every trigger's query every step, with none
    /// of the shortcuts for still scenery: the reference the tests compare the shortcuts with. Set before the
    /// first body.</summary>
    internal bool PlainBroadPhase { get; set; }

    internal PhysicsBody CreateBody(Rigidbody owner) => new(this, owner, owner);

    internal RigidBody CreateJitterBody()
    {
        if (_world == null)
        {
            _world = new Jitter2.World
            {
                SolveMode = SolveMode.Deterministic,
                Gravity = Jitter2.LinearMath.JVector.Zero,
                BroadPhaseFilter = _filter,
                // Resting islands would fall asleep in an order that follows Jitter's pair table,
                // which .NET's per-process hash seed lays out: a battlefield never rests for long anyway.
                AllowDeactivation = false,
            };
            SeedBroadPhase(_world.DynamicTree);
            var plain = _world.DynamicTree.Filter;
            if (!PlainBroadPhase) _world.DynamicTree.Filter = (a, b) => plain(a, b) && !BothScenery(a, b);
            PrimeNarrowPhase();
        }
        return _world.CreateRigidBody();
    }

    /// <summary>Jitter's narrow phase makes the working memory of its deep-contact search (~20 KB) per thread, at
    /// the thread's first deep contact: made here, as the world's first body is (a scene loading), rather than
    /// at the first hard landing of play. Two plain spheres, no shapes: nothing is numbered or added anywhere.</summary>
    private static void PrimeNarrowPhase()
    {
        var a = SupportPrimitives.CreateSphere(1);
        var b = SupportPrimitives.CreateSphere(1);
        var turn = JQuaternion.Identity;
        var near = new JVector(0.5f, 0, 0);
        NarrowPhase.Collision(in a, in b, in turn, in near, out _, out _, out _, out _);
    }

    // Two static shapes never make a contact, yet Jitter keeps every overlapping pair of boxes in its pair table
    // and visits the whole table every step: a course's zones, steps and coins over its track made ~1,000 such
    // pairs. Kept out of the table, they cost nothing. A static body moved by its transform is still static to
    // Jitter, and pairs only with the moving bodies it meets, as before.
    private static bool BothScenery(Jitter2.Collision.IDynamicTreeProxy a, Jitter2.Collision.IDynamicTreeProxy b) =>
        a is Jitter2.Collision.Shapes.RigidBodyShape { RigidBody.MotionType: MotionType.Static }
        && b is Jitter2.Collision.Shapes.RigidBodyShape { RigidBody.MotionType: MotionType.Static };

    // Jitter's broad phase pads a moving body's box by a random fraction of its velocity, drawn from
    // an unseeded generator of its own, and offers no way to seed it. The padding shapes the tree,
    // the tree decides the order of query candidates and with that the outcome of near ties: left
    // alone, two runs of the same game drift apart. A fixed seed keeps them in step. A test checks
    // that the field is still there after an upgrade; without it the game runs, just unrepeatably.
    private const int BroadPhaseSeed = 0;

    private static readonly System.Reflection.FieldInfo? BroadPhaseRandom =
        typeof(DynamicTree).GetField("random", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic);

    internal static bool CanSeedBroadPhase => BroadPhaseRandom?.FieldType == typeof(Random);

    private static void SeedBroadPhase(DynamicTree tree)
    {
        if (CanSeedBroadPhase) BroadPhaseRandom!.SetValue(tree, new Random(BroadPhaseSeed));
    }

    internal void RemoveJitterBody(RigidBody body) => _world!.Remove(body);

    /// <summary>A collider was enabled: onto its rigidbody's body, or onto a static body of its own.</summary>
    internal void Attach(Collider c)
    {
        if (c.Body != null) return;
        var rb = c is MeshCollider ? null : FindRigidbody(c); // triangles are scenery: always static
        if (rb != null)
        {
            rb.Body.AddCollider(c);
            return;
        }
        c.OwnBody ??= new PhysicsBody(this, null, c);
        c.OwnBody.AddCollider(c);
        c.OwnBody.Enter(Vector3.Zero);
    }

    internal void Detach(Collider c)
    {
        var body = c.Body;
        if (body == null) return;
        body.RemoveCollider(c);
        if (body.IsStatic) body.Leave();
    }

    internal void Forget(Collider c)
    {
        Detach(c);
        c.OwnBody?.Destroy();
        c.OwnBody = null;
    }

    /// <summary>A rigidbody was activated: it takes the colliders below it that sat elsewhere (added
    /// before it, say) and joins the simulation.</summary>
    internal void Enable(Rigidbody rb, Vector3 velocity)
    {
        var body = rb.Body;
        var start = _colliderScratch.Count;
        rb.SceneObject.GetComponentsInChildren(_colliderScratch);
        for (var i = start; i < _colliderScratch.Count; i++)
        {
            var c = _colliderScratch[i];
            if (c.Body == null || c.Body == body || FindRigidbody(c) != rb) continue;
            Detach(c);
            Attach(c);
        }
        _colliderScratch.RemoveRange(start, _colliderScratch.Count - start);
        body.Enter(velocity);
    }

    /// <summary>A rigidbody is destroyed: its body goes for good, and colliders still enabled move to
    /// the next rigidbody up or become static.</summary>
    internal void DestroyBody(Rigidbody rb, PhysicsBody? body)
    {
        if (body == null) return;
        var start = _colliderScratch.Count;
        _colliderScratch.AddRange(body.Colliders);
        for (var i = start; i < _colliderScratch.Count; i++) body.RemoveCollider(_colliderScratch[i]);
        body.Destroy();
        for (var i = start; i < _colliderScratch.Count; i++)
        {
            var c = _colliderScratch[i];
            if (c.IsActiveAndEnabled && c.EnabledCalled) Attach(c);
        }
        _colliderScratch.RemoveRange(start, _colliderScratch.Count - start);
    }

    private static Rigidbody? FindRigidbody(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody { IsAlive: true, Destroying: false } rb) return rb;
        }
        return null;
    }

    internal void BodyEntered(PhysicsBody body)
    {
        body.ActiveIndex = _active.Count;
        _active.Add(body);
    }

    internal void BodyLeft(PhysicsBody body)
    {
        var i = body.ActiveIndex;
        var last = _active[^1];
        _active[i] = last;
        last.ActiveIndex = i;
        _active.RemoveAt(_active.Count - 1);
        body.ActiveIndex = -1;
    }

    /// <summary>
    /// A triangle of static scenery keeps its bounds until its body is moved: the broad phase stops
    /// working them out again every step (a course's track is hundreds of triangles). Moving the body
    /// wakes them for good; see <see cref="Wake"/>. Other static shapes are few and stay as they were:
    /// settling them too reorders the broad phase's pairs, and games played before would play out otherwise.
    /// </summary>
    internal void Settle(Jitter2.Collision.Shapes.RigidBodyShape shape)
    {
        _world!.DynamicTree.DeactivateProxy(shape);
        // A trigger over the scenery finds its triangles: room for all of them now, as the scene is built,
        // rather than the list doubling in the middle of play when something first rides up to the trigger.
        _candidates.EnsureCapacity(_world.DynamicTree.Proxies.Count);
    }

    /// <summary>A static body was moved by its transform: its shapes are boxed every step again, as a moving body's are.</summary>
    internal void Wake(RigidBody body)
    {
        foreach (var shape in body.Shapes) _world!.DynamicTree.ActivateProxy(shape);
    }

    internal void ShapeAdded(Collider c)
    {
        if (!c.IsTrigger) return;
        // Room for a few from the start, so a trigger's first visitors allocate nothing.
        c.Touching ??= new List<Collider>(4);
        c.TouchingNext ??= new List<Collider>(4);
        c.TriggerIndex = _triggers.Count;
        _triggers.Add(c);
    }

    /// <summary>A trigger leaving forgets what it held without exit calls: it left, they did not.</summary>
    internal void ShapeRemoving(Collider c)
    {
        if (c.TriggerIndex < 0) return;
        var i = c.TriggerIndex;
        var last = _triggers[^1];
        _triggers[i] = last;
        last.TriggerIndex = i;
        _triggers.RemoveAt(_triggers.Count - 1);
        c.TriggerIndex = -1;
        c.Touching?.Clear();
        c.TouchingNext?.Clear();
    }
}
