using System.Numerics;
using Brassfen.Engine;
using Brassfen.Flow;
using QuellinGames.Utils;

namespace Brassfen.Course;

/// <summary>
/// Steers a course character sideways with horizontal drags (and the arrow keys): on a flat course it
/// slides along its own right axis, in a curved pipe it rides the track surface, tilting with it and
/// sliding back down a wall it climbs too far. Forward motion belongs to whatever carries it.
/// </summary>
public sealed class LeftRightCharacter : Component
{
    public enum Movement
    {
        SlidePipe = 0,
        TranslateSwipe = 1,
    }

    /// <summary>Half-width of the band in the pipe: the pipe is as wide for every course.</summary>
    public const float PipeConstraint = 16;

    private const float ProbeLength = 5;
    private const float SurfaceProbeHeight = 5;
    private const float SurfaceProbeLength = 100;
    private const float MaxSpeed = 100;

    public Movement currentMovement;
    public float xConstraint;
    public float _xConstraint;
    public LayerMask pipeLayer;
    public Vector3 offset;
    public float force;
    public float dampingForce;
    public float _x;
    public Vector3 startPos = Vector3.One;

    /// <summary>The drag, in pixels a frame, that a held arrow key stands for; 0 leaves steering to the pointer.</summary>
    public float keyDrag;

    protected override void OnEnable() => World.Shared<GameEvents>().OnPrepareLevel += Prepare;

    protected override void OnDisable() => World.Shared<GameEvents>().OnPrepareLevel -= Prepare;

    protected override void Update()
    {
        // Like every gameplay component it sits still on the menu and after the result.
        if (World.Get<GameManager>() is { gameOver: true }) return;
        var drag = QuellinGamesUtils.GetMouseInput(Input).X + Steer() * keyDrag;
        var input = drag * force;
        var dt = Time.DeltaTime;
        if (currentMovement == Movement.TranslateSwipe)
        {
            _xConstraint = xConstraint;
            Transform.Translate(new Vector3(input * dt, 0, 0), Space.Self);
            return;
        }

        _x = Math.Clamp(_x + input * dampingForce, -MaxSpeed, MaxSpeed);
        _x += (0 - _x) * Math.Clamp(3 * dt, 0, 1);
        _xConstraint = PipeConstraint;

        var up = Transform.Up;
        var step = Transform.Right * (_x * dt);
        if (World.PhysicsWorld.Raycast(Transform.Position + step, -up, ProbeLength, pipeLayer, out _))
            Transform.Translate(new Vector3(_x * dt, 0, 0), Space.Self);

        up = Transform.Up;
        if (!World.PhysicsWorld.Raycast(Transform.Position + SurfaceProbeHeight * up, -up, SurfaceProbeLength, pipeLayer, out var hit))
            return;
        var newUp = up + (hit.Normal - up) * Math.Clamp(7 * dt, 0, 1);
        SetUp(newUp);
        Transform.LocalEulerAngles = new Vector3(0, 0, Transform.LocalEulerAngles.Z);
        up = Transform.Up;
        Transform.Position = hit.Point + up * offset.Y;
        if (Vector3.DistanceSquared(up, -Vector3.UnitX) < 1) _x += -2 * dampingForce * force;
        else if (Vector3.DistanceSquared(up, Vector3.UnitX) < 1) _x += 2 * dampingForce * force;
    }

    protected override void LateUpdate()
    {
        var p = Transform.LocalPosition;
        if (p.X < -_xConstraint) Transform.LocalPosition = p with { X = -_xConstraint };
        else if (p.X > _xConstraint) Transform.LocalPosition = p with { X = _xConstraint };
    }

    private void Prepare()
    {
        if (Vector3.DistanceSquared(startPos, Vector3.One) < 1e-10f) startPos = Transform.Position;
        Transform.LocalPosition = startPos;
        Transform.Rotation = Quaternion.Identity;
    }

    /// <summary>Turns the character the shortest way so that its up direction points along <paramref name="up"/>.</summary>
    private void SetUp(Vector3 up)
    {
        if (up.LengthSquared() < 1e-12f) return;
        Transform.Rotation = Quaternion.Normalize(FromTo(Transform.Up, Vector3.Normalize(up)) * Transform.Rotation);
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var dot = Math.Clamp(Vector3.Dot(from, to), -1, 1);
        if (dot > 0.999999f) return Quaternion.Identity;
        var axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-12f)
            axis = MathF.Abs(from.X) < 0.9f ? Vector3.Cross(from, Vector3.UnitX) : Vector3.Cross(from, Vector3.UnitY);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }

    /// <summary>Sideways from the keys and the pad, −1..1: the player's course keys (the arrows unless bound
    /// otherwise) and A/D, a gamepad's d-pad, and its stick by how far it is pushed. None while the settings are
    /// open over the ride: then the arrows and the pad walk the card's rows.</summary>
    private float Steer()
    {
        if (World.Get<GameManager>() is { SettingsOpen: true }) return 0;
        static float Pair(bool left, bool right) => (right ? 1 : 0) - (left ? 1 : 0);
        var keys = Pair(Input.GetButton(GameActions.CourseLeft) || Input.GetKey(Key.A), Input.GetButton(GameActions.CourseRight) || Input.GetKey(Key.D));
        var pad = Pair(Input.GetPad(GamepadButton.DPadLeft), Input.GetPad(GamepadButton.DPadRight));
        return Math.Clamp(keys + pad + Input.LeftStick.X, -1, 1);
    }
}
