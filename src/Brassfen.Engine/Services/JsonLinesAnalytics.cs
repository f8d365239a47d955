using System.Text.Json;

namespace Brassfen.Engine;

/// <summary>Appends one JSON object per event to analytics.jsonl, with a UTC timestamp, the run's session id and
/// the version of the program that wrote it (when given).</summary>
public sealed class JsonLinesAnalytics(string path, IDevLog log, Func<DateTimeOffset>? clock = null, string? version = null)
    : IAnalytics
{
    private readonly Func<DateTimeOffset> _clock = clock ?? (() => DateTimeOffset.UtcNow);
    private bool _failed;

    public string SessionId { get; } = Guid.NewGuid().ToString("N");

    public void LevelStarted(string level) => Append(w =>
    {
        w.WriteString("event", "level_started");
        w.WriteString("level", level);
    });

    public void LevelFinished(string level, bool completed, float score) => Append(w =>
    {
        w.WriteString("event", "level_finished");
        w.WriteString("level", level);
        w.WriteBoolean("completed", completed);
        w.WriteNumber("score", score);
    });

    private void Append(Action<Utf8JsonWriter> fields)
    {
        try
        {
            using var buffer = new MemoryStream();
            using (var w = new Utf8JsonWriter(buffer))
            {
                w.WriteStartObject();
                w.WriteString("time", _clock().UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ"));
                w.WriteString("session", SessionId);
                if (version != null) w.WriteString("version", version);
                fields(w);
                w.WriteEndObject();
            }
            buffer.WriteByte((byte)'\n');
            using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            buffer.WriteTo(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failed) log.Log($"analytics could not be written to {path}: {e.Message}");
            _failed = true;
        }
    }
}
