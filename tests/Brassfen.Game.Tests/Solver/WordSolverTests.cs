/*
 * Checks the word solver by dealing letters against small dictionaries given as text and comparing
 * its word lists with hand-written orders or with PlainUnscramble, a reference run on the same
 * input. Solved builds a solver with a chosen index source and deals to it; tests then read
 * AllResults for the player and OpponentResults for the opponent. Lists are compared in order, so
 * the order of the walk is pinned along with the words. Plays remove words from a solver's lists,
 * so no solver is shared between tests. The last tests use MapOf to see when the dictionary's map
 * is reused or rebuilt.
 */
using Brassfen.Solver;
using Brassfen.TestSupport.Solver;

namespace Brassfen.Game.Tests.Solver;

public class WordSolverTests
{
    // The worked example of the solver's design, in this file order.
    private const string ExampleDictionary = "OPS\nOPT\nOPTS\nPOST\nPOT\nPOTS\nSOP\nSPOT\nSTOP\nTOP\nTOPS\nOP\nSO\nTO\n";

    /// <summary>
    /// The default index source returns its lower bound, so the opponent takes the first word left
    /// in its list. Tests that care about the index pass their own source.
    /// </summary>
    private static WordSolver Solved(string letters, string dictionary, Func<int, int, int>? randomRange = null)
    {
        var solver = new WordSolver(randomRange ?? ((a, _) => a));
        solver.StartUnscramble(letters, dictionary);
        return solver;
    }

    /// <summary>
    /// Words using every letter come first, in dictionary order; then one letter at a time is
    /// removed, from the left. STOP without S gives OPT, POT, TOP, and without T gives OPS, SOP.
    /// POTS loses its T before its S, so the same two groups appear the other way round. Lower-case
    /// letters must give the same list.
    /// </summary>
    [Theory]
    [InlineData("STOP", new[] { "OPTS", "POST", "POTS", "SPOT", "STOP", "TOPS", "OPT", "POT", "TOP", "OPS", "SOP" })]
    [InlineData("POTS", new[] { "OPTS", "POST", "POTS", "SPOT", "STOP", "TOPS", "OPS", "SOP", "OPT", "POT", "TOP" })]
    [InlineData("pots", new[] { "OPTS", "POST", "POTS", "SPOT", "STOP", "TOPS", "OPS", "SOP", "OPT", "POT", "TOP" })]
    public void WorkedExample_ListsFullWordsFirstThenDepthFirst(string dealt, string[] expected)
    {
        var solver = Solved(dealt, ExampleDictionary);

        Assert.Equal(expected, solver.AllResults);
        Assert.Equal(expected, solver.OpponentResults);
        Assert.Equal(expected, WordSolver.Solve(dealt, ExampleDictionary));
    }

    [Fact]
    public void WorkedExample_ReferenceAgrees()
    {
        var reference = new PlainUnscramble();
        reference.StartUnscramble("STOP", ExampleDictionary);

        Assert.Equal(Solved("STOP", ExampleDictionary).AllResults, reference.allResults);
        Assert.Equal(reference.allResults, reference.opponentResults);
    }

    /// <summary>
    /// Three letters is the shortest word taken. In the first case OP and TO can be spelled but are
    /// left out, in the second the dealt set is itself too short, and no letters at all give an
    /// empty list, not an error.
    /// </summary>
    [Theory]
    [InlineData("OPT", "OPT\nTOP\nOP\nTO\n", new[] { "OPT", "TOP" })]
    [InlineData("OP", "OP\nOPT\n", new string[0])]
    [InlineData("", "OPT\n", new string[0])]
    public void TwoLetterWords_AreNeverTaken(string letters, string dictionary, string[] expected)
    {
        Assert.Equal(expected, Solved(letters, dictionary).AllResults);
    }

    [Fact]
    public void RepeatedLetters_ListEachWordOnce()
    {
        // The walk goes deep before it goes sideways. Removing the first T leaves OTEN, which
        // gives NOTE and TONE, then NET and TEN without its O, then TOE without its N. Only after
        // that does removing E from TOTEN give TOT and OTT, and removing N give TOTE.
        const string dictionary = "TOT\nTOTE\nOTT\nTOE\nNOTE\nTONE\nNET\nTEN\nTOTEN\n";

        var solver = Solved("TOTEN", dictionary);

        // TOEN is met again after removing the second T and adds nothing.
        Assert.Equal(["TOTEN", "NOTE", "TONE", "NET", "TEN", "TOE", "TOT", "OTT", "TOTE"], solver.AllResults);
        var reference = new PlainUnscramble();
        reference.StartUnscramble("TOTEN", dictionary);
        Assert.Equal(reference.allResults, solver.AllResults);
    }

    [Fact]
    public void WordListedTwice_IsListedOnce()
    {
        // The word keeps the place of its first listing, so TOP stays ahead of POT.
        Assert.Equal(["TOP", "POT"], Solved("OPT", "TOP\nPOT\nTOP\n").AllResults);
    }

