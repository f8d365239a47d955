using System.Diagnostics;
using System.Text;

namespace Brassfen.Engine;

/// <summary>Writes each line to standard error and appends it, with its time, to a log file (when one
/// is given); trace lines reach standard error only when <c>traceToConsole</c> is set, so a player's
/// console stays quiet. The file never grows past <see cref="DefaultMaxBytes"/> (or the cap given): the
/// line that would pass it first moves the file to its name plus ".1", replacing the copy there, and
/// starts a new one. A link at either name is set aside, never written through.</summary>
public sealed class DevLog : IDevLog, IDisposable
{
    /// <summary>About 8,000 levels of play; with the rolled-over copy, the log's files never hold more than twice this.</summary>
    public const long DefaultMaxBytes = 1 << 20;

    /// <summary>The rolled-over copy is the log's path plus this.</summary>
    public const string RolledSuffix = ".1";

    private readonly bool _traceToConsole;
    private readonly TextWriter _errors;
    private readonly string? _filePath;
    private readonly long _maxBytes;
    private readonly Func<DateTimeOffset> _clock;
    private TextWriter _console;
    private FileStream? _stream;
    private StreamWriter? _file;

    /// <param name="errors">Where the log's own trouble goes (the file cannot be opened or written), and
    /// its lines after that; the console when not given. A run whose console is silenced (simulate)
    /// passes standard error here, so the trouble is not swallowed.</param>
    /// <param name="maxBytes">The file's cap; a test seam, <see cref="DefaultMaxBytes"/> otherwise.</param>
    /// <param name="clock">The time written before each line in the file; the universal clock otherwise.</param>
    public DevLog(TextWriter console, string? filePath, bool traceToConsole = false, TextWriter? errors = null,
        long maxBytes = DefaultMaxBytes, Func<DateTimeOffset>? clock = null)
    {
        _console = console;
        _traceToConsole = traceToConsole;
        _errors = errors ?? console;
        _filePath = filePath;
        _maxBytes = maxBytes;
        _clock = clock ?? (() => DateTimeOffset.UtcNow);
        if (filePath == null) return;
        try
        {
            Open();
        }
        catch (Exception e) when (DataFile.IsFileError(e))
        {
            FileFailed("opened", e);
        }
    }

    public void Log(string line)
    {
        _console.WriteLine(line);
        ToFile(line);
    }

    public void Trace(string line)
    {
        if (_traceToConsole) _console.WriteLine(line);
        ToFile(line);
    }

    private void Open()
    {
        _stream = DataFile.OpenAppend(_filePath!, out var setAside);
        _file = new StreamWriter(_stream, new UTF8Encoding(false)) { AutoFlush = true };
        if (setAside != null) Log($"log file {_filePath} was a link; set it aside as {setAside} and started a new log there");
    }

    private void ToFile(string line)
    {
        if (_file == null) return;
        var stamped = $"{_clock().UtcDateTime:yyyy-MM-ddTHH:mm:ss.fffZ} {line}";
        try
        {
            if (_stream!.Position > 0 && _stream.Position + Encoding.UTF8.GetByteCount(stamped) + 1 > _maxBytes) RollOver();
            _file?.WriteLine(stamped);
        }
        catch (Exception e) when (DataFile.IsFileError(e))
        {
            // A full disk must not stop the game; say so once and keep the lines on standard error.
            Close();
            var silenced = _console != _errors;
            FileFailed("written", e);
            if (silenced) _errors.WriteLine(line);
        }
    }

    private void RollOver()
    {
        Close();
        var rolled = _filePath + RolledSuffix;
        // rename(2) replaces a link at the old copy's name itself, never what it points to.
        File.Move(_filePath!, rolled, overwrite: true);
        Open();
    }

    private void Close()
    {
        var file = _file;
        _file = null;
        _stream = null;
        try { file?.Dispose(); } catch (Exception e) when (DataFile.IsFileError(e)) { }
    }

    private void FileFailed(string what, Exception e)
    {
        _errors.WriteLine($"log file {_filePath} could not be {what} ({e.Message.ReplaceLineEndings(" ").Trim()}); logging to standard error only");
        _console = _errors;
    }

    public void Break()
    {
        if (Debugger.IsAttached) Debugger.Break();
    }

    public void Dispose() => Close();
}
