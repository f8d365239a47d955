using System.Numerics;

namespace Brassfen.Desktop.Rendering;

/// <summary>
/// Chooses the share of the window's pixels (per side) the 3D field is drawn at, from how long recent
/// frames took, start to start: a step down when their running average misses 60 frames a second and half of
/// the recent frames did (one long frame lifts the average for a while but says nothing about the pixels), a
/// step back up after a while without a miss, never below <see cref="Lowest"/>. A capped frame that had
/// room takes as long as one that just made it, so going up is a try: a try that brings the misses back
/// is undone and the next one waits twice as long.
/// Fewer pixels are not always quicker: drawing into a texture and stretching it back costs something of
/// its own, and where the pixels are cheap (or the frame is held up elsewhere) that is all it does. So it
/// remembers the frame time it saw at every pixel, and while a smaller scale is not clearly quicker than that
/// it climbs back and takes no step down for a while. No raylib here, so the choice can be checked in tests.
/// </summary>
internal sealed class ViewScaler
{
    public const float Lowest = 0.6f, Step = 0.05f;

    /// <summary>Above this running average (ms) the scale goes down a step; below the other, it may go up.</summary>
    public const double DownAboveMs = 17.5, UpBelowMs = 17.0;

    /// <summary>Frames at a scale before its frame time counts (and the next step is taken); frames without a miss
    /// before the first try up.</summary>
    public const int DownHold = 8, UpWait = 60;

    /// <summary>A step down this soon after a step up undoes a failed try.</summary>
    public const int TryFrames = 120;

    /// <summary>Frames a scale's frame time is remembered after it was last drawn at (half a minute at 60 a second),
    /// and the first wait before trying a step down again once one was found no quicker.</summary>
    public const int Remembered = 1800;

    /// <summary>The longest wait before another step down, after tries found no quicker (eight minutes at 60 a second):
    /// each such try doubles the wait, as every try is several slow frames where scaling does not pay.</summary>
    public const int LongestDownWait = 16 * Remembered;

    /// <summary>Drawing at a smaller scale is worth it only while it saves at least this share of what its fewer pixels
    /// would save if frames took time in proportion to them, against the frames at every pixel.</summary>
    public const double Worth = 0.3;

    private const int Levels = 9; // 1, 0.95, ... 0.6
    private const int LongestWait = 1200;
    private const double HitchMs = 100;
    private const double Smoothing = 0.15;
    private const int MissWindow = 16;

    /// <summary>A frame at a smaller scale this much longer than the frames at every pixel is plainly slower; so many
    /// of them in a row give the smaller scale up before it settles.</summary>
    private const double PlainlySlower = 1.25;
    private const int SlowerFrames = 3;
    private int _slowerRun;
    private uint _misses; // of the last MissWindow frames at this scale, those that missed: the newest in the lowest bit
    private readonly double[] _seen = new double[Levels];
    private readonly int[] _seenAt = new int[Levels];
    private double _average = double.NaN;
    private int _level, _frame, _atLevel, _quiet, _downFrom, _sinceUp = int.MaxValue, _upWait = UpWait, _downWait = Remembered;

    public float Scale => 1 - _level * Step;

    /// <summary>Takes one frame's time in milliseconds; returns the scale for the next frame.</summary>
    public float Observe(double frameMs)
    {
        if (frameMs > HitchMs) return Scale; // a scene loading, a stall: says nothing about the pixels
        _frame++;
        _atLevel++;
        _average = double.IsNaN(_average) ? frameMs : _average + (frameMs - _average) * Smoothing;
        _misses = ((_misses << 1) | (frameMs > DownAboveMs ? 1u : 0u)) & ((1u << MissWindow) - 1);
        if (_atLevel > DownHold) (_seen[_level], _seenAt[_level]) = (_average, _frame); // settled at this scale
        if (_sinceUp < int.MaxValue) _sinceUp++;
        _quiet = _average < UpBelowMs ? _quiet + 1 : 0;
        // Plainly slower than every pixel was, frame after frame (the first at a new scale left out: it may have made
        // the texture): given up at once rather than once settled, as each such frame is a stutter.
        _slowerRun = _level > 0 && _atLevel > 1 && Known(0) && frameMs > _seen[0] * PlainlySlower ? _slowerRun + 1 : 0;
        if (_slowerRun >= SlowerFrames)
        {
            GiveUpScaling();
            return Scale;
        }
        if (_atLevel <= DownHold) return Scale; // not settled at this scale yet
        if (_level > 0 && !Known(0)) Go(_level - 1); // what every pixel costs is forgotten: back up to see it again
        else if (_level > 0 && _average >= _seen[0] * (1 - (1 - Scale * Scale) * Worth)) GiveUpScaling();
        else if (_average > DownAboveMs && 2 * BitOperations.PopCount(_misses) >= Math.Min(_atLevel, MissWindow))
        {
            // Late on average and in at least half the recent frames: one long frame (a level being laid out, a
            // stall) lifts the running average for a while, but says nothing about the pixels.
            if (_level < Levels - 1 && (_level > 0 || _frame >= _downFrom))
            {
                if (_sinceUp <= TryFrames) _upWait = Math.Min(_upWait * 2, LongestWait); // that try did not fit
                Go(_level + 1);
            }
        }
        else if (_quiet >= _upWait && _level > 0)
        {
            Go(_level - 1);
            _sinceUp = 0;
        }
        return Scale;
    }

    /// <summary>No quicker than every pixel was: scaling does not pay here. Back up, and no step down for a while,
    /// twice as long as the last time.</summary>
    private void GiveUpScaling()
    {
        _downFrom = _frame + _downWait;
        _downWait = Math.Min(_downWait * 2, LongestDownWait);
        Go(_level - 1);
    }

    private bool Known(int level) => _seenAt[level] > 0 && _frame - _seenAt[level] <= Remembered;

    private void Go(int level)
    {
        _level = level;
        _sinceUp = int.MaxValue;
        _average = double.NaN; // the running average starts afresh at the new scale
        _atLevel = _quiet = _slowerRun = 0;
        _misses = 0;
    }

    /// <summary>Back to full scale with no history (scaling switched off and on again).</summary>
    public void Reset()
    {
        Array.Clear(_seen);
        Array.Clear(_seenAt);
        _level = _atLevel = _quiet = _downFrom = 0;
        _average = double.NaN;
        _sinceUp = int.MaxValue;
        _upWait = UpWait;
        _downWait = Remembered;
        _misses = 0;
    }
}
