/*
 * Checks that a word sent for a numbered deal is judged by the dictionary, the letters of that
 * deal and the state of the level. The Referee helper gives the referee and the test the same
 * DealSequence, so a test can look up which letters were dealt and pick a word that fits or misses
 * them. A level is opened with BeginLevel, moved on by DealStarted and closed by EndLevel, and
 * Check answers differently in each state. The second class checks the sequence itself: what it
 * deals, in which order, and which lists it refuses.
 */
using Brassfen.Solver;
using Brassfen.Versus;

namespace Brassfen.Game.Tests.Versus;

public class WordRefereeTests
{
    private const string Dictionary = "CAT\nACT\nTAC\nCOAT\nTACO\nDOG\nGOD\nSTOP\nPOTS\nTOPS\nOPT\nTOP\nAT\n";

    // Two letter sets; the seed picks which one each deal gets.
    private static readonly string[] Sets = ["COAT", "STOP"];

    /// <summary>
    /// Opens the level at firstDeal before returning, so a test can call Check at once. The fixed
    /// seed makes the letters repeat from run to run, but tests still ask LetterSet instead of
    /// assuming a set.
    /// </summary>
    private static (WordReferee Referee, DealSequence Deals) Referee(int firstDeal = 0)
    {
        var deals = new DealSequence(Sets, seed: 5);
        var referee = new WordReferee(new MyDescramble(Dictionary), deals);
        referee.BeginLevel(firstDeal);
        return (referee, deals);
    }

    private static string WordOf(string letters) => letters == "COAT" ? "TACO" : "TOPS";

    /// <summary>
    /// A dictionary word that fits the set not given: for COAT it returns TOPS, which needs a P and
    /// an S that COAT lacks.
    /// </summary>
    private static string OtherWord(string letters) => letters == "COAT" ? "TOPS" : "TACO";

    [Fact]
    public void WordOfTheCurrentLetters_IsAccepted_AndCounted()
    {
        var (referee, deals) = Referee();

        Assert.Equal(WordVerdict.Accepted, referee.Check(0, WordOf(deals.LetterSet(0))));
        Assert.Equal((1, 0), (referee.Accepted, referee.Refused));
    }

    [Fact]
    public void WordNotInTheDictionary_IsRefused()
    {
        var (referee, deals) = Referee();
        // The letters' own order is spelled by them, but only a dictionary word counts.
        var letters = deals.LetterSet(0);
        // Both choices use exactly the dealt letters and are missing from Dictionary, so the
        // refusal can only come from the word list.
        var made = letters == "COAT" ? "OCTA" : "SPOT";

        Assert.Equal(WordVerdict.NotAWord, referee.Check(0, made));
        Assert.Equal(WordVerdict.NotAWord, referee.Check(0, letters == "COAT" ? "AOT" : "OST"));
    }

    [Fact]
    public void WordOfOtherLetters_IsRefused_ThoughInTheDictionary()
    {
        var (referee, deals) = Referee();

        Assert.Equal(WordVerdict.WrongLetters, referee.Check(0, OtherWord(deals.LetterSet(0))));
        Assert.Equal(WordVerdict.WrongLetters, referee.Check(0, "DOG"));
    }

    [Fact]
    public void WordPlayedTwiceInOneDeal_IsRefusedTheSecondTime_AndPlaysAgainOnTheNextDeal()
    {
        var (referee, deals) = Referee();
        var word = WordOf(deals.LetterSet(0));
        Assert.Equal(WordVerdict.Accepted, referee.Check(0, word));

        Assert.Equal(WordVerdict.PlayedAlready, referee.Check(0, word));

        Assert.True(referee.DealStarted(1));
        var next = deals.LetterSet(1);
        // The word can be played again only if deal 1 drew the same letters; with the other set it
        // would be refused as WrongLetters.
        if (next == deals.LetterSet(0)) Assert.Equal(WordVerdict.Accepted, referee.Check(1, word));
    }

