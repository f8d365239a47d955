using System.Collections.Immutable;
using System.Numerics;
using Brassfen.Engine;

namespace Brassfen.Course;

/// <summary>Lifts a body over a low step: something at foot height ahead with nothing at knee height
/// above it is a step, a wall blocks both.</summary>
public sealed class StairClimb : Component
{
    private static readonly ImmutableArray<Vector3> Probes = [new(0, 0, 1), new(1.5f, 0, 1), new(-1.5f, 0, 1)];

    public LayerMask groundLayer;
    public Rigidbody rb = null!;
    public SceneObject stepRayUpper = null!;
    public SceneObject stepRayLower = null!;
    public float stepHeight = 0.3f;
    public float stepSmooth = 2f; // kept for scene data; the lift is stepHeight per second
    public float maxDist;

    protected override void Awake() => rb = GetComponent<Rigidbody>()!;

    protected override void FixedUpdate()
    {
        var physics = World.PhysicsWorld;
        foreach (var probe in Probes)
        {
            var direction = rb.Transform.TransformDirection(probe);
            if (!physics.Raycast(stepRayLower.Transform.Position, direction, maxDist, groundLayer, out _)) continue;
            if (physics.Raycast(stepRayUpper.Transform.Position, direction, maxDist, groundLayer, out _)) continue;
            rb.MovePosition(rb.Position + new Vector3(0, stepHeight * Time.FixedDeltaTime, 0));
        }
    }
}
