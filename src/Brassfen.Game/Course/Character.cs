using System.Numerics;
using Brassfen.Engine;

namespace Brassfen.Course;

/// <summary>
/// A walker on the character controller: "Horizontal"/"Vertical" walk it, "Jump" lifts it off the
/// ground, "Dash" throws it forward against its drag; its own velocity carries gravity and drag.
/// </summary>
public sealed class Character : Component
{
    public float Speed = 5f;
    public float JumpHeight = 2f;
    public float Gravity = -9.81f;
    public float GroundDistance = 0.2f;
    public float DashDistance = 5f;
    public LayerMask Ground;
    public Vector3 Drag;

    private CharacterController _controller = null!;
    private Transform _groundChecker = null!;
    private Vector3 _velocity;
    private bool _isGrounded = true;

    /// <summary>The walker's own velocity (gravity, jumps, dashes), read and set by tests.</summary>
    internal Vector3 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    internal bool IsGrounded => _isGrounded;

    protected override void Start()
    {
        _controller = GetComponent<CharacterController>()!;
        _groundChecker = Transform.GetChild(0);
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        _isGrounded = World.PhysicsWorld.CheckSphere(_groundChecker.Position, GroundDistance, Ground);
        if (_isGrounded && _velocity.Y < 0) _velocity.Y = 0;

        var move = new Vector3(Input.GetAxis("Horizontal"), 0, Input.GetAxis("Vertical"));
        _controller.Move(move * dt * Speed);
        if (move != Vector3.Zero) Transform.LookAt(Transform.Position + move);

        if (Input.GetButtonDown("Jump") && _isGrounded) _velocity.Y += MathF.Sqrt(JumpHeight * -2f * Gravity);
        if (Input.GetButtonDown("Dash"))
        {
            Services.Log.Trace("Dash");
            _velocity += DashBoost(Transform.Forward, DashDistance, Drag, dt);
        }

        _velocity.Y += Gravity * dt;
        _velocity.X /= 1 + Drag.X * dt;
        _velocity.Y /= 1 + Drag.Y * dt;
        _velocity.Z /= 1 + Drag.Z * dt;
        _controller.Move(_velocity * dt);
    }

    /// <summary>What a dash adds to the velocity: forward, scaled per axis by what the drag takes away
    /// over one frame (nothing without drag, and never upward).</summary>
    internal static Vector3 DashBoost(Vector3 forward, float dashDistance, Vector3 drag, float dt) =>
        forward * dashDistance * new Vector3(
            MathF.Log(1f / (dt * drag.X + 1)) / -dt,
            0,
            MathF.Log(1f / (dt * drag.Z + 1)) / -dt);
}
