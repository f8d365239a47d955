/*
 * Exercises VersusLink, the connection under a duel, over real sockets on loopback: joining,
 * refusing, message order, loss of the other side, damaged input and simulated delay. Connected
 * makes a host and a guest with Options, and Keep records each link so that Dispose closes it when
 * the test ends. A link makes progress when it is polled, so the tests wait through PollUntil,
 * Next or PollZero, and must include each link whose progress they need. The log lists catch what
 * a link reports, for tests that assert on it.
 */
using System.Net;
using System.Net.Sockets;
using Brassfen.Versus;
using LiteNetLib;

namespace Brassfen.Game.Tests.Versus;

/// <summary>Two links on this machine's loopback address, as two games would talk; nothing is sent anywhere else.</summary>
public sealed class VersusLinkTests : IDisposable
{
    /// <summary>
    /// The limit on a wait. With 1 ms of sleep a pass, it is at least about 4 s of real time, well
    /// over the half-second silence limit used below, and some 66 s on the poll clock.
    /// </summary>
    private const int MaxPolls = 4000;
    private readonly List<string> _hostLog = [];
    private readonly List<string> _guestLog = [];
    private readonly List<IDisposable> _links = [];

    public void Dispose()
    {
        // A test may have closed its link already, as the one where the guest leaves does, so a
        // link has to accept a second Dispose.
        foreach (var link in _links) link.Dispose();
    }

    private VersusLinkOptions Options(List<string> log, string version = "1.0.0") => new()
    {
        Version = version,
        Log = log.Add,
        ListenAddress = IPAddress.Loopback,
    };

    /// <summary>
    /// Hands the link straight back, so that creating and recording are one expression and a failed
    /// assertion later on still leaves it to be closed.
    /// </summary>
    private T Keep<T>(T link) where T : IDisposable
    {
        _links.Add(link);
        return link;
    }

    // Polls both until the condition holds; the network needs a moment of real time between polls.
    private static bool PollUntil(Func<bool> condition, params VersusLink[] links)
    {
        for (var i = 0; i < MaxPolls; i++)
        {
            foreach (var link in links) link.Poll(1f / 60);
            if (condition()) return true;
            Thread.Sleep(1);
        }
        return false;
    }

    /// <summary>
    /// Returns before the two have met: the join is still under way, and callers poll until both
    /// are Connected. The version test relies on this, as its pair never gets that far. The host
    /// comes first because port 0 gives it a port that the guest must be told.
    /// </summary>
    private (VersusLink Host, VersusLink Guest) Connected(string hostVersion = "1.0.0", string guestVersion = "1.0.0")
    {
        var host = Keep(VersusLink.Host(0, Options(_hostLog, hostVersion)));
        var guest = Keep(VersusLink.Join("127.0.0.1", host.Port, Options(_guestLog, guestVersion)));
        return (host, guest);
    }

    /// <summary>
    /// The condition itself takes the message out of the queue, and polling stops at the first
    /// success, so a call consumes one message. The other links are polled too, since the sender
    /// may still have work to do. Null means that nothing came within the limit.
    /// </summary>
    private static VersusMessage? Next(VersusLink link, params VersusLink[] others)
    {
        VersusMessage? message = null;
        PollUntil(() => link.TryReceive(out message), [link, .. others]);
        return message;
    }

    [Fact]
    public void HostAndGuest_Connect_AndMessagesGoBothWays_InOrder()
    {
        var (host, guest) = Connected();
        Assert.True(PollUntil(() => host.State == LinkState.Connected && guest.State == LinkState.Connected, host, guest));

        Assert.True(host.Send(new Welcome(99)));
        Assert.True(host.Send(new LevelStart(1, 0)));
        Assert.True(guest.Send(new WordPlayed(0, "CAT")));
        Assert.True(host.Send(new Snapshot(1, 0.5f, 10, 9, [new TroopState(3, Side.Guest, 0, 1.5f, -2)])));

        Assert.Equal(new Welcome(99), Next(guest, host));
        Assert.Equal(new LevelStart(1, 0), Next(guest, host));
        Assert.Equal(new WordPlayed(0, "CAT"), Next(host, guest));
        var snapshot = Assert.IsType<Snapshot>(Next(guest, host));
        Assert.Equal(new TroopState(3, Side.Guest, 0, 1.5f, -2), Assert.Single(snapshot.Troops));
        Assert.Equal(0, host.BadMessages + guest.BadMessages);
    }

    [Fact]
    public void GuestLeaving_EndsTheDuelForTheHost_WithOneLine()
    {
        var (host, guest) = Connected();
        Assert.True(PollUntil(() => host.State == LinkState.Connected && guest.State == LinkState.Connected, host, guest));

        guest.Dispose();

        // The host alone is polled, as the guest is closed; its goodbye has to be enough to end
        // the duel.
        Assert.True(PollUntil(() => host.State == LinkState.Closed, host));
        Assert.Equal("Your friend left", host.Failure);
        Assert.False(host.Send(new LevelStart(2, 1)));
    }

