using System.CommandLine;
using Brassfen.Engine;
using Brassfen.Scenes;

namespace Brassfen.Desktop.Commands;

/// <summary>The options every game-running command shares: --data-dir, --seed and --autoplay.</summary>
internal sealed class GameOptionSet
{
    public Option<string?> DataDir { get; } = new("--data-dir")
    {
        Description = "Folder for the save file, preferences and logs (default: $" + DataDirectory.EnvironmentVariable + ", else the per-user data folder)",
        HelpName = "DIR",
    };

    // Not int?: the parse error would then name the type System.Nullable`1[System.Int32].
    public Option<int> Seed { get; } = new("--seed")
    {
        Description = "Seed for the game's random numbers, to replay a run",
        HelpName = "N",
    };

    public Option<bool> Autoplay { get; } = new("--autoplay") { Description = "Let the bot play" };

    public void AddTo(Command command)
    {
        command.Add(DataDir);
        command.Add(Seed);
        command.Add(Autoplay);
    }

    /// <summary>The options with the data folder resolved and created; null (after saying why) when it cannot be.</summary>
    public GameOptions? Resolve(ParseResult parse, TextWriter error)
    {
        var dir = DataDirectory.Resolve(parse.GetValue(DataDir));
        if (!DataDirectory.TryCreate(dir, out var why))
        {
            error.WriteLine($"Brassfen: {why}");
            return null;
        }
        int? seed = parse.GetResult(Seed) is { Implicit: false } ? parse.GetValue(Seed) : null;
        return new GameOptions(dir, seed, parse.GetValue(Autoplay));
    }
}
