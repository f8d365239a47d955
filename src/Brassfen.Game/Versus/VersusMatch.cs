using System.Globalization;
using System.Numerics;
using Brassfen.Battle;
using Brassfen.Engine;
using Brassfen.Feedback;
using Brassfen.Flow;
using Brassfen.Solver;
using Brassfen.Words;

namespace Brassfen.Versus;

/// <summary>
/// Turns this world's duel into one against a friend's game. On the hosting side the battle is the usual
/// one, with the computer opponent silent and every word the friend's game sends (and this side accepts)
/// sending the opposing troops; the battle goes to the friend 25 times a second. On the joining side the
/// wheel, its words, hints and coins are this player's own, while the field only shows the host's battle,
/// turned round so that this player's castle is at the bottom. Both wheels deal the same letter sets in the
/// same order. A friend who leaves ends the duel ("Your friend left"); the coins earned stay.
/// </summary>
public sealed class VersusMatch : Component
{
    public const string LeftText = "Your friend left";
    public const string WaitingText = "Waiting for your friend...";
    public const string YouLeftText = "You left the duel with your friend";

    private VersusLink _link = null!;
    private HostSession? _host;
    private GuestSession? _guest;
    private string[] _letterSets = [];

    private GameManager? _game;
    private LetterManager _wheel = null!;
    private WordsList _words = null!;
    private TroppsSpawner _spawner = null!;
    private HintSystem? _hints;
    private ParticlePool? _effects;
    private TapToPlay? _tap;
    private UiText? _tapCaption;
    private string _tapText = "";
    private readonly List<Component> _silenced = [];
    private HealthSystem _ownCastle = null!, _otherCastle = null!;
    private UiText? _status;
    private string _hostingText = WaitingText;
    private bool _leftByPlayer;
    private float _statusFor;

    private readonly Dictionary<Troop, ushort> _ids = [];
    private Troop[] _own = [], _other = [];
    private readonly List<TroopState> _drawn = [];
    private readonly HashSet<Troop> _shown = [], _stillShown = [];
    private Vector3 _mirrorCentre;
    private float _fieldHeight;

    private SharedDeals? _deals;
    private int _level;
    private bool _inLevel;
    private bool _started;
    private float _levelClock;
    private LevelStarted? _pendingStart;
    private bool _saidReady;
    private int _hintsSeen;
    private bool _over;
    private long _strangersTold;

    /// <summary>Guest words this side applied (host) or the host applied (guest); words sent (guest).</summary>
    public int WordsApplied { get; private set; }
    public int WordsSent => _guest?.WordsSent ?? 0;
    public int WordsRefused => _guest?.WordsRefused ?? _host?.Referee.Refused ?? 0;

    /// <summary>Raised on the host for every guest word that sent troops.</summary>
    public event Action<string>? GuestWordApplied;

    /// <summary>Levels decided, and who won each, as this side saw it.</summary>
    public List<Side> Results { get; } = [];

    public VersusLink Link => _link;
    public Side Side => _link.Side;
    public HostSession? Host => _host;
    public GuestSession? Guest => _guest;

    /// <summary>The scene's label for the match's line to the player.</summary>
    public const string StatusName = "FriendStatus";

    /// <summary>The line shown to the player last (a refusal, "Your friend left"), or empty.</summary>
    public string Status
    {
        get => _statusText;
        private set
        {
            _statusText = value;
            if (_status != null) _status.Text = value;
        }
    }

    private string _statusText = "";

    /// <summary>True once the friend is gone (or was never found): the duel is back to the computer opponent.</summary>
    public bool Over => _over;

    /// <summary>A match on a scene object of its own that outlives scene loads, owning <paramref name="link"/>.</summary>
    public static VersusMatch Attach(World world, VersusLink link)
    {
        ArgumentNullException.ThrowIfNull(world);
        var holder = world.CreateObject("FriendDuel");
        holder.SurviveSceneLoads();
        var match = holder.AddComponent<VersusMatch>();
        match.Bind(link);
        return match;
    }

    /// <summary>Hands the match its link, which it owns from now on (and closes when it goes).</summary>
    public void Bind(VersusLink link)
    {
        ArgumentNullException.ThrowIfNull(link);
        _link = link;
    }

    protected override void Update()
    {
        if (_link == null) return;
        var dt = Time.UnscaledDeltaTime;
        if (_game == null && !Wire())
        {
            _link.Poll(dt);
            return;
        }
        if (_statusFor > 0 && (_statusFor -= dt) <= 0) Status = _over && !_leftByPlayer ? LeftText : "";
        if (_over) return;
        if (_host != null) HostFrame(dt);
        else GuestFrame(dt);
        if (_link.State == LinkState.Closed) FriendGone();
    }

