using Brassfen.Desktop.Hosting;
using Brassfen.Engine;
using Brassfen.Flow;
using Brassfen.Hosting;
using Brassfen.Scenes;

namespace Brassfen.Desktop.Tests;

/// <summary>The main menu in a real window, as a player first sees it.</summary>
[Collection("one window")]
public sealed class MenuWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brassfen-menu-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void PlayButton_ShowsInEveryPictureAcrossAWholePulse()
    {
        // The pulse grows the button to 1.05, shrinks it to 0.97 and grows it again in about 85 frames.
        // Frames count from the one where the loading screen has gone; the load itself takes a few.
        const int first = 12, every = 12, last = 120, loadLimit = 60;
        var rects = new Dictionary<int, Xdotool.Box>();
        var frame = 0;
        int? opened = null;
        bool Pictured(int n) => opened is { } o && n - o >= first && n - o <= last && (n - o) % every == 0;
        var run = new WindowRun(loadLimit + last + 1)
        {
            ShotAt = n => Pictured(n) ? Shot(n) : null,
            AfterFrame = world =>
            {
                frame++; // counted as the window counts them, so each rectangle goes with its picture
                if (opened == null && world.Find("LoadingScreen") is { ActiveSelf: false }) opened = frame;
                if (world.Get<GameManager>() is { } game && Pictured(frame))
                    rects[frame] = Xdotool.BoxOf(world, (RectTransform)game.TapToPlay.Transform);
            },
        };
        var error = new StringWriter();

        var code = DesktopHost.Run(new GameOptions(Path.Combine(_dir, "data"), 7, Autoplay: false), run, error);

        Assert.True(code == 0, $"exit code {code}: {error}");
        Assert.Equal((last - first) / every + 1, rects.Count);
        foreach (var (n, r) in rects)
        {
            var image = PngImage.Read(Shot(n));
            // The button's middle band, above and below its caption, is its own green.
            var (green, all) = (0, 0);
            for (var y = r.Y0 + (r.Y1 - r.Y0) / 8; y < r.Y0 + (r.Y1 - r.Y0) / 4; y++)
                for (var x = r.X0 + (r.X1 - r.X0) / 4; x < r.X1 - (r.X1 - r.X0) / 4; x++, all++)
                    if (Near(image[x, y], Palette.Green)) green++;
            Assert.True(green > all / 2, $"frame {n}: the play button is missing ({green} of {all} pixels green)");
        }
    }

    private string Shot(int frame) => Path.Combine(_dir, $"menu-{frame}.png");

    private static bool Near((byte R, byte G, byte B) p, Color c) =>
        Math.Abs(p.R - c.R * 255) < 40 && Math.Abs(p.G - c.G * 255) < 40 && Math.Abs(p.B - c.B * 255) < 40;
}
