using System.Globalization;

namespace Brassfen.Desktop.Hosting;

/// <summary>
/// Frame count, frames a second and frame-time percentiles in milliseconds; for a whole run also what
/// the process allocated a frame and the gen0 collections over the same frames, and, where the 3D view
/// is drawn at a varying scale, the lowest and the median scale it drew at.
/// </summary>
internal readonly record struct FrameSummary(int Frames, double Fps, double P50, double P99, double Max)
{
    /// <summary>Bytes the process allocated over the frames, divided by them; null where not counted (the live overlay).</summary>
    public long? AllocatedPerFrame { get; init; }

    /// <summary>Gen0 collections during the frames.</summary>
    public int Gen0Collections { get; init; }

    /// <summary>The lowest and the median scale of the 3D view's pixels over the frames; null where it was not scaled.</summary>
    public (double Lowest, double Median)? ViewScale { get; init; }

    /// <summary>The summary of some frame times; the span is sorted in place.</summary>
    public static FrameSummary Of(Span<double> times)
    {
        if (times.Length == 0) return default;
        times.Sort();
        var total = 0.0;
        foreach (var t in times) total += t;
        return new FrameSummary(times.Length, total > 0 ? times.Length * 1000 / total : 0,
            Percentile(times, 0.50), Percentile(times, 0.99), times[^1]);
    }

    // Nearest rank: the smallest time that at least the share p of the frames do not exceed.
    public static double Percentile(ReadOnlySpan<double> sorted, double p) =>
        sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

    /// <summary>The one line printed at exit, the same in every culture.</summary>
    public override string ToString()
    {
        var line = string.Create(CultureInfo.InvariantCulture,
            $"frames={Frames} fps={Fps:0.0} p50_ms={P50:0.00} p99_ms={P99:0.00} max_ms={Max:0.00}");
        if (AllocatedPerFrame is { } bytes) line += string.Create(CultureInfo.InvariantCulture, $" alloc_b_per_frame={bytes} gc0={Gen0Collections}");
        if (ViewScale is var (lowest, median)) line += string.Create(CultureInfo.InvariantCulture, $" scale_min={lowest:0.00} scale_p50={median:0.00}");
        return line;
    }
}
