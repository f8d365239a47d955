using Brassfen.Desktop.Hosting;
using Brassfen.Desktop.Rendering;
using Brassfen.Hosting;

namespace Brassfen.Desktop.Tests;

/// <summary>Big opaque fills of the UI drawn without blending: the same pixels as blended, in a real window.</summary>
[Collection("one window")]
public sealed class OpaqueFillWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brassfen-fill-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowTheory]
    [InlineData(540, 960)]   // the word panel across the bottom, the wheel's disc
    [InlineData(1920, 1080)] // the word panel down the side
    public void BigFillsWithoutBlending_LookAsBlended(int width, int height)
    {
        const int frame = 400; // the duel under way: the panel, the wheel and its tiles, the battle tip on its see-through backing
        var (plain, quick) = (Path.Combine(_dir, $"blended-{width}.png"), Path.Combine(_dir, $"unblended-{width}.png"));
        var seen = 0;
        var run = new WindowRun(Frames: frame)
        {
            Size = (width, height),
            AfterFrame = world =>
            {
                if (++seen != frame - 1 || world.Renderer is not RaylibRenderer renderer) return;
                // The same world drawn twice, so nothing but the way of filling differs.
                (renderer.BlendsEveryFill, renderer.CapturePath) = (true, plain);
                renderer.Draw(world);
                (renderer.BlendsEveryFill, renderer.CapturePath) = (false, quick);
                renderer.Draw(world);
            },
        };
        var error = new StringWriter();

        var code = DesktopHost.Run(new GameOptions(Path.Combine(_dir, $"data-{width}"), 1, Autoplay: true), run, error);

        Assert.True(code == 0, $"exit code {code}: {error}");
        var (a, b) = (PngImage.Read(plain), PngImage.Read(quick));
        var differ = 0;
        for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
                if (a[x, y] != b[x, y]) differ++;
        Assert.True(differ == 0, $"{differ} pixels differ");
    }
}