    [Fact]
    public void HostThatStopsAnswering_IsTakenForGone_AfterTheSilenceLimit()
    {
        // The silence limit is cut to half a second on both ends, so the guest notices well within
        // the polling limit.
        var host = Keep(VersusLink.Host(0, Options(_hostLog) with { DisconnectTimeoutMs = 500 }));
        var guest = Keep(VersusLink.Join("127.0.0.1", host.Port, Options(_guestLog) with { DisconnectTimeoutMs = 500 }));
        Assert.True(PollUntil(() => host.State == LinkState.Connected && guest.State == LinkState.Connected, host, guest));

        // The host's machine vanishes without a word: its port closes unannounced.
        host.Abandon();

        Assert.True(PollUntil(() => guest.State == LinkState.Closed, guest));
        Assert.Equal("Your friend left", guest.Failure);
    }

    [Fact]
    public void DifferentVersions_AreRefusedOnBothSides_NamingBoth()
    {
        var (host, guest) = Connected(hostVersion: "1.2.0", guestVersion: "1.1.0");

        // Waits for both sides, since the host turns the guest away in one poll and the guest
        // hears of it in a later one.
        Assert.True(PollUntil(() => guest.State == LinkState.Closed && host.Notice != null, host, guest));

        Assert.Equal("Your friend's game is version 1.2.0, this one is 1.1.0: both must be the same", guest.Failure);
        Assert.Equal("Your friend's game is version 1.1.0, this one is 1.2.0: both must be the same", host.Notice);
        // A refused guest leaves the host open for another. That is why the host's text is a
        // Notice, while the guest, whose attempt is over, has a Failure.
        Assert.Equal(LinkState.Listening, host.State);
        Assert.Contains(_hostLog, l => l.Contains("1.1.0", StringComparison.Ordinal));
    }

