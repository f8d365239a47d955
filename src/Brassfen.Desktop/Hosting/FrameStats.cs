namespace Brassfen.Desktop.Hosting;

/// <summary>
/// Frame times of a window run, each from the start of one frame to the start of the next. The
/// first frames are left out of the summary: they pay for start-up, JIT and first uploads. Over the
/// same frames it counts what the process allocates and the gen0 collections.
/// </summary>
internal sealed class FrameStats
{
    public const int WarmUpFrames = 60;
    public const int RecentFrames = 120;

    // Room for about twenty minutes at 60 fps before the list grows, so a normal run never allocates a frame.
    private readonly List<double> _times = new(1 << 16);
    private readonly double[] _recent = new double[RecentFrames];
    private readonly double[] _scratch = new double[RecentFrames];
    private int _recentCount, _recentNext, _frame;
    private TimeSpan _lastStart;
    private long _allocatedAtStart, _allocated = -1;
    private int _gen0AtStart, _gen0;
    private readonly Func<long> _allocatedBytes;
    private readonly Func<int> _gen0Count;

    /// <summary>Counts the whole process's allocations and collections.</summary>
    public FrameStats() : this(static () => GC.GetTotalAllocatedBytes(precise: true), static () => GC.CollectionCount(0))
    {
    }

    /// <summary>Counts with the given counters (tests give their own).</summary>
    public FrameStats(Func<long> allocatedBytes, Func<int> gen0Count)
    {
        _allocatedBytes = allocatedBytes;
        _gen0Count = gen0Count;
    }

    /// <summary>Frames started so far.</summary>
    public int Frames => _frame;

    private readonly List<double> _scales = new(1 << 16);

    /// <summary>The scale the 3D view was drawn at in the frame just drawn, where the view is scaled to the frame times.</summary>
    public void ViewScaleUsed(double scale)
    {
        if (_frame > WarmUpFrames) _scales.Add(scale);
    }

    /// <summary>Call at the start of every frame with a monotonic clock.</summary>
    public void FrameStarted(TimeSpan now)
    {
        if (_frame > 0)
        {
            var ms = (now - _lastStart).TotalMilliseconds;
            if (_frame > WarmUpFrames) _times.Add(ms); // the frame that just ended is number _frame
            _recent[_recentNext] = ms;
            _recentNext = (_recentNext + 1) % RecentFrames;
            _recentCount = Math.Min(_recentCount + 1, RecentFrames);
        }
        if (_frame == WarmUpFrames)
        {
            // The first measured frame starts here. The precise count stops the runtime's threads for a
            // moment, so it is read only here and once at the end.
            _allocatedAtStart = _allocatedBytes();
            _gen0AtStart = _gen0Count();
        }
        _lastStart = now;
        _frame++;
    }

    /// <summary>Starts again as if no frame had been seen: a run whose loading screen waited for the warm-up
    /// measures its game from there, warm-up frames first.</summary>
    public void Restart()
    {
        _times.Clear();
        _scales.Clear();
        _frame = 0;
        _allocated = -1;
    }

    /// <summary>Ends the counting of allocations and collections (the run's last frame has started and ended);
    /// what the program does afterwards, closing and saving, is not counted. Summary calls it if nobody did.</summary>
    public void Finish()
    {
        if (_allocated >= 0 || _frame <= WarmUpFrames) return;
        _allocated = _allocatedBytes() - _allocatedAtStart;
        _gen0 = _gen0Count() - _gen0AtStart;
    }

    /// <summary>Every frame after the warm-up.</summary>
    public FrameSummary Summary()
    {
        Finish();
        var sorted = _times.ToArray();
        var summary = FrameSummary.Of(sorted);
        if (summary.Frames == 0) return summary;
        return summary with
        {
            AllocatedPerFrame = Math.Max(0, _allocated) / summary.Frames,
            Gen0Collections = _gen0,
            ViewScale = _scales.Count == 0 ? null : LowestAndMedian(),
        };
    }

    private (double, double) LowestAndMedian()
    {
        var sorted = _scales.ToArray();
        Array.Sort(sorted);
        return (sorted[0], FrameSummary.Percentile(sorted, 0.5));
    }

    /// <summary>The last <see cref="RecentFrames"/> frames, for the live overlay; sorts in place, allocates nothing.</summary>
    public FrameSummary Recent()
    {
        var span = _scratch.AsSpan(0, _recentCount);
        _recent.AsSpan(0, _recentCount).CopyTo(span);
        return FrameSummary.Of(span);
    }
}
