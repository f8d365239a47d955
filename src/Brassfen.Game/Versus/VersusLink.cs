using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using LiteNetLib;

namespace Brassfen.Versus;

/// <summary>Where a link stands.</summary>
public enum LinkState
{
    /// <summary>A host waiting for its friend.</summary>
    Listening,

    /// <summary>A guest knocking at the host's port.</summary>
    Joining,

    Connected,

    /// <summary>Over: the friend left, nobody answered, or the versions differ (<see cref="VersusLink.Failure"/> says which).</summary>
    Closed,
}

/// <summary>
/// The connection between two duelling games, over the network library's reliable UDP. The host listens and
/// takes one friend; the guest joins. Snapshots go unreliable and sequenced (a late one is worth nothing),
/// everything else reliable and ordered. Every message that comes in is read by <see cref="VersusCodec"/>;
/// one it refuses is dropped and counted, with a line in the log, and the duel goes on. All events reach
/// the game inside <see cref="Poll"/>, on the caller's thread.
/// </summary>
public sealed class VersusLink : IDisposable
{
    public const int DefaultPort = 7777;

    private static ReadOnlySpan<byte> Magic => "BRFV"u8;
    private const byte RefusedVersion = 1, RefusedBusy = 2;
    private const int MaxVersionBytes = 64;
    private const int LoggedBadMessages = 20;

    private readonly VersusLinkOptions _options;
    private readonly EventBasedNetListener _listener = new();
    private readonly NetManager _net;
    private readonly LinkLayer _layer;
    private readonly Queue<(double Due, VersusMessage Message)> _held = new();
    private readonly Queue<VersusMessage> _inbox = new();
    private readonly byte[] _buffer = new byte[VersusCodec.MaxMessageBytes];
    private readonly Stopwatch _joinClock = new();
    private readonly string _target = "";
    private NetPeer? _peer;
    private bool _disposed;

