using Brassfen.Desktop.Hosting;
using Brassfen.Desktop.Rendering;
using Brassfen.Hosting;

namespace Brassfen.Desktop.Tests;

/// <summary>The 3D view drawn at fewer pixels and stretched back: the same field in the same place, the right way up.</summary>
[Collection("one window")]
public sealed class ScaledFieldWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brassfen-scaled-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void AtTheLowestScale_TheFieldLooksAsAtFullScale_BlockForBlock()
    {
        var full = Picture(null, "full");
        var scaled = Picture(ViewScaler.Lowest, "scaled");

        // Blocks of 20 pixels: soft edges differ, the picture may not. Upside down or shifted, most blocks would.
        const int block = 20;
        var (far, blocks) = (0, 0);
        for (var by = 0; by + block <= full.Height; by += block)
            for (var bx = 0; bx + block <= full.Width; bx += block, blocks++)
                if (Difference(Mean(full, bx, by, block), Mean(scaled, bx, by, block)) > 24) far++;
        Assert.True(far < blocks / 20, $"{far} of {blocks} blocks differ");
        // And it is not the same picture drawn twice: fewer pixels do show at the field's edges.
        var changed = 0;
        for (var y = 0; y < full.Height; y += 2)
            for (var x = 0; x < full.Width; x += 2)
                if (full[x, y] != scaled[x, y]) changed++;
        Assert.True(changed > 500, $"only {changed} sampled pixels changed");
    }

    private PngImage Picture(float? scale, string name)
    {
        var path = Path.Combine(_dir, name + ".png");
        var run = new WindowRun(Frames: 200, ScreenshotPath: path)
        {
            AfterFrame = world =>
            {
                if (world.Renderer is RaylibRenderer renderer) renderer.FixedViewScale = scale;
            },
        };
        var error = new StringWriter();

        var code = DesktopHost.Run(new GameOptions(Path.Combine(_dir, "data-" + name), 1, Autoplay: true), run, error);

        Assert.True(code == 0, $"exit code {code}: {error}");
        return PngImage.Read(path);
    }

    private static (double R, double G, double B) Mean(PngImage image, int x0, int y0, int size)
    {
        double r = 0, g = 0, b = 0;
        for (var y = y0; y < y0 + size; y++)
            for (var x = x0; x < x0 + size; x++)
            {
                var p = image[x, y];
                (r, g, b) = (r + p.R, g + p.G, b + p.B);
            }
        var n = size * size;
        return (r / n, g / n, b / n);
    }

    private static double Difference((double R, double G, double B) a, (double R, double G, double B) b) =>
        Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
}
