namespace Brassfen.Solver;

/// <summary>
/// The anagram dictionary: a map from an anagram key (a word's letters in sorted order,
/// upper case) to every dictionary word with that key, in file order, repeats kept.
/// </summary>
public sealed class MyDescramble
{
    // Longest word whose key is sorted on the stack; longer ones (not real words) go to the heap.
    private const int StackKeyLength = 64;

    private readonly Dictionary<string, List<string>> _wordList;
    private readonly Dictionary<string, List<string>>.AlternateLookup<ReadOnlySpan<char>> _byKeySpan;

    /// <summary>Builds the whole map from a dictionary asset's text (any letter case, one word a line).</summary>
    public MyDescramble(string dictionaryText)
    {
        ArgumentNullException.ThrowIfNull(dictionaryText);
        var text = WordText.ToUpper(dictionaryText);
        // Sized for one key per line, so the map never grows while it is filled.
        _wordList = new Dictionary<string, List<string>>(Math.Max(text.AsSpan().Count('\n'), text.AsSpan().Count('\r')) + 1, StringComparer.Ordinal);
        _byKeySpan = _wordList.GetAlternateLookup<ReadOnlySpan<char>>();

        foreach (var line in text.AsSpan().SplitAny(WordText.LineEnds))
        {
            var (start, length) = line.GetOffsetAndLength(text.Length);
            if (length > 0)
            {
                Add(text.Substring(start, length));
            }
        }
    }

    /// <summary>Number of distinct anagram keys.</summary>
    public int KeyCount => _wordList.Count;

    /// <summary>
    /// The dictionary words whose key equals the key of <paramref name="word"/>, or null when there
    /// are none. The list is the dictionary's own: read it, never change it.
    /// </summary>
    public List<string>? Descramble(string word) => _wordList.GetValueOrDefault(HashWord(word));

    /// <summary>The anagram key: the characters sorted by UTF-16 code unit, then upper-cased.</summary>
    public static string HashWord(string word)
    {
        ArgumentNullException.ThrowIfNull(word);
        var chars = word.ToCharArray();
        // Equal code units are indistinguishable, so an unstable sort gives the stable sort's result.
        Array.Sort(chars);
        return WordText.ToUpper(new string(chars));
    }

    /// <summary>Looks up a key that is already sorted and upper case (no surrogates), without allocating.</summary>
    internal List<string>? DescrambleKey(ReadOnlySpan<char> key) =>
        _byKeySpan.TryGetValue(key, out var words) ? words : null;

    internal IReadOnlyDictionary<string, List<string>> WordList => _wordList;

    private void Add(string word)
    {
        var key = word.Length <= StackKeyLength ? stackalloc char[word.Length] : new char[word.Length];
        word.AsSpan().CopyTo(key);
        key.Sort();
        if (WordText.HasSurrogate(key))
        {
            // Sorting can split or join surrogate pairs, which changes what upper-casing does;
            // take the definition literally. Upper-casing is idempotent on every other character.
            AddUnder(HashWord(word), word);
            return;
        }

        if (_byKeySpan.TryGetValue(key, out var words))
        {
            words.Add(word);
        }
        else
        {
            _wordList.Add(new string(key), [word]);
        }
    }

    private void AddUnder(string key, string word)
    {
        if (_wordList.TryGetValue(key, out var words))
        {
            words.Add(word);
        }
        else
        {
            _wordList.Add(key, [word]);
        }
    }
}
