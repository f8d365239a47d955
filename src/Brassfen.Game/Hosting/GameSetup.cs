using Brassfen.Autoplay;
using Brassfen.Engine;
using Brassfen.Scenes;

namespace Brassfen.Hosting;

/// <summary>Builds the game's first scene in a fresh world; every front end (window, screenshot, bot) starts here.</summary>
public static class GameSetup
{
    /// <summary>Registers the scenes, builds the duel and the course, opens on the one the options name and, with
    /// autoplay, hands the input to the bot (of <paramref name="skill"/>, the default one without it).
    /// A missing or unusable word list stops here with an <see cref="AssetException"/> naming it.</summary>
    public static void Start(World world, GameOptions options, string? assetFolder = null, BotSkill? skill = null)
    {
        SceneCatalog.Register(world, assetFolder ?? TextAsset.DefaultFolder);
        SceneCatalog.LoadStart(world, options.Scene);
        if (options.Autoplay) world.Input.Source = new AutoPlayer(world, skill ?? BotSkill.Default, options.Seed ?? 1);
    }
}
