/*
 * Returns the command line's result as the exit code.
 */
using Brassfen.Desktop.Commands;
using Brassfen.Desktop.Hosting;

namespace Brassfen.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Must precede Console.Out, which opens its stream on first use.
        if (OperatingSystem.IsWindows()) WindowsConsole.AttachToParent();
        return Cli.Run(args, Console.Out, Console.Error);
    }
}
