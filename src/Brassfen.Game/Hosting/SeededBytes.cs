using System.Security.Cryptography;

namespace Brassfen.Hosting;

/// <summary>
/// Random bytes from a seeded generator, standing in for the crypto source of the tile shuffle in
/// headless runs, so that a seed replays the same game. Never for anything that needs secrecy.
/// </summary>
internal sealed class SeededBytes(Random random) : RandomNumberGenerator
{
    public override void GetBytes(byte[] data) => random.NextBytes(data);

    public override void GetBytes(Span<byte> data) => random.NextBytes(data);
}
