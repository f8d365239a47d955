/*
 * Puts the window switches on a command and, after parsing, carries their values into the
 * WindowRun that DesktopHost reads. AddTo and Apply belong to one instance, since values are found
 * by the option object.
 */
using System.CommandLine;
using Brassfen.Desktop.Hosting;

namespace Brassfen.Desktop.Commands;

/// <summary>--frame-stats, --uncapped and --msaa: how the window commands draw and measure their frames.</summary>
internal sealed class WindowOptionSet
{
    public Option<bool> FrameStats { get; } = new("--frame-stats")
    {
        Description = "At exit, print frames=N fps=F p50_ms=X p99_ms=Y max_ms=Z over the frames after the first 60",
    };

    public Option<bool> Uncapped { get; } = new("--uncapped")
    {
        Description = "Draw as fast as the machine can instead of 60 frames a second (to measure headroom)",
    };

    public Option<bool> Msaa { get; } = new("--msaa")
    {
        Description = "Smooth the edges of the 3D view with 4x multisampling (costly without a graphics card)",
    };

    public void AddTo(Command command)
    {
        command.Add(FrameStats);
        command.Add(Uncapped);
        command.Add(Msaa);
    }

    /// <summary>
    /// Returns a copy that keeps the frame count and screenshot path already in run. Msaa has to be
    /// set before the host starts, because it goes into the flags raylib is given ahead of
    /// InitWindow.
    /// </summary>
    public WindowRun Apply(ParseResult parse, WindowRun run) => run with
    {
        FrameStatsOutput = parse.GetValue(FrameStats) ? parse.InvocationConfiguration.Output : null,
        Uncapped = parse.GetValue(Uncapped),
        Msaa = parse.GetValue(Msaa),
    };
}