    [Theory]
    [InlineData(11, WordVerdict.NoSuchDeal)]
    [InlineData(9, WordVerdict.NoSuchDeal)]
    [InlineData(1_000_000, WordVerdict.NoSuchDeal)]
    public void DealThatNeverWas_IsRefused(int deal, WordVerdict expected)
    {
        // The level starts at deal 10, so 9 lies before it and 11 has not started. LetterSet still
        // answers for these numbers, so the word fits its letters and the deal number alone causes
        // the refusal.
        var (referee, deals) = Referee(firstDeal: 10);

        Assert.Equal(expected, referee.Check(deal, WordOf(deals.LetterSet(deal))));
        Assert.Equal(0, referee.Accepted);
    }

    [Fact]
    public void WordOfAReplacedDeal_OrAfterTheLevel_IsRefused()
    {
        var (referee, deals) = Referee();
        Assert.True(referee.DealStarted(1));

        Assert.Equal(WordVerdict.DealOver, referee.Check(0, WordOf(deals.LetterSet(0))));

        referee.EndLevel();
        Assert.Equal(WordVerdict.LevelOver, referee.Check(1, WordOf(deals.LetterSet(1))));
    }

    [Fact]
    public void OnlyTheNextDeal_IsBelieved()
    {
        var (referee, _) = Referee(firstDeal: 3);

        // With deal 3 current, a repeat, a skip and a step back are all turned down and leave the
        // current deal alone, which is why 4 is still taken afterwards.
        Assert.False(referee.DealStarted(3));
        Assert.False(referee.DealStarted(5));
        Assert.False(referee.DealStarted(2));
        Assert.True(referee.DealStarted(4));
        Assert.Equal(4, referee.CurrentDeal);
        referee.EndLevel();
        Assert.False(referee.DealStarted(5));
    }

    [Theory]
    [InlineData("CAT", "TACO", true)]
    [InlineData("TOOT", "TACO", false)]
    [InlineData("TOOT", "OTTO", true)]
    [InlineData("", "ABC", true)]
    [InlineData("ABC", "", false)]
    public void SpelledBy_UsesEachLetterAtMostAsOftenAsItIsThere(string word, string letters, bool expected) =>
        Assert.Equal(expected, WordReferee.SpelledBy(word, letters));
}

public class DealSequenceTests
{
    private static readonly string[] Sets = ["cat", "dog", "stop", "ab", "abcdefghi", "c?t", "planet", "orange", "bridge"];

    [Fact]
    public void SameSeed_DealsTheSameSets_InTheSameOrder_WhicheverIsAskedFirst()
    {
        var a = new DealSequence(Sets, seed: 77);
        var b = new DealSequence(Sets, seed: 77);

        // One sequence is asked from 0 up, the other from 49 down and then turned round, so
        // equality shows a set depends on seed and index, not on earlier calls.
        var forward = Enumerable.Range(0, 50).Select(a.LetterSet).ToList();
        var backward = Enumerable.Range(0, 50).Reverse().Select(b.LetterSet).Reverse().ToList();

        Assert.Equal(forward, backward);
    }

    [Fact]
    public void OnlyUsableSets_AreDealt_InUpperCase_AndTheSeedChangesTheOrder()
    {
        var a = Enumerable.Range(0, 200).Select(new DealSequence(Sets, seed: 1).LetterSet).ToList();
        var b = Enumerable.Range(0, 200).Select(new DealSequence(Sets, seed: 2).LetterSet).ToList();

        // Of the nine entries "ab", "abcdefghi" and "c?t" must drop out. Sorting makes the check
        // independent of deal order, and 200 deals give each of the six others room to turn up.
        Assert.Equal(["BRIDGE", "CAT", "DOG", "ORANGE", "PLANET", "STOP"], a.Distinct().Order(StringComparer.Ordinal));
        Assert.NotEqual(a, b);
    }

    [Fact]
    public void AListWithoutUsableSets_IsRefused() =>
        Assert.Throws<ArgumentException>(() => new DealSequence(["ab", "a-b-c"], seed: 1));
}
