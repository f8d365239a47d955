using System.Text.Json;

namespace Brassfen.Engine;

/// <summary>
/// Preferences in prefs.json: { "key": { "int": 3 } } and the like. Every change is written at once,
/// to a temporary file that then replaces the old one, so the file is always whole. A file that
/// cannot be read is set aside as prefs.json.damaged and the store starts empty.
/// </summary>
public sealed class FilePreferences : MemoryPreferences
{
    private readonly string _path;
    private readonly IDevLog _log;

    public FilePreferences(string path, IDevLog log)
    {
        _path = path;
        _log = log;
        Load();
    }

    private void Load()
    {
        if (!File.Exists(_path)) return;
        try
        {
            var info = new FileInfo(_path);
            if (info.Length > 1 << 20) throw new InvalidDataException("larger than 1 MiB");
            using var doc = JsonDocument.Parse(File.ReadAllBytes(_path));
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                var prop = entry.Value.EnumerateObject().Single();
                Values[entry.Name] = prop.Name switch
                {
                    "int" => new PreferenceValue(PreferenceKind.Int, prop.Value.GetInt32(), null),
                    "float" => new PreferenceValue(PreferenceKind.Float, prop.Value.GetSingle(), null),
                    "string" => new PreferenceValue(PreferenceKind.String, 0, prop.Value.GetString() ?? ""),
                    _ => throw new InvalidDataException($"unknown kind '{prop.Name}'"),
                };
            }
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or InvalidOperationException
                                      or FormatException or IOException or UnauthorizedAccessException)
        {
            Values.Clear();
            SetAside(e.Message);
        }
    }

    private void SetAside(string why)
    {
        var damaged = _path + ".damaged";
        try
        {
            File.Move(_path, damaged, overwrite: true);
            _log.Log($"preferences file {_path} could not be read ({why}); set aside as {damaged}, starting empty");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Log($"preferences file {_path} could not be read ({why}) nor set aside ({e.Message}); starting empty");
        }
    }

    protected override void Changed()
    {
        var temp = _path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                foreach (var (key, v) in Values)
                {
                    writer.WriteStartObject(key);
                    switch (v.Kind)
                    {
                        case PreferenceKind.Int: writer.WriteNumber("int", (int)v.Number); break;
                        case PreferenceKind.Float: writer.WriteNumber("float", (float)v.Number); break;
                        default: writer.WriteString("string", v.Text); break;
                    }
                    writer.WriteEndObject();
                }
                writer.WriteEndObject();
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Log($"preferences could not be written to {_path}: {e.Message}");
            try { File.Delete(temp); } catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
    }
}
