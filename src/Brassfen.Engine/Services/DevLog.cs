using System.Diagnostics;

namespace Brassfen.Engine;

/// <summary>Writes each line to standard error and appends it to a log file (when one is given); trace
/// lines reach standard error only when <c>traceToConsole</c> is set, so a player's console stays quiet.</summary>
public sealed class DevLog : IDevLog, IDisposable
{
    private readonly bool _traceToConsole;
    private readonly TextWriter _errors;
    private readonly string? _filePath;
    private TextWriter _console;
    private StreamWriter? _file;

    /// <param name="errors">Where the log's own trouble goes (the file cannot be opened or written), and
    /// its lines after that; the console when not given. A run whose console is silenced (simulate)
    /// passes standard error here, so the trouble is not swallowed.</param>
    public DevLog(TextWriter console, string? filePath, bool traceToConsole = false, TextWriter? errors = null)
    {
        _console = console;
        _traceToConsole = traceToConsole;
        _errors = errors ?? console;
        _filePath = filePath;
        if (filePath == null) return;
        try
        {
            _file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
            {
                AutoFlush = true,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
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

    private void ToFile(string line)
    {
        try
        {
            _file?.WriteLine(line);
        }
        catch (IOException e)
        {
            // A full disk must not stop the game; say so once and keep the lines on standard error.
            var file = _file;
            _file = null;
            try { file?.Dispose(); } catch (IOException) { }
            var silenced = _console != _errors;
            FileFailed("written", e);
            if (silenced) _errors.WriteLine(line);
        }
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

    public void Dispose() => _file?.Dispose();
}
