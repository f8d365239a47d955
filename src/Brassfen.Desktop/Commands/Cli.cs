using System.CommandLine;
using System.CommandLine.Parsing;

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
            error.WriteLine("Brassfen: " + FirstError(parse));
            error.WriteLine($"Usage: {UsageOf(parse.CommandResult.Command)}");
            error.WriteLine("Run 'Brassfen --help' for all commands and options.");
            return ExitCodes.Usage;
        }
        return parse.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    // One fault, one message: the rest are mostly its echoes. An option the command lacks is read as a value
    // ("solve --scene x" takes '--scene' for the letters and 'x' as extra), so it is named on its own.
    private static string FirstError(ParseResult parse)
    {
        var tokens = parse.Tokens;
        var at = tokens.ToList().FindIndex(t => t.Type == TokenType.Argument && t.Value.StartsWith("--", StringComparison.Ordinal));
        if (at >= 0)
        {
            var stray = tokens[at].Value;
            var command = parse.CommandResult.Command;
            // "--levels --data-dir x": an option of this command, taken as the value of the one before it.
            if (at > 0 && tokens[at - 1].Type == TokenType.Option && command.Options.Any(o => o.Name == stray || o.Aliases.Contains(stray)))
            {
                var option = command.Options.FirstOrDefault(o => o.Name == tokens[at - 1].Value || o.Aliases.Contains(tokens[at - 1].Value));
                return $"{tokens[at - 1].Value} needs a value ({option?.HelpName ?? "VALUE"}) before {stray}";
            }
            return command is RootCommand ? $"unknown option '{stray}'" : $"{command.Name} has no option '{stray}'";
        }
        return parse.Errors[0].Message.ReplaceLineEndings(" ");
    }

    private static string PathOf(Command command) => command is RootCommand ? "Brassfen" : $"Brassfen {command.Name}";

    private static string UsageOf(Command command)
    {
        var path = PathOf(command);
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
