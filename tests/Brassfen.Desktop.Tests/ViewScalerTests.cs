using Brassfen.Desktop.Rendering;

namespace Brassfen.Desktop.Tests;

/// <summary>
/// How the 3D view's scale follows the frame times: down when they miss 60 a second and fewer pixels help,
/// up again by tries. A frame's time here is made up from the scale: fixed work plus work per pixel, capped or not.
/// </summary>
public sealed class ViewScalerTests
{
    /// <summary>Runs the scaler over frames whose time comes from the scale it chose; returns the scales it chose.</summary>
    private static List<float> Run(ViewScaler scaler, int frames, Func<float, double> frameMs)
    {
        var seen = new List<float>();
        for (var i = 0; i < frames; i++) seen.Add(scaler.Observe(frameMs(scaler.Scale)));
        return seen;
    }

    private static double Capped(double work) => Math.Max(1000 / 60.0, work);

    [Theory]
    // fixed work (ms), work at full scale that goes with the pixels (ms), capped, cost of drawing scaled at all (ms) -> where it settles
    [InlineData(8.0, 0.0, false, 0.0, 1.0)]   // plenty of room: stays sharp
    [InlineData(2.0, 10.0, true, 0.0, 1.0)]   // capped with room: stays sharp
    [InlineData(20.0, 0.0, false, 0.0, 1.0)]  // late whatever the scale: fewer pixels would not help, so it stays sharp
    [InlineData(6.0, 40.0, false, 0.0, 0.6)]  // late at every scale, each smaller one quicker: all the way down, no lower
    [InlineData(6.0, 14.0, true, 0.0, 0.9)]   // where the work fits (0.9² · 14 + 6 = 17.3 ms, under the 17.5 that steps down)
    [InlineData(10.0, 10.0, false, 8.0, 1.0)] // drawing scaled costs more than the pixels save at any scale: it tries, and comes back
    public void SteadyWork_SettlesTheScale(double fixedMs, double pixelMs, bool capped, double scaledCostMs, float expected)
    {
        var seen = Run(new ViewScaler(), 6000, s =>
        {
            var work = fixedMs + pixelMs * s * s + (s < 1 ? scaledCostMs : 0);
            return capped ? Capped(work) : work;
        });

        // Where it spends most of the last thousand frames.
        var settled = seen.Skip(5000).GroupBy(s => s).OrderByDescending(g => g.Count()).First().Key;
        Assert.Equal(expected, settled, 3);
        for (var i = 1; i < seen.Count; i++)
            Assert.True(MathF.Abs(seen[i] - seen[i - 1]) <= ViewScaler.Step + 1e-4f, $"frame {i}: {seen[i - 1]} -> {seen[i]}");
    }

    [Fact]
    public void ARush_GoesDownQuickly_AndComesBackSlowly_InSteps()
    {
        var scaler = new ViewScaler();
        var seen = Run(scaler, 200, s => 6 + 40 * s * s);
        var down = seen.IndexOf(ViewScaler.Lowest);
        seen.AddRange(Run(scaler, 1200, _ => 6));
        var up = seen.LastIndexOf(ViewScaler.Lowest);
        var back = seen.IndexOf(1, up);

        Assert.InRange(down, 0, 8 * (ViewScaler.DownHold + 2)); // eight steps down, each once its scale has settled
        // From the last frame at the lowest scale, seven more steps up to 1, each after a wait without a miss.
        Assert.InRange(back - up, 7 * ViewScaler.UpWait - 2, 7 * (ViewScaler.UpWait + ViewScaler.DownHold + 1) + 2);
    }

    [Fact]
    public void CappedWithWorkThatGrowsWithThePixels_ItSettles_AndTriesUpLessAndLessOften()
    {
        var scaler = new ViewScaler();
        var (changes, slow) = (0, 0);
        var last = scaler.Scale;
        for (var i = 0; i < 6000; i++)
        {
            var work = 6 + 14 * scaler.Scale * scaler.Scale;
            var s = scaler.Observe(Capped(work));
            if (i > 600 && work > 17.5) slow++;
            if (i > 600 && s != last) changes++;
            last = s;
        }
        Assert.InRange(scaler.Scale, 0.8f, 0.9f);
        Assert.True(changes <= 12, $"{changes} changes after settling");
        Assert.True(slow < 6000 / 50, $"{slow} slow frames after settling");
    }

    [Fact]
    public void AScaleFoundNoQuicker_IsTriedAgainOnlyOnceForgotten()
    {
        // Scaling costs 4 ms and saves 2: each try is undone, and the next waits until the last is forgotten. The
        // first frame, a scene loading, is long: it must not make every scale look quicker than every pixel.
        var scaler = new ViewScaler();
        var seen = new List<float> { scaler.Observe(300) };
        seen.AddRange(Run(scaler, 4 * ViewScaler.Remembered, s => 18 + (s < 1 ? 2 : 0)));

        var tries = 0;
        for (var i = 1; i < seen.Count; i++)
            if (seen[i] < 1 && seen[i - 1] == 1) tries++;
        Assert.InRange(tries, 1, 5);
        Assert.True(seen.Count(s => s < 1) < seen.Count / 50, $"{seen.Count(s => s < 1)} frames scaled for nothing");
    }

    [Fact]
    public void WhereScalingNeverPays_EachTryWaitsTwiceAsLongAsTheLast()
    {
        // Every try is several slow frames (on two cores of a software rasteriser, 25-40 ms at 1920x1080): a long
        // session must not stutter every half minute for the scaler to learn again what it learned at the start.
        var scaler = new ViewScaler();
        var seen = Run(scaler, 32 * ViewScaler.Remembered, s => 18 + (s < 1 ? 8 : 0));

        var tries = new List<int>();
        for (var i = 1; i < seen.Count; i++)
            if (seen[i] < 1 && seen[i - 1] == 1) tries.Add(i);
        Assert.InRange(tries.Count, 2, 6);
        for (var k = 2; k < tries.Count; k++)
            Assert.True(tries[k] - tries[k - 1] > 3 * (tries[k - 1] - tries[k - 2]) / 2, $"tries at {string.Join(", ", tries)}");
    }

    [Theory]
    [InlineData(1, 40.0, false)] // a level laid out in one long frame: the average is up for a while, the frames are not late
    [InlineData(3, 30.0, false)]
    [InlineData(40, 18.5, true)] // late for good: down it goes
    public void LongFramesAmongFramesOnTime_TakeNoStepDown(int longFrames, double longMs, bool steps)
    {
        var scaler = new ViewScaler();
        var frame = 0;
        var seen = Run(scaler, 600, _ => ++frame > 300 && frame <= 300 + longFrames ? longMs : 1000 / 60.0);

        Assert.Equal(steps, seen.Any(s => s < 1));
    }

    [Theory]
    [InlineData(18.0, 12.0, 5)]  // far slower scaled (a software rasteriser's stretch): given up within a few frames
    [InlineData(18.0, 2.0, 10)]  // a little slower: given up once the scale has settled, as before
    public void ATryAtASmallerScale_ThatIsPlainlySlower_IsGivenUpQuickly(double fullMs, double scaledCostMs, int mostFramesScaled)
    {
        var scaler = new ViewScaler();
        var seen = Run(scaler, 600, s => fullMs + (s < 1 ? scaledCostMs : 0));

        var first = seen.IndexOf(1 - ViewScaler.Step);
        Assert.True(first >= 0, "no try was made");
        var back = seen.IndexOf(1, first);
        Assert.InRange(back - first, 1, mostFramesScaled);
    }
}
