using Brassfen.Battle;
using Brassfen.Engine;
using Brassfen.Feedback;

namespace Brassfen.Scenes;

/// <summary>What the battle builder hands back: the spawner, the two effect pools and the start points.</summary>
public sealed class BattleHandles
{
    public required TroppsSpawner Spawner { get; init; }
    public required ParticlePool Particles { get; init; }
    public required RisingScoresPool RisingScores { get; init; }
    public required Transform PlayerStart { get; init; }
    public required Transform OpponentStart { get; init; }
}
