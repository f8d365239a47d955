/*
 * Works on a copy of the input and draws its choices from the caller's Random, so the same seed
 * and the same order of calls give the same damaged bytes again.
 */
namespace Brassfen.Game.Tests.Flow;

/// <summary>Seeded damage to a valid file: byte flips, insertions and deletions, one to three of them.</summary>
internal static class Mutations
{
    public static byte[] Mutate(byte[] original, Random random)
    {
        var bytes = new List<byte>(original);
        var count = random.Next(1, 4);
        for (var i = 0; i < count; i++)
        {
            switch (random.Next(3))
            {
                // When the list is empty this case and the removal match nothing, and that round
                // changes nothing.
                case 0 when bytes.Count > 0:
                    var at = random.Next(bytes.Count);
                    // The mask runs from 1 to 255, because XOR with 0 would leave the byte as it
                    // was.
                    bytes[at] ^= (byte)random.Next(1, 256);
                    break;
                case 1:
                    bytes.Insert(random.Next(bytes.Count + 1), (byte)random.Next(256));
                    break;
                case 2 when bytes.Count > 0:
                    bytes.RemoveAt(random.Next(bytes.Count));
                    break;
            }
        }
        return bytes.ToArray();
    }
}
