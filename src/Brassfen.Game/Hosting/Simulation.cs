using System.Globalization;
using System.Numerics;
using Brassfen.Battle;
using Brassfen.Engine;
using Brassfen.Flow;
using Brassfen.Words;

namespace Brassfen.Hosting;

/// <summary>
/// Plays whole levels headless with the bot: menu, tap, countdown, duel, result, bonus or replay,
/// on the real scene, saving and reporting as a person's game would. The same seed plays the same.
/// </summary>
public static class Simulation
{
    /// <param name="errors">Receives what the game could not log to its file (an unwritable data folder); nothing when not given.</param>
    public static int Run(SimulationOptions options, TextWriter output, TextWriter? errors = null)
    {
        // The report owns standard output, so the game's log lines go to brassfen.log only. The tile
        // shuffle draws from a crypto source; a seeded one makes the run repeatable.
        using var services = Services.ForDataDirectory(options.DataDirectory, TextWriter.Null, new SilentHaptics(), new SilentAudio(),
            errors: errors, randomBytes: new SeededBytes(new Random(options.Seed)), version: GameVersion.Text);
        using var world = new World(services, options.Seed) { ScreenSize = new Vector2(1080, 1920) };
        GameSetup.Start(world, new GameOptions(options.DataDirectory, options.Seed, Autoplay: true, options.Scene, Assists: options.Assists), options.AssetFolder, options.Skill);
        var host = new HeadlessHost(world, options.FrameTime);
        bool RunUntil(Func<bool> condition, int maxFrames) => host.RunUntil(() =>
        {
            options.EveryFrame?.Invoke(world);
            return condition();
        }, maxFrames);

        string? result = null;
        var words = 0;
        GameManager.GameDelegate won = () => result = "won", lost = () => result = "lost";
        LetterManager.PlayerSpawnDelegate counted = _ => words++;
        world.Shared<GameEvents>().OnLevelWin += won;
        world.Shared<GameEvents>().OnLevelFail += lost;
        world.Shared<WordEvents>().OnPlayerMadeWord += counted;
        try
        {
            LevelStart WaitForMenu(GameManager game)
            {
                RunUntil(() => game.CurrentPage == GameManager.PageState.MainMenu && game.TapToPlay.ActiveInHierarchy, 60_000);
                return StartOf(world, game);
            }

            var reports = new List<LevelReport>();
            LevelStart? next = null;
            for (var i = 1; i <= options.Levels; i++)
            {
                var game = world.Get<GameManager>()!;
                // The bot can tap to play while the last win's coins still fly: that level then began
                // during the wait below, and is taken as it was when its menu showed.
                var start = next ?? WaitForMenu(game);
                next = null;
                words = 0;
                result = null;
                var maxFrames = (int)(options.MaxLevelSeconds / options.FrameTime);
                RunUntil(() => result != null, maxFrames);
                var seconds = world.Time.GameTimeExact - start.At;
                var levelCoins = game.currentLevelCoins;
                var levelWords = words;
                var hints = HintsBought(world) - start.Hints;
                // Let the bonus or the replay choice play out, back to the menu.
                if (result != null)
                {
                    RunUntil(() => game.CurrentPage == GameManager.PageState.MainMenu, 60_000);
                    // The bonus coins still flying land and are saved before the level is reported.
                    RunUntil(() => CatchStart(world, game, ref next) || game.coinImages.TrueForAll(c => !c.ActiveSelf), 600);
                    RunUntil(() => CatchStart(world, game, ref next), 2);
                    // Still on the menu: the next level starts when the bot taps, as every other.
                    if (game.CurrentPage == GameManager.PageState.MainMenu) next = null;
                }
                var report = new LevelReport(i, start.Level, start.Opponent, result ?? "unfinished", levelWords, game.player.coins, levelCoins,
                    hints, seconds);
                reports.Add(report);
                output.WriteLine(report);
                if (result == null) break;
            }
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"summary: levels={reports.Count} won={reports.Count(r => r.Result == "won")} lost={reports.Count(r => r.Result == "lost")} " +
                $"words={reports.Sum(r => r.Words)} coins={world.Get<GameManager>()!.player.coins} hints={reports.Sum(r => r.Hints)} " +
                $"game_seconds={world.Time.GameTimeExact:F1} level={world.Get<GameManager>()!.Level}"));
            return reports.All(r => r.Result != "unfinished") ? 0 : 1;
        }
        finally
        {
            world.Shared<GameEvents>().OnLevelWin -= won;
            world.Shared<GameEvents>().OnLevelFail -= lost;
            world.Shared<WordEvents>().OnPlayerMadeWord -= counted;
        }
    }

    private static int HintsBought(World world) => world.Get<HintSystem>()?.HintsBought ?? 0;

    /// <summary>A level as its menu showed it: its number, its opponent, the time and the hints bought so far.</summary>
    private sealed record LevelStart(int Level, string Opponent, double At, int Hints);

    private static LevelStart StartOf(World world, GameManager game)
    {
        // The ladder has moved for this level by now: the menu's preparation has run.
        var opponent = world.Get<GameModeSwitch>() is { CourseShown: true }
            ? "course"
            : world.FindComponent<Opponent>()?.difficulty.ToString() ?? "none";
        return new LevelStart(game.Level, opponent, world.Time.GameTimeExact, HintsBought(world));
    }

    /// <summary>Notes the next level's start while its menu shows; true once it has been tapped and is under way.</summary>
    private static bool CatchStart(World world, GameManager game, ref LevelStart? next)
    {
        if (game.CurrentPage == GameManager.PageState.MainMenu)
        {
            next = game.TapToPlay.ActiveInHierarchy ? next ?? StartOf(world, game) : null;
            return false;
        }
        return next != null;
    }
}
