/*
 * Puts two switches on a command and, once the line is parsed, copies their values into a
 * WindowRun. AddTo and Apply must be called on the same instance, because the parse result is
 * looked up by the option object.
 */
using System.CommandLine;
using Brassfen.Desktop.Hosting;

namespace Brassfen.Desktop.Commands;

/// <summary>--frame-stats and --uncapped: how the window commands measure their own frame rate.</summary>
internal sealed class FrameStatsOptions
{
    public Option<bool> FrameStats { get; } = new("--frame-stats")
    {
        Description = "At exit, print frames=N fps=F p50_ms=X p99_ms=Y max_ms=Z over the frames after the first 60",
    };

    public Option<bool> Uncapped { get; } = new("--uncapped")
    {
        Description = "Draw as fast as the machine can instead of 60 frames a second (to measure headroom)",
    };

    public void AddTo(Command command)
    {
        command.Add(FrameStats);
        command.Add(Uncapped);
    }

    /// <summary>
    /// Returns a copy, so every other setting of run is kept. A null FrameStatsOutput is what makes
    /// DesktopHost skip the summary line.
    /// </summary>
    public WindowRun Apply(ParseResult parse, WindowRun run) => run with
    {
        FrameStatsOutput = parse.GetValue(FrameStats) ? parse.InvocationConfiguration.Output : null,
        Uncapped = parse.GetValue(Uncapped),
    };
}
