using System.Numerics;
using Brassfen.Engine;
using Brassfen.Flow;
using QuellinGames.Utils;

namespace Brassfen.Course;

/// <summary>
/// The course's own forward motion: it carries the runner's frame down the track while a level is
/// played, lets the rider catch up after a bounce, and at the end of the track throws the rider onto
/// the staircase, as far up as the gates' total says. Preparation puts the frame back at the start.
/// </summary>
public sealed class CourseRun : Component
{
    /// <summary>How fast a rider knocked back closes up again, per second.</summary>
    private const float CatchUp = 1.5f;
    private const float LaunchAngle = 50;

    public float speed = 10;
    /// <summary>Local z of the frame, past its start, at which the rider is thrown.</summary>
    public float launchDistance;
    public Rigidbody rider = null!;
    public LevelEnding stairs = null!;
    /// <summary>The step the rider aims for with a gate total of 0.</summary>
    public int baseStep = 2;
    /// <summary>Steps further up the stairs for each point the gates add (half a step keeps a course's
    /// bonus near a duel's).</summary>
    public float stepsPerPoint = 0.5f;
    public float riderHalfHeight = 1;

    /// <summary>What the gates passed this level add up to.</summary>
    public int power;
    public bool launched;
    private Vector3 _start;
    private Vector3 _riderStart;
    private float _still;
    private bool _settled;
    private const float RestSpeed = 0.2f;
    private const float RestTime = 0.6f;

    protected override void Awake()
    {
        World.Register(this);
        _start = Transform.LocalPosition;
        _riderStart = rider.Transform.LocalPosition;
    }

    protected override void OnDestroy()
    {
        World.Unregister(this);
    }

    protected override void OnEnable() => World.Shared<GameEvents>().OnPrepareLevel += Prepare;

    protected override void OnDisable() => World.Shared<GameEvents>().OnPrepareLevel -= Prepare;

    /// <summary>The step the rider will be thrown at, as things stand.</summary>
    public int TargetStep =>
        Math.Clamp(baseStep + (int)MathF.Round(power * stepsPerPoint, MidpointRounding.AwayFromZero), 0, Math.Max(0, stairs.multipls.Count - 2));

    protected override void Update()
    {
        if (World.Get<GameManager>() is not { gameOver: false }) return;
        if (launched)
        {
            SettleOnAStep();
            return;
        }
        Transform.LocalPosition += new Vector3(0, 0, speed * Time.DeltaTime);
        var local = rider.Transform.LocalPosition;
        if (local.Z < 0) rider.Transform.LocalPosition = local with { Z = local.Z + (0 - local.Z) * Math.Clamp(CatchUp * Time.DeltaTime, 0, 1) };
        if (Transform.LocalPosition.Z - _start.Z >= launchDistance) Launch();
    }

    private void Launch()
    {
        launched = true;
        if (stairs.multipls.Count == 0) return;
        var step = stairs.multipls[TargetStep].Transform;
        var top = step.Position + new Vector3(rider.Position.X - step.Position.X, step.LossyScale.Y / 2 + riderHalfHeight, 0);
        rider.Drag = 0;
        rider.UseGravity = true;
        rider.Velocity = QuellinGamesUtils.BallisticVel(rider.Position, top, LaunchAngle, World.PhysicsWorld.Gravity);
    }

    /// <summary>
    /// A rider that clipped a step's front edge and was pushed up onto it rests there without a new
    /// contact to claim it by: once it has lain still a moment, the step under it is claimed.
    /// </summary>
    private void SettleOnAStep()
    {
        _still = rider.Velocity.LengthSquared() < RestSpeed * RestSpeed ? _still + Time.DeltaTime : 0;
        if (_still < RestTime || _settled) return;
        _settled = true;
        var steps = LayerMask.Of(stairs.levelEndingMultiplier.Layer);
        var under = World.PhysicsWorld.Raycast(rider.Position, -Vector3.UnitY, 20, steps, out var hit)
            ? hit.Collider.GetComponent<LevelEndingMultiplier>()
            : null;
        (under ?? (stairs.multipls.Count > 0 ? stairs.multipls[0] : null))?.Collision();
    }

    private void Prepare()
    {
        _still = 0;
        _settled = false;
        Transform.LocalPosition = _start;
        // Whatever else puts the rider back in world terms may have run while this frame was still at the
        // far end: on this frame, the rider starts where it started.
        rider.Transform.LocalPosition = _riderStart;
        power = 0;
        launched = false;
        rider.UseGravity = false;
        rider.Drag = RiderDrag;
        rider.Velocity = Vector3.Zero;
    }

    /// <summary>The rider's drag while it runs: a bounce dies away in about a second.</summary>
    public const float RiderDrag = 3;
}
