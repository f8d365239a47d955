using System.Diagnostics;

namespace Brassfen.Engine.Tests;

/// <summary>Named pipes for the "never opened, never waited on" tests; null where mkfifo does not exist.</summary>
internal static class SpecialFiles
{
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
        Assert.Fail($"blocked on the pipe {pipe}");
    }
}
