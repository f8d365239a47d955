using System.Diagnostics;

namespace Brassfen.Engine;

/// <summary>Writes each line to standard error and appends it to a log file (when one is given).</summary>
public sealed class DevLog : IDevLog, IDisposable
{
    private readonly TextWriter _console;
    private StreamWriter? _file;

    public DevLog(TextWriter console, string? filePath)
    {
        _console = console;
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
