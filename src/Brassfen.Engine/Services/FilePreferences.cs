using System.Buffers;
using System.Collections.Immutable;
using System.Text;
using System.Text.Json;

namespace Brassfen.Engine;

/// <summary>
/// Preferences in prefs.json: { "key": { "int": 3 } } and the like. Every change is written at once,
/// to a temporary file that then replaces the old one, so the file is always whole. A file that
/// cannot be read, or holds a value that does not fit its kind, is set aside (see
/// <see cref="DataFile.MoveAside"/>) and the store starts empty.
/// </summary>
public sealed class FilePreferences : MemoryPreferences
{
    private const long MaxBytes = 1 << 20;

    // JSON has no number for these; a float the game sets must still be written, so they go as text.
    private static readonly ImmutableArray<string> NamedFloats = ["NaN", "Infinity", "-Infinity"];

    private static readonly Comparison<string> Ordinal = string.CompareOrdinal;

    private readonly string _path;
    private readonly string _tempPath;
    private readonly IDevLog _log;
    private bool _writeFailing;

    // Kept from one change to the next: a setting saved mid-game (the letter set's place, at every
    // deal) then allocates next to nothing.
    private readonly ArrayBufferWriter<byte> _bytes = new(1024);
    private readonly List<string> _keys = new();
    private Utf8JsonWriter? _json;

    public FilePreferences(string path, IDevLog log)
    {
        _path = path;
        _tempPath = path + DataFile.TempSuffix;
        _log = log;
        Load();
    }

    private void Load()
    {
        try
        {
            switch (DataFile.Inspect(_path, out var what))
            {
                case DataFileKind.Missing:
                    return;
                case DataFileKind.Other:
                    throw new InvalidDataException($"it is {what}");
            }
            using var stream = new FileStream(_path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var bytes = new byte[MaxBytes + 1];
            var length = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            if (length > MaxBytes) throw new InvalidDataException("it is larger than 1 MiB");
            // A byte order mark before the JSON (some editors write one) is no damage.
            var json = bytes.AsMemory(0, length);
            if (json.Span.StartsWith(Encoding.UTF8.Preamble)) json = json[Encoding.UTF8.Preamble.Length..];
            using var doc = Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException($"it holds {Describe(doc.RootElement.ValueKind)}, not an object of keys");
            foreach (var entry in doc.RootElement.EnumerateObject()) Values[entry.Name] = ReadEntry(entry);
        }
        // The others are a net for text the checks above did not foresee (a lone surrogate in a key, say).
        catch (Exception e) when (e is InvalidDataException or JsonException or InvalidOperationException or FormatException
                                      or ArgumentException || DataFile.IsFileError(e))
        {
            Values.Clear();
            SetAside(e.Message);
        }
    }

    private static JsonDocument Parse(ReadOnlyMemory<byte> json)
    {
        try
        {
            return JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"it is not valid JSON at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}");
        }
    }

