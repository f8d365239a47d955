using Brassfen.Desktop.Hosting;

namespace Brassfen.Desktop.Tests;

/// <summary>The frame-time readout everyone measures the window with: what it counts and how it prints.</summary>
public sealed class FrameStatsTests
{
    [Fact]
    public void Summary_LeavesOutTheWarmUp_AndTimesFrameStartToFrameStart()
    {
        var stats = new FrameStats();
        var t = TimeSpan.Zero;
        // Slow warm-up frames, then 100 frames of 10 ms with one 50 ms stall among them.
        for (var frame = 1; frame <= FrameStats.WarmUpFrames; frame++)
        {
            stats.FrameStarted(t);
            t += TimeSpan.FromMilliseconds(500);
        }
        for (var frame = 0; frame < 100; frame++)
        {
            stats.FrameStarted(t);
            t += TimeSpan.FromMilliseconds(frame == 40 ? 50 : 10);
        }
        stats.FrameStarted(t); // the start of the next frame ends the last one

        var summary = stats.Summary();

        Assert.Equal(100, summary.Frames);
        Assert.Equal(100 * 1000 / 1040.0, summary.Fps, 6);
        Assert.Equal((10.0, 10.0, 50.0), (summary.P50, summary.P99, summary.Max));
    }

    [Fact]
    public void BeforeTheWarmUpEnds_TheSummaryIsEmpty_ButTheOverlayHasFigures()
    {
        var stats = new FrameStats();
        for (var frame = 0; frame < 10; frame++) stats.FrameStarted(TimeSpan.FromMilliseconds(frame * 20));

        Assert.Equal(default, stats.Summary());
        Assert.Equal((9, 50.0, 20.0), (stats.Recent().Frames, Math.Round(stats.Recent().Fps, 6), Math.Round(stats.Recent().Max, 6)));
    }

    [Theory]
    // frame times in ms -> p50, p99 by nearest rank
    [InlineData(new double[] { 7 }, 7, 7)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 2, 4)]
    [InlineData(new double[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 5, 10)]
    public void Percentiles_AreNearestRank(double[] times, double p50, double p99)
    {
        var summary = FrameSummary.Of(times.ToArray());

        Assert.Equal((p50, p99, times.Max()), (summary.P50, summary.P99, summary.Max));
    }

    [Fact]
    public void Allocations_AreCountedOverTheMeasuredFramesOnly_AndSplitAmongThem()
    {
        // A process that allocates 1000 B and collects once every frame, and 1 MB more after the run (closing, saving).
        long allocated = 0;
        var collections = 0;
        var stats = new FrameStats(() => allocated, () => collections);
        for (var frame = 1; frame <= FrameStats.WarmUpFrames + 10; frame++)
        {
            stats.FrameStarted(TimeSpan.FromMilliseconds(frame * 10));
            allocated += 1000;
            collections++;
        }
        stats.Finish();
        allocated += 1 << 20;

        var summary = stats.Summary();

        // Frames 61 to 69 are timed (each ends where the next starts); counting runs to the end of the last one.
        Assert.Equal((9, 10 * 1000 / 9L, 10), (summary.Frames, summary.AllocatedPerFrame, summary.Gen0Collections));
    }

    [Theory]
    // allocation and collections, view scale -> the line
    [InlineData(null, 0, null, "frames=1234 fps=61.3 p50_ms=16.12 p99_ms=17.50 max_ms=40.00")]
    [InlineData(48L, 2, null, "frames=1234 fps=61.3 p50_ms=16.12 p99_ms=17.50 max_ms=40.00 alloc_b_per_frame=48 gc0=2")]
    [InlineData(0L, 0, 0.6, "frames=1234 fps=61.3 p50_ms=16.12 p99_ms=17.50 max_ms=40.00 alloc_b_per_frame=0 gc0=0 scale_min=0.60 scale_p50=0.90")]
    public void Line_IsTheAgreedFormat(long? allocated, int gen0, double? lowestScale, string expected)
    {
        var line = new FrameSummary(1234, 61.27, 16.123, 17.5, 40)
        {
            AllocatedPerFrame = allocated,
            Gen0Collections = gen0,
            ViewScale = lowestScale is { } low ? (low, 0.9) : null,
        }.ToString();

        Assert.Equal(expected, line);
    }
}
