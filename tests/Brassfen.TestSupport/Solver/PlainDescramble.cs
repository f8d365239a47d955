using Brassfen.Solver;

namespace Brassfen.TestSupport.Solver;

/// <summary>
/// The anagram map built the plain way, one sorted key per word: what <see cref="MyDescramble"/> is
/// tested and benchmarked against.
/// </summary>
public sealed class PlainDescramble
{
    private readonly Dictionary<string, List<string>> _wordList = new(StringComparer.Ordinal);

    public PlainDescramble(string dictionaryText)
    {
        foreach (var word in WordText.SplitLines(WordText.ToUpper(dictionaryText)))
        {
            var key = HashWord(word);
            if (_wordList.TryGetValue(key, out var words)) words.Add(word);
            else _wordList.Add(key, [word]);
        }
    }

    public IReadOnlyDictionary<string, List<string>> WordList => _wordList;

    public static string HashWord(string word)
    {
        var chars = word.ToCharArray();
        Array.Sort(chars); // equal code units are indistinguishable: as good as a stable sort
        return WordText.ToUpper(new string(chars));
    }

    public List<string>? Descramble(string word) => _wordList.TryGetValue(HashWord(word), out var words) ? words : null;
}