    // One key's value, or why it is none, named by the key: { "key": { "int": 3 } }.
    private static PreferenceValue ReadEntry(JsonProperty entry)
    {
        var key = Shown(entry.Name);
        var value = entry.Value;
        if (value.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException($"key {key}: {Shown(value.GetRawText())} is not an object such as {{\"int\": 3}}");
        var kinds = value.EnumerateObject().ToArray();
        if (kinds.Length != 1)
            throw new InvalidDataException($"key {key}: holds {kinds.Length} values, not one int, float or string");
        var (kind, stored) = (kinds[0].Name, kinds[0].Value);
        switch (kind)
        {
            case "int":
                if (stored.ValueKind != JsonValueKind.Number || !stored.TryGetInt32(out var number))
                    throw new InvalidDataException($"key {key}: {Shown(stored.GetRawText())} is not a whole number in range");
                return new PreferenceValue(PreferenceKind.Int, number, null);
            case "float":
                return new PreferenceValue(PreferenceKind.Float, ReadFloat(key, stored), null);
            case "string":
                if (stored.ValueKind != JsonValueKind.String)
                    throw new InvalidDataException($"key {key}: {Shown(stored.GetRawText())} is not text");
                return new PreferenceValue(PreferenceKind.String, 0, stored.GetString()!);
            default:
                throw new InvalidDataException($"key {key}: unknown kind {Shown(kind)} (int, float or string)");
        }
    }

    // The file's text in a log line: at most a short line of it, control characters escaped as JSON writes them.
    private static string Shown(string text)
    {
        var shown = new StringBuilder();
        foreach (var c in text.Length > 40 ? text[..40] : text)
        {
            if (char.IsControl(c) || char.IsSurrogate(c)) shown.Append($"\\u{(int)c:X4}");
            else shown.Append(c);
        }
        return text.Length > 40 ? shown.Append("...").ToString() : shown.ToString();
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "text",
        JsonValueKind.Number => "a number",
        _ => "no keys",
    };

    private static float ReadFloat(string key, JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.String && NamedFloats.IndexOf(value.GetString()!) is var named and >= 0)
            return named switch { 0 => float.NaN, 1 => float.PositiveInfinity, _ => float.NegativeInfinity };
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var number))
            throw new InvalidDataException($"key {key}: {Shown(value.GetRawText())} is not a number");
        // 1e39 parses as infinity: a number too large for a float is damage, not a value.
        if (!float.IsFinite(number)) throw new InvalidDataException($"key {key}: {Shown(value.GetRawText())} does not fit a float");
        return number;
    }

    private static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value)) writer.WriteNumber("float", value);
        else writer.WriteString("float", NamedFloats[float.IsNaN(value) ? 0 : value > 0 ? 1 : 2]);
    }

    private void SetAside(string why)
    {
        try
        {
            var damaged = DataFile.MoveAside(_path);
            _log.Log($"preferences file {_path} could not be read ({OneLine(why)}); set aside as {damaged}, starting empty");
        }
        catch (Exception e) when (DataFile.IsFileError(e))
        {
            _log.Log($"preferences file {_path} could not be read ({OneLine(why)}) nor set aside ({OneLine(e.Message)}); starting empty");
        }
    }

    protected override void Changed()
    {
        var temp = DataFile.Temporary(_path, _tempPath);
        try
        {
            var json = WriteJson();
            using (var file = File.OpenHandle(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                RandomAccess.Write(file, json, 0);
                RandomAccess.FlushToDisk(file);
            }
            File.Move(temp, _path, overwrite: true);
            _writeFailing = false;
        }
        catch (Exception e) when (DataFile.IsFileError(e))
        {
            // Every change tries again; one line says so until a write works again.
            if (!_writeFailing) _log.Log($"preferences could not be written to {_path}: {OneLine(e.Message)}");
            _writeFailing = true;
            try { File.Delete(temp); } catch (Exception ex) when (DataFile.IsFileError(ex)) { }
        }
    }

    /// <summary>The whole store as the file holds it: keys in ordinal order, indented.</summary>
    private ReadOnlySpan<byte> WriteJson()
    {
        _bytes.ResetWrittenCount();
        if (_json == null) _json = new Utf8JsonWriter(_bytes, new JsonWriterOptions { Indented = true });
        else _json.Reset(_bytes);
        var writer = _json;
        _keys.Clear();
        foreach (var key in Values.Keys) _keys.Add(key);
        _keys.Sort(Ordinal);
        writer.WriteStartObject();
        foreach (var key in _keys)
        {
            var v = Values[key];
            writer.WriteStartObject(key);
            switch (v.Kind)
            {
                case PreferenceKind.Int: writer.WriteNumber("int", (int)v.Number); break;
                case PreferenceKind.Float: WriteFloat(writer, (float)v.Number); break;
                default: writer.WriteString("string", v.Text); break;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
        writer.Flush();
        return _bytes.WrittenSpan;
    }

    private static string OneLine(string message) => message.ReplaceLineEndings(" ").Trim();
}
