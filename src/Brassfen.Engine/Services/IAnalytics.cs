namespace Brassfen.Engine;

/// <summary>Level started / level finished reports.</summary>
public interface IAnalytics
{
    void LevelStarted(string level);
    void LevelFinished(string level, bool completed, float score);
}
