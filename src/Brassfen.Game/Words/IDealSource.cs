namespace Brassfen.Words;

/// <summary>Where the wheel's letter sets come from when they are not the saved list's (a duel with a friend).</summary>
public interface IDealSource
{
    /// <summary>The letters of the current deal.</summary>
    string Letters { get; }

    /// <summary>Moves on to the next deal (the letters were replaced).</summary>
    void Advance();
}
