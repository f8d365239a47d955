using System.Diagnostics;

namespace Brassfen.Engine;

/// <summary>Writes each line to standard error and appends it to a log file (when one is given); trace
/// lines reach standard error only when <c>traceToConsole</c> is set, so a player's console stays quiet.</summary>
public sealed class DevLog : IDevLog, IDisposable
{
    private readonly TextWriter _console;
    private readonly bool _traceToConsole;
    private StreamWriter? _file;

    public DevLog(TextWriter console, string? filePath, bool traceToConsole = false)
    {
        _console = console;
        _traceToConsole = traceToConsole;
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
            _console.WriteLine($"log file {filePath} could not be opened ({e.Message}); logging to standard error only");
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
        catch (IOException)
        {
            _file = null; // a full disk must not stop the game
        }
    }

    public void Break()
    {
        if (Debugger.IsAttached) Debugger.Break();
    }

    public void Dispose() => _file?.Dispose();
}
