using Brassfen.Solver;

namespace Brassfen.TestSupport.Solver;

/// <summary>
/// The exhaustive enumeration, every removal of every letter (C(8) = 109,601 calls for eight letters):
/// what the game's solver must match list for list, order included.
/// </summary>
public sealed class PlainUnscramble
{
    public List<string> allResults;

    public List<string> opponentResults = [];

    private Func<string, List<string>?> _descramble;

    /// <summary>Starts with no dictionary; <see cref="StartUnscramble"/> builds a fresh one every time.</summary>
    public PlainUnscramble()
        : this(_ => null, [])
    {
    }

    /// <summary>Enumerates against a dictionary already built, into <paramref name="allResults"/>.</summary>
    public PlainUnscramble(Func<string, List<string>?> descramble, List<string> allResults)
    {
        _descramble = descramble;
        this.allResults = allResults;
    }

    public void StartUnscramble(string inputWord, string dictionaryText)
    {
        _descramble = new PlainDescramble(dictionaryText).Descramble;
        allResults = [];
        opponentResults = [];
        UnscrambleString(inputWord);
    }

    public void UnscrambleString(string inputWord)
    {
        var w = WordText.ToUpper(inputWord);
        AddWords(_descramble(w));
        for (var i = 0; i < w.Length; i++)
        {
            var v = WordText.ToUpper(w.Remove(i, 1));
            AddWords(_descramble(v));
            UnscrambleString(v);
        }

        opponentResults = new List<string>(allResults);
    }

    private void AddWords(List<string>? words)
    {
        if (words is null) return;
        foreach (var s in words)
            if (s.Length >= 3 && !allResults.Contains(s, StringComparer.Ordinal)) allResults.Add(s);
    }
}
