using System.Diagnostics;
using System.Numerics;
using Brassfen.Desktop.Hosting;
using Brassfen.Hosting;

namespace Brassfen.Desktop.Tests;

/// <summary>
/// On a display scaled to 200 % (the X server's Xft.dpi at 192) the window is made in real pixels, twice
/// its size in screen units, and drawn at that resolution; a click lands where the pointer is.
/// </summary>
[Collection("one window")]
public sealed class HighDpiWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brassfen-dpi-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void OnADoubledDisplay_TheWindowDrawsInRealPixels_AndAClickLandsUnderThePointer()
    {
        if (!Xdotool.Available) Assert.Fail("xdotool is not installed: the window tests need it to move the pointer (.ci/run installs it)");
        var before = Xprop("-root", "RESOURCE_MANAGER");
        Xprop("-root", "-f", "RESOURCE_MANAGER", "8s", "-set", "RESOURCE_MANAGER", "Xft.dpi: 192");
        var screen = Vector2.Zero;
        var scale = 0f;
        var shot = Path.Combine(_dir, "dpi.png");
        var takeShot = false;
        var script = new FrameScript();
        script.StartDuelWithTheMouse(_ => { }, settle: 5)
            .Do("look", w =>
            {
                screen = w.ScreenSize;
                scale = w.Ui.Canvases[0].ScaleFactor;
                takeShot = true;
            }, 2);
        var run = new WindowRun
        {
            AfterFrame = script.Tick,
            Until = _ => script.Finished,
            ShotAt = _ => takeShot && !(takeShot = false) ? shot : null,
        };
        int code;
        var error = new StringWriter();
        try
        {
            code = DesktopHost.Run(new GameOptions(Path.Combine(_dir, "data"), 7, Autoplay: false), run, error);
        }
        finally
        {
            // The display goes back as it was for the tests after this one.
            if (before.Contains('=')) Xprop("-root", "-f", "RESOURCE_MANAGER", "8s", "-set", "RESOURCE_MANAGER", Value(before));
            else Xprop("-root", "-remove", "RESOURCE_MANAGER");
        }

        Assert.True(code == 0, $"exit code {code}: {error}");
        // TAP TO PLAY was clicked at its rectangle's centre in real pixels, and the duel began.
        Assert.True(script.Done, script.Failure);
        Assert.Equal(new Vector2(2 * WindowSetup.Width, 2 * WindowSetup.Height), screen);
        Assert.Equal(1, scale, 3); // the portrait layout at full size: tiles 150 pixels across
        var image = PngImage.Read(shot);
        Assert.Equal((2 * WindowSetup.Width, 2 * WindowSetup.Height), (image.Width, image.Height));
        // The word panel reaches across the whole width at the foot of the picture, not a quarter of it.
        var cream = 0;
        for (var x = 0; x < image.Width; x += 10)
            if (image[x, image.Height - 400] is var (r, g, b) && r > 200 && g > 180 && b > 140) cream++;
        Assert.True(cream > image.Width / 10 * 3 / 4, $"the panel spans {cream} of {image.Width / 10} samples across the foot");
    }

    private static string Value(string property) => property[(property.IndexOf('=') + 1)..].Trim().Trim('"');

    private static string Xprop(params string[] args)
    {
        var info = new ProcessStartInfo("xprop") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(20_000);
        return output;
    }
}
