namespace Brassfen.Engine;

/// <summary>Level started / level finished reports.</summary>
public interface IAnalytics
{
    void LevelStarted(string level);
    void LevelFinished(string level, bool completed, float score);
}

/// <summary>Reports nothing: the analytics of headless services nobody reads.</summary>
public sealed class SilentAnalytics : IAnalytics
{
    public void LevelStarted(string level) { }

    public void LevelFinished(string level, bool completed, float score) { }
}
