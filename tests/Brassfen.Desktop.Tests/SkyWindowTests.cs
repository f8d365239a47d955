using System.Numerics;
using Brassfen.Desktop.Hosting;
using Brassfen.Desktop.Rendering;
using Brassfen.Engine;
using Brassfen.Hosting;
using Brassfen.Scenes;

namespace Brassfen.Desktop.Tests;

/// <summary>The sky behind the field in a real window: its gradient where nothing stands, never over the field; and the fog over it.</summary>
[Collection("one window")]
public sealed class SkyWindowTests : IDisposable
{
    private static readonly Color Top = new(0.9f, 0.1f, 0.6f), Bottom = new(0.1f, 0.8f, 0.9f);
    private readonly string _dir = Directory.CreateTempSubdirectory("brassfen-sky-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void LookingUp_ShowsTheSkysGradientTopToBottom_LookingDown_ShowsNoSky()
    {
        // Frames from the one where the loading screen has gone: the camera is turned up, pictured, turned down, pictured.
        const int up = 2, upShot = 6, down = 8, downShot = 12;
        var band = Pictures((world, camera, frame) =>
        {
            world.Render.Skybox = new SkyMaterial(Top, Bottom);
            world.Render.Fog = false;
            // Straight up the view holds nothing but sky; straight down, nothing but the field.
            if (frame == up) camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2 * 0.95f);
            if (frame == down) camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2 * 0.95f);
        }, (upShot, "up"), (downShot, "down"));

