using System.Numerics;
using Brassfen.Desktop.Hosting;
using Brassfen.Hosting;
using Raylib_cs;

namespace Brassfen.Desktop.Tests;

/// <summary>The window comes back at the size and place a player left it.</summary>
[Collection("one window")]
public sealed class WindowPlaceWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brassfen-place-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void SizeAndPlace_AreKeptBetweenRuns()
    {
        var options = new GameOptions(Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName, 1, Autoplay: false);
        var frame = 0;
        var moved = new WindowRun
        {
            RememberPlace = true,
            AfterFrame = _ =>
            {
                if (++frame != 3) return;
                Raylib.SetWindowSize(420, 700);
                Raylib.SetWindowPosition(130, 60);
            },
            Until = _ => frame >= 12,
        };
        Assert.Equal(0, DesktopHost.Run(options, moved, new StringWriter()));

        (int W, int H, Vector2 At)? seen = null;
        frame = 0;
        var again = new WindowRun
        {
            RememberPlace = true,
            AfterFrame = _ =>
            {
                if (++frame == 3) seen = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetWindowPosition());
            },
            Until = _ => frame >= 4,
        };
        Assert.Equal(0, DesktopHost.Run(options, again, new StringWriter()));
        Assert.Equal((420, 700, new Vector2(130, 60)), seen);

        var pictures = new WindowRun(4, Path.Combine(_dir, "shot.png"));
        (int, int)? size = null;
        frame = 0;
        pictures = pictures with { AfterFrame = _ => size ??= (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) };
        Assert.Equal(0, DesktopHost.Run(options, pictures, new StringWriter()));
        Assert.Equal((DesktopHost.Width, DesktopHost.Height), size); // a picture always has the default window
    }
}
