namespace Brassfen.Versus;

/// <summary>What the host told the guest, in the order it happened.</summary>
public abstract record GuestEvent;

/// <summary>The host is here and sent its seed: the letter sets are known.</summary>
public sealed record Welcomed(DealSequence Deals) : GuestEvent;

public sealed record LevelStarted(int Level, int FirstDeal, string Letters) : GuestEvent;

public sealed record WordRefused(string Word, WordVerdict Verdict) : GuestEvent;

public sealed record WordApplied(string Word) : GuestEvent;

public sealed record LevelDecided(int Level, Side Winner) : GuestEvent;

/// <summary>
/// The guest's side of a duel with a friend, apart from any scene: learns the seed, follows the host's
/// levels, sends the words and hint steps of its own wheel, and keeps the host's snapshots for drawing.
/// </summary>
public sealed class GuestSession(VersusLink link, IEnumerable<string> letterSets)
{
    private readonly string[] _letterSets = [.. letterSets];
    private readonly List<GuestEvent> _events = [];
    // Words sent and not answered yet: an answer to anything else is not believed (a host must not take back
    // coins for a word this side never sent).
    private readonly Dictionary<(int Deal, string Word), int> _pending = [];
    private bool _inLevel;

    public VersusLink Link => link;

    /// <summary>The letter sets, once the host's seed came; null before.</summary>
    public DealSequence? Deals { get; private set; }

    public int Level { get; private set; }

    /// <summary>The deal this wheel shows; -1 outside a level.</summary>
    public int Deal { get; private set; } = -1;

    public SnapshotBuffer Battle { get; } = new();

    /// <summary>The newest castle health the host sent: host's and guest's.</summary>
    public (int Host, int Guest) Castles { get; private set; }

    public int WordsSent { get; private set; }
    public int WordsApplied { get; private set; }
    public int WordsRefused { get; private set; }

    /// <summary>Answers from the host to words this side never sent (or answered twice), ignored.</summary>
    public int UnaskedAnswers { get; private set; }

    /// <summary>Refused words by the host's reason.</summary>
    public Dictionary<WordVerdict, int> RefusedFor { get; } = [];

    /// <summary>Runs the link for <paramref name="deltaTime"/> and returns what happened since the last poll
    /// (the list is reused: read it before the next poll).</summary>
    public IReadOnlyList<GuestEvent> Poll(float deltaTime)
    {
        _events.Clear();
        link.Poll(deltaTime);
        while (link.TryReceive(out var message))
        {
            switch (message)
            {
                case Welcome w when Deals is null:
                    Deals = new DealSequence(_letterSets, w.Seed);
                    _events.Add(new Welcomed(Deals));
                    break;
                case LevelStart s when Deals is not null:
                    Level = s.Level;
                    Deal = s.FirstDeal;
                    _inLevel = true;
                    Battle.Clear();
                    _events.Add(new LevelStarted(s.Level, s.FirstDeal, Deals.LetterSet(s.FirstDeal)));
                    break;
                case WordAnswer a when !Answered(a):
                    UnaskedAnswers++;
                    break;
                case WordAnswer a when a.Verdict == WordVerdict.Accepted:
                    WordsApplied++;
                    _events.Add(new WordApplied(a.Word));
                    break;
                case WordAnswer a:
                    WordsRefused++;
                    RefusedFor[a.Verdict] = RefusedFor.GetValueOrDefault(a.Verdict) + 1;
                    _events.Add(new WordRefused(a.Word, a.Verdict));
                    break;
                case Snapshot s:
                    if (Battle.Add(s)) Castles = (s.HostCastle, s.GuestCastle);
                    break;
                case LevelOver o when _inLevel && o.Level == Level:
                    _inLevel = false;
                    _events.Add(new LevelDecided(o.Level, o.Winner));
                    break;
            }
        }
        return _events;
    }

    private bool Answered(WordAnswer answer)
    {
        var key = (answer.Deal, answer.Word);
        if (!_pending.TryGetValue(key, out var n)) return false;
        if (n == 1) _pending.Remove(key);
        else _pending[key] = n - 1;
        return true;
    }

    /// <summary>Sends a word this wheel accepted, for the current deal; false outside a level.</summary>
    public bool PlayWord(string word)
    {
        if (!_inLevel || !link.Send(new WordPlayed(Deal, word))) return false;
        WordsSent++;
        _pending[(Deal, word)] = _pending.GetValueOrDefault((Deal, word)) + 1;
        return true;
    }

    /// <summary>The wheel deals its next letter set: tells the host and returns the letters; null outside a level.</summary>
    public string? NextDeal()
    {
        if (!_inLevel || Deals is null) return null;
        Deal++;
        link.Send(new DealStarted(Deal));
        return Deals.LetterSet(Deal);
    }

    /// <summary>Tells the host this side is on its menu, ready for the next level.</summary>
    public void SayReady()
    {
        if (!_inLevel) link.Send(new ReadyToDuel());
    }

    /// <summary>Reports one hint step bought for the current deal.</summary>
    public void HintBought(int lettersShown)
    {
        if (_inLevel) link.Send(new HintBought(Deal, Math.Clamp(lettersShown, 1, VersusCodec.MaxWordLength)));
    }
}
