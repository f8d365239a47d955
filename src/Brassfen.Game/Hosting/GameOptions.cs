using Brassfen.Scenes;

namespace Brassfen.Hosting;

/// <summary>What the command line hands the game: where its files live, the random seed, whether the bot plays,
/// and the kind of level the menu opens on (one of <see cref="SceneCatalog.StartScenes"/>).</summary>
public sealed record GameOptions(string DataDirectory, int? Seed, bool Autoplay, string Scene = SceneCatalog.Duel);
