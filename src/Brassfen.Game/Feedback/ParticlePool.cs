using System.Numerics;
using Brassfen.Audio;
using Brassfen.Engine;

namespace Brassfen.Feedback;

/// <summary>
/// The battle's effects, made once and reused in strict rotation: both sides' splashes, the spawn
/// smoke and the minus-score marker. Each call plays the next object of one rotation at a point.
/// </summary>
public sealed class ParticlePool : Component
{
    public Template splash = null!;
    public Queue<ParticleEffect> splashPool = new();
    public Template splashOpponent = null!;
    public Queue<ParticleEffect> splashOpponentPool = new();
    public Template smoke = null!;
    public Queue<ParticleEffect> smokePool = new();
    public Template minusScore = null!;
    public Queue<SceneObject> minusScorePool = new();
    public int poolSize = 10;

    protected override void Awake()
    {
        if (World.Get<ParticlePool>() is { IsAlive: true }) Destroy(SceneObject);
        else World.Register(this);
        CreatePool(splashPool, splash);
        CreatePool(smokePool, smoke);
        CreatePool(splashOpponentPool, splashOpponent);
        CreatePool(minusScorePool, minusScore);
    }

    protected override void OnDestroy()
    {
        World.Unregister(this);
    }

    /// <summary>A player troop leaving the field.</summary>
    public void Splash(Vector3 pos)
    {
        PlayParticle(pos, splashPool);
        Services.Audio.Play(Sounds.Splash);
    }

    /// <summary>An opponent troop leaving the field.</summary>
    public void OpponentSplash(Vector3 pos)
    {
        PlayParticle(pos, splashOpponentPool);
        Services.Audio.Play(Sounds.Splash);
    }

    /// <summary>A troop arriving on the field.</summary>
    public void Smoke(Vector3 pos) => PlayParticle(pos, smokePool);

    /// <summary>A castle hit, its marker at <paramref name="size"/> of its full size. The marker ends its own
    /// show; the pool only moves, sizes and activates it.</summary>
    public void MinusScore(Vector3 pos, float size = 1)
    {
        if (minusScorePool.TryPeek(out var next) && next.GetComponent<MinusMarker>() is { } marker) marker.Size = size;
        PlayParticle(pos, minusScorePool);
    }

    private static void PlayParticle(Vector3 pos, Queue<ParticleEffect> pool)
    {
        if (!pool.TryDequeue(out var effect)) return; // a pool of size 0 plays nothing
        effect.Transform.Position = pos;
        effect.Play();
        pool.Enqueue(effect);
    }

    private static void PlayParticle(Vector3 pos, Queue<SceneObject> pool)
    {
        if (!pool.TryDequeue(out var marker)) return;
        marker.Transform.Position = pos;
        marker.SetActive(true);
        pool.Enqueue(marker);
    }

    private void CreatePool(Queue<ParticleEffect> pool, Template template) =>
        Pools.Fill(this, pool, template, poolSize, "effect");

    private void CreatePool(Queue<SceneObject> pool, Template template) =>
        Pools.FillWithObjects(this, pool, template, poolSize, "effect");
}
