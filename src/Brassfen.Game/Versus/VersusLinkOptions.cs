using System.Net;

namespace Brassfen.Versus;

/// <summary>How a <see cref="VersusLink"/> runs.</summary>
public sealed record VersusLinkOptions
{
    /// <summary>This game's version; a friend's game must have the same.</summary>
    public required string Version { get; init; }

    /// <summary>The caller's frames drive the network (a headless run on one thread): sending, timers and
    /// receiving happen in <see cref="VersusLink.Poll"/>. Otherwise the network has a thread of its own and a
    /// flood at the port never reaches the frame.</summary>
    public bool Manual { get; init; }

    /// <summary>Milliseconds every received message is held before the game sees it (a slower line, for tests and simulate).</summary>
    public int LatencyMs { get; init; }

    /// <summary>Percent of the datagrams coming in that are thrown away on arrival (a lossy line, for tests and simulate).</summary>
    public int LossPercent { get; init; }

    /// <summary>Seed of the draw that decides which datagrams are lost.</summary>
    public int LossSeed { get; init; } = 1;

    /// <summary>Where the link writes its few lines (a friend refused, a bad message dropped).</summary>
    public Action<string>? Log { get; init; }

    /// <summary>A join that finds nobody gives up after this many seconds.</summary>
    public float ConnectSeconds { get; init; } = 10;

    /// <summary>A friend silent this long has left.</summary>
    public int DisconnectTimeoutMs { get; init; } = 5000;

    /// <summary>The address a host listens on: every address of this machine unless given.</summary>
    public IPAddress? ListenAddress { get; init; }
}
