using System.Security.Cryptography;

namespace Brassfen.Hosting;

/// <summary>
/// Random bytes from a seeded generator, standing in for the crypto source of the tile shuffle in a run
/// given a seed (headless or in a window), so that the seed replays the same game. Never for anything that
/// needs secrecy.
/// </summary>
public sealed class SeededBytes(Random random) : RandomNumberGenerator
{
    public override void GetBytes(byte[] data) => random.NextBytes(data);

    public override void GetBytes(Span<byte> data) => random.NextBytes(data);
}
