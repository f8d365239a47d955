namespace Brassfen.Solver;

/// <summary>
/// The dictionary taken literally as designed: the reference that <see cref="MyDescramble"/> is tested and
/// benchmarked against.
/// </summary>
internal sealed class ReferenceDescramble
{
    private readonly Dictionary<string, List<string>> wordList = new(StringComparer.Ordinal);

    public ReferenceDescramble(string dictionaryText)
    {
        foreach (string word in WordText.SplitLines(WordText.ToUpper(dictionaryText)))
        {
            string key = HashWord(word);
            if (wordList.TryGetValue(key, out List<string>? words))
            {
                words.Add(word);
            }
            else
            {
                wordList.Add(key, [word]);
            }
        }
    }

    public IReadOnlyDictionary<string, List<string>> WordList => wordList;

    public static string HashWord(string word)
    {
        char[] chars = word.ToCharArray();
        Array.Sort(chars); // equal code units are indistinguishable: as good as a stable sort
        return WordText.ToUpper(new string(chars));
    }

    public List<string>? Descramble(string word) => wordList.TryGetValue(HashWord(word), out List<string>? words) ? words : null;
}
