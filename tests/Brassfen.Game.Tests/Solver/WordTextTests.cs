/*
 * Pins the two text rules that dictionary and letters go through: where lines end, and how letters
 * are upper-cased.
 */
using Brassfen.Solver;

namespace Brassfen.Game.Tests.Solver;

public class WordTextTests
{
    [Fact]
    public void SplitLines_EndsLinesAtLfCrlfOrCr_DropsEmptyPiecesAndTrimsNothingElse()
    {
        // Blank lines made by doubled line ends vanish, while the spaces and the tab stay part of
        // their words.
        Assert.Equal(["TOP", " POT", "OPT ", "PO\tT"], WordText.SplitLines("\nTOP\r\n\n POT\rOPT \r\r\nPO\tT"));
    }

    [Fact]
    public void ToUpper_IsTheInvariantConversion()
    {
        Assert.Equal("STRASSE", WordText.ToUpper("strasse"));
        Assert.Equal("ÉTÉ", WordText.ToUpper("été"));
    }

    [Fact]
    public void ToUpper_IsIdempotentOnEveryNonSurrogateCharacter()
    {
        // The fast solver relies on this: an upper-cased letter set stays upper case when letters are removed.
        for (var i = 0; i <= char.MaxValue; i++)
        {
            var c = (char)i;
            // A lone surrogate is only half a character, so the rule is not claimed for it.
            if (char.IsSurrogate(c))
            {
                continue;
            }

            var upper = WordText.ToUpper(c.ToString());
            Assert.Equal(upper, WordText.ToUpper(upper));
        }
    }
}
