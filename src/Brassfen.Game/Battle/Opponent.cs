using Brassfen.Engine;
using Brassfen.Flow;
using Brassfen.Solver;
using Brassfen.Words;

namespace Brassfen.Battle;

/// <summary>
/// The computer side of a duel. It never spells anything: when its decision clock says so, it asks
/// the solver for the length of one more word the letters allow and sends that many enemy troops.
/// The clock ticks every <see cref="deltaSpawn"/> seconds of play and decides by <see cref="difficulty"/>;
/// a spawn is forced after more than 15 seconds without one, every minute of play is followed by a
/// 10-second pause, and the difficulty climbs after a run of wins and drops after a loss.
/// </summary>
public sealed class Opponent : Component
{
    /// <summary>The ladder the difficulty moves along, easiest first.</summary>
    public enum Difficulty
    {
        easy = 0,
        medium = 1,
        hard = 2,
        superHard = 3,
    }

    private const float ForcedSpawnAfter = 15;
    private const float MinuteOfPlay = 60;
    private const float MinutePause = 10;
    private const int BurstLength = 3;
    private const int WinsBeforeHarder = 3;
    private const float OpeningSpawnLatest = 2;

    public TroppsSpawner? troppsSpawner;
    public GameManager? game;
    public float deltaSpawn = 3;
    public float spawnProbabilityHard = 0.8f;
    public float spawnProbabilitySuperHard = 0.9f;
    internal float timer;
    internal int spawnCounter;
    internal int differencePlayer;
    public Unscramble? unscramble;
    internal float forcedSpawnTimer;
    internal float levelTimer;
    public Difficulty difficulty = Difficulty.easy;

    /// <summary>Where the draws in [0, 1] come from; the world's shared generator unless a test says otherwise.</summary>
    internal Func<float>? draw;

    protected override void OnEnable()
    {
        World.Shared<GameEvents>().OnNextLevel += StartLevel;
        World.Shared<GameEvents>().OnPrepareLevel += Prepare;
        World.Shared<WordEvents>().OnSpawnPlayerTroops += PlayerHasSpawned;
    }

    protected override void OnDisable()
    {
        World.Shared<GameEvents>().OnNextLevel -= StartLevel;
        World.Shared<GameEvents>().OnPrepareLevel -= Prepare;
        World.Shared<WordEvents>().OnSpawnPlayerTroops -= PlayerHasSpawned;
    }

    protected override void Start()
    {
        game = World.Get<GameManager>();
        troppsSpawner = World.Get<TroppsSpawner>();
        unscramble = World.Get<Unscramble>();
    }

    /// <summary>The decision clock.</summary>
    protected override void Update()
    {
        // No game manager is the same as no duel running: the clock stays idle.
        if (game == null || game.gameOver) return;

        // The chosen pace runs the whole clock faster or slower (Normal: as the game's).
        var dt = Time.DeltaTime * World.Shared<Assists>().OpponentClock;
        levelTimer += dt;
        timer += dt;
        if (levelTimer > MinuteOfPlay)
        {
            timer = -MinutePause;
            levelTimer = 0;
            return;
        }
        forcedSpawnTimer += dt;
        if (timer <= deltaSpawn) return;

        timer = 0;
        if (OpponentShouldSpawn() || forcedSpawnTimer > ForcedSpawnAfter)
        {
            forcedSpawnTimer = 0;
            Spawn();
        }
    }

    /// <summary>One step along the ladder at each level preparation: up after more than three wins in a row,
    /// down after a loss.</summary>
    internal void Prepare()
    {
        // The first preparation can come before this component's first frame; it keeps the scene's difficulty.
        if (game == null) return;
        if (game.winCounter > WinsBeforeHarder)
        {
            if (difficulty < Difficulty.superHard) difficulty++;
        }
        else if (game.levelFailCounter > 0 && difficulty > Difficulty.easy)
        {
            difficulty--;
        }
    }

    internal void StartLevel()
    {
        levelTimer = 0;
        StartSequence(WaitToSpawn());
    }

    /// <summary>The opening spawn, at a random moment of the first two seconds whatever the difficulty;
    /// none once the level has ended, or its troops would run on the menu and into the next duel.</summary>
    private IEnumerator<Wait?> WaitToSpawn()
    {
        yield return Wait.Seconds(OpeningSpawnLatest * Draw());
        if (game != null && game.gameOver) yield break;
        Spawn();
    }

    internal bool OpponentShouldSpawn()
    {
        switch (difficulty)
        {
            case Difficulty.easy:
                return differencePlayer > 5;
            case Difficulty.medium:
                return differencePlayer > 3 && Draw() < spawnProbabilityHard;
            case Difficulty.hard:
                return BurstDecision(spawnProbabilityHard);
            case Difficulty.superHard:
                return BurstDecision(spawnProbabilitySuperHard);
            default:
                return false;
        }
    }

    /// <summary>Three decisions by chance, then a rest that never spawns and holds the clock back
    /// two more periods.</summary>
    private bool BurstDecision(float probability)
    {
        spawnCounter++;
        if (spawnCounter > BurstLength)
        {
            spawnCounter = 0;
            timer = -2 * deltaSpawn;
            return false;
        }
        return Draw() < probability;
    }

    /// <summary>Sends as many troops as one more of the letters' words has letters; nothing once the words run out.</summary>
    internal void Spawn()
    {
        var amount = unscramble?.OpponentSpawnsTroop() ?? 0;
        differencePlayer -= amount;
        troppsSpawner?.SpawnEnemies(amount);
    }

    internal void PlayerHasSpawned(int amount) => differencePlayer += amount;

    private float Draw() => draw?.Invoke() ?? Random.Value;
}
