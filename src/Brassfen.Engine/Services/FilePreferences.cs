using System.Buffers;
using System.Collections.Immutable;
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
            if (length > MaxBytes) throw new InvalidDataException("larger than 1 MiB");
            using var doc = JsonDocument.Parse(bytes.AsMemory(0, length));
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                var prop = entry.Value.EnumerateObject().Single();
                Values[entry.Name] = prop.Name switch
                {
                    "int" => new PreferenceValue(PreferenceKind.Int, prop.Value.GetInt32(), null),
                    "float" => new PreferenceValue(PreferenceKind.Float, ReadFloat(prop.Value), null),
                    "string" => new PreferenceValue(PreferenceKind.String, 0, prop.Value.GetString() ?? ""),
                    _ => throw new InvalidDataException($"unknown kind '{prop.Name}'"),
                };
            }
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or InvalidOperationException
                                      or FormatException || DataFile.IsFileError(e))
        {
            Values.Clear();
            SetAside(e.Message);
        }
    }

    private static float ReadFloat(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.String && NamedFloats.IndexOf(value.GetString()!) is var named and >= 0)
            return named switch { 0 => float.NaN, 1 => float.PositiveInfinity, _ => float.NegativeInfinity };
        var number = value.GetSingle();
        // 1e39 parses as infinity: a number too large for a float is damage, not a value.
        if (!float.IsFinite(number)) throw new InvalidDataException($"{value.GetRawText()} does not fit a float");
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
