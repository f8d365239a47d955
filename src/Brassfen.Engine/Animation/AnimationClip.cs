using System.Numerics;

namespace Brassfen.Engine;

public enum ClipKind
{
    /// <summary>Side-to-side wobble of the target, dying away.</summary>
    Shake,
    /// <summary>Scale up and back.</summary>
    Pop,
    /// <summary>Shows the target, holds it, then fades its graphics out and hides it.</summary>
    Flash,
    /// <summary>Moves the target by an offset and back.</summary>
    Slide,
}

/// <summary>A short procedural animation of one object, set up in scene data.</summary>
public sealed class AnimationClip
{
    public ClipKind Kind { get; init; }
    public float Duration { get; init; } = 0.4f;

    /// <summary>Shake width or slide distance in local units; pop growth as a share of the scale.</summary>
    public float Amount { get; init; } = 20;

    /// <summary>Shake speed in swings per second.</summary>
    public float Frequency { get; init; } = 9;

    public Vector2 Direction { get; init; } = Vector2.UnitX;

    /// <summary>The object the clip moves; the animator's own when null.</summary>
    public SceneObject? Target { get; init; }

    /// <summary>The clip's end event: called when a clip set off by a trigger has played to its end (at once when
    /// calm motion leaves the clip out), not when it is restarted or cut short.</summary>
    public Action? Ended { get; init; }
}
