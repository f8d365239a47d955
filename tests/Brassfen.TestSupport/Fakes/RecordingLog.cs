using Brassfen.Engine;

namespace Brassfen.TestSupport;

/// <summary>Keeps the lines in memory: for tests and headless runs.</summary>
public sealed class RecordingLog : IDevLog
{
    private readonly List<string> _lines = new();
    private readonly List<string> _traces = new();

    /// <summary>Every line, trace lines included, in order.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>The trace lines alone.</summary>
    public IReadOnlyList<string> Traces => _traces;

    public int Breaks { get; private set; }
    public void Log(string line) => _lines.Add(line);

    public void Trace(string line)
    {
        _lines.Add(line);
        _traces.Add(line);
    }

    public void Break() => Breaks++;
}