    // The world's match, for the menu to ask about every frame without searching the scene for it.
    protected override void Awake() => World.Register(this);

    protected override void OnDestroy()
    {
        World.Unregister(this);
        _link?.Dispose();
    }

    // The duel scene is built over the first frames; once it stands, take what the match works with.
    private bool Wire()
    {
        var game = World.Get<GameManager>();
        var wheel = World.Get<LetterManager>();
        var words = World.Get<WordsList>();
        var spawner = World.Get<TroppsSpawner>();
        var solver = World.Get<Unscramble>();
        if (game == null || wheel == null || words == null || spawner == null || solver == null || !game.Prepared)
            return false;
        _letterSets = WordsList.Entries(words.simpleWords.Text);
        _wheel = wheel;
        _words = words;
        _spawner = spawner;
        _hints = World.Get<HintSystem>();
        _effects = World.Get<ParticlePool>();
        var castles = new List<HealthSystem>();
        foreach (var root in World.Roots) root.GetComponentsInChildren(castles, includeInactive: true);
        _ownCastle = castles.First(c => c.isPlayer);
        _otherCastle = castles.First(c => !c.isPlayer);
        _tap = game.TapToPlay.GetComponent<TapToPlay>();
        _tapCaption = game.TapToPlay.GetComponentInChildren<UiText>(includeInactive: true);
        _tapText = _tapCaption?.Text ?? "";
        // The scene keeps a line for what the friend's game is doing; a scene without one just shows nothing.
        _status = World.Find(StatusName)?.GetComponent<UiText>();
        Status = WaitingText;
        _mirrorCentre = (spawner.playerStartPos.Position + spawner.opponentStartPos.Position) / 2;
        _fieldHeight = spawner.playerStartPos.Position.Y;
        var index = new List<Troop>();
        foreach (var t in spawner.playerPool) index.Add(t);
        _own = [.. index];
        index.Clear();
        foreach (var t in spawner.enemyPool) index.Add(t);
        _other = [.. index];
        for (var i = 0; i < _own.Length; i++) _ids[_own[i]] = (ushort)i;
        for (var i = 0; i < _other.Length; i++) _ids[_other[i]] = (ushort)i;

        // The computer opponent sits this out on both sides.
        var opponent = World.FindComponent<Opponent>();
        if (opponent != null) Silence(opponent);
        game.FriendDuel = LevelName(1);
        if (_link.Side == Side.Host)
        {
            var seed = Random.Range(1, int.MaxValue);
            var deals = new DealSequence(_letterSets, seed);
            _host = new HostSession(_link, deals, new MyDescramble(solver.dict.Text));
            _deals = new SharedDeals(deals);
            words.dealSource = _deals;
            _hostingText = string.Create(CultureInfo.InvariantCulture,
                $"Waiting for your friend: port {_link.Port} at {string.Join(", ", FriendStart.LocalAddresses().Take(2))}");
        }
        else
        {
            _guest = new GuestSession(_link, _letterSets);
            wheel.sendWord = SendWord;
            // The guest's field only shows the host's battle: no castle counts a hit here, no troop steers.
            var gates = new List<Castle>();
            foreach (var root in World.Roots) root.GetComponentsInChildren(gates, includeInactive: true);
            foreach (var gate in gates) Silence(gate);
            foreach (var troop in _own.Concat(_other)) MakePuppet(troop, puppet: true);
        }
        _game = game;
        return true;
    }

    private void HostFrame(float dt)
    {
        var game = _game!;
        var host = _host!;
        // A castle fell since the last frame: close the level before any late word can count.
        if (_inLevel && _started && game.gameOver)
        {
            var winner = game.CurrentPage == GameManager.PageState.LevelWin ? Side.Host : Side.Guest;
            host.EndLevel(winner);
            Results.Add(winner);
            if (_link.Strangers > _strangersTold)
            {
                _strangersTold = _link.Strangers;
                Services.Log.Log(string.Create(CultureInfo.InvariantCulture,
                    $"versus: {_strangersTold} datagrams from strangers ignored so far, {_link.BadMessages} bad messages from the friend"));
            }
            _inLevel = false;
            game.FriendDuel = LevelName(_level + 1);
        }
        host.Poll(dt, GuestWord);
        if (!_inLevel && game.CurrentPage == GameManager.PageState.Play) BeginLevel();
        if (_inLevel && !game.gameOver) _started = true;
        if (_inLevel)
        {
            _levelClock += dt;
            host.Snapshot(dt, _levelClock, (int)MathF.Ceiling(_ownCastle.health), (int)MathF.Ceiling(_otherCastle.health), TroopStates);
        }
        if (game.CurrentPage == GameManager.PageState.MainMenu)
        {
            var ready = host.Ready && host.GuestReady;
            if (_tap != null) _tap.Enabled = ready;
            if (_tapCaption != null) _tapCaption.Text = ready ? _tapText : "WAITING...";
            if (_statusFor <= 0)
                Status = !host.Ready ? _hostingText : ready ? "Your friend is ready" : "Your friend is on the way...";
        }
    }

