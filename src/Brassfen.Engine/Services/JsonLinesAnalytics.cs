using System.Text.Encodings.Web;
using System.Text.Json;

namespace Brassfen.Engine;

/// <summary>Appends one JSON object per event to analytics.jsonl, with a UTC timestamp, the run's session id and
/// the version of the program that wrote it (when given). A link at the file's name is set aside, never
/// written through (see <see cref="DataFile.OpenAppend"/>).</summary>
public sealed class JsonLinesAnalytics(string path, IDevLog log, Func<DateTimeOffset>? clock = null, string? version = null)
    : IAnalytics
{
    private readonly Func<DateTimeOffset> _clock = clock ?? (() => DateTimeOffset.UtcNow);
    // A file for people and tools to read, never a web page: "+" in a version stays "+", not \u002B.
    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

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
            using (var w = new Utf8JsonWriter(buffer, Options))
            {
                w.WriteStartObject();
                w.WriteString("time", _clock().UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ"));
                w.WriteString("session", SessionId);
                if (version != null) w.WriteString("version", version);
                fields(w);
                w.WriteEndObject();
            }
            buffer.WriteByte((byte)'\n');
            using var file = DataFile.OpenAppend(path, out var setAside);
            if (setAside != null) log.Log($"analytics file {path} was a link; set it aside as {setAside} and started a new file there");
            buffer.WriteTo(file);
        }
        catch (Exception e) when (DataFile.IsFileError(e))
        {
            if (!_failed) log.Log($"analytics could not be written to {path}: {e.Message}");
            _failed = true;
        }
    }
}
