/*
 * Walks a rigid body by joystick and lets it jump from the ground. Update reads the input once a
 * frame, turns the body and starts jumps; FixedUpdate then moves the body with the last input
 * stored in _inputs. The ground test is a small sphere around the first child, so that child must
 * exist and sit at the feet.
 */
using System.Numerics;
using Brassfen.Engine;

namespace Brassfen.Course;

/// <summary>A walker on a rigid body, steered by an on-screen joystick; "Jump" lifts it off the ground.</summary>
public sealed class RigidbodyCharacter : Component
{
    public float Speed = 5f;
    public float JumpHeight = 2f;
    public float GroundDistance = 0.2f;
    public float DashDistance = 5f; // kept for scene data; the motion has no dash
    public LayerMask Ground;
    public FloatingJoystick joystick = null!;

    private Rigidbody _body = null!;
    private Vector3 _inputs = Vector3.Zero;
    private bool _isGrounded = true;
    private Transform _groundChecker = null!;

    internal Vector3 Inputs => _inputs;
    internal bool IsGrounded => _isGrounded;

    protected override void Start()
    {
        _body = GetComponent<Rigidbody>()!;
        _groundChecker = Transform.GetChild(0);
    }

    protected override void Update()
    {
        _isGrounded = World.PhysicsWorld.CheckSphere(_groundChecker.Position, GroundDistance, Ground);
        _inputs = new Vector3(joystick.Horizontal, 0, joystick.Vertical);
        // With the stick at rest the body keeps its last heading; a zero vector would turn it to
        // yaw 0.
        if (_inputs != Vector3.Zero) _body.Rotation = LookAlong(_inputs);
        // Take-off speed for a wanted height is the square root of 2gh: height 2 under gravity
        // -9.81 gives the root of 39.24, about 6.26 units per second. Gravity's Y must be
        // negative, or the root is not a number.
        if (Input.GetButtonDown("Jump") && _isGrounded)
            _body.AddVelocityChange(Vector3.UnitY * MathF.Sqrt(JumpHeight * -2f * World.PhysicsWorld.Gravity.Y));
    }

    protected override void FixedUpdate() =>
        _body.MovePosition(_body.Position + _inputs * Speed * Time.FixedDeltaTime);

    private static Quaternion LookAlong(Vector3 direction)
    {
        // X comes first so that yaw is measured from +Z: (0, 0, 1) gives 0 and (1, 0, 0) gives a
        // quarter turn toward +X.
        var yaw = MathF.Atan2(direction.X, direction.Z);
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }
}
