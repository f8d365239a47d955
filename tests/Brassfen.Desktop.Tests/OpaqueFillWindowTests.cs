using Brassfen.Desktop.Hosting;
using Brassfen.Desktop.Rendering;
using Brassfen.Engine;
using Brassfen.Hosting;

namespace Brassfen.Desktop.Tests;

/// <summary>
/// Big opaque fills of the UI drawn without blending, and the biggest opaque bar or panel left to the frame's clear:
/// the same pixels as every fill drawn and blended, in a real window.
/// </summary>
[Collection("one window")]
public sealed class OpaqueFillWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brassfen-fill-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowTheory]
    // the duel under way: the panel, the wheel and its tiles, the battle tip on its see-through backing
    [InlineData(540, 960, 400)]   // the word panel across the bottom, the wheel's disc
    [InlineData(1920, 1080, 400)] // the word panel down the side
    [InlineData(1000, 1000, 400)] // a square window: the panel's edge between two pixels
    [InlineData(1920, 1080, 3)]   // the loading screen: a backdrop over the whole window
    public void QuickerFills_LookAsEveryFillBlended(int width, int height, int frame)
    {
        var (plain, quick) = (Path.Combine(_dir, $"blended-{width}-{frame}.png"), Path.Combine(_dir, $"unblended-{width}-{frame}.png"));
        var backdrop = (UiImage?)null;
        var seen = 0;
        var run = new WindowRun(Frames: frame)
        {
            Size = (width, height),
            AfterFrame = world =>
            {
                if (++seen != frame - 1 || world.Renderer is not RaylibRenderer renderer) return;
                // The same world drawn twice, so nothing but the way of filling differs.
                (renderer.BlendsEveryFill, renderer.PaintsBackdropByClear, renderer.CapturePath) = (true, false, plain);
                renderer.Draw(world);
                (renderer.BlendsEveryFill, renderer.PaintsBackdropByClear, renderer.CapturePath) = (false, true, quick);
                renderer.Draw(world);
                backdrop = renderer.Backdrop;
            },
        };
        var error = new StringWriter();

        var code = DesktopHost.Run(new GameOptions(Path.Combine(_dir, $"data-{width}-{frame}"), 1, Autoplay: true), run, error);

        Assert.True(code == 0, $"exit code {code}: {error}");
        Assert.True(backdrop != null, "no bar or panel was left to the clear"); // else the pictures show nothing of it
        var (a, b) = (PngImage.Read(plain), PngImage.Read(quick));
        var differ = 0;
        for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
                if (a[x, y] != b[x, y]) differ++;
        Assert.True(differ == 0, $"{differ} pixels differ");
    }
}
