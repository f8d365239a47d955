using System.Numerics;
using Brassfen.Engine;
using Brassfen.Flow;

namespace Brassfen.Course;

/// <summary>Puts a physics body back where it was at the first preparation, still and upright, at every preparation.</summary>
public sealed class ResetPositionOnPrepareLevel : Component
{
    public Rigidbody rb = null!;
    public Vector3 startPos = Vector3.One;

    protected override void OnEnable() => World.Shared<GameEvents>().OnPrepareLevel += Prepare;

    protected override void OnDisable() => World.Shared<GameEvents>().OnPrepareLevel -= Prepare;

    private void Prepare()
    {
        if (Vector3.DistanceSquared(startPos, Vector3.One) < 1e-10f) startPos = Transform.Position;
        rb.AngularVelocity = Vector3.Zero;
        rb.Velocity = Vector3.Zero;
        Transform.Position = startPos;
        Transform.Rotation = Quaternion.Identity;
    }
}