    [Fact]
    public void EmptyDictionary_GivesEmptyListsAndAsksForNewLetters()
    {
        var solver = Solved("STOP", "");

        Assert.Empty(solver.AllResults);
        Assert.Empty(solver.OpponentResults);
        Assert.True(solver.NeedsNewLetters);
        Assert.False(solver.IsValidWord("STOP"));
        // With no word left to take, the opponent's move returns 0 and does not ask for an element
        // of an empty list.
        Assert.Equal(0, solver.OpponentSpawnsTroop());
    }

    [Fact]
    public void CrlfDictionary_FindsWhatItsLfTwinFinds()
    {
        var lf = Solved("TOP", "TOP\nPOT\nOPT\n").AllResults;

        // The count is checked first, so that the comparison below cannot pass on two empty lists.
        Assert.Equal(3, lf.Count);
        Assert.Equal(lf, Solved("TOP", "TOP\r\nPOT\nOPT\r\n").AllResults);
    }

    [Fact]
    public void IsValidWord_RemovesTheWordOnce()
    {
        var solver = Solved("TOP", "TOP\nPOT\nOPT\n");

        Assert.True(solver.IsValidWord("POT"));
        Assert.False(solver.IsValidWord("POT"));
        // POT is already taken here, so this pins that another spelling of a used word cannot
        // score again.
        Assert.False(solver.IsValidWord("pot"));
        Assert.False(solver.IsValidWord("TO"));
        Assert.False(solver.IsValidWord(""));
        Assert.Equal(["TOP", "OPT"], solver.AllResults);
        Assert.False(solver.NeedsNewLetters);
    }

    [Fact]
    public void LastWordFound_AsksForNewLetters()
    {
        var solver = Solved("TOP", "TOP\n");

        Assert.True(solver.IsValidWord("TOP"));
        Assert.True(solver.NeedsNewLetters);
    }

    [Fact]
    public void PlayerAndOpponentLists_AreIndependent()
    {
        // The dictionary has 14 words, three of them of two letters, so both lists start with 11.
        // Each side then takes its own OPTS, which leaves 10 in each. The opponent's move returns
        // the length of the word it took.
        var solver = Solved("STOP", ExampleDictionary);

        Assert.True(solver.IsValidWord("OPTS"));
        Assert.Equal(4, solver.OpponentSpawnsTroop()); // index 0: OPTS again

        Assert.DoesNotContain("OPTS", solver.AllResults);
        Assert.DoesNotContain("OPTS", solver.OpponentResults);
        Assert.Equal(10, solver.AllResults.Count);
        Assert.Equal(10, solver.OpponentResults.Count);
    }

    [Fact]
    public void OpponentSpawnsTroop_TakesTheWordAtTheRandomIndex()
    {
        var asked = new List<(int, int)>();
        var solver = Solved("STOP", ExampleDictionary, (a, b) =>
        {
            asked.Add((a, b));
            // The upper bound is exclusive and equals the current count, so b - 1 is the last
            // word. The second request must be (0, 10), since the first word is gone by then.
            return b - 1;
        });

        Assert.Equal(3, solver.OpponentSpawnsTroop()); // SOP, the last word
        Assert.Equal(3, solver.OpponentSpawnsTroop()); // OPS
        Assert.Equal([(0, 11), (0, 10)], asked);
        Assert.Equal(9, solver.OpponentResults.Count);
        Assert.Equal(11, solver.AllResults.Count);
    }

    [Fact]
    public void StartUnscramble_ReplacesBothListsInPlace()
    {
        var solver = Solved("STOP", ExampleDictionary);
        var players = solver.AllResults;
        var opponents = solver.OpponentResults;
        // One word is taken from each list before the new deal, so that leftovers or gaps from the
        // old deal would show in the lists below.
        solver.IsValidWord("STOP");
        solver.OpponentSpawnsTroop();

        solver.StartUnscramble("TOP", ExampleDictionary);

        // Code that holds a reference to either list must see the new deal, so the list objects
        // stay and only their contents change.
        Assert.Same(players, solver.AllResults);
        Assert.Same(opponents, solver.OpponentResults);
        Assert.Equal(["OPT", "POT", "TOP"], solver.AllResults);
        Assert.Equal(["OPT", "POT", "TOP"], solver.OpponentResults);
    }

