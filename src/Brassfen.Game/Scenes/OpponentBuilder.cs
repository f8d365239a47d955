using Brassfen.Battle;
using Brassfen.Engine;

namespace Brassfen.Scenes;

/// <summary>The computer opponent's scene data.</summary>
public static class OpponentBuilder
{
    /// <summary>The first level is played against the gentlest opponent; the ladder takes it up from there.</summary>
    public const Opponent.Difficulty StartingDifficulty = Opponent.Difficulty.easy;

    /// <summary>Seconds between the opponent's decisions.</summary>
    public const float DeltaSpawn = 3;

    public const float SpawnProbabilityHard = 0.8f;
    public const float SpawnProbabilitySuperHard = 0.9f;

    /// <summary>Creates the "Opponent" object under <paramref name="parent"/>. It finds the game manager, the
    /// troop spawner and the solver by itself before its first frame.</summary>
    public static Opponent Build(World world, Transform parent) => world.Construct(() =>
    {
        var opponent = world.CreateObject("Opponent", parent).AddComponent<Opponent>();
        opponent.difficulty = StartingDifficulty;
        opponent.deltaSpawn = DeltaSpawn;
        opponent.spawnProbabilityHard = SpawnProbabilityHard;
        opponent.spawnProbabilitySuperHard = SpawnProbabilitySuperHard;
        return opponent;
    });
}
