using Brassfen.Solver;

namespace Brassfen.Versus;

/// <summary>
/// The letter sets of a duel between two games, in the order both wheels deal them: set number n is
/// worked out from the host's seed and n alone, so two games that agree on the seed agree on every
/// set without sending one, whatever machine or runtime each runs on.
/// </summary>
public sealed class DealSequence
{
    private readonly string[] _sets;
    private readonly int _seed;

    /// <param name="letterSets">The letter-set list's entries; those of 3 to 8 letters A to Z are dealt, upper case.</param>
    public DealSequence(IEnumerable<string> letterSets, int seed)
    {
        ArgumentNullException.ThrowIfNull(letterSets);
        _sets = letterSets.Where(s => s.Length is >= VersusCodec.MinWordLength and <= VersusCodec.MaxWordLength && WordText.IsPlayable(s))
            .Select(WordText.ToUpper).ToArray();
        if (_sets.Length == 0) throw new ArgumentException("the letter-set list holds no set of 3 to 8 letters", nameof(letterSets));
        _seed = seed;
    }

    public int Seed => _seed;

    /// <summary>The letters of deal <paramref name="deal"/> (0 or more), upper case.</summary>
    public string LetterSet(int deal)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(deal);
        return _sets[(int)(Mix(((ulong)(uint)_seed << 32) | (uint)deal) % (ulong)_sets.Length)];
    }

    // A fixed integer mixer: the same on every machine, unlike a library generator whose sequence may change.
    private static ulong Mix(ulong z)
    {
        z += 0x9E3779B97F4A7C15;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EB;
        return z ^ (z >> 31);
    }
}
