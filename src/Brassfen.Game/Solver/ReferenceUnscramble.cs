namespace Brassfen.Solver;

/// <summary>
/// the exhaustive enumeration taken literally (C(8) = 109,601 calls for eight letters): the
/// reference that the fast solver must match list for list, order included.
/// </summary>
internal sealed class ReferenceUnscramble
{
    public List<string> allResults;

    public List<string> opponentResults = [];

    private Func<string, List<string>?> descramble;

    /// <summary>Starts with no dictionary; <see cref="StartUnscramble"/> builds one each time, as the Part does.</summary>
    public ReferenceUnscramble()
        : this(_ => null, [])
    {
    }

    /// <summary>Enumerates against a dictionary already built, into <paramref name="allResults"/>.</summary>
    public ReferenceUnscramble(Func<string, List<string>?> descramble, List<string> allResults)
    {
        this.descramble = descramble;
        this.allResults = allResults;
    }

    public void StartUnscramble(string inputWord, string dictionaryText)
    {
        descramble = new ReferenceDescramble(dictionaryText).Descramble;
        allResults = [];
        opponentResults = [];
        UnscrambleString(inputWord);
    }

    public void UnscrambleString(string inputWord)
    {
        string w = WordText.ToUpper(inputWord);
        AddWords(descramble(w));
        for (int i = 0; i < w.Length; i++)
        {
            string v = WordText.ToUpper(w.Remove(i, 1));
            AddWords(descramble(v));
            UnscrambleString(v);
        }

        opponentResults = new List<string>(allResults);
    }

    private void AddWords(List<string>? words)
    {
        if (words is null)
        {
            return;
        }

        foreach (string s in words)
        {
            if (s.Length >= 3 && !allResults.Contains(s, StringComparer.Ordinal))
            {
                allResults.Add(s);
            }
        }
    }
}
