using System.Numerics;
using EngineColor = Brassfen.Engine.Color;

namespace Brassfen.Desktop.Rendering;

/// <summary>
/// Every conversion between the engine's spaces and raylib's. The engine's world is left-handed
/// (Y up, +Z forward) and raylib's is right-handed, so world points cross with Z negated; the
/// engine's screen and UI have y up and raylib's y points down, so screen points cross with y
/// flipped. Nothing else in the backend negates Z or flips y.
/// </summary>
internal static class RaylibSpace
{
    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1, 1, -1);
    private static readonly Matrix4x4 FlipY = Matrix4x4.CreateScale(1, -1, 1);

    public static Vector3 ToRaylib(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>A model matrix for raylib (row-vector form): mesh space is mirrored in, posed, and mirrored out,
    /// so the two mirrors cancel and triangle winding survives.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 localToWorld) => FlipZ * localToWorld * FlipZ;

    /// <summary>An engine screen point (pixels, y up) as a raylib screen point (y down).</summary>
    public static Vector2 ToRaylibScreen(Vector2 screen, float screenHeight) => new(screen.X, screenHeight - screen.Y);

    /// <summary>A raylib window point (y down) as an engine screen point (y up).</summary>
    public static Vector2 FromRaylibScreen(Vector2 window, float screenHeight) => new(window.X, screenHeight - window.Y);

    /// <summary>
    /// Maps drawing coordinates of a UI element to raylib's screen: x right and y DOWN from the
    /// rectangle's pivot, in the element's own units (reference pixels for a canvas child). Flipping
    /// the local y and the screen y together keeps text upright and winding unchanged.
    /// </summary>
    public static Matrix4x4 UiDrawing(Matrix4x4 localToScreen, float screenHeight)
    {
        var m = FlipY * localToScreen * FlipY * Matrix4x4.CreateTranslation(0, screenHeight, 0);
        // UI is flat: the element's z scale, z position and tilt must not reach the depth raylib's 2D
        // batch gives each draw, or a growing element is pushed past the far plane and vanishes.
        (m.M13, m.M23, m.M43) = (0, 0, 0);
        (m.M31, m.M32, m.M33) = (0, 0, 1);
        return m;
    }

    /// <summary>raylib's view of an engine camera: same eye, forward, up and vertical field of view, or for
    /// an orthographic camera the view's full height in world units.</summary>
    public static Raylib_cs.Camera3D ToRaylib(Brassfen.Engine.Camera camera)
    {
        var t = camera.Transform;
        return camera.Orthographic
            ? new Raylib_cs.Camera3D(ToRaylib(t.Position), ToRaylib(t.Position + t.Forward), ToRaylib(t.Up), 2 * camera.OrthographicSize,
                Raylib_cs.CameraProjection.Orthographic)
            : new Raylib_cs.Camera3D(ToRaylib(t.Position), ToRaylib(t.Position + t.Forward), ToRaylib(t.Up), camera.FieldOfView,
                Raylib_cs.CameraProjection.Perspective);
    }

    public static Raylib_cs.Color ToRaylib(EngineColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
}
