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

/// <summary>Headless: a frame never waits for the clock.</summary>
public sealed class NoSleeper : ISleeper
{
    public void Sleep(TimeSpan duration) { }
}
