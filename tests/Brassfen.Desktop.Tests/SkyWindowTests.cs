using System.Numerics;
using Brassfen.Desktop.Hosting;
using Brassfen.Engine;
using Brassfen.Hosting;

namespace Brassfen.Desktop.Tests;

/// <summary>The sky behind the field in a real window: its gradient where nothing stands, never over the field.</summary>
[Collection("static game state")]
public sealed class SkyWindowTests : IDisposable
{
    private static readonly Color Top = new(0.9f, 0.1f, 0.6f), Bottom = new(0.1f, 0.8f, 0.9f);
    private readonly string _dir = Directory.CreateTempSubdirectory("brassfen-sky-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void LookingUp_ShowsTheSkysGradientTopToBottom_LookingDown_ShowsNoSky()
    {
        // Frames from the one where the loading screen has gone: the camera is turned up, pictured, turned down, pictured.
        const int up = 2, upShot = 6, down = 8, downShot = 12, loadLimit = 60;
        var frame = 0;
        int? opened = null;
        var band = (Top: 0, Bottom: 0);
        bool At(int n, int k) => opened is { } o && n - o == k;
        var run = new WindowRun(loadLimit + downShot + 1)
        {
            ShotAt = n => At(n, upShot) ? Shot("up") : At(n, downShot) ? Shot("down") : null,
            AfterFrame = world =>
            {
                frame++;
                if (opened == null && world.Find("LoadingScreen") is { ActiveSelf: false }) opened = frame;
                if (Camera.Current(world) is not { } camera) return;
                world.Render.Skybox = new SkyMaterial(Top, Bottom);
                world.Render.Fog = false;
                // Straight up the view holds nothing but sky; straight down, nothing but the field.
                if (At(frame, up)) camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2 * 0.95f);
                if (At(frame, down)) camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2 * 0.95f);
                band = (0, (int)(world.ScreenSize.Y * 0.45f)); // above the word panel, which hides the view's lower half
            },
        };
        var error = new StringWriter();

        var code = DesktopHost.Run(new GameOptions(Path.Combine(_dir, "data"), 3, Autoplay: false), run, error);

        Assert.True(code == 0, $"exit code {code}: {error}");
        var sky = PngImage.Read(Shot("up"));
        var ground = PngImage.Read(Shot("down"));
        // A column near the left edge, clear of the menu's title, labels and buttons, every few rows of the open band.
        var x = sky.Width / 40;
        var (skyRows, groundSkyRows, rows) = (0, 0, 0);
        for (var y = band.Bottom / 4; y < band.Bottom; y += 7, rows++)
        {
            var expected = Lerp(Top, Bottom, (y + 0.5f) / sky.Height);
            if (Near(sky[x, y], expected)) skyRows++;
            if (Near(ground[x, y], expected)) groundSkyRows++;
        }
        Assert.True(skyRows > rows * 9 / 10, $"looking up, only {skyRows} of {rows} rows show the sky's gradient at their height");
        Assert.True(groundSkyRows == 0, $"looking down, {groundSkyRows} of {rows} rows show sky through the field");
    }

    private string Shot(string name) => Path.Combine(_dir, $"sky-{name}.png");

    private static Color Lerp(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);

    private static bool Near((byte R, byte G, byte B) p, Color c) =>
        Math.Abs(p.R - c.R * 255) < 6 && Math.Abs(p.G - c.G * 255) < 6 && Math.Abs(p.B - c.B * 255) < 6;
}