    [Fact]
    public void NewDeals_AllocateNothing_OnceTheListsHaveGrown()
    {
        // A duel deals a new set every so often: the walk's buffers and both lists are the solver's own.
        (var dictionary, var sets) = SolverFixtures.RealAssets();
        var dealt = sets.Where(s => s.Length is >= 3 and <= 8).Take(300).Select(s => s.ToUpperInvariant()).ToArray();
        var solver = new WordSolver((a, _) => a);
        foreach (var set in dealt) solver.StartUnscramble(set, dictionary); // the lists reach their largest
        // This is a copy because the solver refills AllResults in place. Every round ends on the
        // same set, so the list must equal this copy again afterwards.
        var words = solver.AllResults.ToList();

        // The least of three rounds: the runtime itself now and then allocates on a busy test thread
        // (a method moving up a tier), once; an allocation of the solver's shows in every round.
        var least = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            // The counter covers only the calling thread, so tests running on other threads do not
            // disturb it.
            var before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var set in dealt) solver.StartUnscramble(set, dictionary);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
        Assert.Equal(words, solver.AllResults);
        Assert.Equal(WordSolver.Solve(dealt[^1], dictionary), solver.AllResults);
    }

    [Fact]
    public void StartUnscramble_DifferentDictionary_UsesTheNewOne()
    {
        var solver = new WordSolver((a, _) => a);
        solver.StartUnscramble("TOP", "TOP\n");
        var first = solver.Descrambler!;

        // The letters are the same as before, so only the changed text can cause the new map and
        // the new list.
        solver.StartUnscramble("TOP", "POT\nOPT\n");

        Assert.NotSame(first, solver.Descrambler);
        Assert.Equal(["POT", "OPT"], solver.AllResults);
    }

    [Fact]
    public void UnscrambleString_AgainAfterAPlay_RestoresOnlyWhatIsMissing()
    {
        var solver = Solved("STOP", ExampleDictionary);
        solver.IsValidWord("POST");
        // The reference starts from a copy of the solver's remaining ten words, so both walks face
        // a list in which only POST is missing.
        var reference = new PlainUnscramble(new PlainDescramble(ExampleDictionary).Descramble, [.. solver.AllResults]);

        solver.UnscrambleString("POTS");
        reference.UnscrambleString("POTS");

        Assert.Equal(reference.allResults, solver.AllResults);
        // Nothing was taken from the opponent's list, yet it must match the player's in order as
        // well as in content.
        Assert.Equal(solver.AllResults, solver.OpponentResults);
    }

    [Fact]
    public void UnscrambleString_WithoutADictionary_Throws()
    {
        // StartUnscramble brings its dictionary along, while UnscrambleString relies on one loaded
        // earlier. Having none must be an error and not look like a deal without words.
        Assert.Throws<InvalidOperationException>(() => new WordSolver((a, _) => a).UnscrambleString("TOP"));
    }

    [Fact]
    public void TooManyLetters_Throw()
    {
        // AAA could be spelled from these letters, so the refusal is about the 21 letters and not
        // about a lack of words.
        Assert.Throws<ArgumentException>(() => WordSolver.Solve(new string('A', 21), "AAA\n"));
    }

    /// <summary>
    /// A surrogate pair is two chars, so these sets are five and six chars long. Removing one char
    /// at a time can leave half a pair, or join halves of two different letters, and the solver
    /// must still list what the reference lists, in the same order.
    /// </summary>
    [Theory]
    [InlineData("\U00010428\U00010429b")]
    [InlineData("b\U00010429\U00010428A")]
    public void SurrogatePairs_WalkEveryRemoval_AsTheExhaustiveEnumerationDoes(string letters)
    {
        const string dictionary = "\U00010428\U00010429b\nb\U00010429\U00010428\n\U00010400\U00010401B\nAB\U00010401\nABB\n";
        var reference = new PlainUnscramble();
        reference.StartUnscramble(letters, dictionary);

        Assert.Equal(reference.allResults, WordSolver.Solve(letters, dictionary));
    }

    /// <summary>
    /// Returns the map the solver holds after loading the text, so comparing two returned
    /// references tells reuse from a rebuild.
    /// </summary>
    private static MyDescramble MapOf(WordSolver solver, string dictionaryText)
    {
        solver.LoadDictionary(dictionaryText);
        return solver.Descrambler!;
    }

    [Fact]
    public void Cache_SameAsset_BuildsOnce()
    {
        var text = "TOP\nPOT\nCRANE\n";
        // A separate string object with equal characters: the map must be reused by content and
        // not only for the same reference.
        var sameContent = new string(text.AsSpan());

        var cache = new WordSolver((a, _) => a);

        var first = MapOf(cache, text);

        Assert.Same(first, MapOf(cache, text));
        Assert.Same(first, MapOf(cache, sameContent));
    }

    [Fact]
    public void Cache_DifferentAsset_BuildsANewMap()
    {
        var cache = new WordSolver((a, _) => a);

        var first = MapOf(cache, "TOP\nPOT\nNACRE\n");
        var second = MapOf(cache, "TOP\nPOT\n");

        Assert.NotSame(first, second);
        // NACRE is spelled with the letters of CRANE. Letters without a word give null and not an
        // empty list, and the first map still answers after the second has been built.
        Assert.Null(second.Descramble("CRANE"));
        Assert.Equal(["NACRE"], first.Descramble("CRANE"));
    }
}
