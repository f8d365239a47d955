using System.Numerics;
using Brassfen.Engine;
using Raylib_cs;

namespace Brassfen.Desktop.Rendering;

/// <summary>
/// raylib's 3D mode centres the view on the screen. A camera whose axis meets the screen elsewhere
/// (<see cref="Camera.ViewCentre"/>) gets the same view volume slid across: the projection is made
/// again, off-centre, right after the 3D mode begins, so everything drawn in it follows.
/// </summary>
internal static class ShiftedLens
{
    /// <summary>Replaces the projection that BeginMode3D set up when the camera's axis is off the middle.</summary>
    public static void Apply(Camera camera, Vector2 screen)
    {
        var centre = camera.ViewCentre;
        if (centre == Vector2.Zero) return;
        var (left, right, bottom, top) = Sides(camera, screen);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        if (camera.Orthographic) Rlgl.Ortho(left, right, bottom, top, camera.Near, camera.Far);
        else Rlgl.Frustum(left * camera.Near, right * camera.Near, bottom * camera.Near, top * camera.Near, camera.Near, camera.Far);
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    /// <summary>The view's edges one unit ahead (orthographic: at any distance), as offsets from the camera's axis.</summary>
    public static (float Left, float Right, float Bottom, float Top) Sides(Camera camera, Vector2 screen)
    {
        var (halfWidth, halfHeight) = camera.HalfView(screen, 1);
        var c = camera.ViewCentre;
        return (halfWidth * (-1 - c.X), halfWidth * (1 - c.X), halfHeight * (-1 - c.Y), halfHeight * (1 - c.Y));
    }
}
