using Brassfen.Course;
using Brassfen.Engine;

namespace Brassfen.Scenes;

/// <summary>What the sandbox's screen builder made: the two sticks, the stick's area, the view button and
/// its caption, and the swipe readout.</summary>
public sealed record SandboxUiParts(FloatingJoystick Joystick, FixedJoystick CameraStick, SceneObject JoystickArea, Button ViewButton,
    UiText ViewCaption, SandboxReadout Readout);
