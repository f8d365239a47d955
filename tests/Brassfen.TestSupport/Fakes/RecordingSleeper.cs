using Brassfen.Engine;

namespace Brassfen.TestSupport;

/// <summary>Adds up the sleeps asked for instead of sleeping.</summary>
public sealed class RecordingSleeper : ISleeper
{
    public TimeSpan Total { get; private set; }
    public void Sleep(TimeSpan duration) => Total += duration;
}
