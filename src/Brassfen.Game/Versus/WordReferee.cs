using Brassfen.Solver;

namespace Brassfen.Versus;

/// <summary>
/// The host's check of every word the guest sends, for one level at a time: the guest names the deal a
/// word belongs to; the word must be in the dictionary, spelled by that deal's letters (each letter used
/// at most once), not played before in that deal, and the deal must be the guest's current one.
/// </summary>
public sealed class WordReferee
{
    private readonly MyDescramble _dictionary;
    private readonly DealSequence _deals;
    private readonly HashSet<string> _played = new(StringComparer.Ordinal);
    private int _firstDeal;
    private int _currentDeal = -1;
    private bool _open;

    public WordReferee(MyDescramble dictionary, DealSequence deals)
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        ArgumentNullException.ThrowIfNull(deals);
        _dictionary = dictionary;
        _deals = deals;
    }

    /// <summary>The guest's deal words are checked against; -1 before the first level.</summary>
    public int CurrentDeal => _currentDeal;

    public int Accepted { get; private set; }
    public int Refused { get; private set; }

    /// <summary>A level starts with both wheels on <paramref name="firstDeal"/>.</summary>
    public void BeginLevel(int firstDeal)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(firstDeal);
        _firstDeal = firstDeal;
        _currentDeal = firstDeal;
        _played.Clear();
        _open = true;
    }

    /// <summary>The level is decided: every later word is refused.</summary>
    public void EndLevel() => _open = false;

    /// <summary>The guest's wheel moved to <paramref name="deal"/>. Only the next deal is believed;
    /// false (and nothing changes) for any other, or outside a level.</summary>
    public bool DealStarted(int deal)
    {
        if (!_open || deal != _currentDeal + 1) return false;
        _currentDeal = deal;
        _played.Clear();
        return true;
    }

    /// <summary>The verdict on <paramref name="word"/> (upper case) played on <paramref name="deal"/>; an
    /// accepted word counts as played for that deal.</summary>
    public WordVerdict Check(int deal, string word)
    {
        var verdict = Judge(deal, word);
        if (verdict == WordVerdict.Accepted)
        {
            _played.Add(word);
            Accepted++;
        }
        else
        {
            Refused++;
        }
        return verdict;
    }

    private WordVerdict Judge(int deal, string word)
    {
        if (!_open) return WordVerdict.LevelOver;
        if (deal < _firstDeal || deal > _currentDeal) return WordVerdict.NoSuchDeal;
        if (deal < _currentDeal) return WordVerdict.DealOver;
        if (!SpelledBy(word, _deals.LetterSet(deal))) return WordVerdict.WrongLetters;
        if (word.Length < VersusCodec.MinWordLength || _dictionary.Descramble(word)?.Contains(word) != true) return WordVerdict.NotAWord;
        if (_played.Contains(word)) return WordVerdict.PlayedAlready;
        return WordVerdict.Accepted;
    }

    /// <summary>Whether <paramref name="word"/> uses only letters of <paramref name="letters"/>, each at most as often as it is there.</summary>
    public static bool SpelledBy(string word, string letters)
    {
        Span<int> left = stackalloc int[26];
        foreach (var c in letters)
            if (c is >= 'A' and <= 'Z') left[c - 'A']++;
        foreach (var c in word)
        {
            if (c is < 'A' or > 'Z' || --left[c - 'A'] < 0) return false;
        }
        return true;
    }
}
