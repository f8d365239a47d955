namespace Brassfen.Engine;

/// <summary>Keeps the lines in memory: for tests and headless runs.</summary>
public sealed class RecordingLog : IDevLog
{
    private readonly List<string> _lines = new();
    public IReadOnlyList<string> Lines => _lines;
    public int Breaks { get; private set; }
    public void Log(string line) => _lines.Add(line);
    public void Break() => Breaks++;
}
