using System.Text;
using Brassfen.Solver;
using Brassfen.TestSupport;

namespace Brassfen.Game.Tests.Solver;

/// <summary>The word assets the agreement test runs on: the repo's real ones, and a generated set full of traps.</summary>
internal static class SolverFixtures
{
    /// <summary>assets/dictionary.txt and the letter sets of assets/letter-sets.txt, from the repo root.</summary>
    public static (string Dictionary, string[] LetterSets) RealAssets()
    {
        var assets = RepoPaths.Assets;
        return (File.ReadAllText(Path.Combine(assets, "dictionary.txt")),
                WordText.SplitLines(File.ReadAllText(Path.Combine(assets, "letter-sets.txt"))));
    }

    /// <summary>
    /// A dictionary of a few thousand made-up words drawn from random letter sets (so that the sets
    /// spell many of them), salted with the file format's traps: repeats, lower case, CR line ends,
    /// blank lines and two-letter words.
    /// </summary>
    public static (string Dictionary, string[] LetterSets) RandomAssets(int seed, int setCount)
    {
        const string Letters = "EEEEEEAAAAARRRRIIIIOOOOTTTTNNNNSSSSLLLCCCUUUDDDPPMMHHGGBBFYWKVXZJQ";
        var random = new Random(seed);
        var sets = new string[setCount];
        var text = new StringBuilder();
        for (var s = 0; s < setCount; s++)
        {
            var set = new char[random.Next(3, 9)];
            for (var i = 0; i < set.Length; i++)
            {
                set[i] = Letters[random.Next(Letters.Length)];
            }

            sets[s] = new string(set);
            for (var w = 0; w < 7; w++)
            {
                char[] word = [.. set];
                random.Shuffle(word);
                var entry = new string(word, 0, random.Next(2, set.Length + 1));
                text.Append(random.Next(10) switch
                {
                    0 => entry.ToLowerInvariant(),
                    1 => entry + "\r",
                    2 => entry + "\n" + entry,
                    3 => entry + "\n",
                    _ => entry,
                });
                text.Append('\n');
            }
        }

        return (text.ToString(), sets);
    }
}
