/*
 * Checks MyDescramble, which groups the lines of a dictionary under a key made of their sorted,
 * upper-case letters. Descramble looks up that key, so any arrangement of the same letters finds
 * the same words, in file order, and null means no match. The last test compares the whole map
 * with the one PlainDescramble builds from the same text.
 */
using Brassfen.Solver;
using Brassfen.TestSupport.Solver;

namespace Brassfen.Game.Tests.Solver;

public class MyDescrambleTests
{
    [Theory]
    [InlineData("OPST")]
    [InlineData("STOP")]
    [InlineData("TSPO")]
    [InlineData("post")]
    public void Descramble_AnyArrangement_ReturnsAnagramsInFileOrder(string letters)
    {
        var dictionary = new MyDescramble("STOP\nPOTS\nTOPS\nTOP\n");

        // TOP is left out because a match must use all the letters given.
        Assert.Equal(["STOP", "POTS", "TOPS"], dictionary.Descramble(letters.ToUpperInvariant()));
    }

    [Fact]
    public void HashWord_SortsLettersThenUpperCases()
    {
        Assert.Equal("OPST", MyDescramble.HashWord("TOPS"));
        Assert.Equal("OPST", MyDescramble.HashWord("stop"));
        Assert.Equal("", MyDescramble.HashWord(""));
    }

    [Fact]
    public void Dictionary_AnyLetterCase_IsStoredUpperCase()
    {
        var dictionary = new MyDescramble("Stop\npots\n");

        Assert.Equal(["STOP", "POTS"], dictionary.Descramble("OPST"));
    }

    /// <summary>
    /// Blank lines must not be stored under the empty key, or this lookup would return them.
    /// </summary>
    [Fact]
    public void Descramble_EmptyText_FindsNothing()
    {
        Assert.Null(new MyDescramble("TOP\n\n\nOP\n").Descramble(""));
    }

    [Theory]
    [InlineData("TOP\nPOT\n")]
    [InlineData("TOP\r\nPOT\r\n")]
    [InlineData("TOP\rPOT\r")]
    [InlineData("TOP\r\n\r\nPOT")]
    public void LinesEndAtLfCrlfOrCr(string text)
    {
        Assert.Equal(["TOP", "POT"], new MyDescramble(text).Descramble("OPT"));
    }

    /// <summary>
    /// The space is kept and becomes part of the key, so the line still counts as one key but "TOP"
    /// alone does not reach it.
    /// </summary>
    [Theory]
    [InlineData("TOP \n")]
    [InlineData(" TOP\n")]
    public void WordWithASpace_IsFoundByNoLettersAlone(string text)
    {
        var dictionary = new MyDescramble(text);

        Assert.Null(dictionary.Descramble("TOP"));
        Assert.Equal(1, dictionary.KeyCount);
    }

    /// <summary>
    /// Repeats are kept in their file positions, not merged.
    /// </summary>
    [Fact]
    public void WordListedTwice_ComesBackTwice()
    {
        Assert.Equal(["TOP", "POT", "TOP"], new MyDescramble("TOP\nPOT\nTOP\n").Descramble("OPT"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("\n\n")]
    public void EmptyAsset_GivesEmptyMap(string text)
    {
        var dictionary = new MyDescramble(text);

        Assert.Equal(0, dictionary.KeyCount);
        Assert.Null(dictionary.Descramble("OPT"));
    }

    [Fact]
    public void Build_MatchesThePlainBuildOnAwkwardText()
    {
        // Leading and trailing LFs, blank lines, CR, spaces, non-ASCII letters that change when
        // upper-cased (ß, ı, é) and lower-case surrogate pairs (Deseret), which sorting splits.
        var text = "\n\nstop\r\nPots\n\n tops\nstraße\nıt\néte\nÉTÉ\n\U00010428\U00010429b\na\U00010428\nop\nso\nTO\nstop\n";
        var fast = new MyDescramble(text);
        var reference = new PlainDescramble(text);

        // Keys are sorted before comparing because map order does not matter. Once the key sets
        // match, the lookups below cannot miss, and they compare each word list in order.
        Assert.Equal(reference.WordList.Keys.Order(StringComparer.Ordinal), fast.WordList.Keys.Order(StringComparer.Ordinal));
        foreach ((var key, var words) in reference.WordList)
        {
            Assert.Equal(words, fast.WordList[key]);
        }
    }
}
