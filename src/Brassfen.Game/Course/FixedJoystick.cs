using Brassfen.Engine;

namespace Brassfen.Course;

/// <summary>A joystick whose background stays where the scene put it.</summary>
public sealed class FixedJoystick : Joystick;
