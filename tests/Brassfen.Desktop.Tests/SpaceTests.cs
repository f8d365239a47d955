/*
 * Tests RaylibSpace by working out the same point twice, once with the engine's own camera or
 * transform and once through the converted values, and requiring both to agree. World points and
 * model poses come first, then UI drawing matrices, then pointer positions. Screen sizes are
 * passed in as numbers, so no window is opened. The UI tests build a canvas inside World.Construct
 * and run one HeadlessHost step before they read its layout.
 */
using System.Numerics;
using Brassfen.Desktop.Rendering;
using Brassfen.Engine;
using Raylib_cs;
using Camera = Brassfen.Engine.Camera;

namespace Brassfen.Desktop.Tests;

/// <summary>The one place where left-handed world space and y-up screen space meet raylib.</summary>
public sealed class SpaceTests
{
    /// <summary>
    /// The cameras look from behind, from the side and from the far end of Z, and every projected
    /// point lies off the line of sight. A mirrored or swapped axis would therefore move the result
    /// instead of cancelling out.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, bool> Views => new()
    {
        // camera position, point it looks at, a world point to project, orthographic
        { new Vector3(0, 10, -20), new Vector3(0, 0, 8), new Vector3(5, 0, 10), false },
        { new Vector3(0, 10, -20), new Vector3(0, 0, 8), new Vector3(-3, 4, 2), false },
        { new Vector3(12, 3, 0), new Vector3(0, 1, 0), new Vector3(1, 2, 3), false },
        { new Vector3(-4, 6, 30), new Vector3(0, 0, 0), new Vector3(2, 0.5f, -1), false },
        { new Vector3(0, 0, -10), new Vector3(0, 0, 0), new Vector3(2, -3, 0), true },
        { new Vector3(-4, 6, 30), new Vector3(0, 0, 0), new Vector3(2, 0.5f, -1), true },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void RaylibSeesWorldPointsWhereTheEngineCameraDoes(Vector3 eye, Vector3 target, Vector3 point, bool orthographic)
    {
        var world = new World();
        var camera = world.CreateObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 50;
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 7;
        camera.Transform.Position = eye;
        camera.Transform.LookAt(target);
        var screen = new Vector2(540, 960);

        var engine = camera.WorldToScreenPoint(point, screen);
        var raylib = Raylib.GetWorldToScreenEx(RaylibSpace.ToRaylib(point), RaylibSpace.ToRaylib(camera), (int)screen.X, (int)screen.Y);

        // The engine's screen y is measured from the bottom and raylib's from the top, so the
        // engine's answer is flipped before comparing. Half a pixel of difference is allowed on
        // each axis.
        var expected = RaylibSpace.ToRaylibScreen(new Vector2(engine.X, engine.Y), screen.Y);
        Assert.Equal(expected.X, raylib.X, 0.5f);
        Assert.Equal(expected.Y, raylib.Y, 0.5f);
    }

    [Fact]
    public void ModelMatrix_PlacesMeshPointsWhereTheEngineTransformPutsThem()
    {
        var world = new World();
        var obj = world.CreateObject("Box");
        obj.Transform.Position = new Vector3(3, 1, 7);
        // Turning about all three axes with a different scale on each makes a wrong rotation order
        // or a lost axis show in the result.
        obj.Transform.EulerAngles = new Vector3(20, 35, 10);
        obj.Transform.LocalScale = new Vector3(2, 1, 0.5f);
        var local = new Vector3(0.5f, -0.5f, 0.5f);

        // raylib's mesh point is the engine local point with Z mirrored, like every other point.
        var raylib = Vector3.Transform(RaylibSpace.ToRaylib(local), RaylibSpace.ToRaylib(obj.Transform.LocalToWorld));

        var expected = RaylibSpace.ToRaylib(obj.Transform.TransformPoint(local));
        Assert.True(Vector3.Distance(expected, raylib) < 1e-4f, $"{raylib} != {expected}");
        // Z is mirrored on the way in and again on the way out, which cancels. The determinant
        // keeps the sign of the scales, here 2 × 1 × 0.5 = 1.
        Assert.True(RaylibSpace.ToRaylib(obj.Transform.LocalToWorld).GetDeterminant() > 0, "the pose must not mirror (it would flip winding)");
    }

    [Fact]
    public void UiElement_AtTheTopLeft_DrawsAtTheTopLeftOfTheWindow()
    {
        var world = new World { ScreenSize = new Vector2(540, 960) };
        RectTransform rect = null!;
        world.Construct(() =>
        {
            var canvas = world.CreateUiObject("Canvas");
            canvas.AddComponent<Canvas>();
            var element = world.CreateUiObject("Badge", canvas.Transform);
            rect = (RectTransform)element.Transform;
            // In y-up space (0, 1) is the top left. Anchor and pivot both use it with no offset,
            // so the element's corner sits exactly in the canvas's corner.
            rect.Place(new Vector2(0, 1), new Vector2(200, 100), Vector2.Zero, pivot: new Vector2(0, 1));
        });
        new HeadlessHost(world).Step();

        var (min, size) = rect.Rect;
        // Turns the y-up minimum and size into a rectangle for drawing, whose X and Y are its
        // top-left corner; the matrix below expects points in that form.
        var r = DrawRect.FromLocal(min, size);
        var m = RaylibSpace.UiDrawing(rect.LocalToWorld, world.ScreenSize.Y);
        var topLeft = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var bottomRight = Vector2.Transform(new Vector2(r.Right, r.Bottom), m);

        // The canvas is 1080×1920 scaled by 0.5 into the window; raylib's y grows downward.
        Assert.True(Vector2.Distance(Vector2.Zero, topLeft) < 1e-3f, $"top left at {topLeft}");
        // 200×100 canvas units at scale 0.5 give 100×50 pixels.
        Assert.True(Vector2.Distance(new Vector2(100, 50), bottomRight) < 1e-3f, $"bottom right at {bottomRight}");
        Assert.True(m.GetDeterminant() > 0, "text would come out mirrored");
    }

    /// <summary>
    /// Scale 0 flattens the element to a point, and its depth must still come through unchanged.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(1.06f)] // the top of the play button's pulse
    [InlineData(3f)]
    [InlineData(0f)]
    public void UiElement_ScaledInZ_KeepsTheDepthRaylibDrawsItAt(float scale)
    {
        var world = new World { ScreenSize = new Vector2(540, 960) };
        RectTransform rect = null!;
        world.Construct(() =>
        {
            var canvas = world.CreateUiObject("Canvas");
            canvas.AddComponent<Canvas>();
            rect = (RectTransform)world.CreateUiObject("Button", canvas.Transform).Transform;
            rect.Place(new Vector2(0.5f, 0.5f), new Vector2(200, 100), Vector2.Zero);
            rect.LocalScale = new Vector3(scale);
            // The Z offset and the Z scale would both leak into the depth through an ordinary
            // matrix: a scale of 3 alone would take -1 to -3.
            rect.LocalPosition += new Vector3(0, 0, 5);
        });
        new HeadlessHost(world).Step();
        var m = RaylibSpace.UiDrawing(rect.LocalToWorld, world.ScreenSize.Y);

        // raylib's 2D batch draws its first shape at depth -1, just inside the far plane, and each
        // later one a little nearer: the element's own scale and z must leave that depth alone.
        foreach (var depth in new[] { -1f, -0.9f })
        {
            var drawn = Vector3.Transform(new Vector3(50, 20, depth), m);
            Assert.Equal(depth, drawn.Z, 1e-6f);
            // The element is centred at (270, 480) in a 540×960 window. At scale 1.06 the point
            // (50, 20) lands at 270 + 26.5 = 296.5 and 480 + 10.6 = 490.6.
            Assert.Equal(270 + 50 * 0.5f * scale, drawn.X, 1e-3f);
            Assert.Equal(480 + 20 * 0.5f * scale, drawn.Y, 1e-3f);
        }
    }

    [Fact]
    public void Pointer_AtTheTopOfTheWindow_IsAtTheTopOfEngineScreenSpace()
    {
        Assert.Equal(new Vector2(10, 950), RaylibSpace.FromRaylibScreen(new Vector2(10, 10), 960));
        // The flip is its own inverse: 10 becomes 950, and 960 - 950 is 10 again.
        Assert.Equal(new Vector2(10, 10), RaylibSpace.ToRaylibScreen(RaylibSpace.FromRaylibScreen(new Vector2(10, 10), 960), 960));
    }
}
