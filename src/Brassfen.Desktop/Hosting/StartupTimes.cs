using System.Diagnostics;
using System.Text;

namespace Brassfen.Desktop.Hosting;

/// <summary>
/// Where a window start's time goes, phase by phase, for one trace line in the log ("start-up:
/// runtime 90 ms, window 170 ms, ..."): the runtime's own start before our first line, then each
/// step the host marks, up to the game scene being ready to play.
/// </summary>
internal sealed class StartupTimes
{
    private readonly DateTime _processStart;
    private readonly StringBuilder _line = new("start-up:");
    private DateTime _last;

    public StartupTimes()
    {
        using var self = Process.GetCurrentProcess();
        _processStart = self.StartTime.ToUniversalTime(); // universal: a clock change mid-start would skew local times
        _last = _processStart;
        Mark("runtime");
    }

    /// <summary>Ends the phase called <paramref name="phase"/> now.</summary>
    public void Mark(string phase)
    {
        var now = DateTime.UtcNow;
        _line.Append($" {phase} {(now - _last).TotalMilliseconds:F0} ms,");
        _last = now;
    }

    /// <summary>The line so far, with the time from the process's start to now.</summary>
    public string Line() => $"{_line} in all {(DateTime.UtcNow - _processStart).TotalMilliseconds:F0} ms";
}
