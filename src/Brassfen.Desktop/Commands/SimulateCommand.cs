using System.CommandLine;
using Brassfen.Autoplay;
using Brassfen.Engine;
using Brassfen.Hosting;
using Brassfen.Scenes;

namespace Brassfen.Desktop.Commands;

/// <summary>simulate [--levels N] [--seed N] [--wpm N] [--scene duel|course] [--difficulty gentle|normal|fierce] [--relaxed-letters] [--data-dir DIR]: the bot plays whole levels headless, a line a level.</summary>
internal static class SimulateCommand
{
    public const int DefaultLevels = 10;
    public const int DefaultSeed = 1;

    public static Command Create(TextWriter error)
    {
        var options = new GameOptionSet([SceneCatalog.Duel, SceneCatalog.Course]);
        var levels = CountOption.Create("--levels", "Levels to play", DefaultLevels);
        var wordsPerMinute = CountOption.Create("--wpm", "How many words a minute the bot finds", (int)BotSkill.Default.WordsPerMinute);
        var command = new Command("simulate", "Let the bot play N levels headless; prints a line a level, then a summary");
        command.Add(levels);
        command.Add(wordsPerMinute);
        command.Add(options.DataDir);
        command.Add(options.Seed);
        command.Add(options.Scene);
        options.AddAssistsTo(command);
        command.SetAction(parse =>
        {
            var game = options.Resolve(parse, error);
            if (game == null) return ExitCodes.Usage;
            var run = new SimulationOptions(parse.GetValue(levels), game.Seed ?? DefaultSeed, game.DataDirectory, TextAsset.DefaultFolder)
            {
                Scene = game.Scene,
                Assists = game.Assists,
                Skill = BotSkill.Default with { WordsPerMinute = parse.GetValue(wordsPerMinute) },
            };
            try
            {
                return Simulation.Run(run, parse.InvocationConfiguration.Output, error) == 0 ? ExitCodes.Ok : ExitCodes.Failure;
            }
            catch (AssetException e)
            {
                error.WriteLine($"Brassfen: {e.Message}");
                return ExitCodes.Failure;
            }
            catch (DataFolderInUseException e)
            {
                error.WriteLine($"Brassfen: {e.Message}");
                return ExitCodes.Usage;
            }
        });
        return command;
    }
}
