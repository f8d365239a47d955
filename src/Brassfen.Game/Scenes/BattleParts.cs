using Brassfen.Battle;
using Brassfen.Engine;
using Brassfen.Feedback;

namespace Brassfen.Scenes;

/// <summary>What the battle builder made: the spawner, the two effect pools and the start points.</summary>
public sealed record BattleParts(
    TroppsSpawner Spawner,
    ParticlePool Particles,
    RisingScoresPool RisingScores,
    Transform PlayerStart,
    Transform OpponentStart);
