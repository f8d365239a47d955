/*
 * Checks that the camera's conversions between screen pixels and world points agree with one
 * another, in perspective and orthographic views and with the view centre shifted. MakeCamera
 * supplies a camera that is moved and turned, so a lost translation or rotation would show; the
 * last test builds an unturned one whose corner can be worked out by hand. The screen size is an
 * argument of the conversions, here a portrait 540 by 960.
 */
using System.Numerics;

namespace Brassfen.Engine.Tests;

public class CameraTests
{
    private static readonly Vector2 Screen = new(540, 960);

    private static Camera MakeCamera(bool orthographic)
    {
        var world = new World();
        var camera = world.CreateObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 50;
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 6;
        camera.Transform.Position = new Vector3(3, 4, -12);
        camera.Transform.LookAt(new Vector3(0, 1, 0));
        return camera;
    }

    /// <summary>
    /// Projection, screen point, view centre. The point's Z is a depth from the camera, not a
    /// pixel, and has to survive the round trip too.
    /// </summary>
    public static TheoryData<bool, Vector3, Vector2> Points => new()
    {
        { false, new Vector3(100, 200, 5), Vector2.Zero },
        { false, new Vector3(540, 0, 30), Vector2.Zero },
        { true, new Vector3(100, 200, 5), Vector2.Zero },
        { true, new Vector3(0, 960, 0), Vector2.Zero },
        { false, new Vector3(100, 200, 5), new Vector2(-0.4f, 0.3f) },
        { true, new Vector3(100, 200, 5), new Vector2(0.5f, -0.2f) },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void ScreenToWorld_IsTheInverseOfWorldToScreen(bool orthographic, Vector3 screenPoint, Vector2 viewCentre)
    {
        var camera = MakeCamera(orthographic);
        camera.ViewCentre = viewCentre;
        var world = camera.ScreenToWorldPoint(screenPoint, Screen);
        var back = camera.WorldToScreenPoint(world, Screen);
        Assert.True(Vector3.Distance(screenPoint, back) < 1e-2f, $"{screenPoint} came back as {back}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ScreenPointRay_PassesThroughTheWorldPointsUnderThePointer(bool orthographic)
    {
        var camera = MakeCamera(orthographic);
        camera.ViewCentre = new Vector2(-0.3f, 0.1f);
        var point = new Vector2(400, 150);
        var (origin, direction) = camera.ScreenPointToRay(point, Screen);
        var far = camera.ScreenToWorldPoint(new Vector3(point, 20), Screen);
        // Drops far onto the ray and measures back along it. The two points meet only if the ray
        // passes through far and its direction has unit length, since any other length would scale
        // the step twice.
        var along = Vector3.Dot(far - origin, direction);
        Assert.True(Vector3.Distance(origin + direction * along, far) < 1e-3f);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-0.5f, 0)] // the axis a quarter of the way across
    [InlineData(0.2f, -0.6f)]
    public void AShiftedLens_PutsWhatIsStraightAheadWhereItsAxisMeetsTheScreen_AndKeepsTheSizeOfThings(float cx, float cy)
    {
        var camera = MakeCamera(orthographic: false);
        var t = camera.Transform;
        // Taken before the centre moves, as the reference for the pixel size of one unit sideways
        // at depth one.
        var plainAside = camera.WorldToScreenPoint(t.Position + t.Forward + t.Right, Screen);
        camera.ViewCentre = new Vector2(cx, cy);

        var ahead = camera.WorldToScreenPoint(t.Position + t.Forward * 10, Screen);
        var aside = camera.WorldToScreenPoint(t.Position + t.Forward + t.Right, Screen);

        // The centre runs from -1 to 1 across the screen: -0.5 gives 0.25 × 540 = 135 pixels, and
        // 0 gives the middle, 270.
        Assert.Equal((cx + 1) / 2 * Screen.X, ahead.X, 2);
        Assert.Equal((cy + 1) / 2 * Screen.Y, ahead.Y, 2);
        // One unit right of the axis, one ahead: as many pixels from the axis as without the shift.
        Assert.Equal(plainAside.X - Screen.X / 2, aside.X - ahead.X, 2);
    }

    [Fact]
    public void Orthographic_AtDepthZero_GivesThePointOnTheCameraPlane()
    {
        var world = new World();
        var camera = world.CreateObject("Camera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5;
        camera.Transform.Position = new Vector3(1, 2, -10);

        // The top right corner lies half the view's height up and half its width across.
        var corner = camera.ScreenToWorldPoint(new Vector3(Screen, 0), Screen);
        // Half the height is 5, so half the width is 5 × 540 / 960 = 2.8125 and the corner is
        // (3.8125, 7, -10).
        Assert.Equal(new Vector3(1 + 5 * 540f / 960f, 2 + 5, -10), corner);
        // The view is 10 units high, so 960 pixels make 96 a unit, whatever depth is passed.
        Assert.Equal(960 / 10f, camera.PixelsPerUnit(100, Screen.Y));
        Assert.Equal(camera.PixelsPerUnit(1, Screen.Y), camera.PixelsPerUnit(50, Screen.Y));
    }
}
