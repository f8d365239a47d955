/*
 * Hands the arguments and console writers to Cli.Run, whose result becomes the exit code.
 */
using Brassfen.Desktop.Commands;

namespace Brassfen.Desktop;

public static class Program
{
    public static int Main(string[] args) => Cli.Run(args, Console.Out, Console.Error);
}
