/*
 * Formats each analytics call as one line of text and appends it to a single list, so call order
 * is kept.
 */
using Brassfen.Engine;

namespace Brassfen.TestSupport;

public sealed class RecordingAnalytics : IAnalytics
{
    public readonly List<string> Events = new();
    public void LevelStarted(string level) => Events.Add($"started {level}");
    public void LevelFinished(string level, bool completed, float score) =>
        Events.Add($"finished {level} completed={completed} score={score}");
}
