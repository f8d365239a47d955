/*
 * Starts the built program through dotnet, waits for it within a time limit and returns its exit
 * code and captured text as one record. Info prepares the start settings, and Start lets the
 * caller change the environment before it launches the process.
 */
using System.Diagnostics;

namespace Brassfen.Desktop.Tests;

/// <summary>Runs the built desktop program as a child process, the way a player's shell would.</summary>
internal sealed record ProgramRun(int ExitCode, string Output, string Error)
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    public string[] ErrorLines => Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>How to start the program with <paramref name="args"/>, its output captured.</summary>
    public static ProcessStartInfo Info(IEnumerable<string> args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Brassfen.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        return info;
    }

    public static ProgramRun Start(IEnumerable<string> args, Action<IDictionary<string, string?>>? environment = null)
    {
        var info = Info(args);
        environment?.Invoke(info.Environment);
        using var process = Process.Start(info)!;
        // Both streams are drained while the child runs: a full pipe that nobody reads would block
        // it, and it would never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            // Disposing the process object does not end the child, so it is killed along with its
            // descendants before the timeout is reported.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"Brassfen {string.Join(' ', info.ArgumentList.Skip(1))} did not finish within {Limit.TotalSeconds} s");
        }
        return new ProgramRun(process.ExitCode, output.Result, error.Result);
    }
}
