using System.Numerics;
using Brassfen.Engine;

namespace Brassfen.Desktop.Rendering;

/// <summary>
/// What a camera sees of the world through the part of the window that is open (not behind an
/// opaque bar or side panel), in the engine's space. Shapes wholly outside are not sent to be drawn: the forest
/// round a field is half its shapes, and a software rasteriser transforms every vertex it is given.
/// </summary>
internal readonly struct ViewVolume
{
    private readonly Vector3 _eye, _rightAxis, _up, _forward;
    private readonly float _far, _left, _right, _top, _bottom;
    private readonly bool _orthographic;

    /// <param name="open">The open part of the window, raylib's y down.</param>
    public ViewVolume(Camera camera, Vector2 screen, PixelArea open)
    {
        var t = camera.Transform;
        (_eye, _rightAxis, _up, _forward) = (t.Position, t.Right, t.Up, t.Forward);
        _far = camera.Far;
        _orthographic = camera.Orthographic;
        // The view's edges one unit ahead (orthographic: at any distance), and the open rows and columns as slopes between them.
        var (left, right, low, high) = ShiftedLens.Sides(camera, screen);
        _left = left + (right - left) * open.Left / screen.X;
        _right = left + (right - left) * open.Right / screen.X;
        _top = high + (low - high) * open.Top / screen.Y;
        _bottom = high + (low - high) * open.Bottom / screen.Y;
    }

    /// <summary>Whether any part of a ball round <paramref name="centre"/> may show.</summary>
    public bool Touches(Vector3 centre, float radius)
    {
        var v = centre - _eye;
        var z = Vector3.Dot(v, _forward);
        if (z < -radius || z - radius > _far) return false;
        var x = Vector3.Dot(v, _rightAxis);
        var y = Vector3.Dot(v, _up);
        if (_orthographic) return x - _right <= radius && _left - x <= radius && y - _top <= radius && _bottom - y <= radius;
        // Distance outside each side's plane through the eye, whose slope is s: (offset - s z) / sqrt(1 + s²).
        return Outside(x, _right, z) <= radius && Outside(-x, -_left, z) <= radius && Outside(y, _top, z) <= radius
            && Outside(-y, -_bottom, z) <= radius;
    }

    private static float Outside(float offset, float slope, float z) => (offset - slope * z) / MathF.Sqrt(1 + slope * slope);
}
