using System.Security.Cryptography;

namespace QuellinGames.Utils;

/// <summary>In-place shuffles driven by a random-byte source (the world's, in the game: a strong one unless a
/// headless run seeds it).</summary>
public static class QuellinUtils
{
    /// <summary>Permutes the list in place; every order is equally likely.</summary>
    public static void Shuffle<T>(IList<T> list, RandomNumberGenerator rng)
    {
        var n = list.Count;
        while (n > 1)
        {
            var k = Draw(rng, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary>Permutes the array in place; every order is equally likely.</summary>
    public static void Shuffle<T>(T[] array, RandomNumberGenerator rng) => Shuffle((IList<T>)array, rng);

    /// <summary>
    /// A uniform integer in [0, n): one byte with rejection while n fits in a byte, as the wheel's few
    /// tiles need; four bytes with the same rejection idea beyond that, where a single byte could
    /// never be accepted.
    /// </summary>
    internal static int Draw(RandomNumberGenerator rng, int n)
    {
        if (n <= 255)
        {
            Span<byte> one = stackalloc byte[1];
            var limit = n * (255 / n);
            do rng.GetBytes(one);
            while (one[0] >= limit);
            return one[0] % n;
        }
        Span<byte> four = stackalloc byte[4];
        var wideLimit = (uint)n * (uint.MaxValue / (uint)n);
        uint b;
        do
        {
            rng.GetBytes(four);
            b = BitConverter.ToUInt32(four);
        }
        while (b >= wideLimit);
        return (int)(b % (uint)n);
    }
}
