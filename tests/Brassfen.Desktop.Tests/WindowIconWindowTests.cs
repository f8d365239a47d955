using System.Diagnostics;
using Brassfen.Desktop.Hosting;
using Brassfen.Hosting;

namespace Brassfen.Desktop.Tests;

/// <summary>The window shows the game's icon, as the desktop reads it from the window's properties.</summary>
[Collection("one window")]
public sealed class WindowIconWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brassfen-winicon-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void Window_CarriesTheIcon_At256Pixels()
    {
        string? property = null;
        var frame = 0;
        var run = new WindowRun
        {
            AfterFrame = _ =>
            {
                if (++frame == 3) property = IconProperty(OurWindow());
            },
            Until = _ => frame >= 3,
        };
        var error = new StringWriter();

        Assert.Equal(0, DesktopHost.Run(new GameOptions(Path.Combine(_dir, "data"), 1, Autoplay: false), run, error));
        Assert.DoesNotContain("window icon", error.ToString());
        // The property starts with the first picture's width and height.
        Assert.Equal("_NET_WM_ICON 256x256", property);
    }

    // The one window of this process (raylib opens one at a time), as the X server knows it.
    private static string OurWindow() =>
        Xdotool.Run("search", "--sync", "--onlyvisible", "--pid", $"{Environment.ProcessId}").Split('\n')[0];

    // xprop reads the window's property as the window manager does; the format prints only the first
    // two numbers (the picture's size), not the pixels.
    private static string IconProperty(string window)
    {
        var info = new ProcessStartInfo("xprop") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-id", window, "-notype", "-f", "_NET_WM_ICON", "32c", " $0x$1", "_NET_WM_ICON" }) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(20_000)) p.Kill();
        return output.Trim();
    }
}
