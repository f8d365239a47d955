using System.Numerics;
using Brassfen.Engine;

namespace Brassfen.Desktop.Rendering;

/// <summary>
/// The rows of the open part of the window that one big opaque box or plane covers from side to side:
/// the ground under a field usually covers all of them. The sky is drawn after the opaque shapes, so in
/// those rows every one of its pixels would fail the depth test, and a software rasteriser pays for
/// each pixel it tests; the sky is left out of them instead, and the picture is the same.
/// A shape counts only where it is certainly drawn across the row: seen from outside (a plane from
/// above), clear of the near plane, short of the sky, and posed without shear.
/// </summary>
internal sealed class SkyCover
{
    private Camera _camera = null!;
    private Vector2 _screen;
    private PixelArea _open;
    private float _skyDepth;

    /// <summary>The widest run of covered rows found so far this frame (raylib's y down, bottom exclusive); empty if Bottom &lt;= Top.</summary>
    public (int Top, int Bottom) Rows { get; private set; }

    /// <summary>Starts a frame: nothing covered yet.</summary>
    public void Begin(Camera camera, Vector2 screen, PixelArea open, float skyDepth)
    {
        (_camera, _screen, _open, _skyDepth) = (camera, screen, open, skyDepth);
        Rows = default;
    }

    /// <summary>Whether every open row is covered already, so no further shape need be looked at.</summary>
    public bool All => Rows.Top <= _open.Top && Rows.Bottom >= _open.Bottom;

    /// <summary>Looks at one opaque unit box (or unit plane facing up) under an engine pose; keeps its rows if they are more.</summary>
    public void Consider(Matrix4x4 pose, bool plane)
    {
        if (_open.Height <= 2 || !Matrix4x4.Invert(pose, out var toLocal) || !Upright(pose)) return;
        var eye = _camera.Transform.Position;
        var eyeLocal = Vector3.Transform(eye, toLocal);
        var half = plane ? new Vector3(0.5f, 0, 0.5f) : new Vector3(0.5f);
        if (plane ? eyeLocal.Y <= 0 : Inside(eyeLocal, half)) return;
        // Far enough off that no part of it in the view is cut by the near plane, whatever the angle.
        var closest = Vector3.Transform(Vector3.Clamp(eyeLocal, -half, half), pose);
        if (Vector3.Distance(closest, eye) < 4 * _camera.Near) return;

        var shape = new Shape(toLocal, half, plane, _camera.Transform.Forward, _camera.Near, _skyDepth);
        var step = Math.Max(1, _open.Height / 32);
        var first = -1;
        for (var row = _open.Top; row < _open.Bottom; row += step)
            if (Covered(shape, row))
            {
                first = row;
                break;
            }
        if (first < 0) return;
        // Its picture is convex, so the covered rows are one run: find its ends between the samples.
        var top = Edge(shape, covered: first, uncovered: first - step >= _open.Top ? first - step : _open.Top - 1);
        var last = first;
        while (last + step < _open.Bottom && Covered(shape, last + step)) last += step;
        var bottom = Edge(shape, covered: last, uncovered: last + step < _open.Bottom ? last + step : _open.Bottom);
        // A row short at either end, for the rounding of the shape's edges.
        var (from, to) = (top + 1, bottom);
        if (from < _open.Top + 1) from = _open.Top;
        if (to > _open.Bottom - 1) to = _open.Bottom; else to--;
        if (to - from > Rows.Bottom - Rows.Top) Rows = (from, to);
    }

    /// <summary>Between a covered row and an uncovered one (or one past the open rows), the covered row nearest the uncovered one.</summary>
    private int Edge(in Shape shape, int covered, int uncovered)
    {
        while (Math.Abs(uncovered - covered) > 1)
        {
            var mid = (covered + uncovered) / 2;
            if (Covered(shape, mid)) covered = mid;
            else uncovered = mid;
        }
        return covered;
    }

    /// <summary>A row is covered when the rays at its two ends, taken at the open part's outer edges, both meet the shape.</summary>
    private bool Covered(in Shape shape, int row)
    {
        if (row < _open.Top || row >= _open.Bottom) return false;
        var y = _screen.Y - (row + 0.5f); // the camera's screen points are y up
        return shape.Hit(_camera.ScreenPointToRay(new Vector2(_open.Left, y), _screen))
            && shape.Hit(_camera.ScreenPointToRay(new Vector2(_open.Right, y), _screen));
    }

    private static bool Inside(Vector3 p, Vector3 half) => MathF.Abs(p.X) <= half.X && MathF.Abs(p.Y) <= half.Y && MathF.Abs(p.Z) <= half.Z;

    /// <summary>Whether the pose's three axes are square to each other (scaled and turned, not sheared).</summary>
    private static bool Upright(Matrix4x4 m)
    {
        var (x, y, z) = (new Vector3(m.M11, m.M12, m.M13), new Vector3(m.M21, m.M22, m.M23), new Vector3(m.M31, m.M32, m.M33));
        return Square(x, y) && Square(y, z) && Square(x, z);

        static bool Square(Vector3 a, Vector3 b) => MathF.Abs(Vector3.Dot(a, b)) <= 1e-4f * a.Length() * b.Length();
    }

    private readonly struct Shape(Matrix4x4 toLocal, Vector3 half, bool plane, Vector3 forward, float near, float skyDepth)
    {
        /// <summary>Whether the ray meets the shape from outside, where its point is in front of the near plane and short of the sky.</summary>
        public bool Hit((Vector3 Origin, Vector3 Direction) ray)
        {
            var o = Vector3.Transform(ray.Origin, toLocal);
            var d = Vector3.TransformNormal(ray.Direction, toLocal);
            float t;
            if (plane)
            {
                if (d.Y >= -1e-9f) return false;
                t = -o.Y / d.Y;
                var p = o + d * t;
                if (MathF.Abs(p.X) > half.X || MathF.Abs(p.Z) > half.Z) return false;
            }
            else
            {
                var (enter, leave) = (float.NegativeInfinity, float.PositiveInfinity);
                for (var axis = 0; axis < 3; axis++)
                {
                    var (oa, da, ha) = (o[axis], d[axis], half[axis]);
                    if (MathF.Abs(da) < 1e-12f)
                    {
                        if (MathF.Abs(oa) > ha) return false;
                        continue;
                    }
                    var (a, b) = ((-ha - oa) / da, (ha - oa) / da);
                    if (a > b) (a, b) = (b, a);
                    enter = MathF.Max(enter, a);
                    leave = MathF.Min(leave, b);
                }
                if (enter > leave) return false;
                t = enter;
            }
            var depth = t * Vector3.Dot(ray.Direction, forward);
            return depth > near && depth < skyDepth;
        }
    }
}
