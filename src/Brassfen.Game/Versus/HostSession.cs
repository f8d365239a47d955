using Brassfen.Solver;

namespace Brassfen.Versus;

/// <summary>
/// The host's side of a duel with a friend, apart from any scene: greets the guest with the seed, opens and
/// closes levels, checks every word the guest sends and answers it, and sends the battle about 25 times a
/// second. The game applies what <see cref="Poll"/> hands it (a guest word to spawn troops for).
/// </summary>
public sealed class HostSession
{
    /// <summary>Snapshots a second.</summary>
    public const float SnapshotRate = 25;

    private readonly VersusLink _link;
    private readonly WordReferee _referee;
    private float _sinceSnapshot;
    private uint _sequence;
    private bool _welcomed;
    private int _level;

    public HostSession(VersusLink link, DealSequence deals, MyDescramble dictionary)
    {
        ArgumentNullException.ThrowIfNull(link);
        ArgumentNullException.ThrowIfNull(deals);
        if (link.Side != Side.Host) throw new ArgumentException("a host session needs the hosting side of a link", nameof(link));
        _link = link;
        Deals = deals;
        _referee = new WordReferee(dictionary, deals);
    }

    public VersusLink Link => _link;

    public DealSequence Deals { get; }

    public WordReferee Referee => _referee;

    /// <summary>The guest's current deal (for the next level's first deal).</summary>
    public int GuestDeal => _referee.CurrentDeal;

    /// <summary>Guest hint steps bought, as the guest reported them.</summary>
    public int GuestHints { get; private set; }

    /// <summary>Deal announcements that were not the guest's next deal, dropped.</summary>
    public int OutOfOrderDeals { get; private set; }

    /// <summary>The guest said it is on its menu, ready for the next level; cleared when one begins.</summary>
    public bool GuestReady { get; private set; }

    /// <summary>The friend is here and greeted.</summary>
    public bool Ready => _welcomed && _link.State == LinkState.Connected;

    /// <summary>A level begins with both wheels on <paramref name="firstDeal"/>.</summary>
    public void BeginLevel(int level, int firstDeal)
    {
        _level = level;
        GuestReady = false;
        _referee.BeginLevel(firstDeal);
        _sinceSnapshot = 1 / SnapshotRate;
        _link.Send(new LevelStart(level, firstDeal));
    }

    /// <summary>A castle fell: every later guest word is refused, and the guest is told who won.</summary>
    public void EndLevel(Side winner)
    {
        _referee.EndLevel();
        if (_level > 0) _link.Send(new LevelOver(_level, winner));
    }

    /// <summary>Runs the link for <paramref name="deltaTime"/> and handles what the guest sent;
    /// <paramref name="guestWord"/> is called for every word accepted, in order.</summary>
    public void Poll(float deltaTime, Action<string> guestWord)
    {
        ArgumentNullException.ThrowIfNull(guestWord);
        _link.Poll(deltaTime);
        if (!_welcomed && _link.State == LinkState.Connected)
        {
            _link.Send(new Welcome(Deals.Seed));
            _welcomed = true;
        }
        while (_link.TryReceive(out var message))
        {
            switch (message)
            {
                case DealStarted d:
                    if (!_referee.DealStarted(d.Deal)) OutOfOrderDeals++;
                    break;
                case WordPlayed w:
                    var verdict = _referee.Check(w.Deal, w.Word);
                    _link.Send(new WordAnswer(w.Deal, w.Word, verdict));
                    if (verdict == WordVerdict.Accepted) guestWord(w.Word);
                    break;
                case HintBought:
                    GuestHints++;
                    break;
                case ReadyToDuel:
                    GuestReady = true;
                    break;
            }
        }
    }

    /// <summary>Sends the battle when a snapshot is due (<see cref="SnapshotRate"/> a second of
    /// <paramref name="deltaTime"/>); the troops are only asked for then.</summary>
    public void Snapshot(float deltaTime, float hostTime, int hostCastle, int guestCastle, Func<TroopState[]> troops)
    {
        ArgumentNullException.ThrowIfNull(troops);
        _sinceSnapshot += deltaTime;
        if (_sinceSnapshot < 1 / SnapshotRate || !Ready) return;
        // What is left over counts toward the next, so frames that do not divide the period still give the rate;
        // after a long frame only one snapshot is sent, not a burst.
        _sinceSnapshot = Math.Min(_sinceSnapshot - 1 / SnapshotRate, 1 / SnapshotRate);
        _link.Send(new Snapshot(++_sequence, hostTime, Math.Clamp(hostCastle, VersusCodec.MinCastle, VersusCodec.MaxCastle),
            Math.Clamp(guestCastle, VersusCodec.MinCastle, VersusCodec.MaxCastle), troops()));
    }
}
