using Brassfen.Engine;

namespace Brassfen.Feedback;

/// <summary>The "+N" texts of the player's words, made before the first frame and reused in rotation.</summary>
public sealed class RisingScoresPool : Component
{
    public Template risingScore = null!;
    public Queue<RisingText> scorePool = new();
    public int poolSize = 100;

    protected override void Awake()
    {
        if (World.Get<RisingScoresPool>() is { IsAlive: true })
        {
            Destroy(SceneObject);
            return;
        }
        World.Register(this);
    }

    protected override void Start()
    {
        scorePool = new Queue<RisingText>();
        Pools.Fill(this, scorePool, risingScore, poolSize, "score text", deactivate: true);
    }

    protected override void OnDestroy()
    {
        World.Unregister(this);
    }

    /// <summary>Shows "+" and the points; negative points show nothing.</summary>
    public void Score(int points)
    {
        if (points < 0) return;
        if (!scorePool.TryDequeue(out var score)) return; // a pool of size 0 shows nothing
        score.points = points;
        score.SceneObject.SetActive(true);
        scorePool.Enqueue(score);
    }
}
