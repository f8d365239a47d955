using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Brassfen.Solver;
using Brassfen.TestSupport.Solver;

namespace Brassfen.Bench;

/// <summary>
/// The word solver, the plain exhaustive way (baseline) against the game's: dealing and solving an
/// eight-letter set, the enumeration alone, and building the anagram map. Goal: a new set is dealt
/// and solved well within one frame (under 1 ms for eight distinct letters).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[CategoriesColumn]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
public class SolverBench
{
    private string dictionary = "";
    private string letters = "";
    private PlainDescramble plainMap = null!;
    private MyDescramble fastMap = null!;
    private WordSolver solver = null!;
    private readonly List<string> fastWords = [];

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(8);
        (dictionary, string? set) = RealAssets() ?? (GeneratedDictionary(random), null);
        char[] dealt = (set ?? "CRATINGS").ToCharArray();
        random.Shuffle(dealt);
        letters = new string(dealt);

        plainMap = new PlainDescramble(dictionary);
        fastMap = new MyDescramble(dictionary);
        solver = new WordSolver((a, _) => a);
        solver.LoadDictionary(dictionary);
        Console.WriteLine($"// letters {letters}, {fastMap.KeyCount} keys, {WordSolver.Solve(letters, dictionary).Count} words");
    }

    [Benchmark(Baseline = true), BenchmarkCategory("DealAndSolve8")]
    public int DealPlain()
    {
        var plain = new PlainUnscramble();
        plain.StartUnscramble(letters, dictionary); // rebuilds the map for every set
        return plain.allResults.Count;
    }

    [Benchmark, BenchmarkCategory("DealAndSolve8")]
    public int DealFast()
    {
        solver.StartUnscramble(letters, dictionary); // the solver keeps the map of the same asset
        return solver.AllResults.Count;
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Enumerate8")]
    public int EnumeratePlain()
    {
        var plain = new PlainUnscramble(plainMap.Descramble, []);
        plain.UnscrambleString(letters);
        return plain.allResults.Count;
    }

    [Benchmark, BenchmarkCategory("Enumerate8")]
    public int EnumerateFast()
    {
        fastWords.Clear();
        WordSolver.Enumerate(letters, fastMap, fastWords);
        return fastWords.Count;
    }

    [Benchmark(Baseline = true), BenchmarkCategory("BuildMap")]
    public int BuildPlain() => new PlainDescramble(dictionary).WordList.Count;

    [Benchmark, BenchmarkCategory("BuildMap")]
    public int BuildFast() => new MyDescramble(dictionary).KeyCount;

    // The shipped assets and their first set of eight distinct letters, when they are in the repo.
    private static (string Dictionary, string? Set)? RealAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Brassfen.slnx")))
            {
                continue;
            }

            string dictionaryPath = Path.Combine(dir.FullName, "assets", "dictionary.txt");
            string setsPath = Path.Combine(dir.FullName, "assets", "letter-sets.txt");
            if (!File.Exists(dictionaryPath) || !File.Exists(setsPath))
            {
                return null;
            }

            string? set = WordText.SplitLines(WordText.ToUpper(File.ReadAllText(setsPath)))
                .FirstOrDefault(s => s.Length == 8 && s.Distinct().Count() == 8);
            return (DictionaryAsset.ReadFile(dictionaryPath), set);
        }

        return null;
    }

    // About the size of the real dictionary: 24,000 made-up words of 3 to 8 letters.
    private static string GeneratedDictionary(Random random)
    {
        const string Letters = "EEEEEEAAAAARRRRIIIIOOOOTTTTNNNNSSSSLLLCCCUUUDDDPPMMHHGGBBFYWKVXZJQ";
        var text = new StringBuilder();
        for (int i = 0; i < 24_000; i++)
        {
            int length = random.Next(3, 9);
            for (int j = 0; j < length; j++)
            {
                text.Append(Letters[random.Next(Letters.Length)]);
            }

            text.Append('\n');
        }

        return text.ToString();
    }
}
