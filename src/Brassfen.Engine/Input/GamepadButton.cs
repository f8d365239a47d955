namespace Brassfen.Engine;

/// <summary>A gamepad's buttons by where they sit: A is the lower face button, B the right, X the left, Y the upper.</summary>
public enum GamepadButton
{
    None = 0,
    A, B, X, Y,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    Start, Back,
    LeftShoulder, RightShoulder,
}
