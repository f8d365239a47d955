/*
 * Holds the options that shape a window run and copies their values onto a WindowRun. A command
 * calls AddTo while it is being built and Apply from its action, on the same instance, so that the
 * parsed results are found.
 */
using System.CommandLine;
using Brassfen.Desktop.Hosting;

namespace Brassfen.Desktop.Commands;

/// <summary>--size, --frame-stats, --uncapped and --msaa: the window's size for one run, and how the window commands
/// draw and measure their frames.</summary>
internal sealed class WindowOptionSet
{
    public Option<WindowSize?> Size { get; } = CreateSize();

    private static Option<WindowSize?> CreateSize()
    {
        // The custom parser returns null for bad text without reporting it; the validator below
        // runs the same WindowSize.Parse and adds the error. Without the validator, a typo such as
        // '1280x' would look like no --size at all.
        var option = new Option<WindowSize?>("--size")
        {
            Description = $"The window's size for this run only, WIDTHxHEIGHT (at least {WindowPlacement.MinWidth}x{WindowPlacement.MinHeight}); the size kept from the last run is left as it was",
            HelpName = "WxH",
            CustomParser = r => r.Tokens.Count == 1 ? WindowSize.Parse(r.Tokens[0].Value) : null,
        };
        option.Validators.Add(r =>
        {
            if (r.Tokens.Count == 1 && WindowSize.Parse(r.Tokens[0].Value) == null)
                r.AddError($"--size must be WIDTHxHEIGHT, from {WindowPlacement.MinWidth}x{WindowPlacement.MinHeight} to " +
                    $"{WindowSize.Largest}x{WindowSize.Largest} (for example 1280x720), got '{r.Tokens[0].Value}'");
        });
        return option;
    }

    public Option<bool> FrameStats { get; } = new("--frame-stats")
    {
        Description = "At exit, print frames=N fps=F p50_ms=X p99_ms=Y max_ms=Z alloc_b_per_frame=B gc0=C over the frames after the first 60",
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
        command.Add(Size);
        command.Add(FrameStats);
        command.Add(Uncapped);
        command.Add(Msaa);
    }

    /// <summary>
    /// Returns a copy, so what the caller already set, such as the frame count and screenshot path,
    /// is kept. FrameStatsOutput carries the writer itself, and null means no statistics line. A
    /// null Size makes DesktopHost open its default size.
    /// </summary>
    public WindowRun Apply(ParseResult parse, WindowRun run) => run with
    {
        FrameStatsOutput = parse.GetValue(FrameStats) ? parse.InvocationConfiguration.Output : null,
        Uncapped = parse.GetValue(Uncapped),
        Msaa = parse.GetValue(Msaa),
        Size = parse.GetValue(Size) is { } size ? (size.Width, size.Height) : null,
    };
}
