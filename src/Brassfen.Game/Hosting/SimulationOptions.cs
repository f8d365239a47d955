using Brassfen.Autoplay;
using Brassfen.Engine;

namespace Brassfen.Hosting;

/// <summary>What a headless run plays: how many levels, with which seed, in which data folder.</summary>
public sealed record SimulationOptions(int Levels, int Seed, string DataDirectory, string AssetFolder)
{
    /// <summary>Frame time of the headless clock; the game runs as at 60 frames a second.</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    /// <summary>A level that runs longer than this is stopped and counted as unfinished.</summary>
    public float MaxLevelSeconds { get; init; } = 600;

    public BotSkill Skill { get; init; } = BotSkill.Default;

    /// <summary>Called before every frame of the run, for checks that watch the game as it plays.</summary>
    public Action<World>? EveryFrame { get; init; }

    /// <summary>The kind of level played: <see cref="Scenes.SceneCatalog.Duel"/> or <see cref="Scenes.SceneCatalog.Course"/>.</summary>
    public string Scene { get; init; } = Scenes.SceneCatalog.Duel;

    /// <summary>The assists chosen for this run over those kept in the data folder's preferences.</summary>
    public Flow.AssistChoices? Assists { get; init; }
}
