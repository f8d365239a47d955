using System.Net;
using LiteNetLib;
using LiteNetLib.Layers;

namespace Brassfen.Versus;

/// <summary>
/// Sees every datagram as it comes off the socket, on the network thread: counts those from anyone but the
/// friend, and throws away the share a lossy line would lose. It changes no byte of what it passes on.
/// </summary>
internal sealed class LinkLayer(int lossPercent, int seed) : PacketLayerBase(0)
{
    private readonly Random _random = new(seed);
    private readonly Lock _lock = new();
    private long _strangers;
    private long _lost;

    /// <summary>The friend, once connected.</summary>
    public volatile NetPeer? Friend;

    public long Strangers => Interlocked.Read(ref _strangers);
    public long Lost => Interlocked.Read(ref _lost);

    public override void ProcessInboundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int length)
    {
        // Counted once a friend is here: before, every knock is someone who might become one.
        if (Friend is { } friend && !friend.Equals(endPoint)) Interlocked.Increment(ref _strangers);
        if (lossPercent == 0) return;
        bool lose;
        lock (_lock) lose = _random.Next(100) < lossPercent;
        if (!lose) return;
        Interlocked.Increment(ref _lost);
        length = 0;
    }

    public override void ProcessOutBoundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int offset, ref int length)
    {
    }
}
