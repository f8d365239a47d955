namespace Brassfen.Engine;

/// <summary>A control the keyboard focus (or a gamepad's) can land on and press: see <see cref="UiFocus"/>.</summary>
public interface ISelectable
{
    /// <summary>Whether the focus may land on it now (it takes presses, and is not part of a bigger control).</summary>
    bool CanSelect { get; }

    /// <summary>What a page presses when nothing has the focus yet and Enter or Space comes (the menu's start);
    /// of two shown at once, the one drawn first.</summary>
    bool IsDefault => false;

    /// <summary>Enter, Space or the pad's A on it: what a click does.</summary>
    void Submit();

    /// <summary>Left (−1) or Right (+1) on it; true when it took the step (a stepper does), false to let the focus move.</summary>
    bool Step(int direction) => false;
}
