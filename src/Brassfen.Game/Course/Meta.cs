using Brassfen.Engine;
using Brassfen.Flow;

namespace Brassfen.Course;

/// <summary>A finish line: its win animation, started from scene bindings, bursts its effects and wins the level.</summary>
public sealed class Meta : Component
{
    public GameManager game = null!;
    public ParticleEffect[] particles = [];

    protected override void Start() => game = World.Get<GameManager>()!;

    public void WinAnimation()
    {
        foreach (var p in particles) p.Play();
        (game ?? World.Get<GameManager>()!).LevelFinish(true);
    }
}
