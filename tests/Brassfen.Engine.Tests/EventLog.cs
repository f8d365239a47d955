namespace Brassfen.Engine.Tests;

/// <summary>A shared list of what happened, in order.</summary>
public sealed class EventLog
{
    public readonly List<string> Lines = new();
    public void Add(string line) => Lines.Add(line);
    public void Clear() => Lines.Clear();
    public override string ToString() => string.Join(" | ", Lines);
}
