using System.Numerics;

namespace Brassfen.Engine;

/// <summary>A perspective camera looking along its +Z. The enabled camera with the highest depth draws.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60;
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 1000;
    public int Depth { get; set; }

    /// <summary>The camera the renderer uses this frame.</summary>
    public static Camera? Current(World world)
    {
        Camera? best = null;
        foreach (var c in world.Cameras)
            if (c.IsActiveAndEnabled && (best == null || c.Depth > best.Depth)) best = c;
        return best;
    }

    protected internal override void Awake() => World.Cameras.Add(this);
    protected internal override void OnDestroy() => World.Cameras.Remove(this);

    /// <summary>Screen pixels (y up) of a world point; z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screen)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var tan = MathF.Tan(FieldOfView * Euler.Deg2Rad / 2);
        var aspect = screen.X / screen.Y;
        var z = local.Z == 0 ? 1e-6f : local.Z;
        var nx = local.X / (z * tan * aspect);
        var ny = local.Y / (z * tan);
        return new Vector3((nx + 1) / 2 * screen.X, (ny + 1) / 2 * screen.Y, local.Z);
    }

    /// <summary>The ray from the camera through a screen point (pixels, y up).</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 point, Vector2 screen)
    {
        var tan = MathF.Tan(FieldOfView * Euler.Deg2Rad / 2);
        var aspect = screen.X / screen.Y;
        var nx = point.X / screen.X * 2 - 1;
        var ny = point.Y / screen.Y * 2 - 1;
        var local = Vector3.Normalize(new Vector3(nx * tan * aspect, ny * tan, 1));
        return (Transform.Position, Vector3.Transform(local, Transform.Rotation));
    }
}
