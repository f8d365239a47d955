/*
 * Builds the options that game-running commands share and turns their parsed values into one
 * GameOptions. A command creates a set, puts its options on itself through AddTo, or one at a time
 * as simulate does, and calls Resolve from its action. Validators refuse badly formed values
 * during parsing, so Resolve converts the same text again without reporting format errors. Results
 * are looked up by option object, so the set that was added to the command must also be the one
 * that reads the parse.
 */
using System.CommandLine;
using Brassfen.Engine;
using Brassfen.Flow;
using Brassfen.Hosting;
using Brassfen.Scenes;

namespace Brassfen.Desktop.Commands;

/// <summary>The options every game-running command shares: --data-dir, --seed, --autoplay, --scene, --dev and the assists
/// (--difficulty, --relaxed-letters).</summary>
internal sealed class GameOptionSet(IReadOnlyList<string>? scenes = null)
{
    /// <summary>The scenes this command can open; its help offers these alone.</summary>
    private readonly IReadOnlyList<string> _scenes = scenes ?? SceneCatalog.StartScenes;

    public Option<string?> DataDir { get; } = DataDirOption();

    public Option<int> Seed { get; } = new Option<int>("--seed")
    {
        Description = "Seed for the game's random numbers, to replay a run",
        HelpName = "N",
    }.ReadAsWholeNumber();

    public Option<bool> Autoplay { get; } = new("--autoplay") { Description = "Let the bot play" };

    public Option<string?> Difficulty { get; } = DifficultyOption();

    public Option<bool> RelaxedLetters { get; } = new("--relaxed-letters")
    {
        Description = "Assist for this run: new letters come only after about 20 s without a word or a hint",
    };

    private static Option<string?> DifficultyOption()
    {
        var option = new Option<string?>("--difficulty")
        {
            Description = "Assist for this run: how hard the opponent presses (default: the saved choice, else normal)",
            HelpName = "gentle|normal|fierce",
        };
        // Resolve calls Assists.Parse on the same text, so a name is accepted here exactly when it
        // gives a difficulty there. The token count guards the index: with the value missing there
        // is no token to read.
        option.Validators.Add(r =>
        {
            if (r.Tokens.Count == 1 && Assists.Parse(r.Tokens[0].Value) == null)
                r.AddError($"--difficulty must be one of gentle, normal, fierce, got '{r.Tokens[0].Value}'");
        });
        return option;
    }

    /// <summary>Adds the two assist options (every game-running command has them).</summary>
    public void AddAssistsTo(Command command)
    {
        command.Add(Difficulty);
        command.Add(RelaxedLetters);
    }

    public Option<bool> Development { get; } = new("--dev")
    {
        Description = "Development run: R loses the level, the right mouse button wins it, C pays 10 coins (on a course also rebuilds the stairs), V breaks into an attached debugger; trace lines go to the console",
    };

    public Option<string?> Host { get; } = HostOption();

    public Option<string?> Join { get; } = JoinOption();

    private static Option<string?> HostOption()
    {
        // ZeroOrOne lets --host stand alone. The option then has a result but a null value, which
        // Resolve reads as the default port.
        var option = new Option<string?>("--host")
        {
            Description = $"Host a duel with a friend: wait on PORT (default {Versus.VersusLink.DefaultPort}) for their game to join",
            HelpName = "PORT",
            Arity = ArgumentArity.ZeroOrOne,
        };
        // NumberStyles.None takes digits alone, so '+80' and '-1' are refused along with 0 and
        // 65536. A bare --host has no token and passes. Resolve relies on this check when it calls
        // int.Parse on the same text.
        option.Validators.Add(r =>
        {
            if (r.Tokens.Count == 1 && !(int.TryParse(r.Tokens[0].Value, System.Globalization.NumberStyles.None,
                    System.Globalization.CultureInfo.InvariantCulture, out var port) && port is >= 1 and <= 65535))
                r.AddError($"--host takes a port 1 to 65535, got '{r.Tokens[0].Value}'");
        });
        return option;
    }

    private static Option<string?> JoinOption()
    {
        var option = new Option<string?>("--join")
        {
            Description = $"Join a friend's duel at HOST[:PORT] (default port {Versus.VersusLink.DefaultPort})",
            HelpName = "HOST[:PORT]",
        };
        // Joining is run here for its verdict: a null result means the address is unusable, and
        // its reason becomes the parse error. Resolve calls it again for the value and can then
        // drop the reason.
        option.Validators.Add(r =>
        {
            if (r.Tokens.Count == 1 && Versus.FriendStart.Joining(r.Tokens[0].Value, out var why) == null)
                r.AddError($"--join: {why}");
        });
        return option;
    }

