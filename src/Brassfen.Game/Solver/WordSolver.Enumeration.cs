using System.Numerics;

namespace Brassfen.Solver;

// The enumeration: the lists of the removal-by-removal walk, in the same order, but each letter
// multiset is explored once: a multiset met again (say after removing either of two equal letters)
// can only find words already listed, because its whole subtree was walked the first time.
public sealed partial class WordSolver
{
    /// <summary>Longest letter set the multiset walk takes (2^20 sub-multisets at most).</summary>
    public const int MaxLetters = 20;

    // Sets up to this size keep their visited flags on the stack.
    private const int StackFlags = 256;

    /// <summary>
    /// Appends to <paramref name="results"/> the words of 3+ letters that <paramref name="inputWord"/>
    /// spells, in the solver's order, skipping words already in the list.
    /// </summary>
    internal static void Enumerate(string inputWord, MyDescramble dictionary, List<string> results) =>
        Enumerate(inputWord, dictionary, results, new Walk());

    // The game's solver keeps one walk for every deal, so a new letter set allocates nothing here.
    private readonly Walk _walk = new();

    private static void Enumerate(string inputWord, MyDescramble dictionary, List<string> results, Walk walk)
    {
        var letters = WordText.ToUpper(inputWord);
        if (WordText.HasSurrogate(letters))
        {
            // Removing one half of a surrogate pair changes what upper-casing does to the rest, so
            // smaller sets are not plain subsets; such text is no game letter set: walk every removal.
            EnumerateEveryRemoval(letters, dictionary, results);
            return;
        }

        if (letters.Length > MaxLetters)
        {
            throw new ArgumentException($"at most {MaxLetters} letters can be solved, got {letters.Length}", nameof(inputWord));
        }

        if (letters.Length < 3)
        {
            return; // only words as long as the letters could match, and those are too short
        }

        walk.Start(letters, dictionary, results);
        var flagCount = walk.MultisetCount;
        var visited = flagCount <= StackFlags ? stackalloc bool[flagCount] : new bool[flagCount];
        var all = (1u << letters.Length) - 1;
        var allId = flagCount - 1;
        visited[allId] = true;
        walk.AddWords(all);
        walk.Visit(all, allId, letters.Length, visited);
    }

    private static void EnumerateEveryRemoval(string letters, MyDescramble dictionary, List<string> results)
    {
        AddNew(dictionary.Descramble(letters), results);
        for (var i = 0; i < letters.Length; i++)
        {
            var rest = WordText.ToUpper(letters.Remove(i, 1));
            AddNew(dictionary.Descramble(rest), results);
            EnumerateEveryRemoval(rest, dictionary, results);
        }
    }

    private static void AddNew(List<string>? words, List<string> results)
    {
        if (words is null) return;
        foreach (var word in words)
            if (word.Length >= 3 && !results.Contains(word, StringComparer.Ordinal)) results.Add(word);
    }

    private sealed class Walk
    {
        private string _letters = "";
        private MyDescramble _dictionary = null!;
        private List<string> _results = null!;
        private HashSet<string>? _alreadyListed;
        private int _count;
        private readonly char[] _sortKeys = new char[MaxLetters];
        private readonly int[] _byLetter = new int[MaxLetters];  // positions in the order of their letters (the key order)
        private readonly int[] _weight = new int[MaxLetters];    // a position's step in the multiset id (mixed radix of letter counts)

        public void Start(string letters, MyDescramble dictionary, List<string> results)
        {
            _letters = letters;
            _dictionary = dictionary;
            _results = results;
            _alreadyListed = results.Count > 0 ? new HashSet<string>(results, StringComparer.Ordinal) : null;

            var n = letters.Length;
            _count = n;
            for (var i = 0; i < n; i++)
            {
                _byLetter[i] = i;
            }

            letters.CopyTo(0, _sortKeys, 0, n);
            Array.Sort(_sortKeys, _byLetter, 0, n);

            var radix = 1;
            for (var start = 0; start < n;)
            {
                var end = start;
                while (end < n && _sortKeys[end] == _sortKeys[start])
                {
                    _weight[_byLetter[end++]] = radix;
                }

                radix *= end - start + 1;
                start = end;
            }

            MultisetCount = radix;
        }

        public int MultisetCount { get; private set; }

        // Depth first, removing positions in increasing order, as the design does.
        public void Visit(uint mask, int id, int count, Span<bool> visited)
        {
            var childCount = count - 1;
            if (childCount < 3)
            {
                return;
            }

            for (var rest = mask; rest != 0; rest &= rest - 1)
            {
                var position = BitOperations.TrailingZeroCount(rest);
                var childId = id - _weight[position];
                if (visited[childId])
                {
                    continue;
                }

                visited[childId] = true;
                var child = mask & ~(1u << position);
                AddWords(child);
                Visit(child, childId, childCount, visited);
            }
        }

        public void AddWords(uint mask)
        {
            Span<char> key = stackalloc char[MaxLetters];
            var length = 0;
            for (var i = 0; i < _count; i++)
            {
                var position = _byLetter[i];
                if ((mask & (1u << position)) != 0)
                {
                    key[length++] = _letters[position];
                }
            }

            var words = _dictionary.DescrambleKey(key[..length]);
            if (words is null)
            {
                return;
            }

            // A word has one key and each key is looked up once, so a repeat can only be a word the
            // file lists twice (or one listed before this enumeration).
            for (var i = 0; i < words.Count; i++)
            {
                var word = words[i];
                if (word.Length >= 3 && !ListedEarlier(words, i) && _alreadyListed?.Contains(word) != true)
                {
                    _results.Add(word);
                }
            }
        }

        private static bool ListedEarlier(List<string> words, int index)
        {
            for (var i = 0; i < index; i++)
            {
                if (string.Equals(words[i], words[index], StringComparison.Ordinal))
                {
                    return true;
                }
            }

            return false;
        }
    }
}
