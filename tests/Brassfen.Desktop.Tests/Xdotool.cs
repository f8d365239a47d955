using System.Diagnostics;

namespace Brassfen.Desktop.Tests;

/// <summary>Moves the X server's pointer and presses its buttons, as a player's mouse would.</summary>
internal static class Xdotool
{
    public static bool Available => File.Exists("/usr/bin/xdotool") || File.Exists("/usr/local/bin/xdotool");

    /// <summary>The game's window id, waiting for it to show.</summary>
    public static string Window() => Run("search", "--sync", "--onlyvisible", "--name", "^Brassfen$").Split('\n')[0];

    /// <summary>Moves the pointer to window pixels (y down from the top).</summary>
    public static void MoveTo(string window, int x, int y) => Run("mousemove", "--window", window, $"{x}", $"{y}");

    public static void Click(string window, int x, int y)
    {
        MoveTo(window, x, y);
        Thread.Sleep(50);
        Run("mousedown", "1");
        Thread.Sleep(100);
        Run("mouseup", "1");
    }

    public static string Run(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(20_000)) p.Kill();
        return output.Trim();
    }
}
