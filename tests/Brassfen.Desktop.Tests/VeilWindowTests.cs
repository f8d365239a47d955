using Brassfen.Desktop.Hosting;
using Brassfen.Desktop.Rendering;
using Brassfen.Engine;
using Brassfen.Hosting;

namespace Brassfen.Desktop.Tests;

/// <summary>
/// A page's dim folded into what is drawn under it looks as the dim blended over the finished picture, in a real
/// window: within the rounding of 8-bit colour, pixel for pixel.
/// </summary>
[Collection("one window")]
public sealed class VeilWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brassfen-veil-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowTheory]
    // scene, the page shown over it, window, the 3D view's scale
    [InlineData("duel", "LevelwinCanvas", 540, 960, 1f)]    // black dim over the field, the panel and the wheel
    [InlineData("duel", "PauseOverlay", 1920, 1080, 1f)]    // a blue dim over the side panel's clear
    [InlineData("duel", "PauseOverlay", 1000, 1000, 0.6f)]  // the field drawn smaller, through the dim, then stretched
    [InlineData("course", "LevelwinCanvas", 1280, 720, 1f)] // fog and the course's props
    public void FoldedDim_LooksAsTheDimBlendedOver(string scene, string page, int width, int height, float scale)
    {
        const int frame = 300;
        var (plain, folded) = (Path.Combine(_dir, $"plain-{page}-{width}.png"), Path.Combine(_dir, $"folded-{page}-{width}.png"));
        var (foldedPlain, foldedFolded) = ((UiImage?)null, (UiImage?)null);
        var found = true;
        var seen = 0;
        var run = new WindowRun(Frames: frame)
        {
            Size = (width, height),
            AfterFrame = world =>
            {
                if (++seen != frame - 1 || world.Renderer is not RaylibRenderer renderer) return;
                if (world.Find(page) is not { } shown)
                {
                    found = false;
                    return;
                }
                shown.SetActive(true);
                renderer.FixedViewScale = scale < 1 ? scale : null;
                // The same world drawn twice, so nothing but the way of dimming differs.
                (renderer.FoldsVeil, renderer.CapturePath) = (false, plain);
                renderer.Draw(world);
                foldedPlain = renderer.FoldedVeil;
                (renderer.FoldsVeil, renderer.CapturePath) = (true, folded);
                renderer.Draw(world);
                foldedFolded = renderer.FoldedVeil;
            },
        };
        var error = new StringWriter();

        var code = DesktopHost.Run(new GameOptions(Path.Combine(_dir, $"data-{page}-{width}"), 1, Autoplay: true, Scene: scene), run, error);

        Assert.True(code == 0, $"exit code {code}: {error}");
        Assert.True(found, $"no {page} in the {scene}");
        Assert.Null(foldedPlain);
        Assert.True(foldedFolded != null, "the dim was not folded"); // else the pictures show nothing of it
        var (a, b) = (PngImage.Read(plain), PngImage.Read(folded));
        var (worst, differ) = (0, 0);
        for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                var d = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
                if (d > 0) differ++;
                worst = Math.Max(worst, d);
            }
        Assert.True(worst <= 2, $"{differ} pixels differ, by up to {worst} in a channel");
    }
}
