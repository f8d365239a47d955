namespace Brassfen.Desktop.Hosting;

/// <summary>
/// Frame times of a window run, each from the start of one frame to the start of the next. The
/// first frames are left out of the summary: they pay for start-up, JIT and first uploads.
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

    /// <summary>Frames started so far.</summary>
    public int Frames => _frame;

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
        _lastStart = now;
        _frame++;
    }

    /// <summary>Every frame after the warm-up.</summary>
    public FrameSummary Summary()
    {
        var sorted = _times.ToArray();
        return FrameSummary.Of(sorted);
    }

    /// <summary>The last <see cref="RecentFrames"/> frames, for the live overlay; sorts in place, allocates nothing.</summary>
    public FrameSummary Recent()
    {
        var span = _scratch.AsSpan(0, _recentCount);
        _recent.AsSpan(0, _recentCount).CopyTo(span);
        return FrameSummary.Of(span);
    }
}
