using System.Numerics;
using Brassfen.Engine;

namespace Brassfen.Course;

/// <summary>
/// Spins a prop every physics step: about its own axes at <see cref="directionVector"/> degrees per
/// second, or, with <see cref="fixOneAxis"/>, about the world's up axis alone (upright, no tumbling):
/// at <see cref="speed"/> degrees per second with <see cref="optionTwo"/>, else at the vector's y rate.
/// </summary>
public sealed class Rotate : Component
{
    public Vector3 directionVector = Vector3.Zero;
    public float speed = 1f;
    public bool fixOneAxis;
    public bool optionTwo;
    public float y;

    protected override void FixedUpdate()
    {
        var dt = Time.FixedDeltaTime;
        if (!fixOneAxis)
        {
            Transform.Rotate(directionVector * speed * dt);
            return;
        }
        y = Transform.EulerAngles.Y;
        var degrees = optionTwo ? y + speed * dt : y + directionVector.Y * speed * dt;
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Euler.Deg2Rad);
        if (optionTwo) Transform.LocalRotation = yaw;
        else Transform.Rotation = yaw;
    }
}
