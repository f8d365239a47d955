using Brassfen.Autoplay;
using Brassfen.Engine;
using Brassfen.Flow;
using Brassfen.Scenes;
using Brassfen.Versus;

namespace Brassfen.Hosting;

/// <summary>Builds the game's first scene in a fresh world; every front end (window, screenshot, bot) starts here.</summary>
public static class GameSetup
{
    /// <summary>Registers the scenes, builds the duel and the course, opens on the one the options name and, with
    /// autoplay, hands the input to the bot (of <paramref name="skill"/>, the default one without it).
    /// A missing or unusable word list stops here with an <see cref="AssetException"/> naming it.</summary>
    /// <param name="loadingScreen">The window's way: a loading screen while the scenes build over the next frames
    /// (a missing word list then stops the first frame that reads it).</param>
    /// <param name="friend">A link to a friend's game: the duels are against that player (the match owns the link).</param>
    public static VersusMatch? Start(World world, GameOptions options, string? assetFolder = null, BotSkill? skill = null,
        bool loadingScreen = false, VersusLink? friend = null)
    {
        Flow.GameActions.BindMissing(world.Input); // the player's own keys come with the settings
        var assists = world.Shared<Assists>();
        assists.Load(world.Services.Preferences);
        assists.Apply(options.Assists);
        SceneCatalog.Register(world, assetFolder ?? TextAsset.DefaultFolder);
        SceneCatalog.LoadStart(world, options.Scene, loadingScreen);
        if (options.Autoplay) world.Input.Source = new AutoPlayer(world, skill ?? BotSkill.Default, options.Seed ?? 1);
        return friend == null ? null : VersusMatch.Attach(world, friend);
    }
}
