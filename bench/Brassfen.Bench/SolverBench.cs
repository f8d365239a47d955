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
    private string _dictionary = "";
    private string _letters = "";
    private PlainDescramble _plainMap = null!;
    private MyDescramble _fastMap = null!;
    private WordSolver _solver = null!;
    private readonly List<string> _fastWords = [];
    private string[] _sets = [];

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(8);
        (_dictionary, var set, _sets) = RealAssets() ?? (GeneratedDictionary(random), null, ["CRATINGS"]);
        var dealt = (set ?? "CRATINGS").ToCharArray();
        random.Shuffle(dealt);
        _letters = new string(dealt);

        _plainMap = new PlainDescramble(_dictionary);
        _fastMap = new MyDescramble(_dictionary);
        _solver = new WordSolver((a, _) => a);
        _solver.LoadDictionary(_dictionary);
        Console.WriteLine($"// letters {_letters}, {_fastMap.KeyCount} keys, {WordSolver.Solve(_letters, _dictionary).Count} words");
    }

    [Benchmark(Baseline = true), BenchmarkCategory("DealAndSolve8")]
    public int DealPlain()
    {
        var plain = new PlainUnscramble();
        plain.StartUnscramble(_letters, _dictionary); // rebuilds the map for every set
        return plain.allResults.Count;
    }

    [Benchmark, BenchmarkCategory("DealAndSolve8")]
    public int DealFast()
    {
        _solver.StartUnscramble(_letters, _dictionary); // the solver keeps the map of the same asset
        return _solver.AllResults.Count;
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Enumerate8")]
    public int EnumeratePlain()
    {
        var plain = new PlainUnscramble(_plainMap.Descramble, []);
        plain.UnscrambleString(_letters);
        return plain.allResults.Count;
    }

    [Benchmark, BenchmarkCategory("Enumerate8")]
    public int EnumerateFast()
    {
        _fastWords.Clear();
        WordSolver.Enumerate(_letters, _fastMap, _fastWords);
        return _fastWords.Count;
    }

    // The start-up check that some letter set spells a word: the shipped list (it stops at the first
    // set), and every set asked, which is what a list whose sets spell nothing costs before it is refused.
    [Benchmark, BenchmarkCategory("LetterSetCheck")]
    public bool CheckShippedList() => _sets.Any(_solver.SpellsAWord);

    [Benchmark, BenchmarkCategory("LetterSetCheck")]
    public int CheckEverySet() => _sets.Count(_solver.SpellsAWord);

    [Benchmark(Baseline = true), BenchmarkCategory("BuildMap")]
    public int BuildPlain() => new PlainDescramble(_dictionary).WordList.Count;

    [Benchmark, BenchmarkCategory("BuildMap")]
    public int BuildFast() => new MyDescramble(_dictionary).KeyCount;

    // The shipped assets, their first set of eight distinct letters and all their sets, when they are in the repo.
    private static (string Dictionary, string? Set, string[] Sets)? RealAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Brassfen.slnx")))
            {
                continue;
            }

            var dictionaryPath = Path.Combine(dir.FullName, "assets", "dictionary.txt");
            var setsPath = Path.Combine(dir.FullName, "assets", "letter-sets.txt");
            if (!File.Exists(dictionaryPath) || !File.Exists(setsPath))
            {
                return null;
            }

            var sets = WordText.SplitLines(WordText.ToUpper(File.ReadAllText(setsPath)));
            var set = sets.FirstOrDefault(s => s.Length == 8 && s.Distinct().Count() == 8);
            return (DictionaryAsset.ReadFile(dictionaryPath), set, sets);
        }

        return null;
    }

    // About the size of the real dictionary: 24,000 made-up words of 3 to 8 letters.
    private static string GeneratedDictionary(Random random)
    {
        const string Letters = "EEEEEEAAAAARRRRIIIIOOOOTTTTNNNNSSSSLLLCCCUUUDDDPPMMHHGGBBFYWKVXZJQ";
        var text = new StringBuilder();
        for (var i = 0; i < 24_000; i++)
        {
            var length = random.Next(3, 9);
            for (var j = 0; j < length; j++)
            {
                text.Append(Letters[random.Next(Letters.Length)]);
            }

            text.Append('\n');
        }

        return text.ToString();
    }
}
