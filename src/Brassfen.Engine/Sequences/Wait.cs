namespace Brassfen.Engine;

/// <summary>
/// What a timed sequence waits for: a sequence yields one of these, or null for the next frame, so
/// anything else is a compile error. Instances carry no running state, so one can be kept and yielded again.
/// </summary>
public sealed class Wait
{
    private Wait(WaitKind kind, double duration)
    {
        Kind = kind;
        Duration = duration;
    }

    internal WaitKind Kind { get; }
    internal double Duration { get; }

    public static readonly Wait EndOfFrame = new(WaitKind.EndOfFrame, 0);
    public static readonly Wait NextFixedStep = new(WaitKind.NextFixedStep, 0);

    /// <summary>Seconds of game time.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds);

    /// <summary>Seconds of real (wall-clock) time.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);
}

internal enum WaitKind
{
    NextFrame,
    EndOfFrame,
    NextFixedStep,
    Seconds,
    RealSeconds,
}
