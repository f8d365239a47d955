using System.Numerics;

namespace Brassfen.Engine;

/// <summary>A camera looking along its +Z, perspective or orthographic. The enabled camera with the
/// highest depth draws.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60;
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 1000;
    public int Depth { get; set; }

    /// <summary>Parallel projection: things keep their size at any distance (drawing on a flat plane).</summary>
    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5;

    /// <summary>Where the camera's axis meets the screen, from −1 (left, bottom edge) to 1 (right, top edge); the middle
    /// by default. Moving it slides the picture across the screen without turning the view, as a shifted lens does:
    /// the field stays square to the camera while it shows beside a side panel.</summary>
    public Vector2 ViewCentre { get; set; }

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
        var (halfWidth, halfHeight) = Orthographic ? HalfView(screen, 1) : HalfView(screen, local.Z == 0 ? 1e-6f : local.Z);
        return new Vector3((local.X / halfWidth + ViewCentre.X + 1) / 2 * screen.X, (local.Y / halfHeight + ViewCentre.Y + 1) / 2 * screen.Y,
            local.Z);
    }

    /// <summary>The world point under a screen point (pixels, y up) at a distance in front of the camera
    /// (z of the argument). At distance 0 a perspective camera gives its own position.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 point, Vector2 screen)
    {
        var (nx, ny) = Normalised(new Vector2(point.X, point.Y), screen);
        var (halfWidth, halfHeight) = HalfView(screen, Orthographic ? 1 : point.Z);
        var local = new Vector3(nx * halfWidth, ny * halfHeight, point.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>The ray from the camera through a screen point (pixels, y up).</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 point, Vector2 screen)
    {
        if (Orthographic) return (ScreenToWorldPoint(new Vector3(point, 0), screen), Transform.Forward);
        var (nx, ny) = Normalised(point, screen);
        var (halfWidth, halfHeight) = HalfView(screen, 1);
        var local = Vector3.Normalize(new Vector3(nx * halfWidth, ny * halfHeight, 1));
        return (Transform.Position, Vector3.Transform(local, Transform.Rotation));
    }

    /// <summary>How many screen pixels one world unit spans at a distance in front of the camera.</summary>
    public float PixelsPerUnit(float distance, float screenHeight) =>
        Orthographic ? screenHeight / 2 / OrthographicSize : screenHeight / 2 / (MathF.Tan(FieldOfView * Euler.Deg2Rad / 2) * distance);

    /// <summary>A screen point as a share of the view's half size, measured from the camera's axis.</summary>
    private (float X, float Y) Normalised(Vector2 point, Vector2 screen) =>
        (point.X / screen.X * 2 - 1 - ViewCentre.X, point.Y / screen.Y * 2 - 1 - ViewCentre.Y);

    /// <summary>Half the width and height the view covers at a distance (any distance, orthographic).</summary>
    public (float Width, float Height) HalfView(Vector2 screen, float distance)
    {
        var aspect = screen.X / screen.Y;
        var half = Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * Euler.Deg2Rad / 2) * distance;
        return (half * aspect, half);
    }
}
