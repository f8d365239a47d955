/*
 * Puts blocking waits behind an interface, with one version that really sleeps and one that only
 * adds up the time asked for.
 */
namespace Brassfen.Engine;

/// <summary>Blocks the calling thread; tests count instead of sleeping.</summary>
public interface ISleeper
{
    void Sleep(TimeSpan duration);
}

public sealed class ThreadSleeper : ISleeper
{
    public void Sleep(TimeSpan duration)
    {
        // Thread.Sleep takes -1 ms as an endless wait, so zero and negative spans return at once.
        if (duration > TimeSpan.Zero) Thread.Sleep(duration);
    }
}

public sealed class RecordingSleeper : ISleeper
{
    public TimeSpan Total { get; private set; }
    public void Sleep(TimeSpan duration) => Total += duration;
}
