using System.Diagnostics;

namespace Brassfen.TestSupport;

/// <summary>
/// Named pipes for the "never opened, never waited on" tests. Compiled into the engine tests too
/// (linked, not referenced), which must not depend on the game.
/// </summary>
public static class PipeFiles
{
    /// <summary>Makes a named pipe; false where mkfifo does not exist (Windows).</summary>
    public static bool MakeFifo(string path)
    {
        if (OperatingSystem.IsWindows()) return false;
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { RedirectStandardError = true });
        mkfifo!.WaitForExit();
        return mkfifo.ExitCode == 0;
    }

    /// <summary>Runs <paramref name="action"/> with a cap, so a regression that blocks on a pipe fails instead of hanging the run.</summary>
    public static void WithinCap(Action action, string pipe)
    {
        var task = Task.Run(action);
        if (task.Wait(TimeSpan.FromSeconds(30))) return;
        // Release the blocked open by opening the other end, then report the hang.
        using (new FileStream(pipe, FileMode.Open, FileAccess.ReadWrite)) { }
        throw new TimeoutException($"blocked on the pipe {pipe}");
    }
}