    private void BeginLevel()
    {
        var host = _host!;
        _level++;
        var firstDeal = _level == 1 ? 0 : Math.Max(_deals!.Deal, host.GuestDeal) + 1;
        _deals!.Deal = firstDeal;
        _wheel.SetLetters(_deals.Letters);
        host.BeginLevel(_level, firstDeal);
        _inLevel = true;
        _started = false;
        _levelClock = 0;
        if (_statusFor <= 0) Status = "";
    }

    private void GuestWord(string word)
    {
        // Accepted by the check, but a level that already ended on this side sends nobody.
        if (_game!.gameOver || !_inLevel) return;
        WordsApplied++;
        _spawner.SpawnEnemies(word.Length);
        GuestWordApplied?.Invoke(word);
    }

    private TroopState[] TroopStates()
    {
        var states = new TroopState[Math.Min(VersusCodec.MaxTroops, _spawner.players.Count + _spawner.enemies.Count)];
        var n = 0;
        foreach (var t in _spawner.players)
            if (n < states.Length && t.SceneObject.ActiveSelf) states[n++] = State(t, Side.Host);
        foreach (var t in _spawner.enemies)
            if (n < states.Length && t.SceneObject.ActiveSelf) states[n++] = State(t, Side.Guest);
        return n == states.Length ? states : states[..n];
    }

    private TroopState State(Troop t, Side side)
    {
        var p = t.Transform.Position;
        return new TroopState(_ids[t], side, 0, Math.Clamp(p.X, -VersusCodec.MaxCoordinate, VersusCodec.MaxCoordinate),
            Math.Clamp(p.Z, -VersusCodec.MaxCoordinate, VersusCodec.MaxCoordinate));
    }

    private void GuestFrame(float dt)
    {
        var game = _game!;
        var guest = _guest!;
        foreach (var e in guest.Poll(dt))
        {
            switch (e)
            {
                case Welcomed w:
                    _deals = new SharedDeals(w.Deals, guest);
                    _words.dealSource = _deals;
                    break;
                case LevelStarted s:
                    _pendingStart = s;
                    break;
                case WordApplied:
                    WordsApplied++;
                    break;
                case WordRefused r:
                    // The word sent nobody: its coins go back, and the player hears why.
                    game.OnCoinCollect(-2 * r.Word.Length, false);
                    Say($"{r.Word}: {WordVerdicts.Describe(r.Verdict)}");
                    break;
                case LevelDecided d:
                    Decide(d.Winner);
                    break;
            }
        }
        if (_pendingStart is { } start && game.CurrentPage == GameManager.PageState.MainMenu)
        {
            _pendingStart = null;
            _level = start.Level;
            game.FriendDuel = LevelName(_level);
            _deals!.Deal = start.FirstDeal;
            _wheel.SetLetters(start.Letters);
            _inLevel = true;
            _saidReady = false;
            Status = "";
            game.StartGame();
        }
        if (game.CurrentPage == GameManager.PageState.MainMenu)
        {
            if (_tap != null) _tap.Enabled = false;
            if (_tapCaption != null) _tapCaption.Text = "WAITING...";
            if (!_saidReady && !_inLevel && guest.Deals != null && game.Prepared)
            {
                guest.SayReady();
                _saidReady = true;
            }
            if (_statusFor <= 0) Status = guest.Deals == null ? WaitingText : "Your friend starts the duel";
        }
        if (_inLevel) DrawBattle(dt);
        if (_hints != null && _hints.HintsBought != _hintsSeen)
        {
            _hintsSeen = _hints.HintsBought;
            guest.HintBought(Math.Max(1, _hints.amountOfLetters));
        }
    }

    private void SendWord(string word)
    {
        // "+N" over the field as the word goes; the host's battle sends the troops.
        _spawner.risingScores?.Score(word.Length);
        _guest!.PlayWord(word);
    }

    private void Decide(Side winner)
    {
        var game = _game!;
        Results.Add(winner);
        _inLevel = false;
        HidePuppets();
        // A decision during this side's countdown (a very late join of the level) still ends it.
        if (game.CurrentPage == GameManager.PageState.Play) game.gameOver = false;
        game.LevelFinish(winner == Side.Guest);
        game.FriendDuel = LevelName(_level + 1);
    }

