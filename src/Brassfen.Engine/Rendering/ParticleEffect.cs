using System.Numerics;

namespace Brassfen.Engine;

/// <summary>One live billboard particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
}

/// <summary>
/// A burst of simple billboard particles: Play emits <see cref="BurstCount"/> at once from a small
/// sphere around the object; each flies, slows under drag, falls by its gravity and fades from the
/// start colour to the end colour over its lifetime. Simulated here; the backend only draws.
/// </summary>
public sealed class ParticleEffect : Component
{
    private readonly List<Particle> _particles = new();
    private Random _random = new(7);

    public int BurstCount { get; set; } = 12;
    public float Lifetime { get; set; } = 0.8f;
    public float StartSpeed { get; set; } = 3;
    public float StartSize { get; set; } = 0.3f;
    public float EndSize { get; set; } = 0.05f;
    public float SpawnRadius { get; set; } = 0.2f;
    public float Gravity { get; set; } = 4;
    public float Drag { get; set; } = 2;

    /// <summary>Share of the start speed that points up, so bursts read as splashes or puffs.</summary>
    public float UpwardBias { get; set; } = 0.5f;

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);

    public IReadOnlyList<Particle> Particles => _particles;
    public bool IsPlaying => _particles.Count > 0;

    /// <summary>Seeds this effect's own generator, so effects never disturb the game's shared one.</summary>
    public void Seed(int seed) => _random = new Random(seed);

    public void Play() => Emit(BurstCount);

    public void Stop() => _particles.Clear();

    public void Emit(int count)
    {
        var origin = Transform.Position;
        for (var i = 0; i < count; i++)
        {
            var dir = RandomDirection();
            dir = Vector3.Normalize(dir + new Vector3(0, UpwardBias, 0));
            _particles.Add(new Particle
            {
                Position = origin + dir * SpawnRadius,
                Velocity = dir * StartSpeed * (0.6f + 0.4f * (float)_random.NextDouble()),
                Lifetime = Lifetime * (0.7f + 0.3f * (float)_random.NextDouble()),
                Size = StartSize,
            });
        }
    }

    /// <summary>Colour and size of a particle at its age.</summary>
    public (Color Color, float Size) Look(in Particle p)
    {
        var t = p.Lifetime <= 0 ? 1 : Math.Clamp(p.Age / p.Lifetime, 0, 1);
        return (Color.Lerp(StartColor, EndColor, t), StartSize + (EndSize - StartSize) * t);
    }

    protected internal override void Update()
    {
        var dt = Time.DeltaTime;
        if (_particles.Count == 0 || dt <= 0) return;
        var slow = MathF.Exp(-Drag * dt);
        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles.RemoveAt(i);
                continue;
            }
            p.Velocity = p.Velocity * slow - new Vector3(0, Gravity * dt, 0);
            p.Position += p.Velocity * dt;
            _particles[i] = p;
        }
    }

    // Room for two overlapping bursts from the start, so an effect's first plays allocate nothing.
    protected internal override void Awake() => _particles.EnsureCapacity(2 * BurstCount);

    protected internal override void OnDisable() => _particles.Clear();

    private Vector3 RandomDirection()
    {
        while (true)
        {
            var v = new Vector3((float)_random.NextDouble() * 2 - 1, (float)_random.NextDouble() * 2 - 1,
                (float)_random.NextDouble() * 2 - 1);
            var l = v.LengthSquared();
            if (l is > 1e-4f and <= 1f) return v / MathF.Sqrt(l);
        }
    }
}
