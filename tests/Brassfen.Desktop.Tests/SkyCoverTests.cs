using System.Numerics;
using Brassfen.Desktop.Rendering;
using Brassfen.Engine;

namespace Brassfen.Desktop.Tests;

/// <summary>
/// Which rows a big opaque shape covers from side to side, so the sky can be left out of them: a camera 5 up
/// at the origin, 60° high, in a 540x960 window, over a ground box 200 wide and 230 long whose top is y = 0.
/// </summary>
public sealed class SkyCoverTests
{
    private static readonly Vector2 Screen = new(540, 960);
    private static readonly PixelArea Whole = new(0, 0, 540, 960);
    private static readonly Matrix4x4 Ground = Matrix4x4.CreateScale(200, 1, 230) * Matrix4x4.CreateTranslation(0, -0.5f, 70);

    public enum Case { LookingDown, Level, Up, FromInside, PlaneFromBelow, PlaneFromAbove, Sheared, TooClose, NarrowBox }

    [Theory]
    // case -> the first and last covered row expected (raylib's y down), or none (-1)
    [InlineData(Case.LookingDown, 0, 959)]        // steeply down: the ground fills the view
    [InlineData(Case.Level, 503, 959)]            // level: the rows below the ground's far edge (185 ahead, 5 down: 22.5 rows under the horizon)
    [InlineData(Case.Up, -1, -1)]                 // looking up: nothing below the view's bottom edge reaches it
    [InlineData(Case.FromInside, -1, -1)]         // an eye inside the box sees its faces from behind, and they are not drawn
    [InlineData(Case.PlaneFromBelow, -1, -1)]     // a plane shows only its top
    [InlineData(Case.PlaneFromAbove, 0, 959)]
    [InlineData(Case.Sheared, -1, -1)]            // a sheared pose is not looked at
    [InlineData(Case.TooClose, -1, -1)]           // within reach of the near plane, it may be cut open
    [InlineData(Case.NarrowBox, -1, -1)]          // a post: it covers no row from side to side
    public void TheRowsAShapeCoversFromSideToSide(Case which, int first, int last)
    {
        var camera = new World().CreateObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 60;
        camera.Transform.Position = new Vector3(0, 5, 0);
        var down = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.2f);
        var (pose, plane) = (Ground, false);
        switch (which)
        {
            case Case.LookingDown: camera.Transform.Rotation = down; break;
            case Case.Up: camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.8f); break;
            case Case.FromInside: camera.Transform.Position = new Vector3(0, -0.2f, 0); break;
            case Case.PlaneFromBelow:
                (pose, plane) = (Matrix4x4.CreateScale(200, 1, 230) * Matrix4x4.CreateTranslation(0, 8, 70), true);
                camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.2f);
                break;
            case Case.PlaneFromAbove: (pose, plane, camera.Transform.Rotation) = (Matrix4x4.CreateScale(200, 1, 230) * Matrix4x4.CreateTranslation(0, 0, 70), true, down); break;
            case Case.Sheared: (pose, camera.Transform.Rotation) = (new Matrix4x4(200, 0, 0, 0, 50, 1, 0, 0, 0, 0, 230, 0, 0, -0.5f, 70, 1), down); break;
            case Case.TooClose: camera.Transform.Position = new Vector3(0, 0.5f, 0); camera.Transform.Rotation = down; break;
            case Case.NarrowBox: (pose, camera.Transform.Rotation) = (Matrix4x4.CreateScale(0.5f, 1, 230) * Matrix4x4.CreateTranslation(0, -0.5f, 70), down); break;
        }
        var cover = new SkyCover();
        cover.Begin(camera, Screen, Whole, camera.Far * 0.9f);

        cover.Consider(pose, plane);

        var rows = cover.Rows;
        if (first < 0) Assert.True(rows.Bottom <= rows.Top, $"rows {rows.Top}-{rows.Bottom - 1} counted as covered");
        else
        {
            // Within two rows of the true edge: the search may stop a row short, never a row past it.
            Assert.InRange(rows.Top, first, first + 2);
            Assert.InRange(rows.Bottom - 1, last - 2, last);
        }
    }

    [Fact]
    public void TheRowsFound_AreReallyCovered_AtEveryPixelAlongThem()
    {
        // Turned and rolled a little over a turned ground: every pixel centre of every covered row sees the ground.
        var camera = new World().CreateObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 60;
        camera.Transform.Position = new Vector3(3, 4, -2);
        camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.15f, 0.05f);
        var pose = Matrix4x4.CreateScale(200, 1, 230) * Matrix4x4.CreateRotationY(0.2f) * Matrix4x4.CreateTranslation(0, -0.5f, 70);
        var open = new PixelArea(0, 0, 540, 520);
        var cover = new SkyCover();
        cover.Begin(camera, Screen, open, camera.Far * 0.9f);

        cover.Consider(pose, plane: false);

        var (top, bottom) = cover.Rows;
        Assert.True(bottom - top > 50, $"only rows {top}-{bottom} found");
        Assert.True(Matrix4x4.Invert(pose, out var toLocal));
        for (var row = top; row < bottom; row++)
            for (var x = 0; x < open.Right; x += 3)
            {
                var (origin, direction) = camera.ScreenPointToRay(new Vector2(x + 0.5f, Screen.Y - (row + 0.5f)), Screen);
                var o = Vector3.Transform(origin, toLocal);
                var d = Vector3.TransformNormal(direction, toLocal);
                // Where the ray crosses the box's top (y = 0.5 in its own units), it is within the top's edges.
                var t = (0.5f - o.Y) / d.Y;
                var p = o + d * t;
                Assert.True(t > 0 && MathF.Abs(p.X) <= 0.5f && MathF.Abs(p.Z) <= 0.5f, $"row {row} at {x} misses the ground");
            }
    }
}