    // The host's battle at a moment just behind its newest snapshot, turned round: this player's troops (the
    // host's opposing side) run up from the bottom.
    private void DrawBattle(float dt)
    {
        var guest = _guest!;
        guest.Battle.Advance(dt, _drawn);
        _stillShown.Clear();
        foreach (var s in _drawn)
        {
            var pool = s.Side == Side.Guest ? _own : _other;
            if (s.Id >= pool.Length) continue;
            var troop = pool[s.Id];
            var at = new Vector3(2 * _mirrorCentre.X - s.X, _fieldHeight, 2 * _mirrorCentre.Z - s.Z);
            troop.Transform.Position = at;
            if (!troop.SceneObject.ActiveSelf) troop.SceneObject.SetActive(true);
            _stillShown.Add(troop);
        }
        foreach (var troop in _shown)
            if (!_stillShown.Contains(troop)) Vanish(troop);
        _shown.Clear();
        _shown.UnionWith(_stillShown);
        if (guest.Battle.Count > 0)
        {
            Show(_ownCastle, guest.Castles.Guest);
            Show(_otherCastle, guest.Castles.Host);
        }
    }

    private void Vanish(Troop troop)
    {
        if (!troop.SceneObject.ActiveSelf) return;
        var p = troop.Transform.Position;
        troop.SceneObject.SetActive(false);
        if (troop.player) _effects?.Splash(p);
        else _effects?.OpponentSplash(p);
    }

    private void HidePuppets()
    {
        foreach (var troop in _shown) troop.SceneObject.SetActive(false);
        _shown.Clear();
    }

    private static void Show(HealthSystem castle, int health)
    {
        castle.health = health;
        castle.healthBar.FillAmount = health / castle.maxHealth;
    }

    /// <summary>
    /// The player ends it from the menu (no friend came, or they would rather play the computer): the friend is
    /// told goodbye, the port closes and the game plays alone again.
    /// </summary>
    public void Leave()
    {
        if (_over || _link == null) return;
        _leftByPlayer = true;
        _link.Dispose();
        if (_game != null) FriendGone();
        else _over = true;
    }

    private void FriendGone()
    {
        _over = true;
        var game = _game!;
        if (_guest != null) HidePuppets();
        // Back to the game as it plays alone: the computer opponent, the saved letter sets, the ladder.
        _words.dealSource = null;
        _wheel.sendWord = null;
        foreach (var b in _silenced) b.Enabled = true;
        if (_guest != null) foreach (var troop in _own.Concat(_other)) MakePuppet(troop, puppet: false);
        if (_tap != null) _tap.Enabled = true;
        if (_tapCaption != null) _tapCaption.Text = _tapText;
        game.FriendDuel = null;
        var line = _leftByPlayer ? YouLeftText : _link.Failure ?? LeftText;
        if (_inLevel && !game.gameOver) game.EndWithoutResult();
        _inLevel = false;
        Status = line;
        _statusFor = 6;
        Services.Log.Log("versus: " + line);
        if (_link.Strangers > 0 || _link.BadMessages > 0)
            Services.Log.Log(string.Create(CultureInfo.InvariantCulture,
                $"versus: {_link.Strangers} datagrams from strangers ignored, {_link.BadMessages} bad messages from the friend"));
    }

    private void Say(string line)
    {
        Status = line;
        _statusFor = 2.5f;
    }

    private void Silence(Component behaviour)
    {
        behaviour.Enabled = false;
        _silenced.Add(behaviour);
    }

    // A puppet only shows where the host's troop is: it steers nothing and its body touches nothing.
    private static void MakePuppet(Troop troop, bool puppet)
    {
        troop.SceneObject.SetActive(false);
        troop.Enabled = !puppet;
        troop.rb.Enabled = !puppet;
    }

    /// <summary>The number a troop of this side's pools travels under in snapshots.</summary>
    internal ushort IdOf(Troop troop) => _ids[troop];

    /// <summary>The troop object the guest draws the host's troop <paramref name="id"/> of <paramref name="side"/> with.</summary>
    internal Troop Puppet(Side side, ushort id) => (side == Side.Guest ? _own : _other)[id];

    private static string LevelName(int level) => string.Create(CultureInfo.InvariantCulture, $"versus-{level}");

    /// <summary>Both wheels' letter sets: the shared order's, at this side's own deal.</summary>
    private sealed class SharedDeals(DealSequence deals, GuestSession? guest = null) : IDealSource
    {
        public int Deal { get; set; }

        public string Letters => deals.LetterSet(Deal);

        public void Advance()
        {
            if (guest != null)
            {
                // The guest tells the host, which believes only the next deal.
                if (guest.NextDeal() != null) Deal = guest.Deal;
            }
            else
            {
                Deal++;
            }
        }
    }
}
