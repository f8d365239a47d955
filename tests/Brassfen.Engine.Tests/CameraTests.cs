/*
 * Checks the camera's conversions between screen and world against one another and against a
 * corner worked out by hand. MakeCamera gives a moved and turned camera for the round trip and ray
 * tests, so errors in position or rotation show up; the last test uses an unturned one to keep the
 * arithmetic plain. Screen points are pixels with y up, and their z is the depth ahead of the
 * camera.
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
    /// Depth 0 is paired with the orthographic camera alone: in perspective the whole screen
    /// shrinks to the eye there, so there is no way back.
    /// </summary>
    public static TheoryData<bool, Vector3> Points => new()
    {
        { false, new Vector3(100, 200, 5) },
        { false, new Vector3(540, 0, 30) },
        { true, new Vector3(100, 200, 5) },
        { true, new Vector3(0, 960, 0) },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void ScreenToWorld_IsTheInverseOfWorldToScreen(bool orthographic, Vector3 screenPoint)
    {
        var camera = MakeCamera(orthographic);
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
        var point = new Vector2(400, 150);
        var (origin, direction) = camera.ScreenPointToRay(point, Screen);
        var far = camera.ScreenToWorldPoint(new Vector3(point, 20), Screen);
        // The dot product is the distance along the ray only if direction has unit length; with
        // any other length the rebuilt point would miss far, so the assertion checks that too.
        var along = Vector3.Dot(far - origin, direction);
        Assert.True(Vector3.Distance(origin + direction * along, far) < 1e-3f);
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
        // Half the width is 5 * 540 / 960 = 2.8125, so the corner is (3.8125, 7, -10).
        Assert.Equal(new Vector3(1 + 5 * 540f / 960f, 2 + 5, -10), corner);
        // The view is 10 units high over 960 pixels, giving 96 pixels per unit whatever the depth.
        Assert.Equal(960 / 10f, camera.PixelsPerUnit(100, Screen.Y));
        Assert.Equal(camera.PixelsPerUnit(1, Screen.Y), camera.PixelsPerUnit(50, Screen.Y));
    }
}
