/*
 * Checks the two pointer-driven line components, Draw and LINE, by feeding scripted input and
 * reading the points of their line renderers. Board builds both behind one camera, and Screen
 * turns world coordinates into the pixels that the input script takes. Each scripted action lasts
 * one frame, so the number of host steps in a test has to match the length of its script.
 */
using System.Numerics;
using Brassfen.Course;
using Brassfen.Engine;

namespace Brassfen.Game.Tests.Course;

public class DrawTests
{
    /// <summary>An orthographic camera 10 units in front of the drawing plane, 10 units tall on a
    /// 1080 × 1920 screen: the screen centre is the world origin and 192 pixels are one unit.</summary>
    private static (Draw Draw, LINE Line, LineRenderer Stroke, LineRenderer Pointer) Board(CourseRig rig)
    {
        // Both components share the camera but have a renderer each, so a stroke and the pointer
        // line do not disturb each other.
        var result = rig.World.Construct(() =>
        {
            var camera = rig.World.CreateObject("Camera").AddComponent<Camera>();
            camera.Orthographic = true;
            camera.OrthographicSize = 5;
            camera.Transform.Position = new Vector3(0, 0, -10);
            var stroke = rig.World.CreateObject("Stroke").AddComponent<LineRenderer>();
            var draw = stroke.SceneObject.AddComponent<Draw>();
            draw.m_camera = camera;
            draw.currentLineRenderer = stroke;
            var pointer = rig.World.CreateObject("Pointer").AddComponent<LineRenderer>();
            pointer.PositionCount = 2;
            var line = pointer.SceneObject.AddComponent<LINE>();
            line.m_camera = camera;
            line.lineRenderer = pointer;
            return (draw, line, stroke, pointer);
        });
        // One frame passes before any input is scripted, so that the components are running when
        // the first press arrives.
        rig.Host.Step();
        return result;
    }

    /// <summary>
    /// The inverse of the camera's view: Screen(1, 2) gives (732, 1344), which the camera maps back
    /// to x = 1, y = 2.
    /// </summary>
    private static Vector2 Screen(float x, float y) => new(540 + x * 192, 960 + y * 192);

    [Fact]
    public void APressHeldStill_KeepsTwoPointsOnThePressPoint()
    {
        using var rig = new CourseRig();
        var (draw, _, stroke, _) = Board(rig);
        rig.Input.Press(Screen(1, 2)).Idle(5);
        rig.Host.Step(6);

        Assert.Equal(2, stroke.PositionCount);
        // A press puts both points at the camera's own z of −10, whereas the points added by
        // moving lie at z = 0.
        CourseRig.AssertNear(new Vector3(1, 2, -10), stroke.GetPosition(0), 1e-3f);
        CourseRig.AssertNear(new Vector3(1, 2, -10), stroke.GetPosition(1), 1e-3f);
        Assert.True(draw.canDraw);
    }

    [Fact]
    public void EveryFrameThePointerMoves_AddsOnePointOnThePlane()
    {
        using var rig = new CourseRig();
        var (_, _, stroke, _) = Board(rig);
        // The press gives two points and the three moves one each, five in all; the idle frame
        // adds none. The first move is just 0.01 units, under two pixels, and still counts.
        rig.Input.Press(Screen(0, 0)).MoveTo(Screen(0.01f, 0)).Idle().MoveTo(Screen(1, 0)).MoveTo(Screen(1, 1));
        rig.Host.Step(5);

        Assert.Equal(5, stroke.PositionCount);
        CourseRig.AssertNear(new Vector3(0.01f, 0, 0), stroke.GetPosition(2), 1e-3f);
        CourseRig.AssertNear(new Vector3(1, 1, 0), stroke.GetPosition(4), 1e-3f);
    }

    [Fact]
    public void ANewPress_CutsTheLastStrokeToTwoPoints_AndStartsFromThePressPoint()
    {
        using var rig = new CourseRig();
        var (draw, _, stroke, _) = Board(rig);
        rig.Input.Press(Screen(0, 0)).MoveTo(Screen(1, 0)).MoveTo(Screen(2, 0)).Release();
        // Four frames, the release included. Press and moves had made four points, and the count
        // is already back to two here, before the next press.
        rig.Host.Step(4);
        Assert.Equal(2, stroke.PositionCount);
        Assert.False(draw.canDraw);

        rig.Input.Press(Screen(-2, -1)).Idle();
        rig.Host.Step(2);
        Assert.Equal(2, stroke.PositionCount);
        CourseRig.AssertNear(new Vector3(-2, -1, -10), stroke.GetPosition(0), 1e-3f);
        CourseRig.AssertNear(new Vector3(-2, -1, -10), stroke.GetPosition(1), 1e-3f);
    }

    [Fact]
    public void Line_KeepsItsFarEndOnThePointer()
    {
        using var rig = new CourseRig();
        var (_, _, _, pointer) = Board(rig);
        // No button is pressed: the far end has to follow the pointer anyway, while point 0 keeps
        // its default.
        rig.Input.MoveTo(Screen(-1.5f, 3));
        rig.Host.Step();
        CourseRig.AssertNear(new Vector3(-1.5f, 3, 0), pointer.GetPosition(1), 1e-3f);
        Assert.Equal(Vector3.Zero, pointer.GetPosition(0));
    }
}
