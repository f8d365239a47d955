using System.Numerics;
using Brassfen.Engine;

namespace Brassfen.Course;

/// <summary>Lets a character on the character controller shove loose bodies it walks into; it does not
/// push what it lands on.</summary>
public sealed class RigidbodyInteraction : Component, IControllerColliderHitHandler
{
    public int pushPower = 1;

    public void OnControllerColliderHit(ControllerColliderHit hit)
    {
        var body = hit.Collider.AttachedRigidbody;
        if (body == null || body.IsKinematic) return;
        var dir = hit.MoveDirection;
        if (dir.Y < -0.3f) return;
        body.Velocity = new Vector3(dir.X, 0, dir.Z) * pushPower;
    }
}
