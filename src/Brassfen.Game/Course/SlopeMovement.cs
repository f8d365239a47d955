using System.Numerics;
using Brassfen.Engine;

namespace Brassfen.Course;

/// <summary>Keeps a body at a set height over the ground below its probe, easing up and down slopes.</summary>
public sealed class SlopeMovement : Component
{
    public Transform _groundChecker = null!;
    public RaycastHit hit;
    public float GroundDistance;
    public float slopeSpeed;
    public float groundOffset;
    public LayerMask GroundLayer;

    protected override void Update()
    {
        if (!World.PhysicsWorld.Raycast(_groundChecker.Position, -Vector3.UnitY, 5 * GroundDistance, GroundLayer, out hit)) return;
        var local = Transform.LocalPosition;
        var target = hit.Point.Y + groundOffset;
        local.Y += (target - local.Y) * Math.Clamp(Time.DeltaTime * slopeSpeed, 0, 1);
        Transform.LocalPosition = local;
    }
}