    private VersusLink(Side side, VersusLinkOptions options, string target)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.LatencyMs is < 0 or > 10_000) throw new ArgumentOutOfRangeException(nameof(options), options.LatencyMs, "latency must be 0 to 10000 ms");
        if (options.LossPercent is < 0 or > 100) throw new ArgumentOutOfRangeException(nameof(options), options.LossPercent, "loss must be 0 to 100 percent");
        Side = side;
        _options = options;
        _target = target;
        _layer = new LinkLayer(options.LossPercent, options.LossSeed);
        NetDebug.Logger = QuietLibraryLog.Instance;
        _net = new NetManager(_listener, _layer)
        {
            DisconnectTimeout = options.DisconnectTimeoutMs,
            // Tries spread over the connect limit, so the library gives up about when the link does.
            ReconnectDelay = 500,
            MaxConnectAttempts = Math.Max(1, (int)(options.ConnectSeconds * 2)),
            UnconnectedMessagesEnabled = false,
            AutoRecycle = true,
        };
        _listener.ConnectionRequestEvent += OnConnectionRequest;
        _listener.PeerConnectedEvent += OnConnected;
        _listener.PeerDisconnectedEvent += OnDisconnected;
        _listener.NetworkReceiveEvent += OnReceive;
    }

    public Side Side { get; }

    public LinkState State { get; private set; }

    /// <summary>One line for the player once the link is <see cref="LinkState.Closed"/>: why.</summary>
    public string? Failure { get; private set; }

    /// <summary>A host's last word about a friend it turned away (another version, or a duel already on).</summary>
    public string? Notice { get; private set; }

    /// <summary>Messages (and join requests) that did not read as this game's and were dropped.</summary>
    public int BadMessages { get; private set; }

    /// <summary>Datagrams that came from anyone but the friend while connected, as the socket saw them (a flood at the port shows here).</summary>
    public long Strangers => _layer.Strangers;

    /// <summary>Datagrams thrown away on purpose by <see cref="VersusLinkOptions.LossPercent"/>.</summary>
    public long Lost => _layer.Lost;

    /// <summary>Seconds of <see cref="Poll"/> time since the link started: what held messages wait on.</summary>
    public double Clock { get; private set; }

    /// <summary>Messages in, still held for <see cref="VersusLinkOptions.LatencyMs"/>.</summary>
    public int HeldCount => _held.Count;

    /// <summary>The port this side listens or sends from.</summary>
    public int Port => _net.LocalPort;

    /// <summary>Listens on <paramref name="port"/> (0: any free one) for one friend. A port that cannot be
    /// had stops here with a <see cref="VersusException"/> naming it.</summary>
    public static VersusLink Host(int port, VersusLinkOptions options)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(port);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(port, IPEndPoint.MaxPort);
        var link = new VersusLink(Side.Host, options, "");
        var v4 = options.ListenAddress ?? IPAddress.Any;
        var v6 = v4.Equals(IPAddress.Loopback) ? IPAddress.IPv6Loopback : IPAddress.IPv6Any;
        var started = options.Manual ? link._net.StartInManualMode(v4, v6, port) : link._net.Start(v4, v6, port);
        if (!started)
        {
            link.Dispose();
            throw new VersusException(string.Create(CultureInfo.InvariantCulture, $"Cannot listen on port {port}: another program has it"));
        }
        link.State = LinkState.Listening;
        return link;
    }

    /// <summary>Knocks at <paramref name="host"/>:<paramref name="port"/>. The answer comes in later
    /// <see cref="Poll"/>s: <see cref="LinkState.Connected"/>, or <see cref="LinkState.Closed"/> with one line
    /// within <see cref="VersusLinkOptions.ConnectSeconds"/>.</summary>
    public static VersusLink Join(string host, int port, VersusLinkOptions options)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(host);
        ArgumentOutOfRangeException.ThrowIfLessThan(port, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(port, IPEndPoint.MaxPort);
        var target = string.Create(CultureInfo.InvariantCulture, $"{host}:{port}");
        var link = new VersusLink(Side.Guest, options, target);
        var started = options.Manual ? link._net.StartInManualMode(0) : link._net.Start();
        if (!started)
        {
            link.Dispose();
            throw new VersusException("Cannot open a network port on this machine");
        }
        link.State = LinkState.Joining;
        link._joinClock.Start();
        IPAddress address;
        try
        {
            address = IPAddress.TryParse(host, out var parsed) ? parsed
                : Dns.GetHostAddresses(host).FirstOrDefault(a => a.AddressFamily == AddressFamily.InterNetwork)
                  ?? throw new SocketException((int)SocketError.HostNotFound);
        }
        catch (SocketException)
        {
            link.Close($"Cannot find {host}");
            return link;
        }
        link._net.Connect(new IPEndPoint(address, port), link.Hello());
        return link;
    }

    /// <summary>Runs the network for <paramref name="deltaTime"/> seconds: sends and timers (in manual mode),
    /// what came in, the join limit, and the held messages now due.</summary>
    public void Poll(float deltaTime)
    {
        if (!float.IsFinite(deltaTime) || deltaTime < 0) deltaTime = 0;
        Clock += deltaTime;
        if (_net.IsRunning)
        {
            if (_options.Manual) _net.ManualUpdate(deltaTime * 1000);
            _net.PollEvents();
        }
        if (State == LinkState.Joining && _joinClock.Elapsed.TotalSeconds > _options.ConnectSeconds)
            Close(NobodyAnswered());
        while (_held.Count > 0 && _held.Peek().Due <= Clock) _inbox.Enqueue(_held.Dequeue().Message);
    }

    /// <summary>The next message the friend sent, in order.</summary>
    public bool TryReceive([NotNullWhen(true)] out VersusMessage? message) => _inbox.TryDequeue(out message);

    /// <summary>Sends <paramref name="message"/> to the friend; false (nothing sent) while not connected.</summary>
    public bool Send(VersusMessage message)
    {
        if (State != LinkState.Connected || _peer is null) return false;
        var length = VersusCodec.Write(message, _buffer);
        _peer.Send(_buffer.AsSpan(0, length), message.Kind == MessageKind.Snapshot ? DeliveryMethod.Sequenced : DeliveryMethod.ReliableOrdered);
        return true;
    }

    /// <summary>Says goodbye to the friend and closes the port.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Closed first: the goodbye raises the library's own disconnect event, which has nothing left to do.
        State = LinkState.Closed;
        if (_layer.Strangers > 0)
            _options.Log?.Invoke(string.Create(CultureInfo.InvariantCulture, $"versus: {_layer.Strangers} datagrams came from strangers and were ignored"));
        if (_net.IsRunning)
        {
            _net.DisconnectAll();
            if (_options.Manual) _net.ManualUpdate(0);
            _net.Stop();
        }
    }

    /// <summary>Closes the port without a word to the friend, as a machine that lost its network or crashed would.</summary>
    internal void Abandon()
    {
        if (_net.IsRunning) _net.Stop(false);
        State = LinkState.Closed;
        Failure = "closed";
    }

    private byte[] Hello()
    {
        var version = Encoding.UTF8.GetBytes(_options.Version);
        if (version.Length > MaxVersionBytes) throw new ArgumentException("the version text is too long", nameof(_options));
        return [.. Magic, (byte)version.Length, .. version];
    }

    private void OnConnectionRequest(ConnectionRequest request)
    {
        if (Side != Side.Host)
        {
            request.RejectForce();
            return;
        }
        var data = request.Data.GetRemainingBytesSpan();
        var version = ReadVersion(data);
        if (version is null)
        {
            Bad("a join request that is not this game's");
            request.RejectForce();
            return;
        }
        if (_peer is not null)
        {
            Notice = "A second friend tried to join; a duel is already on";
            request.Reject(Refusal(RefusedBusy));
            return;
        }
        if (version != _options.Version)
        {
            Notice = $"Your friend's game is version {version}, this one is {_options.Version}: both must be the same";
            _options.Log?.Invoke("versus: " + Notice);
            request.Reject(Refusal(RefusedVersion));
            return;
        }
        request.Accept();
    }

    private byte[] Refusal(byte reason) => [.. Hello().AsSpan(0, Magic.Length), reason, .. Hello().AsSpan(Magic.Length)];

    private void OnConnected(NetPeer peer)
    {
        if (State == LinkState.Closed) return;
        _peer = peer;
        _layer.Friend = peer;
        State = LinkState.Connected;
        _joinClock.Stop();
    }

    private void OnDisconnected(NetPeer peer, DisconnectInfo info)
    {
        if (State == LinkState.Closed) return;
        if (State == LinkState.Connected)
        {
            if (!ReferenceEquals(peer, _peer)) return;
            Close("Your friend left", hangUp: false);
            return;
        }
        if (Side == Side.Host) return;
        if (info.Reason == DisconnectReason.ConnectionRejected)
        {
            var data = info.AdditionalData.AvailableBytes > 0 ? info.AdditionalData.GetRemainingBytesSpan() : default;
            if (data.Length > Magic.Length && data[..Magic.Length].SequenceEqual(Magic) && ReadVersion([.. Magic, .. data[(Magic.Length + 1)..]]) is { } theirs)
            {
                Close(data[Magic.Length] == RefusedBusy
                    ? $"The game at {_target} is already in a duel"
                    : $"Your friend's game is version {theirs}, this one is {_options.Version}: both must be the same", hangUp: false);
                return;
            }
            Close($"The game at {_target} turned the duel down", hangUp: false);
            return;
        }
        Close(NobodyAnswered(), hangUp: false);
    }

    private void OnReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod method)
    {
        if (!ReferenceEquals(peer, _peer)) return;
        var message = VersusCodec.Read(reader.GetRemainingBytesSpan(), out var error);
        if (message is null)
        {
            Bad(error.ToString());
            return;
        }
        if (Side == Side.Host ? !FromGuest(message.Kind) : FromGuest(message.Kind))
        {
            Bad("a " + message.Kind + " message, which only this side sends");
            return;
        }
        if (_options.LatencyMs == 0 && _held.Count == 0) _inbox.Enqueue(message);
        else _held.Enqueue((Clock + _options.LatencyMs / 1000.0, message));
    }

    private static bool FromGuest(MessageKind kind) => kind is MessageKind.DealStarted or MessageKind.WordPlayed or MessageKind.HintBought or MessageKind.Ready;

    private void Bad(string why)
    {
        BadMessages++;
        if (BadMessages <= LoggedBadMessages || BadMessages % 1000 == 0)
            _options.Log?.Invoke(string.Create(CultureInfo.InvariantCulture, $"versus: dropped a bad message ({why}); {BadMessages} so far"));
    }

    private string NobodyAnswered() =>
        string.Create(CultureInfo.InvariantCulture, $"Nobody answered at {_target} within {_options.ConnectSeconds:0.#} s");

    // hangUp: also end what the library still has going (a join still knocking); not from inside its own
    // disconnect event, where the peer is gone already and the library holds its lock.
    private void Close(string why, bool hangUp = true)
    {
        State = LinkState.Closed;
        Failure = why;
        _joinClock.Stop();
        if (hangUp && _net.IsRunning)
        {
            _net.DisconnectAll();
            if (_options.Manual) _net.ManualUpdate(0);
        }
    }

    // "BRFV", a length byte, then that many bytes of UTF-8 version text; null for anything else.
    private static string? ReadVersion(ReadOnlySpan<byte> data)
    {
        if (data.Length < Magic.Length + 1 || !data[..Magic.Length].SequenceEqual(Magic)) return null;
        var length = data[Magic.Length];
        if (length is 0 or > MaxVersionBytes || data.Length != Magic.Length + 1 + length) return null;
        try
        {
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(data[(Magic.Length + 1)..]);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }
}

/// <summary>A link that could not start: the message is the one line for the player.</summary>
public sealed class VersusException(string message) : Exception(message);
