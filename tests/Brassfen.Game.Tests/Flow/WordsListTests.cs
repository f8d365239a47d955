/*
 * Checks how a letter-set list chooses the next set to deal and which lists it refuses at startup.
 * Make builds a world holding a WordsList, optionally with a stored position and a
 * dictionary-backed solver, and bad assets make that construction itself throw. In the tests that
 * get a list back, GetWord returns the set at the current position, moving past entries it cannot
 * deal, and NextWord advances after a win. The position lives in currentWordIndex and is kept in
 * the world's preferences, so the tests read it after GetWord.
 */
using Brassfen.Engine;
using Brassfen.Solver;
using Brassfen.Words;

namespace Brassfen.Game.Tests.Flow;

public class WordsListTests
{
    /// <summary>
    /// The stored position goes into preferences before the list exists, because startup reads it;
    /// leaving it null gives a world without the key. The assets are assigned inside the Construct
    /// callback, and the startup check runs after that, as its error messages already name them.
    /// Callers own the returned world and dispose it.
    /// </summary>
    private static (World World, WordsList List) Make(string text, int? stored = null, int seed = 3, string? dictionary = null)
    {
        var world = new World(seed: seed);
        if (stored is { } s) world.Services.Preferences.SetInt(WordsList.wordsIndexKey, s);
        var list = world.Construct(() =>
        {
            Unscramble? solver = null;
            // Without a dictionary the solver stays null, and sets are then judged by length and
            // letters, not by whether they spell anything.
            if (dictionary != null)
            {
                solver = world.CreateObject("solver").AddComponent<Unscramble>();
                solver.dict = new TextAsset("words.txt", dictionary);
            }
            var l = world.CreateObject("words").AddComponent<WordsList>();
            l.simpleWords = new TextAsset("sets.txt", text);
            l.solver = solver;
            return l;
        });
        return (world, list);
    }

    /// <summary>
    /// From these words "tails" spells tail and sail, "stone" spells note and stone, and "catty"
    /// spells act and cat, while "xyzzy", "qwrtp" and "brrr" spell none.
    /// </summary>
    private const string Words = "act\ncat\ntail\nsail\nnote\nstone\n";

    /// <summary>
    /// The index counts on past the end instead of wrapping: from 2 in the third list it passes
    /// qwrtp (2), brrr (3) and xyzzy (4, entry 0) and stops at 5, which is entry 5 mod 4 = 1,
    /// "tails".
    /// </summary>
    [Theory]
    [InlineData("xyzzy\ntails\nqwrtp\nstone\n", 0, "tails", 1)]   // a set that spells nothing is passed over
    [InlineData("xyzzy\ntails\nqwrtp\nstone\n", 2, "stone", 3)]
    [InlineData("xyzzy\ntails\nqwrtp\nbrrr\n", 2, "tails", 5)]    // past the end and round again
    [InlineData("catty\nxyzzy\n", 1, "catty", 2)]
    public void SetThatSpellsNoWord_IsSkippedWhenDealt(string text, int stored, string expected, int expectedIndex)
    {
        var (world, list) = Make(text, stored, dictionary: Words);
        using var _ = world;

        Assert.Equal(expected, list.GetWord());
        Assert.Equal(expectedIndex, list.currentWordIndex);
    }

    [Fact]
    public void ListInWhichNoSetSpellsAWord_StopsAtStartupNamingBothAssets()
    {
        var e = Assert.Throws<AssetException>(() => Make("xyzzy\nqwrtp\nab\n", dictionary: Words));

        Assert.Equal("letter-set list 'sets.txt' holds no set that spells a word of the dictionary 'words.txt'", e.Message);
    }

    private const string Five = "alpha\nbravo\ncharm\ndelta\necho\n";

    /// <summary>
    /// Six rounds of GetWord then NextWord show positions 0 to 5 and leave the index at 6.
    /// </summary>
    [Fact]
    public void WinsWalkTheListThenWrapAndRestartAtRandom()
    {
        var (world, list) = Make(Five);
        using var _ = world;
        var shown = new List<string>();
        for (var i = 0; i < 6; i++)
        {
            shown.Add(list.GetWord());
            list.NextWord();
        }
        // Entry 0 again at position 5 (= n, kept), then position 6 > n starts at a random entry.
        Assert.Equal(["alpha", "bravo", "charm", "delta", "echo", "alpha"], shown);
        Assert.Equal(6, list.currentWordIndex);
        // This call replaces position 6 with a random entry from 0 to 4 and stores it, so the
        // index must be read after it, not before.
        var word = list.GetWord();
        var r = list.currentWordIndex;
        Assert.InRange(r, 0, 4);
        Assert.Equal(WordsList.Entries(Five)[r], word);
        Assert.Equal(r, world.Services.Preferences.GetInt(WordsList.wordsIndexKey));
    }

