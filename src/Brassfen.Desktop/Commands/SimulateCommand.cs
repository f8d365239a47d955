/*
 * Builds the simulate command, which runs bots without a window. One action serves two modes:
 * after the shared options are resolved, --versus sends the run to VersusSimulation, and otherwise
 * it goes to Simulation with the chosen scene, assists and bot speed. Both print to the
 * invocation's configured output, and a result of 0 becomes ExitCodes.Ok, any other
 * ExitCodes.Failure. Expected exceptions are turned into one line on the error writer and an exit
 * code.
 */
using System.CommandLine;
using Brassfen.Autoplay;
using Brassfen.Engine;
using Brassfen.Hosting;
using Brassfen.Scenes;

namespace Brassfen.Desktop.Commands;

/// <summary>simulate [--levels N] [--seed N] [--wpm N] [--scene duel|course] [--difficulty gentle|normal|fierce] [--relaxed-letters] [--data-dir DIR]: the bot plays whole levels headless, a line a level.
/// With --versus two bots duel each other, each in its own game, over the loopback network.</summary>
internal static class SimulateCommand
{
    public const int DefaultLevels = 10;
    /// <summary>
    /// Stands in when no --seed is given, so two plain runs use the same seed; a window run without
    /// one leaves it null.
    /// </summary>
    public const int DefaultSeed = 1;

    public static Command Create(TextWriter error)
    {
        var options = new GameOptionSet([SceneCatalog.Duel, SceneCatalog.Course]);
        var levels = CountOption.Create("--levels", "Levels to play", DefaultLevels);
        // This speed is for the single bot and is not read with --versus, which takes --wpm-host
        // and --wpm-guest instead. The cast drops any fraction of the default skill's rate.
        var wordsPerMinute = CountOption.Create("--wpm", "How many words a minute the bot finds", (int)BotSkill.Default.WordsPerMinute);
        var versus = new Option<bool>("--versus") { Description = "Two bots duel each other, a hosting game and a joining one, over the loopback network (profiles in DATA/host and DATA/guest)" };
        var hostWpm = CountOption.Create("--wpm-host", "With --versus: words a minute the hosting bot finds", (int)BotSkill.Default.WordsPerMinute);
        var guestWpm = CountOption.Create("--wpm-guest", "With --versus: words a minute the joining bot finds", (int)BotSkill.Default.WordsPerMinute);
        // RangeOption sets no default, so leaving out --latency or --loss reads as 0: no delay and
        // no loss.
        var latency = RangeOption("--latency", "MS", "With --versus: one-way delay of the line, in milliseconds", 0, 2000);
        var loss = RangeOption("--loss", "PCT", "With --versus: percent of datagrams the line loses", 0, 50);
        var command = new Command("simulate", "Let the bot play N levels headless; prints a line a level, then a summary");
        command.Add(levels);
        command.Add(wordsPerMinute);
        command.Add(versus);
        command.Add(hostWpm);
        command.Add(guestWpm);
        command.Add(latency);
        command.Add(loss);
        // Added one by one and not through AddTo, because the window and friend options have no
        // use in a headless run. Resolve still reads them and gets null or false.
        command.Add(options.DataDir);
        command.Add(options.Seed);
        command.Add(options.Scene);
        options.AddAssistsTo(command);
        command.SetAction(parse =>
        {
            var game = options.Resolve(parse, error);
            if (game == null) return ExitCodes.Usage;
            if (parse.GetValue(versus))
            {
                // Compares the value, not whether the option was typed, so an explicit --scene
                // with the duel scene is allowed.
                if (game.Scene != SceneCatalog.Duel)
                {
                    error.WriteLine("Brassfen: --versus plays duels; leave out --scene");
                    return ExitCodes.Usage;
                }
                var duel = new VersusSimulationOptions(parse.GetValue(levels), game.Seed ?? DefaultSeed, game.DataDirectory, TextAsset.DefaultFolder)
                {
                    HostWordsPerMinute = parse.GetValue(hostWpm),
                    GuestWordsPerMinute = parse.GetValue(guestWpm),
                    LatencyMs = parse.GetValue(latency),
                    LossPercent = parse.GetValue(loss),
                };
                try
                {
                    return VersusSimulation.Run(duel, parse.InvocationConfiguration.Output, error) == 0 ? ExitCodes.Ok : ExitCodes.Failure;
                }
                catch (Exception e) when (e is AssetException or Versus.VersusException)
                {
                    error.WriteLine($"Brassfen: {e.Message}");
                    return ExitCodes.Failure;
                }
            }
            // The with expression changes the rate alone; the rest of the bot's default skill is
            // kept.
            var run = new SimulationOptions(parse.GetValue(levels), game.Seed ?? DefaultSeed, game.DataDirectory, TextAsset.DefaultFolder)
            {
                Scene = game.Scene,
                Assists = game.Assists,
                Skill = BotSkill.Default with { WordsPerMinute = parse.GetValue(wordsPerMinute) },
            };
            // The two failures differ in exit code: a missing or unusable asset is
            // ExitCodes.Failure, while a data folder in use is ExitCodes.Usage, since the run
            // could not start as asked.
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

    /// <summary>
    /// Both bounds are allowed: for --loss, 0 and 50 pass and 51 is refused. Text that is not a
    /// number passes this validator, because TryParse fails, and is reported by ReadAsWholeNumber
    /// instead.
    /// </summary>
    private static Option<int> RangeOption(string name, string helpName, string description, int min, int max)
    {
        var option = new Option<int>(name) { Description = description, HelpName = helpName }.ReadAsWholeNumber();
        option.Validators.Add(r =>
        {
            if (r.Tokens.Count == 1 && int.TryParse(r.Tokens[0].Value, out var n) && (n < min || n > max))
                r.AddError($"{name} must be {min} to {max}");
        });
        return option;
    }
}
