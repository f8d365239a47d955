using Brassfen.Flow;
using Brassfen.Scenes;

namespace Brassfen.Hosting;

/// <summary>What the command line hands the game: where its files live, the random seed, whether the bot plays,
/// the kind of level the menu opens on (one of <see cref="SceneCatalog.StartScenes"/>), and whether this is a
/// development run (--dev: development keys and trace lines on the console), the assists chosen for this
/// run over the kept ones (--difficulty, --relaxed-letters), and with <paramref name="Friend"/>, that the duels
/// are against a friend's game (--host, --join).</summary>
public sealed record GameOptions(string DataDirectory, int? Seed, bool Autoplay, string Scene = SceneCatalog.Duel,
    bool Development = false, AssistChoices? Assists = null, Versus.FriendStart? Friend = null);
