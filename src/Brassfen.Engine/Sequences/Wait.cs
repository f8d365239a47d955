namespace Brassfen.Engine;

/// <summary>
/// What a timed sequence waits for. Yielding null waits for the next frame; the others are these
/// few kinds. Instances carry no running state, so one instance can be kept and yielded again.
/// </summary>
public abstract class Wait
{
    internal abstract WaitKind Kind { get; }
    internal virtual double Duration => 0;

    public static readonly Wait EndOfFrame = new EndOfFrameWait();
    public static readonly Wait NextFixedStep = new NextFixedStepWait();

    /// <summary>Seconds of game time.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, real: false);

    /// <summary>Seconds of real (wall-clock) time.</summary>
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, real: true);

    private sealed class EndOfFrameWait : Wait
    {
        internal override WaitKind Kind => WaitKind.EndOfFrame;
    }

    private sealed class NextFixedStepWait : Wait
    {
        internal override WaitKind Kind => WaitKind.NextFixedStep;
    }

    private sealed class SecondsWait(float seconds, bool real) : Wait
    {
        internal override WaitKind Kind => real ? WaitKind.RealSeconds : WaitKind.Seconds;
        internal override double Duration => seconds;
    }
}

internal enum WaitKind
{
    NextFrame,
    EndOfFrame,
    NextFixedStep,
    Seconds,
    RealSeconds,
}
