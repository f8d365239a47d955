using System.CommandLine;

namespace Brassfen.Desktop.Commands;

/// <summary>
/// The command line: the root command plays, each subcommand lives in its own file and is listed
/// here once. Parse errors are one line naming the argument, then the usage, exit code 2.
/// </summary>
internal static class Cli
{
    public static RootCommand Build(TextWriter error)
    {
        var root = PlayCommand.Create(error);
        root.Add(ScreenshotCommand.Create(error));
        root.Add(SolveCommand.Create(error));
        root.Add(SimulateCommand.Create(error));
        return root;
    }

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var parse = Build(error).Parse(args);
        if (parse.Errors.Count > 0)
        {
            error.WriteLine("Brassfen: " + string.Join("; ", parse.Errors.Select(e => e.Message.ReplaceLineEndings(" "))));
            error.WriteLine($"Usage: {UsageOf(parse.CommandResult.Command)}");
            error.WriteLine("Run 'Brassfen --help' for all commands and options.");
            return ExitCodes.Usage;
        }
        return parse.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    private static string UsageOf(Command command)
    {
        var path = command is RootCommand ? "Brassfen" : $"Brassfen {command.Name}";
        var parts = new List<string> { path };
        if (command is RootCommand && command.Subcommands.Count > 0)
            parts.Add("[" + string.Join("|", command.Subcommands.Select(c => c.Name)) + "]");
        parts.AddRange(command.Arguments.Select(a => a.Name));
        foreach (var option in command.Options)
        {
            if (option.Hidden || option.Name is "--help" or "--version") continue;
            var text = option.ValueType == typeof(bool) ? option.Name : $"{option.Name} {option.HelpName ?? "VALUE"}";
            parts.Add(option.Required ? text : $"[{text}]");
        }
        return string.Join(" ", parts);
    }
}