        var sky = PngImage.Read(Shot("up"));
        var ground = PngImage.Read(Shot("down"));
        // A column near the left edge, clear of the menu's title, labels and buttons, every few rows of the open band.
        var x = sky.Width / 40;
        var (skyRows, groundSkyRows, rows) = (0, 0, 0);
        for (var y = band / 4; y < band; y += 7, rows++)
        {
            var expected = Lerp(Top, Bottom, (y + 0.5f) / sky.Height);
            if (Near(sky[x, y], expected)) skyRows++;
            if (Near(ground[x, y], expected)) groundSkyRows++;
        }
        Assert.True(skyRows > rows * 9 / 10, $"looking up, only {skyRows} of {rows} rows show the sky's gradient at their height");
        Assert.True(groundSkyRows == 0, $"looking down, {groundSkyRows} of {rows} rows show sky through the field");
    }

    [WindowFact]
    public void Fog_ColoursTheFieldWhenOn_AndNothingWhenOff()
    {
        // Looking down at the field: fog thick from the eye onwards, pictured; fog off, pictured.
        var haze = new Color(0.95f, 0.05f, 0.95f);
        const int fogged = 6, clear = 12;
        var band = Pictures((world, camera, frame) =>
        {
            camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2 * 0.95f);
            world.Render.Fog = frame <= fogged;
            world.Render.FogColor = haze;
            world.Render.FogStart = 0;
            world.Render.FogEnd = 0.01f;
        }, (fogged, "fogged"), (clear, "clear"));

        var foggy = PngImage.Read(Shot("fogged"));
        var plain = PngImage.Read(Shot("clear"));
        var (hazed, hazedWithout, rows) = (0, 0, 0);
        foreach (var x in new[] { foggy.Width / 40, foggy.Width - foggy.Width / 40 }) // clear of the menu's title and buttons
            for (var y = band / 4; y < band; y += 7, rows++)
            {
                if (Near(foggy[x, y], haze)) hazed++;
                if (Near(plain[x, y], haze)) hazedWithout++;
            }
        Assert.True(hazed > rows * 9 / 10, $"with fog on, only {hazed} of {rows} points of the field are the fog's colour");
        Assert.True(hazedWithout == 0, $"with fog off, {hazedWithout} of {rows} points of the field are still the fog's colour");
    }

    [WindowTheory]
    // window, scene, the camera's pitch down in radians, kept every frame (NaN: as the scene has it)
    [InlineData(540, 960, SceneCatalog.Duel, float.NaN)] // the ground fills the open band: no sky drawn at all
    [InlineData(540, 960, SceneCatalog.Duel, 0.05f)]     // nearly level: sky above the ground's far edge
    [InlineData(1920, 1080, SceneCatalog.Duel, 0.1f)]    // wide, beside the word panel
    [InlineData(1280, 720, SceneCatalog.Course, 0.15f)]
    public void TheSkyLeftOutOfRowsTheGroundCovers_ChangesNoPixel(int width, int height, string scene, float pitch)
    {
        var trimmed = Same(trims: true, out var leftOut, out var open);
        var plain = Same(trims: false, out _, out _);

        Assert.True(leftOut > 0, "no row was left without sky");
        Assert.Equal((plain.Width, plain.Height), (trimmed.Width, trimmed.Height));
        // The 3D view's part of the window (the wheel's letters are dealt in a new order every run).
        var differ = 0;
        for (var y = open.Top; y < open.Bottom; y++)
            for (var x = open.Left; x < open.Right; x++)
                if (plain[x, y] != trimmed[x, y]) differ++;
        Assert.True(open.Width * open.Height > width * height / 3, $"the view's part of the window is only {open}");
        Assert.True(differ == 0, $"{differ} pixels of the view differ");

        PngImage Same(bool trims, out int rowsLeftOut, out PixelArea view)
        {
            var area = default(PixelArea);
            var name = $"{scene}-{width}-{pitch}-{trims}";
            var rows = 0;
            var frame = 0;
            var run = new WindowRun(Frames: 150, ScreenshotPath: Shot(name))
            {
                Size = (width, height),
                AfterFrame = world =>
                {
                    if (world.Renderer is not RaylibRenderer renderer) return;
                    renderer.TrimsSky = trims;
                    if (++frame == 150) (rows, area) = (renderer.SkyRowsLeftOut, renderer.OpenArea); // of the frame pictured
                    if (!float.IsNaN(pitch) && Camera.Current(world) is { } camera)
                        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch);
                },
            };
            var error = new StringWriter();
            var code = DesktopHost.Run(new GameOptions(Path.Combine(_dir, "data-" + name), 1, Autoplay: true, Scene: scene), run, error);
            Assert.True(code == 0, $"exit code {code}: {error}");
            (rowsLeftOut, view) = (rows, area);
            return PngImage.Read(Shot(name));
        }
    }

    /// <summary>
    /// Runs the game in its window and hands every frame after the loading screen (counted from 1) to
    /// <paramref name="each"/> with the current camera; pictures the frames named. Returns the height of
    /// the open band above the word panel, which hides the view's lower half.
    /// </summary>
    private int Pictures(Action<World, Camera, int> each, params (int Frame, string Name)[] shots)
    {
        const int loadLimit = 60;
        var last = shots.Max(s => s.Frame);
        var frame = 0;
        int? opened = null;
        var band = 0;
        var run = new WindowRun(loadLimit + last + 1)
        {
            ShotAt = n => opened is { } o && shots.FirstOrDefault(s => s.Frame == n - o) is { Name: { } name } ? Shot(name) : null,
            AfterFrame = world =>
            {
                frame++;
                if (opened == null && world.Find("LoadingScreen") is { ActiveSelf: false }) opened = frame;
                if (opened is not { } o || Camera.Current(world) is not { } camera) return;
                each(world, camera, frame - o);
                band = (int)(world.ScreenSize.Y * 0.45f);
            },
        };
        var error = new StringWriter();

        var code = DesktopHost.Run(new GameOptions(Path.Combine(_dir, "data"), 3, Autoplay: false), run, error);

        Assert.True(code == 0, $"exit code {code}: {error}");
        return band;
    }

    private string Shot(string name) => Path.Combine(_dir, $"sky-{name}.png");

    private static Color Lerp(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);

    private static bool Near((byte R, byte G, byte B) p, Color c) =>
        Math.Abs(p.R - c.R * 255) < 6 && Math.Abs(p.G - c.G * 255) < 6 && Math.Abs(p.B - c.B * 255) < 6;
}
