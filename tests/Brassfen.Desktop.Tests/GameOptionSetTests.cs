/*
 * Follows options from text to the settings the game starts with. A fresh GameOptionSet adds its
 * options to a bare root command, the command parses the arguments, and Resolve turns the result
 * into options that are compared with the expected values, defaults included.
 */
using System.CommandLine;
using Brassfen.Desktop.Commands;

namespace Brassfen.Desktop.Tests;

public sealed class GameOptionSetTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brassfen-options-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("", null, false, "duel", false)]
    [InlineData("--seed 0", 0, false, "duel", false)]
    [InlineData("--seed -12 --autoplay --scene course", -12, true, "course", false)]
    [InlineData("--dev", null, false, "duel", true)]
    public void Options_ReachTheGame_AsGiven(string extra, int? seed, bool autoplay, string scene, bool development)
    {
        var set = new GameOptionSet();
        var command = new RootCommand();
        set.AddTo(command);
        // Neither "fresh" nor "data" exists yet, so Resolve has to create two levels.
        var data = Path.Combine(_dir, "fresh", "data");
        var args = new List<string> { "--data-dir", data };
        // Without dropping empty pieces, the row with no extra options would pass one empty
        // argument.
        args.AddRange(extra.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        var options = set.Resolve(command.Parse(args), TextWriter.Null);

        Assert.NotNull(options);
        // A null seed means none was given, and must stay distinct from an explicit 0.
        Assert.Equal((data, seed, autoplay, scene, development),
            (options.DataDirectory, options.Seed, options.Autoplay, options.Scene, options.Development));
        Assert.True(Directory.Exists(data), "the data folder is created when missing");
    }
}
