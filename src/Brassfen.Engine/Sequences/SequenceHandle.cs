namespace Brassfen.Engine;

/// <summary>Identifies one started sequence; stays invalid once that sequence has ended.</summary>
public readonly record struct SequenceHandle(int Index, int Generation)
{
    public static readonly SequenceHandle None = new(-1, 0);
    public bool IsNone => Index < 0;
}
