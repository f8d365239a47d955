/*
 * Steers a physics ball with a floating on-screen joystick, using scripted presses and drags, and
 * checks the stick's reading as well as the ball's motion. Build lays out the canvas, the joystick
 * area and the ball inside one construction call, then runs a single step before handing the parts
 * over in a Stick. The tests queue input on the rig and then step the host, so a press and a drag
 * are read on successive frames. Each test builds and disposes its own rig, so no world is shared
 * between them.
 */
using System.Numerics;
using Brassfen.Course;
using Brassfen.Engine;

namespace Brassfen.Game.Tests.Course;

public class RigidbodyCharacterTests
{
    private const int GroundLayer = 8;

    private sealed class Stick
    {
        public FloatingJoystick Joystick = null!;
        public RectTransform Background = null!;
        public RigidbodyCharacter Walker = null!;
        public Rigidbody Body = null!;
    }

    /// <summary>A full-screen joystick area with a 200-unit background, and a ball walker on the floor.</summary>
    private static Stick Build(CourseRig rig)
    {
        rig.Floor(GroundLayer);
        var s = new Stick();
        rig.World.Construct(() =>
        {
            var canvas = rig.World.CreateUiObject("Canvas");
            canvas.AddComponent<Canvas>();
            var area = rig.World.CreateUiObject("Area", canvas.Transform);
            ((RectTransform)area.Transform).Stretch();
            // The clear image makes the whole area a target for presses, while the background's
            // own image opts out of raycasts below.
            area.AddComponent<UiImage>().Color = Color.Clear;
            var back = rig.World.CreateUiObject("Back", area.Transform);
            s.Background = (RectTransform)back.Transform;
            s.Background.Place(new Vector2(0.5f, 0.2f), new Vector2(200, 200), Vector2.Zero);
            back.AddComponent<UiImage>().RaycastTarget = false;
            var knob = rig.World.CreateUiObject("Knob", back.Transform);
            ((RectTransform)knob.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(80, 80), Vector2.Zero);
            s.Joystick = area.AddComponent<FloatingJoystick>();
            s.Joystick.Background = s.Background;
            s.Joystick.Handle = (RectTransform)knob.Transform;

            var obj = rig.World.CreateObject("Walker");
            // With a radius of 0.5 and its centre at y = 0.5, the ball has its lowest point at y =
            // 0, the same height as Feet (0.5 − 0.5).
            obj.Transform.Position = new Vector3(0, 0.5f, 0);
            rig.World.CreateObject("Feet", obj.Transform).Transform.LocalPosition = new Vector3(0, -0.5f, 0);
            obj.AddComponent<SphereCollider>().Radius = 0.5f;
            s.Body = obj.AddComponent<Rigidbody>();
            s.Body.FreezeRotation = true;
            s.Walker = obj.AddComponent<RigidbodyCharacter>();
            s.Walker.Ground = LayerMask.Of(GroundLayer);
            s.Walker.joystick = s.Joystick;
        });
        rig.Host.Step();
        return s;
    }

    [Fact]
    public void Joystick_AppearsUnderThePress_FollowsTheDrag_AndHidesOnRelease()
    {
        using var rig = new CourseRig();
        var s = Build(rig);
        Assert.False(s.Background.SceneObject.ActiveSelf);
        var press = new Vector2(300, 1200);

        rig.Input.Press(press);
        rig.Host.Step();
        Assert.True(s.Background.SceneObject.ActiveSelf);
        CourseRig.AssertNear(new Vector3(press, 0), s.Background.Position, 1e-2f);
        Assert.Equal(Vector2.Zero, s.Joystick.Direction);

        // The background is 200 wide, so full deflection is 100 units from its centre and a drag
        // of 50 reads as 50 / 100 = 0.5.
        rig.Input.MoveTo(press + new Vector2(50, 0));
        rig.Host.Step();
        Assert.Equal(0.5f, s.Joystick.Horizontal, 1e-3f);

        rig.Input.Release();
        rig.Host.Step();
        Assert.False(s.Background.SceneObject.ActiveSelf);
        Assert.Equal(Vector2.Zero, s.Joystick.Direction);
    }

    [Fact]
    public void Walker_MovesAlongTheStickEveryPhysicsStep_FacingThatWay_AndJumpsFromTheGround()
    {
        using var rig = new CourseRig();
        var s = Build(rig);
        var press = new Vector2(540, 600);
        rig.Input.Press(press).MoveTo(press + new Vector2(0, -200)); // full down
        rig.Host.Step(2);
        // Sampled only after the press and the drag have had their two steps, so the ten steps
        // measured next all run at full deflection: 10 steps × 5 units per second × the frame
        // time, towards negative z.
        var z = s.Body.Position.Z;

        rig.Host.Step(10);

        Assert.Equal(-10 * 5 * CourseRig.Frame, s.Body.Position.Z - z, 1e-2f);
        CourseRig.AssertNear(-Vector3.UnitZ, s.Walker.Transform.Forward, 1e-3f);
        Assert.True(s.Walker.IsGrounded);

        rig.Input.KeyDown(Key.Space);
        rig.Host.Step();
        Assert.InRange(s.Body.Velocity.Y, 5.5f, 6.3f); // √(2 × 2 × 9.81) ≈ 6.26, less a step of gravity
    }

    [Fact]
    public void LevelEnd_ReleasesAHeldStick()
    {
        using var rig = new CourseRig();
        var s = Build(rig);
        var press = new Vector2(540, 600);
        rig.Input.Press(press).MoveTo(press + new Vector2(100, 0));
        rig.Host.Step(2);
        Assert.Equal(1, s.Joystick.Horizontal, 1e-3f);

        // The finger is still down and no step follows, so the reset has to come from this call
        // itself and not from a release.
        s.Joystick.LevelEnd();

        Assert.Equal(Vector2.Zero, s.Joystick.Direction);
        Assert.False(s.Background.SceneObject.ActiveSelf);
    }
}
