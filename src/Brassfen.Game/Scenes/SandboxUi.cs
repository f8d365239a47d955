/*
 * Builds the sandbox canvas in one pass and hands the live pieces back for SandboxScene to wire
 * up. The floating stick goes to the roller, the fixed stick to the camera pan, and the view
 * button, its caption and the stick area to SandboxModes. Only the swipe readout is wired here,
 * because its label and mode button both belong to this canvas.
 */
using System.Numerics;
using Brassfen.Course;
using Brassfen.Engine;

namespace Brassfen.Scenes;

/// <summary>The sandbox's screen: the floating stick over the lower half, the swipe readout and its
/// mode button, the view button and a line of help.</summary>
public static class SandboxUi
{
    public static SandboxUiParts Build(World world)
    {
        var canvasObj = world.CreateUiObject("Canvas");
        canvasObj.AddComponent<Canvas>();
        var canvas = canvasObj.Transform;

        // The stick's area: the lower part of the screen, under everything else.
        var area = world.CreateUiObject("JoystickArea", canvas);
        var areaRect = UiBuilder.RectOf(area);
        // The anchors span the full width and the lowest 45% of the canvas, and a zero SizeDelta
        // adds nothing to that: a canvas 1000 high gives an area 450 high.
        areaRect.AnchorMin = Vector2.Zero;
        areaRect.AnchorMax = new Vector2(1, 0.45f);
        areaRect.SizeDelta = Vector2.Zero;
        area.AddComponent<UiImage>().Color = Color.Clear;
        var back = UiBuilder.Image(world, "StickBackground", area.Transform, UiBuilder.Center, new Vector2(300, 300), Vector2.Zero,
            Color.Hex(0xFFFFFF, 0.35f), Sprite.Circle);
        back.Outline = Color.Hex(0xFFFFFF, 0.8f);
        var knob = UiBuilder.Image(world, "StickKnob", back.Transform, UiBuilder.Center, new Vector2(130, 130), Vector2.Zero,
            Palette.EnemyOrange, Sprite.Circle);
        knob.Outline = Palette.White;
        var joystick = area.AddComponent<FloatingJoystick>();
        joystick.Background = back.Rect;
        joystick.Handle = knob.Rect;

        // A fixed stick in the corner, over the floating one's area, slides the camera.
        var fixedBack = UiBuilder.Image(world, "CameraStick", area.Transform, new Vector2(0, 0), new Vector2(220, 220),
            new Vector2(150, 250), Color.Hex(0x243B5E, 0.45f), Sprite.Circle, raycast: true);
        var fixedKnob = UiBuilder.Image(world, "CameraStickKnob", fixedBack.Transform, UiBuilder.Center, new Vector2(90, 90),
            Vector2.Zero, Palette.PlayerBlueDark, Sprite.Circle);
        fixedKnob.Outline = Palette.White;
        UiBuilder.Label(world, "CameraStickLabel", fixedBack.Transform, UiBuilder.Top, new Vector2(220, 50), new Vector2(0, 30),
            "CAMERA", 30, Palette.Ink);
        var cameraStick = fixedBack.SceneObject.AddComponent<FixedJoystick>();
        cameraStick.Background = fixedBack.Rect;
        cameraStick.Handle = fixedKnob.Rect;

        var view = UiBuilder.Button(world, "ViewButton", canvas, UiBuilder.TopRight, new Vector2(300, 120), new Vector2(-180, -100),
            "DRAW", Palette.PanelLight, 56);
        // SandboxModes rewrites this text on each switch. It names the view a press leads to, so
        // "DRAW" fits the yard shown at the start.
        var viewCaption = view.SceneObject.GetComponentInChildren<UiText>()!;

        UiBuilder.Label(world, "SwipeTitle", canvas, UiBuilder.TopLeft, new Vector2(420, 60), new Vector2(230, -70), "SWIPE",
            40, Palette.Ink, TextAlign.Left);
        // The text is a placeholder until the readout's first LateUpdate that finds a
        // TouchMovement instance.
        var swipe = UiBuilder.Label(world, "SwipeReading", canvas, UiBuilder.TopLeft, new Vector2(420, 70), new Vector2(230, -130),
            "none  0", 52, Palette.Ink, TextAlign.Left);
        var mode = UiBuilder.Button(world, "SwipeMode", canvas, UiBuilder.TopLeft, new Vector2(300, 100), new Vector2(180, -230),
            "TOUCH", Palette.PlayerBlueDark, 44);
        var readout = canvasObj.AddComponent<SandboxReadout>();
        readout.label = swipe;
        readout.modeCaption = mode.SceneObject.GetComponentInChildren<UiText>()!;
        // CycleMode changes only the reader's mode; the button's caption follows in LateUpdate,
        // once the new mode is noticed.
        mode.OnClick.Add(readout.CycleMode);

        UiBuilder.Label(world, "Help", canvas, UiBuilder.Bottom, new Vector2(1040, 60), new Vector2(0, 50),
            "WASD walk, Space jump, Shift dash; drag below: stick", 32, Palette.Ink);
        return new SandboxUiParts(joystick, cameraStick, area, view, viewCaption, readout);
    }
}
