using System.Numerics;
using Brassfen.Engine;
using Brassfen.Feedback;
using Brassfen.Flow;

namespace Brassfen.Battle;

/// <summary>
/// One soldier of either side. Every physics step it looks ahead in three lanes for an enemy troop
/// and runs at the first one it senses, or else at the castle it attacks; touching an enemy troop
/// takes both off the field. Leaving the field is always a deactivation, which splashes in the
/// side's colour and takes it off the spawner's list; the object itself stays in its pool.
/// </summary>
public sealed class Troop : Component, ICollisionHandler
{
    /// <summary>How far ahead a troop looks, and how wide each of its three lanes is.</summary>
    public const float SightDistance = 5;
    public const float SightRadius = 3;

    /// <summary>The side lanes start this far to either side along the world x axis.</summary>
    public const float LaneOffset = 1;

    /// <summary>True for the player's troops; picks the splash.</summary>
    public bool player;

    /// <summary>The opposing side's troop layers: what this troop senses and destroys.</summary>
    public LayerMask destroyLayer;

    public Rigidbody rb = null!;

    /// <summary>The castle this troop attacks, and runs at while no enemy is in sight.</summary>
    public Transform oppositeCastle = null!;

    public Transform mTarget = null!;

    /// <summary>Top speed, in metres per second.</summary>
    public float speed;

    /// <summary>Speed gained per second while below top speed.</summary>
    public float acceleration;

    public Vector3 dir;
    public RaycastHit hit;

    // One delegate for the troop's whole life: troops come and go by the hundred in a duel.
    private GameManager.GameDelegate? _levelEnd;

    protected override void OnEnable() => World.Shared<GameEvents>().OnLevelEnd += _levelEnd ??= LevelEnd;

    protected override void OnDisable()
    {
        World.Shared<GameEvents>().OnLevelEnd -= _levelEnd;
        // Either singleton may already be gone while the scene is torn down.
        var effects = World.Get<ParticlePool>();
        if (effects != null)
        {
            if (player) effects.Splash(Transform.Position);
            else effects.OpponentSplash(Transform.Position);
        }
        World.Get<TroppsSpawner>()?.RemoveFromActiveList(this);
    }

    protected override void FixedUpdate()
    {
        mTarget = FindEnemy() ?? oppositeCastle;
        var toTarget = mTarget.Position - rb.Position;
        var distance = toTarget.Length();
        dir = distance > 0.00001f ? toTarget / distance : Vector3.Zero;
        if (rb.Velocity.Length() < speed) rb.AddVelocityChange(dir * acceleration * Time.FixedDeltaTime);
    }

    /// <summary>Off, every step sweeps the lanes even with no enemy anywhere near (the plain way, kept for tests).</summary>
    internal bool LooksBeforeSweeping { get; set; } = true;

    /// <summary>The centre lane first, then the left, then the right; the first thing along a lane.</summary>
    internal Transform? FindEnemy()
    {
        var physics = World.PhysicsWorld;
        var forward = Transform.Forward;
        var at = Transform.Position;
        // Most steps no enemy is anywhere near: one look at the box around all three lanes saves the sweeps.
        if (LooksBeforeSweeping && !EnemyNearLanes(physics, at, forward)) return null;
        if (physics.SphereCast(at, SightRadius, forward, SightDistance, destroyLayer, out var found)
            || physics.SphereCast(at + new Vector3(-LaneOffset, 0, 0), SightRadius, forward, SightDistance, destroyLayer, out found)
            || physics.SphereCast(at + new Vector3(LaneOffset, 0, 0), SightRadius, forward, SightDistance, destroyLayer, out found))
        {
            hit = found;
            return found.Transform;
        }
        return null;
    }

    // The box holds every point within the sight radius of the three lanes, with room to spare for rounding.
    private bool EnemyNearLanes(PhysicsWorld physics, Vector3 at, Vector3 forward)
    {
        const float reach = SightRadius + 0.1f;
        var length = forward.Length();
        if (!(length > 1e-6f)) return true; // no way to look: leave it to the sweeps
        var end = at + forward / length * SightDistance;
        var spread = new Vector3(LaneOffset + reach, reach, reach);
        return physics.AnyBoundsTouch(Vector3.Min(at, end) - spread, Vector3.Max(at, end) + spread, destroyLayer);
    }

    public void OnCollisionEnter(Collision collision)
    {
        var other = collision.SceneObject;
        // One troop trades for one: an enemy that already left the field in this step (another
        // trade, a castle's catch) takes nobody with it.
        if (!destroyLayer.Contains(other.Layer) || !other.ActiveInHierarchy) return;
        other.SetActive(false);
        SceneObject.SetActive(false);
    }

    private void LevelEnd() => SceneObject.SetActive(false);
}
