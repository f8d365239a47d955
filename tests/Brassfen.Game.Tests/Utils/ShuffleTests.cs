/*
 * Pins the shuffle down to the bytes it draws. ScriptedBytes hands out known bytes, counts them
 * and throws when they run out, so one draw too many fails the test. For up to 255 elements the
 * shuffle works from the end: with n elements left it rejects bytes from the largest multiple of n
 * within 255 upwards, and swaps element n - 1 with element byte % n. The last two tests use a real
 * generator and check only the outcome.
 */
using System.Security.Cryptography;
using QuellinGames.Utils;

namespace Brassfen.Game.Tests.Utils;

public class ShuffleTests
{
    private static ScriptedBytes Script(params byte[] bytes) => new(bytes);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void NothingToShuffle_DrawsNoByte(int count)
    {
        // The script is empty, so a single draw would throw.
        var rng = Script();
        var list = Enumerable.Range(0, count).ToList();
        QuellinUtils.Shuffle(list, rng);
        Assert.Equal(Enumerable.Range(0, count), list);
        Assert.Equal(0, rng.Draws);
    }

    /// <summary>
    /// The largest multiple of 2 within 255 is 254, so bytes from 254 up are drawn again.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0 }, new[] { "b", "a" }, 1)]     // even byte: k = 0, swapped
    [InlineData(new byte[] { 7 }, new[] { "a", "b" }, 1)]     // odd byte: k = 1, stays
    [InlineData(new byte[] { 254, 255, 2 }, new[] { "b", "a" }, 3)] // 254 and 255 are rejected
    public void TwoElements_FollowTheAcceptedByte(byte[] bytes, string[] expected, int draws)
    {
        var rng = Script(bytes);
        var array = new[] { "a", "b" };
        QuellinUtils.Shuffle(array, rng);
        Assert.Equal(expected, array);
        Assert.Equal(draws, rng.Draws);
    }

    [Fact]
    public void SevenElements_AcceptOnlyBytesBelow252()
    {
        // n = 7: 252..255 rejected; 251 % 7 = 6 keeps the last element, then the rest draw 0.
        var rng = Script(252, 253, 255, 251, 0, 0, 0, 0, 0);
        var list = Enumerable.Range(0, 7).ToList();
        QuellinUtils.Shuffle(list, rng);
        // Three rejected bytes, one for n = 7, and one each for n = 6 down to 2 make 9.
        Assert.Equal(9, rng.Draws);
        Assert.Equal(6, list[6]);
    }

    [Fact]
    public void TwoHundredFiftyFiveElements_AcceptEveryByteButTheLast()
    {
        var bytes = new List<byte> { 255, 254 }; // first draw: 255 rejected, 254 accepted
        // One zero for each n from 254 down to 2 makes 253, and 255 draws with the first two.
        for (var n = 254; n > 1; n--) bytes.Add(0);
        var rng = Script(bytes.ToArray());
        var list = Enumerable.Range(0, 255).ToList();
        QuellinUtils.Shuffle(list, rng);
        Assert.Equal(bytes.Count, rng.Draws);
        Assert.Equal(254, list[254]); // k = 254 = n - 1 stays in place
    }

    [Fact]
    public void MoreThan255Elements_StillShuffleToAPermutation()
    {
        // One byte cannot name every index here, so only the outcome is checked. That 2000
        // elements come out in their old order by chance is practically impossible.
        using var rng = RandomNumberGenerator.Create();
        var list = Enumerable.Range(0, 2000).ToList();
        QuellinUtils.Shuffle(list, rng);
        Assert.Equal(Enumerable.Range(0, 2000), list.Order());
        Assert.NotEqual(Enumerable.Range(0, 2000), list);
    }

    [Fact]
    public void EveryOrderOfFour_IsAboutEquallyLikely()
    {
        using var rng = RandomNumberGenerator.Create();
        const int rounds = 48_000;
        var counts = new Dictionary<string, int>();
        for (var i = 0; i < rounds; i++)
        {
            var list = new List<char> { 'a', 'b', 'c', 'd' };
            QuellinUtils.Shuffle(list, rng);
            var key = new string(list.ToArray());
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        // Four elements have 4 × 3 × 2 = 24 orders, each expected about 2000 times in 48,000
        // rounds.
        Assert.Equal(24, counts.Count);
        // Chi-square with 23 degrees of freedom: 60 is far beyond the 0.9999 quantile (about 53).
        var expected = rounds / 24.0;
        var chi = counts.Values.Sum(c => (c - expected) * (c - expected) / expected);
        Assert.True(chi < 60, $"chi-square {chi:F1} says the shuffle is biased");
    }
}
