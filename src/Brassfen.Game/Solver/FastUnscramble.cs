using System.Numerics;

namespace Brassfen.Solver;

/// <summary>
/// The solver's enumeration with the same lists in the same order, but each letter multiset is
/// explored once: a multiset met again (say after removing either of two equal letters) can only
/// find words already listed, because its whole subtree was walked the first time.
/// </summary>
internal static class FastUnscramble
{
    /// <summary>Longest letter set the multiset walk takes (2^20 sub-multisets at most).</summary>
    public const int MaxLetters = 20;

    // Sets up to this size keep their visited flags on the stack.
    private const int StackFlags = 256;

    /// <summary>
    /// Appends to <paramref name="results"/> the words of 3+ letters that <paramref name="inputWord"/>
    /// spells, in the solver's order, skipping words already in the list.
    /// </summary>
    public static void Enumerate(string inputWord, MyDescramble dictionary, List<string> results)
    {
        string letters = WordText.ToUpper(inputWord);
        if (letters.AsSpan().ContainsAnyInRange('\uD800', '\uDFFF'))
        {
            // Removing one half of a surrogate pair changes what upper-casing does to the rest, so
            // smaller sets are not plain subsets; such text is no game letter set: take the Part literally.
            new ReferenceUnscramble(dictionary.Descramble, results).UnscrambleString(letters);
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

        var walk = new Walk(letters, dictionary, results);
        int flagCount = walk.MultisetCount;
        Span<bool> visited = flagCount <= StackFlags ? stackalloc bool[flagCount] : new bool[flagCount];
        uint all = (1u << letters.Length) - 1;
        int allId = flagCount - 1;
        visited[allId] = true;
        walk.AddWords(all);
        walk.Visit(all, allId, letters.Length, visited);
    }

    private sealed class Walk
    {
        private readonly string letters;
        private readonly MyDescramble dictionary;
        private readonly List<string> results;
        private readonly HashSet<string>? alreadyListed;
        private readonly int[] byLetter;  // positions in the order of their letters (the key order)
        private readonly int[] weight;    // a position's step in the multiset id (mixed radix of letter counts)

        public Walk(string letters, MyDescramble dictionary, List<string> results)
        {
            this.letters = letters;
            this.dictionary = dictionary;
            this.results = results;
            alreadyListed = results.Count > 0 ? new HashSet<string>(results, StringComparer.Ordinal) : null;

            int n = letters.Length;
            byLetter = new int[n];
            for (int i = 0; i < n; i++)
            {
                byLetter[i] = i;
            }

            char[] sortKeys = letters.ToCharArray();
            Array.Sort(sortKeys, byLetter);

            weight = new int[n];
            int radix = 1;
            for (int start = 0; start < n;)
            {
                int end = start;
                while (end < n && sortKeys[end] == sortKeys[start])
                {
                    weight[byLetter[end++]] = radix;
                }

                radix *= end - start + 1;
                start = end;
            }

            MultisetCount = radix;
        }

        public int MultisetCount { get; }

        // Depth first, removing positions in increasing order, as the design does.
        public void Visit(uint mask, int id, int count, Span<bool> visited)
        {
            int childCount = count - 1;
            if (childCount < 3)
            {
                return;
            }

            for (uint rest = mask; rest != 0; rest &= rest - 1)
            {
                int position = BitOperations.TrailingZeroCount(rest);
                int childId = id - weight[position];
                if (visited[childId])
                {
                    continue;
                }

                visited[childId] = true;
                uint child = mask & ~(1u << position);
                AddWords(child);
                Visit(child, childId, childCount, visited);
            }
        }

        public void AddWords(uint mask)
        {
            Span<char> key = stackalloc char[MaxLetters];
            int length = 0;
            foreach (int position in byLetter)
            {
                if ((mask & (1u << position)) != 0)
                {
                    key[length++] = letters[position];
                }
            }

            List<string>? words = dictionary.DescrambleKey(key[..length]);
            if (words is null)
            {
                return;
            }

            // A word has one key and each key is looked up once, so a repeat can only be a word the
            // file lists twice (or one listed before this enumeration).
            for (int i = 0; i < words.Count; i++)
            {
                string word = words[i];
                if (word.Length >= 3 && !ListedEarlier(words, i) && alreadyListed?.Contains(word) != true)
                {
                    results.Add(word);
                }
            }
        }

        private static bool ListedEarlier(List<string> words, int index)
        {
            for (int i = 0; i < index; i++)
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