    /// <summary>
    /// The -1 default would come back if the key were still missing, so reading 0 proves startup
    /// wrote it. Without NextWord in between, GetWord repeats the same set.
    /// </summary>
    [Fact]
    public void MissingKey_StoresTheSceneValue_AndALossShowsTheSameSetAgain()
    {
        var (world, list) = Make(Five);
        using var _ = world;
        Assert.Equal(0, world.Services.Preferences.GetInt(WordsList.wordsIndexKey, -1));
        Assert.Equal("alpha", list.GetWord());
        Assert.Equal("alpha", list.GetWord());
    }

    /// <summary>
    /// Sets of 3 to 8 letters are dealt. In the third row the index reaches 5 with four entries and
    /// is kept: the random restart applies to a position already past the end when GetWord is
    /// called, not to one reached by skipping.
    /// </summary>
    [Theory]
    [InlineData("ab\nabc\nabcdefgh\nabcdefghi\n", 0, "abc", 1)]           // 2 letters skipped; 3 and 8 handed out
    [InlineData("ab\nabc\nabcdefgh\nabcdefghi\n", 2, "abcdefgh", 2)]
    [InlineData("ab\nabc\nabcdefgh\nabcdefghi\n", 3, "abc", 5)]           // 9 and 2 letters skipped; counts past the wrap
    [InlineData("\n\nfirst\n\n\nsecond\n", 1, "second", 1)]               // blank lines never count
    [InlineData("cat\r\ndog\n", 0, "cat", 0)]                              // a CRLF line ends before its CR
    [InlineData("cat\rdog\r", 1, "dog", 1)]                                 // so does a CR line
    public void UnusableEntriesAreSkipped(string text, int stored, string expected, int expectedIndex)
    {
        var (world, list) = Make(text, stored);
        using var _ = world;
        var word = list.GetWord();
        Assert.Equal(expected, word);
        Assert.Equal(expectedIndex, list.currentWordIndex);
    }

    [Fact]
    public void NegativeStoredPosition_StartsAtARandomEntry()
    {
        var (world, list) = Make(Five, stored: -7);
        using var _ = world;
        var word = list.GetWord();
        Assert.InRange(list.currentWordIndex, 0, 4);
        Assert.Equal(WordsList.Entries(Five)[list.currentWordIndex], word);
    }

    [Theory]
    [InlineData("")]
    [InlineData("\n\n")]
    [InlineData("ab\nabcdefghij\n")]
    public void ListWithoutAUsableEntry_StopsAtStartupNamingTheAsset(string text)
    {
        var e = Assert.Throws<AssetException>(() => Make(text));
        Assert.Contains("sets.txt", e.Message);
    }

    /// <summary>
    /// All the offending entries are 3 to 8 characters long, so they would be dealt. The message
    /// counts entries from 1 and gives the first bad character's code point.
    /// </summary>
    [Theory]
    [InlineData("cat\nc?t\n", "entry 2 holds U+003F")]
    [InlineData("ÄÖÜß\ncat\n", "entry 1 holds U+00C4")]
    [InlineData("cat\ndog fox\n", "entry 2 holds U+0020")]
    [InlineData("cat\ndog\u00A0\n", "entry 2 holds U+00A0")]
    public void EntryTheWheelCouldDealWithATileNoOneCanTrace_StopsAtStartup(string text, string why)
    {
        var e = Assert.Throws<AssetException>(() => Make(text));
        Assert.Equal($"letter-set list 'sets.txt' {why}, not a letter A to Z", e.Message);
    }

    /// <summary>
    /// The first entry has 2 characters and the second 17, so length rules both out before their
    /// characters matter, and "cat" is dealt.
    /// </summary>
    [Fact]
    public void EntriesTheWheelNeverDeals_MayHoldAnything()
    {
        var (world, list) = Make("?!\nlong-entry-with-ß\ncat\n");
        using var _ = world;
        Assert.Equal("cat", list.GetWord());
    }
}
