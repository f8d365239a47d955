/*
 * Loads the complete sandbox scene and plays it with scripted keys, presses and drags, checking
 * how its walker, snake, roller, drawing board and two joysticks respond together. Sandbox
 * registers the scenes, loads this one and lets it settle. The tests then look components up by
 * type, because the scene builds them itself and hands out no references. Positions are compared
 * with values sampled before the input or with the constants in SandboxLayout, so changing the
 * layout moves those expectations too.
 */
using System.Numerics;
using Brassfen.Course;
using Brassfen.Engine;
using Brassfen.Scenes;

namespace Brassfen.Game.Tests.Course;

/// <summary>The sandbox scene as it is built, driven through the real input path.</summary>
public class SandboxSceneTests
{
    /// <summary>
    /// Hands back a rig that the caller must dispose. Loading is not taken as finished until
    /// SandboxModes exists and is active and enabled; running out of the limit of 20 fails the test
    /// here, before its own checks.
    /// </summary>
    private static CourseRig Sandbox()
    {
        var rig = new CourseRig();
        SceneCatalog.Register(rig.World, "unused: the sandbox reads no assets");
        SceneCatalog.LoadStart(rig.World, SceneCatalog.Sandbox);
        Assert.True(rig.Host.RunUntil(() => rig.World.FindComponent<SandboxModes>() is { } m && m.IsActiveAndEnabled, 20));
        rig.Host.Step(30); // everything settles on the floor
        return rig;
    }

    [Fact]
    public void Keys_WalkTheCharacter_AndItsSnakeBodyFollows()
    {
        using var rig = Sandbox();
        var walker = rig.World.FindComponent<Character>()!;
        var snake = rig.World.FindComponent<SnakeParts>()!;
        var start = walker.Transform.Position;

        rig.Input.KeyDown(Key.D);
        rig.Host.Step(40);

        Assert.True(walker.Transform.Position.X - start.X > 3, $"walked to {walker.Transform.Position}");
        // Index 1 is the first segment behind the lead. It must be awake and close to the walker,
        // while the last entry stays at its post however far the walker goes.
        var first = snake._allBodyParts[1];
        Assert.True(first.ActiveSelf);
        Assert.InRange(Vector3.Distance(first.Transform.Position, walker.Transform.Position), 0.3f, 1.2f);
        Assert.Equal(SandboxLayout.SnakePost, snake._allBodyParts[^1].Transform.Position);
    }

    [Fact]
    public void TabAndSpace_SwitchTheBoardAndJump_WithoutTheFocusPressingAButton()
    {
        using var rig = Sandbox();
        var modes = rig.World.FindComponent<SandboxModes>()!;
        var clicks = 0;
        foreach (var root in rig.World.Roots)
        {
            // Inactive buttons are included, so a click on a button of a hidden page would be
            // counted as well.
            var buttons = new List<Button>();
            root.GetComponentsInChildren(buttons, includeInactive: true);
            foreach (var b in buttons) b.OnClick.Add(() => clicks++);
        }
        // The idle frames keep the three taps apart. Enter comes last because it would press a
        // button if Tab or Space had given one the focus.
        rig.Input.TapKey(Key.Tab).Idle().TapKey(Key.Space).Idle().TapKey(Key.Enter);
        rig.Host.Step(8);
        Assert.Null(rig.World.Ui.Focus.Current);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void TheStick_WalksTheRollerUpOntoTheStep()
    {
        using var rig = Sandbox();
        var roller = rig.World.FindComponent<RigidbodyCharacter>()!;
        var stick = rig.World.FindComponent<FloatingJoystick>()!;
        var press = new Vector2(800, 300);

        rig.Input.Press(press).MoveTo(press + new Vector2(0, 200));
        rig.Host.Step(2);
        Assert.Equal(1, stick.Vertical, 1e-3f);
        rig.Host.RunUntil(() => roller.Transform.Position.Z > SandboxLayout.Step.Z - 0.5f, 120);

        // The height check is what proves the climb: reaching the step's z alone would not show
        // that the roller got on top of it.
        var top = SandboxLayout.StepSize.Y;
        Assert.True(roller.Transform.Position.Y > top + 0.5f, $"the roller is at {roller.Transform.Position}");
    }

    [Fact]
    public void Tab_SwitchesToTheBoard_WhereAPressAndMovesDrawAStroke()
    {
        using var rig = Sandbox();
        var draw = rig.World.FindComponent<Draw>()!;
        var modes = rig.World.FindComponent<SandboxModes>()!;
        Assert.False(draw.Enabled);

        rig.Input.TapKey(Key.Tab);
        rig.Host.Step(2);
        Assert.True(modes.board);
        Assert.Same(modes.boardCamera, Camera.Current(rig.World));

        var at = new Vector2(500, 900);
        rig.Input.Press(at).MoveTo(at + new Vector2(40, 0)).MoveTo(at + new Vector2(80, 30)).MoveTo(at + new Vector2(90, 60));
        rig.Host.Step(4);
        // The press and three moves take four frames and leave five positions, so index 4 is the
        // newest point, which must lie on the plane z = 0.
        Assert.Equal(5, draw.currentLineRenderer.PositionCount);
        Assert.Equal(0, draw.currentLineRenderer.GetPosition(4).Z);
    }

    [Fact]
    public void TheFixedStickInTheCorner_SlidesTheCamera_AndTheFloatingStickStaysHidden()
    {
        using var rig = Sandbox();
        var fixedStick = rig.World.FindComponent<FixedJoystick>()!;
        var floating = rig.World.FindComponent<FloatingJoystick>()!;
        var camera = rig.World.FindComponent<SandboxModes>()!.yardCamera.Transform;
        var start = camera.Position;
        // Taken in screen units before the press, so the same value can show afterwards that the
        // background did not move.
        var centre = UiSystem.LocalToScreen(fixedStick.Background!, Vector2.Zero);

        rig.Input.Press(centre).MoveTo(centre + new Vector2(200, 0));
        rig.Host.Step(32);

        Assert.Equal(1, fixedStick.Horizontal, 1e-3f);
        Assert.Equal(centre, UiSystem.LocalToScreen(fixedStick.Background!, Vector2.Zero)); // it stays put
        Assert.False(floating.Background!.SceneObject.ActiveSelf);
        Assert.Equal(Vector2.Zero, floating.Direction);
        // Of the 32 steps the first only registers the press, which leaves 31 at full deflection
        // and 6 units per second.
        Assert.Equal(start.X + (32 - 1) * 6 * CourseRig.Frame, camera.Position.X, 1e-2f); // from the frame after the press
    }
}
