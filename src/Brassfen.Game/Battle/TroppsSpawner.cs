using System.Numerics;
using Brassfen.Engine;
using Brassfen.Feedback;
using Brassfen.Words;

namespace Brassfen.Battle;

/// <summary>
/// Puts both sides' troops on the field from two fixed pools, in strict rotation, in a row around
/// each side's start point, and keeps a list per side of the troops it has put there.
/// </summary>
public sealed class TroppsSpawner : Component, IPlayerTroops
{
    public RisingScoresPool? risingScores;

    public Transform playerStartPos = null!;
    public Transform opponentStartPos = null!;
    public Template enemyTroop = null!;
    public Template playerTroop = null!;
    public Queue<Troop> enemyPool = new();
    public Queue<Troop> playerPool = new();
    public int poolSize;
    public List<Troop> enemies = new();
    public List<Troop> players = new();

    protected override void Awake()
    {
        World.Register(this);
        World.Register<IPlayerTroops>(this);
        poolSize = 50;
        enemyPool = new Queue<Troop>();
        playerPool = new Queue<Troop>();
        Fill(enemyPool, enemyTroop);
        Fill(playerPool, playerTroop);
    }

    protected override void Start() => risingScores = World.Get<RisingScoresPool>();

    protected override void OnDestroy()
    {
        World.Unregister(this);
        World.Unregister<IPlayerTroops>(this);
    }

    /// <summary>Shows "+amount" and puts that many player troops on the field.</summary>
    public void SpawnPlayer(int amount)
    {
        risingScores?.Score(amount);
        Spawn(amount, playerStartPos, playerPool, players);
    }

    public void SpawnEnemies(int amount) => Spawn(amount, opponentStartPos, enemyPool, enemies);

    public void RemoveFromActiveList(Troop troop)
    {
        if (!enemies.Remove(troop)) players.Remove(troop);
    }

    private void Spawn(int amount, Transform start, Queue<Troop> pool, List<Troop> onField)
    {
        // Offsets along world x, one unit apart: 0, -1, +1, -2, +2, ...
        var k = 0;
        for (var i = 0; i < amount; i++)
        {
            var p = start.Position;
            Vector3 offset;
            if (i % 2 == 0)
            {
                offset = new Vector3(1, 0, 0) * k;
                k++;
            }
            else
            {
                offset = new Vector3(-1, 0, 0) * k;
            }
            var q = p + offset;
            var troop = pool.Dequeue();
            troop.Transform.Position = q;
            troop.SceneObject.SetActive(true);
            pool.Enqueue(troop);
            onField.Add(troop);
            World.Get<ParticlePool>()?.Smoke(q);
        }
    }

    private void Fill(Queue<Troop> pool, Template? template)
    {
        Pools.Fill(this, pool, template, poolSize, "troop", deactivate: true);
        foreach (var troop in pool) troop.GetComponent<Rigidbody>()?.PrepareBody();
    }
}
