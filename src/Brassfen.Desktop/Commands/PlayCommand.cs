/*
 * Builds the root command, whose action first resolves the game options and then hands them, with
 * the window settings, to DesktopHost.
 */
using System.CommandLine;
using Brassfen.Desktop.Hosting;

namespace Brassfen.Desktop.Commands;

/// <summary>No subcommand: play in a window until it is closed.</summary>
internal static class PlayCommand
{
    public static RootCommand Create(TextWriter error)
    {
        var options = new GameOptionSet();
        var measuring = new WindowOptionSet();
        var root = new RootCommand("Brassfen: a word duel. Trace words on the letter wheel to send troops at the other castle.");
        options.AddTo(root);
        measuring.AddTo(root);
        root.SetAction(parse =>
        {
            var game = options.Resolve(parse, error);
            // Resolve has already printed its reason when it returns null, so only the exit code
            // is left to give.
            return game == null ? ExitCodes.Usage : DesktopHost.Run(game, measuring.Apply(parse, new WindowRun()), error);
        });
        return root;
    }
}