    // An empty value would quietly fall back to the default folder: a typo must not play on someone else's profile.
    private static Option<string?> DataDirOption() => PathOption.NotEmpty(new Option<string?>("--data-dir")
    {
        Description = "Folder for the save file, preferences and logs (default: $" + DataDirectory.EnvironmentVariable + ", else the per-user data folder)",
        HelpName = "DIR",
    }, "a folder");

    /// <summary>
    /// Built on first use because a property initializer cannot read the instance field _scenes.
    /// The cached object matters: a new Option on each read would not be the one added to the
    /// command, and Resolve would find no result for it.
    /// </summary>
    public Option<string> Scene => _scene ??= CreateScene(_scenes);

    private Option<string>? _scene;

    /// <summary>
    /// The scenes passed in decide both the help text and what is accepted, by exact,
    /// case-sensitive match. Sandbox gets its own message only where the list lacks it, as in
    /// simulate; a command that offers it passes the Contains test first.
    /// </summary>
    private static Option<string> CreateScene(IReadOnlyList<string> scenes)
    {
        var option = new Option<string>("--scene")
        {
            Description = "The kind of level the menu opens on",
            HelpName = string.Join("|", scenes),
            DefaultValueFactory = _ => SceneCatalog.Duel,
        };
        option.Validators.Add(r =>
        {
            // No token: the default, which is fine.
            if (r.Tokens.Count == 1 && r.Tokens[0].Value is var name && !scenes.Contains(name))
                r.AddError(name == SceneCatalog.Sandbox
                    ? $"--scene sandbox has no levels for the bot to play; this command takes {string.Join(" or ", scenes)}"
                    : $"--scene must be one of {string.Join(", ", scenes)}, got '{name}'");
        });
        return option;
    }

    /// <summary>
    /// Adds the full set. simulate does not come through here, so --autoplay, --dev, --host and
    /// --join are not among its options.
    /// </summary>
    public void AddTo(Command command)
    {
        command.Add(DataDir);
        command.Add(Seed);
        command.Add(Autoplay);
        command.Add(Scene);
        command.Add(Development);
        AddAssistsTo(command);
        command.Add(Host);
        command.Add(Join);
        // The rule concerns two options, so it sits on the command. It tests for results and not
        // values, since a bare --host has a null value and would slip past a value test.
        command.Validators.Add(r =>
        {
            if (r.GetResult(Host) != null && r.GetResult(Join) != null) r.AddError("--host and --join cannot go together: one game hosts, the other joins");
        });
    }

    /// <summary>The options with the data folder resolved and created; null (after saying why) when it cannot be.</summary>
    public GameOptions? Resolve(ParseResult parse, TextWriter error)
    {
        // Resolving has a side effect, the folder is created on disk, so this belongs in a
        // command's action, after the arguments have parsed without errors.
        var dir = DataDirectory.Resolve(parse.GetValue(DataDir));
        if (!DataDirectory.TryCreate(dir, out var why))
        {
            error.WriteLine($"Brassfen: {why}");
            return null;
        }
        // Keeps 'no seed given' apart from '--seed 0': GetValue yields 0 for both. The null lets
        // each caller choose, so simulate falls back to its DefaultSeed while a window run
        // shuffles from the system's source.
        int? seed = parse.GetResult(Seed) is { Implicit: false } ? parse.GetValue(Seed) : null;
        var assists = new AssistChoices(Assists.Parse(parse.GetValue(Difficulty)), parse.GetValue(RelaxedLetters));
        // Hosting is recognised by the option's result: '--host 5000' gives port 5000, and
        // '--host' alone gives DefaultPort. With neither option, friend stays null and no link is
        // opened.
        Versus.FriendStart? friend = null;
        if (parse.GetResult(Host) != null)
            friend = Versus.FriendStart.Hosting(parse.GetValue(Host) is { } port ? int.Parse(port, System.Globalization.CultureInfo.InvariantCulture) : Versus.VersusLink.DefaultPort);
        else if (parse.GetValue(Join) is { } join)
            friend = Versus.FriendStart.Joining(join, out _);
        // An option the command never added reads as null or false here, which is how simulate can
        // share this method.
        return new GameOptions(dir, seed, parse.GetValue(Autoplay), parse.GetValue(Scene) ?? SceneCatalog.Duel,
            parse.GetValue(Development), assists, friend);
    }
}