    [Fact]
    public void JoiningNobody_EndsWithinTheLimit_WithOneLine()
    {
        // A port on the loopback address that nobody listens on.
        int port;
        // The system picks a free port for the probe, and leaving the using block closes it again,
        // so the join below knocks at a port that was free a moment ago.
        using (var probe = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0))) port = ((IPEndPoint)probe.Client.LocalEndPoint!).Port;
        var guest = Keep(VersusLink.Join("127.0.0.1", port, Options(_guestLog) with { ConnectSeconds = 1 }));

        Assert.True(PollUntil(() => guest.State == LinkState.Closed, guest));

        Assert.Equal($"Nobody answered at 127.0.0.1:{port} within 1 s", guest.Failure);
    }

    [Fact]
    public void ASecondFriend_IsTurnedAway_AndTheDuelGoesOn()
    {
        var (host, guest) = Connected();
        Assert.True(PollUntil(() => host.State == LinkState.Connected && guest.State == LinkState.Connected, host, guest));

        var third = Keep(VersusLink.Join("127.0.0.1", host.Port, Options([])));
        Assert.True(PollUntil(() => third.State == LinkState.Closed, host, guest, third));

        Assert.Equal($"The game at 127.0.0.1:{host.Port} is already in a duel", third.Failure);
        Assert.Equal(LinkState.Connected, host.State);
        // A message after the refusal shows that the first guest's connection still carries data,
        // and not just that its state reads Connected.
        Assert.True(guest.Send(new DealStarted(1)));
        Assert.Equal(new DealStarted(1), Next(host, guest));
    }

    [Fact]
    public void BadMessagesFromTheFriend_AreDroppedCountedAndLogged_AndTheNextGoodOneArrives()
    {
        var host = Keep(VersusLink.Host(0, Options(_hostLog)));
        // A game that speaks the join but then sends damaged messages.
        var listener = new EventBasedNetListener();
        var rogue = new NetManager(listener);
        NetPeer? peer = null;
        // Raised from inside PollEvents on this thread, which is why the condition below has to
        // poll the rogue as well as the host.
        listener.PeerConnectedEvent += p => peer = p;
        Assert.True(rogue.Start());
        try
        {
            // The join data by hand: four marker bytes, the version's length of 5, then its five
            // characters. It must match what the host expects, or the rogue would be refused
            // before it could send anything.
            rogue.Connect(new IPEndPoint(IPAddress.Loopback, host.Port), [.. "BRFV"u8, 5, .. "1.0.0"u8]);
            Assert.True(PollUntil(() =>
            {
                rogue.PollEvents();
                return peer != null && host.State == LinkState.Connected;
            }, host));
            // One case for each ground for dropping: kind 0, an unknown kind, a lower-case word, a
            // number cut to two of its four bytes, and a LevelOver that reads well but comes from
            // the guest's side.
            byte[][] damaged =
            [
                [0],
                [250, 1, 2],
                [(byte)MessageKind.WordPlayed, 0, 0, 0, 0, 3, (byte)'c', (byte)'a', (byte)'t'],
                [(byte)MessageKind.DealStarted, 1, 0],
                // Well formed, but only the host sends snapshots.
                [(byte)MessageKind.LevelOver, 1, 0, 0, 0, 1],
            ];
            foreach (var d in damaged) peer!.Send(d, DeliveryMethod.ReliableOrdered);
            // Reliable and ordered like the five before it, so once this one has arrived they have
            // all been handled and the counts below are final.
            peer!.Send([(byte)MessageKind.DealStarted, 1, 0, 0, 0], DeliveryMethod.ReliableOrdered);

            VersusMessage? message = null;
            Assert.True(PollUntil(() => host.TryReceive(out message), host), string.Join("\n", _hostLog) + host.BadMessages);

            Assert.Equal(new DealStarted(1), message);
            Assert.Equal(damaged.Length, host.BadMessages);
            Assert.Equal(damaged.Length, _hostLog.Count(l => l.StartsWith("versus: dropped a bad message", StringComparison.Ordinal)));
            Assert.Equal(LinkState.Connected, host.State);
        }
        finally
        {
            // The rogue is a bare NetManager and not one of the kept links, so it has to be
            // stopped here even when an assertion fails.
            rogue.Stop();
        }
    }

    [Fact]
    public void JunkDatagramsAtTheHostsPort_AreCountedAndIgnored_DuringADuel()
    {
        var (host, guest) = Connected();
        Assert.True(PollUntil(() => host.State == LinkState.Connected && guest.State == LinkState.Connected, host, guest));
        var random = new Random(2000);
        using var junk = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        var target = new IPEndPoint(IPAddress.Loopback, host.Port);
        var datagram = new byte[64];

        for (var i = 0; i < 500; i++)
        {
            // Between 1 and 64 bytes, as the upper bound is exclusive.
            var length = random.Next(1, datagram.Length + 1);
            random.NextBytes(datagram);
            junk.Send(datagram, length, target);
            // Ten polls along the way let the host work through the junk while more arrives; zero
            // time keeps its poll clock still.
            if (i % 50 == 0) host.Poll(0);
        }
        Assert.True(guest.Send(new WordPlayed(0, "DOG")));

        Assert.Equal(new WordPlayed(0, "DOG"), Next(host, guest));
        // Asks for more than none and not for 500, because datagrams may be lost even on loopback
        // when a socket's buffer fills.
        Assert.True(PollUntil(() => host.Strangers > 0, host, guest));
        Assert.Equal(LinkState.Connected, host.State);
        Assert.Equal(LinkState.Connected, guest.State);
    }

    [Fact]
    public void Latency_HoldsEveryMessage_ForItsTimeOnThePollClock_InOrder()
    {
        var host = Keep(VersusLink.Host(0, Options(_hostLog) with { Manual = true }));
        var guest = Keep(VersusLink.Join("127.0.0.1", host.Port, Options(_guestLog) with { Manual = true, LatencyMs = 200 }));
        Assert.True(PollUntil(() => host.State == LinkState.Connected && guest.State == LinkState.Connected, host, guest));
        host.Send(new LevelStart(1, 0));
        host.Send(new LevelStart(2, 1));
        // From here to the reading of the clock, polls pass zero time. The messages can then
        // arrive without using up any of their 200 ms.
        host.Poll(0);
        // Wait, in real time only, until both have come in and are held.
        Assert.True(PollZero(() => guest.HeldCount == 2, host, guest));
        var sentAt = guest.Clock;

        // 0.15 s is short of the 0.2 s delay, so nothing may come out. The next 0.06 s makes 0.21
        // s and must release both messages in one poll.
        guest.Poll(0.15f);
        Assert.False(guest.TryReceive(out _));
        guest.Poll(0.06f);

        Assert.True(guest.TryReceive(out var first));
        Assert.True(guest.TryReceive(out var second));
        Assert.Equal(new LevelStart(1, 0), first);
        Assert.Equal(new LevelStart(2, 1), second);
        Assert.True(guest.Clock - sentAt >= 0.2);
    }

    /// <summary>
    /// PollUntil with the poll clock held still: real time passes for the sockets, while anything
    /// measured on that clock stays where it is.
    /// </summary>
    private static bool PollZero(Func<bool> condition, params VersusLink[] links)
    {
        for (var i = 0; i < MaxPolls; i++)
        {
            foreach (var link in links) link.Poll(0);
            if (condition()) return true;
            Thread.Sleep(1);
        }
        return false;
    }

    [Fact]
    public void ATakenPort_IsOneClearLine()
    {
        var host = Keep(VersusLink.Host(0, Options(_hostLog)));

        // The first host still holds the port. The failure must come from the call itself, as a
        // VersusException with a text fit to show, and not later from a poll.
        var error = Assert.Throws<VersusException>(() => VersusLink.Host(host.Port, Options([])));

        Assert.Equal($"Cannot listen on port {host.Port}: another program has it", error.Message);
    }
}
